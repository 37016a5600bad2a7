namespace Venue.Game;

/// <summary>
/// The instruments of the theme, each rendering one note into a looping layer with
/// <see cref="Synth.AddWrapped"/>: a soft pad, a round bass, kick, snare, hats, claps, a plucked
/// arpeggio, a lead and a bell. All band-limited: polyBLEP edges softened by low-passes, or sine partials.
/// </summary>
internal static class ThemeVoices
{
    private const int Rate = Synth.Rate;

    private static int Samples(float seconds) => Math.Max(1, (int)(seconds * Rate));

    /// <summary>Two slightly detuned saws through a gentle low-pass, slow in and slow out.</summary>
    public static void Pad(float[] layer, float start, float length, int midi, float gain)
    {
        const float release = 0.9f;
        int n = Samples(length + release);
        var s = Synth.Scratch(n);
        float hz = Synth.Hz(midi);
        double pa = 0, pb = 0.37;
        double da = hz * 1.0035 / Rate, db = hz * 0.9965 / Rate;
        for (int i = 0; i < n; i++)
        {
            s[i] = 0.5f * (Synth.Saw(pa, da) + Synth.Saw(pb, db));
            pa = (pa + da) % 1.0;
            pb = (pb + db) % 1.0;
        }
        Synth.LowPass(s, 700f + hz * 0.8f);
        int attack = Samples(0.35f), hold = Samples(length);
        for (int i = 0; i < n; i++)
        {
            float env = i < attack ? i / (float)attack : i < hold ? 1f : 1f - (i - hold) / (float)(n - hold);
            s[i] *= env * gain;
        }
        Synth.AddWrapped(layer, Samples(start), s);
    }

    /// <summary>A sine with a little filtered saw on top.</summary>
    public static void Bass(float[] layer, float start, float length, int midi, float gain)
    {
        int n = Samples(length + 0.06f);
        var s = Synth.Scratch(n);
        float hz = Synth.Hz(midi);
        double phase = 0, dt = hz / (double)Rate;
        for (int i = 0; i < n; i++)
        {
            s[i] = (float)Math.Sin(phase * 2.0 * Math.PI) + 0.35f * Synth.Saw(phase, dt);
            phase = (phase + dt) % 1.0;
        }
        Synth.LowPass(s, 520f);
        int attack = Samples(0.006f), release = Samples(0.06f);
        for (int i = 0; i < n; i++) s[i] *= Synth.Envelope(i, n, attack, release) * (0.75f + 0.25f * MathF.Exp(-i * 6f / Rate)) * gain;
        Synth.AddWrapped(layer, Samples(start), s);
    }

