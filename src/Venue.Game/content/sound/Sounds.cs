using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The game's sound clips, synthesised once at first use: no sound files are needed. Every clip is
/// deterministic, mono, at <see cref="SampleRate"/>, band-limited, and stays below full scale. The
/// looping clips (the theme, the crowd's cheer) are periodic: their last sample runs into their first.
/// </summary>
public static class Sounds
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 22050;

    private static readonly Lazy<AudioClip> ThemeClip = new(() => new AudioClip("theme", ThemeScore.Render(), SampleRate));
    private static readonly Lazy<AudioClip> CheerClip = new(() => new AudioClip("cheer", CrowdCheer.Render(), SampleRate));
    private static readonly Lazy<AudioClip> PickupClip = new(() => new AudioClip("pickup", SynthPickup(), SampleRate));
    private static readonly Lazy<AudioClip> DropClip = new(() => new AudioClip("drop", SynthDrop(), SampleRate));
    private static readonly Lazy<AudioClip> BuildClip = new(() => new AudioClip("build", SynthBuild(), SampleRate));

    /// <summary>The looping theme, one layer a part (<see cref="ThemeScore"/>).</summary>
    public static AudioClip Theme => ThemeClip.Value;

    /// <summary>The crowd's looping cheer; its loudness follows the dancers.</summary>
    public static AudioClip Cheer => CheerClip.Value;

    /// <summary>A short bright blip that rises.</summary>
    public static AudioClip Pickup => PickupClip.Value;

    /// <summary>A short soft thud that falls.</summary>
    public static AudioClip Drop => DropClip.Value;

    /// <summary>A ringing rising arpeggio.</summary>
    public static AudioClip Build => BuildClip.Value;

    private static float[] SynthPickup()
    {
        var s = new float[(int)(0.14f * SampleRate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float hz = 880f + 520f * MathF.Min(1f, t / 0.06f);
            phase += hz / SampleRate;
            double w = phase * 2.0 * Math.PI;
            float v = (float)(Math.Sin(w) + 0.3 * Math.Sin(2.0 * w));
            s[i] = v * MathF.Exp(-t * 22f) * Synth.Envelope(i, s.Length, SampleRate / 500, SampleRate / 100);
        }
        return Finish(s, 0.6f);
    }

    private static float[] SynthDrop()
    {
        var s = new float[(int)(0.16f * SampleRate)];
        var noise = new Synth.Noise(91);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            phase += (140f + 200f * MathF.Exp(-t * 30f)) / SampleRate;
            s[i] = (float)Math.Sin(phase * 2.0 * Math.PI) * MathF.Exp(-t * 24f) + noise.Next() * 0.25f * MathF.Exp(-t * 90f);
        }
        Synth.LowPass(s, 3000f);
        for (int i = 0; i < s.Length; i++) s[i] *= Synth.Envelope(i, s.Length, SampleRate / 1000, SampleRate / 100);
        return Finish(s, 0.65f);
    }

    private static float[] SynthBuild()
    {
        var s = new float[(int)(0.8f * SampleRate)];
        int[] notes = [72, 76, 79, 84];
        float[] ratios = [1f, 2f, 3f, 4.1f];
        float[] amps = [1f, 0.4f, 0.2f, 0.1f];
        float[] decays = [4f, 7f, 10f, 14f];
        for (int k = 0; k < notes.Length; k++)
        {
            int from = (int)(k * 0.075f * SampleRate);
            var note = s.AsSpan(from);
            var buffer = new float[note.Length];
            Synth.Partials(buffer, Synth.Hz(notes[k]), ratios, amps, decays);
            for (int i = 0; i < buffer.Length; i++) note[i] += buffer[i] * (0.6f + 0.15f * k) * Synth.Envelope(i, buffer.Length, SampleRate / 400, SampleRate / 50);
        }
        return Finish(s, 0.75f);
    }

    private static float[] Finish(float[] s, float peak)
    {
        Synth.Normalize(s, peak);
        return s;
    }
}
