/*
 * Builds the game's music and cues by arithmetic and hands each out through a property that keeps
 * the finished clip. The theme and the build cue are mixes: the Add methods sum voices into one
 * sample buffer, and Normalise runs once after the last voice to set the level. Sweep fills a
 * whole buffer by itself for the pickup and drop cues, whose level comes from its gain.
 */
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The game's sound clips, synthesised once at first use: no sound files are needed. Every clip is
/// deterministic, mono, at <see cref="SampleRate"/>.
/// </summary>
public static class Sounds
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 22050;

    private const float Bpm = 112f;
    private const int Bars = 4;

    /// <summary>
    /// Null until the matching property is first read; later reads return the same clip object.
    /// </summary>
    private static AudioClip? _theme;
    private static AudioClip? _pickup;
    private static AudioClip? _drop;
    private static AudioClip? _build;

    /// <summary>The looping theme: kick and hat beat, a bass line and a melody, four bars.</summary>
    public static AudioClip Theme => _theme ??= new AudioClip("theme", SynthTheme(), SampleRate);

    /// <summary>A short rising blip.</summary>
    public static AudioClip Pickup => _pickup ??= new AudioClip("pickup", Sweep(0.12f, 900f, 1500f, 0.5f, square: false), SampleRate);

    /// <summary>A short falling thud.</summary>
    public static AudioClip Drop => _drop ??= new AudioClip("drop", Sweep(0.16f, 420f, 180f, 0.55f, square: true), SampleRate);

    /// <summary>A bright rising arpeggio.</summary>
    public static AudioClip Build => _build ??= new AudioClip("build", SynthBuild(), SampleRate);

    // A-minor pentatonic melody, one note an eighth (0 = rest), and a root a bar for the bass.
    private static readonly int[] Melody =
    [
        69, 0, 72, 74, 76, 0, 74, 72, 69, 0, 67, 69, 72, 0, 0, 0,
        69, 0, 72, 74, 76, 79, 76, 74, 72, 0, 74, 72, 69, 0, 0, 0,
        76, 0, 79, 76, 74, 0, 72, 74, 76, 0, 74, 72, 69, 0, 67, 0,
        69, 72, 74, 76, 74, 72, 69, 67, 69, 0, 0, 0, 69, 0, 0, 0,
    ];

    /// <summary>
    /// Indexed by bar in SynthTheme, so it needs at least Bars entries.
    /// </summary>
    private static readonly int[] BassRoots = [45, 41, 43, 45];

    private static float[] SynthTheme()
    {
        float beat = 60f / Bpm;
        // Whole bars, so the loop restarts on the beat: 16 beats of about 0.536 s make some 8.57
        // s.
        int total = (int)(beat * 4 * Bars * SampleRate);
        var s = new float[total];
        float eighth = beat * 0.5f;
        for (int i = 0; i < Melody.Length; i++)
        {
            if (Melody[i] == 0) continue;
            AddNote(s, i * eighth, eighth * 0.9f, Midi(Melody[i]), 0.16f, NoteShape.Triangle);
        }
        for (int bar = 0; bar < Bars; bar++)
        {
            for (int b = 0; b < 4; b++)
            {
                float t = (bar * 4 + b) * beat;
                AddKick(s, t);
                AddHat(s, t + eighth, bar * 4 + b);
                // The third beat plays seven semitones, a fifth, above the root: 45 becomes 52,
                // about 165 Hz.
                AddNote(s, t, beat * 0.8f, Midi(BassRoots[bar] + (b == 2 ? 7 : 0)), 0.2f, NoteShape.Square);
            }
        }
        Normalise(s, 0.8f);
        return s;
    }

    private static float[] SynthBuild()
    {
        var s = new float[(int)(0.55f * SampleRate)];
        int[] notes = [60, 64, 67, 72];
        for (int i = 0; i < notes.Length; i++)
        {
            // Starts are 0.08 s apart but lengths shrink to match, so the notes pile into a chord
            // that ends together at 0.55 s.
            AddNote(s, i * 0.08f, 0.55f - i * 0.08f, Midi(notes[i]), 0.3f, NoteShape.Triangle);
        }
        Normalise(s, 0.8f);
        return s;
    }

    private static float[] Sweep(float seconds, float fromHz, float toHz, float gain, bool square)
    {
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float hz = fromHz + (toHz - fromHz) * t;
            // Summing a step per sample keeps the wave continuous while the pitch moves;
            // multiplying time by the current pitch would bend the sweep.
            phase += hz / SampleRate;
            float v = square ? (phase % 1.0 < 0.5 ? 1f : -1f) * 0.6f : MathF.Sin((float)(phase * 2 * Math.PI));
            s[i] = v * gain * Envelope(i, n);
        }
        return s;
    }

    private enum NoteShape { Triangle, Square }

    private static void AddNote(float[] s, float start, float length, float hz, float gain, NoteShape shape)
    {
        int from = (int)(start * SampleRate);
        int n = (int)(length * SampleRate);
        // Samples past the buffer's end are dropped, so a late note is cut, not wrapped to the
        // start.
        for (int i = 0; i < n && from + i < s.Length; i++)
        {
            double p = (double)i * hz / SampleRate % 1.0;
            // The triangle runs from 1 at p = 0 to -1 at p = 0.5 and back; the square reaches only
            // half the gain.
            float v = shape == NoteShape.Triangle ? (float)(4 * Math.Abs(p - 0.5) - 1) : (p < 0.5 ? 0.5f : -0.5f);
            s[from + i] += v * gain * Envelope(i, n);
        }
    }

    private static void AddKick(float[] s, float start)
    {
        int from = (int)(start * SampleRate);
        int n = (int)(0.18f * SampleRate);
        double phase = 0;
        for (int i = 0; i < n && from + i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            // The pitch falls from 160 Hz towards 50 Hz, reaching about 55 Hz after 0.1 s.
            phase += (50f + 110f * MathF.Exp(-t * 30f)) / SampleRate;
            s[from + i] += MathF.Sin((float)(phase * 2 * Math.PI)) * 0.7f * MathF.Exp(-t * 18f);
        }
    }

    private static void AddHat(float[] s, float start, int seed)
    {
        int from = (int)(start * SampleRate);
        int n = (int)(0.05f * SampleRate);
        // The state must not be zero, because xorshift would then stay at zero; a different seed
        // gives each beat its own noise.
        uint x = 2463534242u + (uint)seed * 7919u;
        for (int i = 0; i < n && from + i < s.Length; i++)
        {
            // xorshift noise: the same hat every time the clip is made.
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            float noise = x / (float)uint.MaxValue * 2f - 1f;
            s[from + i] += noise * 0.12f * (1f - i / (float)n);
        }
    }

    // Short attack and release so notes do not click.
    private static float Envelope(int i, int n)
    {
        // Ramps last 110 samples, about 5 ms, or a quarter of a shorter note; below four samples
        // there is no ramp.
        int edge = Math.Min(n / 4, SampleRate / 200);
        if (edge <= 0) return 1f;
        if (i < edge) return i / (float)edge;
        if (i > n - edge) return (n - i) / (float)edge;
        return 1f;
    }

    /// <summary>
    /// Note 69 is 440 Hz and 12 notes double it, so 60 gives about 261.6 Hz.
    /// </summary>
    private static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    private static void Normalise(float[] s, float peak)
    {
        float max = 0f;
        for (int i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        // A silent buffer stays as it is, avoiding a division by zero.
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}