    /// <summary>A falling sine thump.</summary>
    public static void Kick(float[] layer, float start, float gain)
    {
        int n = Samples(0.32f);
        var s = Synth.Scratch(n);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            phase += (46f + 100f * MathF.Exp(-t * 28f)) / Rate;
            float attack = MathF.Min(1f, i / (Rate * 0.002f));
            s[i] = (float)Math.Sin(phase * 2.0 * Math.PI) * MathF.Exp(-t * 11f) * attack * gain;
        }
        Synth.AddWrapped(layer, Samples(start), s);
    }

    /// <summary>Band-passed noise with a short tone under it.</summary>
    public static void Snare(float[] layer, float start, float gain, uint seed)
    {
        int n = Samples(0.22f);
        var s = Synth.Scratch(n);
        Synth.FillNoise(s, seed);
        Synth.HighPass(s, 900f);
        Synth.LowPass(s, 5200f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float attack = MathF.Min(1f, i / (Rate * 0.001f));
            float tone = (float)Math.Sin(2.0 * Math.PI * 185.0 * t) * MathF.Exp(-t * 30f);
            s[i] = (s[i] * 1.3f * MathF.Exp(-t * 20f) + tone * 0.5f) * attack * gain;
        }
        Synth.AddWrapped(layer, Samples(start), s);
    }

    /// <summary>High-passed noise, closed (short) or open (ringing).</summary>
    public static void Hat(float[] layer, float start, float gain, bool open, uint seed)
    {
        int n = Samples(open ? 0.35f : 0.06f);
        var s = Synth.Scratch(n);
        Synth.FillNoise(s, seed);
        Synth.HighPass(s, 6500f);
        Synth.HighPass(s, 6500f);
        float decay = open ? 9f : 70f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float attack = MathF.Min(1f, i / (Rate * 0.0005f));
            s[i] *= MathF.Exp(-t * decay) * attack * gain * Synth.Envelope(i, n, 1, Samples(0.01f));
        }
        Synth.AddWrapped(layer, Samples(start), s);
    }

    /// <summary>Three quick bursts of band-passed noise, like hands.</summary>
    public static void Clap(float[] layer, float start, float gain, uint seed)
    {
        int n = Samples(0.2f);
        var s = Synth.Scratch(n);
        Synth.FillNoise(s, seed);
        Synth.HighPass(s, 1000f);
        Synth.LowPass(s, 2400f);
        int burst = Samples(0.011f);
        for (int i = 0; i < n; i++)
        {
            float env = i < 3 * burst ? MathF.Exp(-(i % burst) * 300f / Rate) : MathF.Exp(-(i - 3 * burst) * 22f / Rate);
            s[i] *= env * gain * Synth.Envelope(i, n, Samples(0.0005f), Samples(0.01f));
        }
        Synth.AddWrapped(layer, Samples(start), s);
    }

    /// <summary>A bright noise wash at a section's start.</summary>
    public static void Crash(float[] layer, float start, float gain, uint seed)
    {
        int n = Samples(1.6f);
        var s = Synth.Scratch(n);
        Synth.FillNoise(s, seed);
        Synth.HighPass(s, 4000f);
        for (int i = 0; i < n; i++) s[i] *= MathF.Exp(-i * 2.6f / Rate) * gain * Synth.Envelope(i, n, Samples(0.002f), Samples(0.05f));
        Synth.AddWrapped(layer, Samples(start), s);
    }

    private static readonly float[] PluckRatios = [1f, 2f, 3f, 4f, 5f, 6f];
    private static readonly float[] PluckAmps = [1f, 0.45f, 0.22f, 0.12f, 0.07f, 0.04f];
    private static readonly float[] PluckDecays = [7f, 10f, 14f, 18f, 24f, 30f];

    /// <summary>A plucked string of sine partials, higher ones dying first.</summary>
    public static void Pluck(float[] layer, float start, int midi, float gain)
    {
        int n = Samples(0.5f);
        var s = Synth.Scratch(n);
        Synth.Partials(s, Synth.Hz(midi), PluckRatios, PluckAmps, PluckDecays);
        int attack = Samples(0.002f), release = Samples(0.03f);
        for (int i = 0; i < n; i++) s[i] *= Synth.Envelope(i, n, attack, release) * gain;
        Synth.AddWrapped(layer, Samples(start), s);
    }

    /// <summary>A square and a saw through a low-pass, with a late vibrato.</summary>
    public static void Lead(float[] layer, float start, float length, int midi, float gain)
    {
        int n = Samples(length + 0.08f);
        var s = Synth.Scratch(n);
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
        Synth.LowPass(s, 2300f);
        int attack = Samples(0.012f), release = Samples(0.08f);
        for (int i = 0; i < n; i++) s[i] *= Synth.Envelope(i, n, attack, release) * gain;
        Synth.AddWrapped(layer, Samples(start), s);
    }

    private static readonly float[] BellRatios = [1f, 2.01f, 3.0f, 4.16f];
    private static readonly float[] BellAmps = [1f, 0.5f, 0.25f, 0.18f];
    private static readonly float[] BellDecays = [3f, 5f, 8f, 12f];

    /// <summary>A soft bell of slightly stretched partials.</summary>
    public static void Bell(float[] layer, float start, int midi, float gain)
    {
        int n = Samples(1.2f);
        var s = Synth.Scratch(n);
        Synth.Partials(s, Synth.Hz(midi), BellRatios, BellAmps, BellDecays);
        int attack = Samples(0.003f), release = Samples(0.05f);
        for (int i = 0; i < n; i++) s[i] *= Synth.Envelope(i, n, attack, release) * gain;
        Synth.AddWrapped(layer, Samples(start), s);
    }
}
