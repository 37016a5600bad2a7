namespace Venue.Game;

/// <summary>
/// The instruments of the theme, each rendering one note into a looping stereo layer with
/// <see cref="Synth.AddWrapped"/> at its place on the stage (<see cref="StagePans"/>): a wide pad,
/// a round bass, kick, snare, hats, a shaker, claps, a plucked guitar, a lead, a bell, crashes and
/// a high air. All band-limited: polyBLEP edges softened by low-passes, or sine partials.
/// </summary>
internal static class ThemeVoices
{
    private const int Rate = Synth.Rate;

    // A tonal note is the same every time its pitch and length come round (only its loudness and
    // place differ), so each is made once a render, on the thread that renders its layer.
    [ThreadStatic]
    private static Dictionary<(char Voice, int Midi, int Frames), float[]>? _notes;

    /// <summary>Forgets the notes kept by this thread's render (call when a layer is done).</summary>
    public static void ForgetNotes() => _notes?.Clear();

    private static bool Cached(char voice, int midi, int frames, out float[] note)
    {
        _notes ??= new();
        if (_notes.TryGetValue((voice, midi, frames), out note!)) return true;
        note = new float[frames];
        _notes[(voice, midi, frames)] = note;
        return false;
    }

    /// <summary>Two slightly detuned saws through a gentle low-pass, one to each side, slow in and slow out.</summary>
    public static void Pad(float[] layer, float start, float length, int midi, float gain)
    {
        const float release = 0.9f;
        int n = Synth.Frames(length + release);
        float hz = Synth.Hz(midi);
        Synth.AddWrapped(layer, Synth.At(start), PadSaw('p', midi, n, hz * 1.0035, 0.0, length), -StagePans.Wide, gain);
        Synth.AddWrapped(layer, Synth.At(start), PadSaw('q', midi, n, hz * 0.9965, 0.37, length), StagePans.Wide, gain);
    }

    private static float[] PadSaw(char voice, int midi, int n, double hz, double phase, float length)
    {
        if (Cached(voice, midi, n, out var s)) return s;
        double dt = hz / Rate;
        for (int i = 0; i < n; i++)
        {
            s[i] = 0.5f * Synth.Saw(phase, dt);
            phase = (phase + dt) % 1.0;
        }
        Synth.LowPass(s, 700f + (float)hz * 0.8f);
        int attack = Synth.Frames(0.35f), hold = Synth.Frames(length);
        for (int i = 0; i < n; i++) s[i] *= i < attack ? i / (float)attack : i < hold ? 1f : 1f - (i - hold) / (float)(n - hold);
        return s;
    }

    /// <summary>A sine with a little filtered saw on top.</summary>
    public static void Bass(float[] layer, float start, float length, int midi, float gain)
    {
        int n = Synth.Frames(length + 0.06f);
        if (!Cached('b', midi, n, out var s))
        {
            float hz = Synth.Hz(midi);
            double phase = 0, dt = hz / (double)Rate;
            for (int i = 0; i < n; i++)
            {
                s[i] = (float)Math.Sin(phase * 2.0 * Math.PI) + 0.45f * Synth.Saw(phase, dt);
                phase = (phase + dt) % 1.0;
            }
            // Open enough for the upper partials that let a small speaker suggest the low note.
            Synth.LowPass(s, 900f);
            int attack = Synth.Frames(0.006f), release = Synth.Frames(0.06f);
            for (int i = 0; i < n; i++) s[i] *= Synth.Envelope(i, n, attack, release) * (0.75f + 0.25f * MathF.Exp(-i * 6f / Rate));
        }
        Synth.AddWrapped(layer, Synth.At(start), s, StagePans.Bass, gain);
    }

    /// <summary>A falling sine thump with a short bright click on its front.</summary>
    public static void Kick(float[] layer, float start, float gain, uint seed)
    {
        int n = Synth.Frames(0.3f);
        var s = Synth.Scratch(n);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            phase += (50f + 110f * MathF.Exp(-t * 30f)) / Rate;
            float attack = MathF.Min(1f, i / (Rate * 0.002f));
            s[i] = (float)Math.Sin(phase * 2.0 * Math.PI) * MathF.Exp(-t * 13f) * attack;
        }
        var noise = new Synth.Noise(seed);
        float click = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // A one-pole high-pass of white noise, only over the first few milliseconds.
            float x = noise.Next();
            float hp = x - click;
            click += 0.35f * (x - click);
            s[i] = (s[i] + hp * 0.35f * MathF.Exp(-t * 400f)) * gain * Synth.Envelope(i, n, 1, Synth.Frames(0.02f));
        }
        Synth.AddWrapped(layer, Synth.At(start), s, StagePans.Drums);
    }

    /// <summary>Band-passed noise with a short tone under it.</summary>
    public static void Snare(float[] layer, float start, float gain, uint seed)
    {
        int n = Synth.Frames(0.22f);
        var s = Synth.Scratch(n);
        Synth.FillNoise(s, seed);
        Synth.HighPass(s, 1200f);
        Synth.LowPass(s, 9000f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float attack = MathF.Min(1f, i / (Rate * 0.001f));
            float tone = (float)Math.Sin(2.0 * Math.PI * 190.0 * t) * MathF.Exp(-t * 30f);
            s[i] = (s[i] * 1.4f * MathF.Exp(-t * 18f) + tone * 0.45f) * attack * gain * Synth.Envelope(i, n, 1, Synth.Frames(0.01f));
        }
        Synth.AddWrapped(layer, Synth.At(start), s, StagePans.Drums - 0.05f);
    }

    /// <summary>High-passed noise, closed (short) or open (ringing).</summary>
    public static void Hat(float[] layer, float start, float gain, bool open, uint seed)
    {
        int n = Synth.Frames(open ? 0.35f : 0.07f);
        var s = Synth.Scratch(n);
        Synth.FillNoise(s, seed);
        Synth.HighPass(s, 7000f);
        Synth.HighPass(s, 7000f);
        float decay = open ? 9f : 60f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float attack = MathF.Min(1f, i / (Rate * 0.0005f));
            s[i] *= MathF.Exp(-t * decay) * attack * gain * Synth.Envelope(i, n, 1, Synth.Frames(0.01f));
        }
        Synth.AddWrapped(layer, Synth.At(start), s, StagePans.Hats);
    }

    /// <summary>A soft shaker: a short swell of bright noise, from the singer's free hand.</summary>
    public static void Shaker(float[] layer, float start, float gain, uint seed)
    {
        int n = Synth.Frames(0.09f);
        var s = Synth.Scratch(n);
        Synth.FillNoise(s, seed);
        Synth.HighPass(s, 5000f);
        Synth.HighPass(s, 5000f);
        for (int i = 0; i < n; i++)
        {
            float x = i / (float)n;
            s[i] *= MathF.Sin(MathF.PI * x) * MathF.Sin(MathF.PI * x) * gain;
        }
        Synth.AddWrapped(layer, Synth.At(start), s, StagePans.Lead - 0.1f);
    }

    /// <summary>Three quick bursts of band-passed noise, like hands: two pairs of hands, one each side.</summary>
    public static void Clap(float[] layer, float start, float gain, uint seed)
    {
        ClapHands(layer, start, gain, seed, -0.35f);
        ClapHands(layer, start, gain, seed + 7919, 0.35f);
    }

    private static void ClapHands(float[] layer, float start, float gain, uint seed, float pan)
    {
        int n = Synth.Frames(0.2f);
        var s = Synth.Scratch(n);
        Synth.FillNoise(s, seed);
        Synth.HighPass(s, 1100f);
        Synth.LowPass(s, 4000f);
        int burst = Synth.Frames(0.011f);
        for (int i = 0; i < n; i++)
        {
            float env = i < 3 * burst ? MathF.Exp(-(i % burst) * 300f / Rate) : MathF.Exp(-(i - 3 * burst) * 22f / Rate);
            s[i] *= env * gain * 0.7f * Synth.Envelope(i, n, Synth.Frames(0.0005f), Synth.Frames(0.01f));
        }
        Synth.AddWrapped(layer, Synth.At(start), s, pan);
    }

    /// <summary>A bright noise wash at a section's start, wide.</summary>
    public static void Crash(float[] layer, float start, float gain, uint seed)
    {
        CrashSide(layer, start, gain, seed, -StagePans.Wide);
        CrashSide(layer, start, gain, seed + 104729, StagePans.Wide);
    }

    private static void CrashSide(float[] layer, float start, float gain, uint seed, float pan)
    {
        int n = Synth.Frames(1.6f);
        var s = Synth.Scratch(n);
        Synth.FillNoise(s, seed);
        Synth.HighPass(s, 4000f);
        for (int i = 0; i < n; i++) s[i] *= MathF.Exp(-i * 2.6f / Rate) * gain * 0.7f * Synth.Envelope(i, n, Synth.Frames(0.002f), Synth.Frames(0.05f));
        Synth.AddWrapped(layer, Synth.At(start), s, pan);
    }

    /// <summary>
    /// Air: very high noise that swells over <paramref name="length"/> seconds and fades, wide. The
    /// same two swells come back each time: noise that high has no pattern an ear could follow.
    /// </summary>
    public static void Air(float[] layer, float start, float length, float gain)
    {
        int n = Synth.Frames(length);
        Synth.AddWrapped(layer, Synth.At(start), AirSide(0, n), -StagePans.Wide, gain);
        Synth.AddWrapped(layer, Synth.At(start), AirSide(1, n), StagePans.Wide, gain);
    }

    private static float[] AirSide(int side, int n)
    {
        if (Cached('a', side, n, out var s)) return s;
        Synth.FillNoise(s, 15485863u + (uint)side);
        Synth.HighPass(s, 9000f);
        Synth.HighPass(s, 9000f);
        for (int i = 0; i < n; i++) s[i] *= MathF.Sin(MathF.PI * i / n);
        return s;
    }

    private static readonly float[] PluckRatios = [1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f];
    private static readonly float[] PluckAmps = [1f, 0.5f, 0.3f, 0.18f, 0.12f, 0.08f, 0.05f, 0.04f];
    private static readonly float[] PluckDecays = [7f, 10f, 14f, 18f, 24f, 30f, 36f, 42f];

    /// <summary>A plucked string of sine partials, higher ones dying first.</summary>
    public static void Pluck(float[] layer, float start, int midi, float gain)
    {
        int n = Synth.Frames(0.5f);
        if (!Cached('g', midi, n, out var s))
        {
            Synth.Partials(s, Synth.Hz(midi), PluckRatios, PluckAmps, PluckDecays);
            int attack = Synth.Frames(0.002f), release = Synth.Frames(0.03f);
            for (int i = 0; i < n; i++) s[i] *= Synth.Envelope(i, n, attack, release);
        }
        Synth.AddWrapped(layer, Synth.At(start), s, StagePans.Guitar, gain);
    }

    /// <summary>A square and a saw through a low-pass, with a late vibrato.</summary>
    public static void Lead(float[] layer, float start, float length, int midi, float gain)
    {
        int n = Synth.Frames(length + 0.08f);
        if (!Cached('l', midi, n, out var s))
        {
            float hz = Synth.Hz(midi);
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate;
                float vibrato = t < 0.18f ? 0f : MathF.Min(1f, (t - 0.18f) * 4f) * 0.006f * MathF.Sin(2f * MathF.PI * 5.2f * t);
                double dt = hz * (1f + vibrato) / Rate;
                s[i] = 0.6f * Synth.Square(phase, dt) + 0.4f * Synth.Saw(phase, dt);
                phase = (phase + dt) % 1.0;
            }
            Synth.LowPass(s, 3200f);
            int attack = Synth.Frames(0.012f), release = Synth.Frames(0.08f);
            for (int i = 0; i < n; i++) s[i] *= Synth.Envelope(i, n, attack, release);
        }
        Synth.AddWrapped(layer, Synth.At(start), s, StagePans.Lead, gain);
    }

    private static readonly float[] BellRatios = [1f, 2.01f, 3.0f, 4.16f, 5.43f];
    private static readonly float[] BellAmps = [1f, 0.5f, 0.3f, 0.22f, 0.12f];
    private static readonly float[] BellDecays = [3f, 5f, 8f, 12f, 16f];

    /// <summary>A soft bell of slightly stretched partials.</summary>
    public static void Bell(float[] layer, float start, int midi, float gain)
    {
        int n = Synth.Frames(1.2f);
        if (!Cached('k', midi, n, out var s))
        {
            Synth.Partials(s, Synth.Hz(midi), BellRatios, BellAmps, BellDecays);
            int attack = Synth.Frames(0.003f), release = Synth.Frames(0.05f);
            for (int i = 0; i < n; i++) s[i] *= Synth.Envelope(i, n, attack, release);
        }
        Synth.AddWrapped(layer, Synth.At(start), s, StagePans.Keys, gain);
    }
}
