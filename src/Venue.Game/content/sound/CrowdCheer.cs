namespace Venue.Game;

/// <summary>
/// The crowd's cheer, a 9.6 s loop: a murmur of overlapping windowed noise, voices that swell and
/// fade (noise through a vowel-like band), now and then a whoop that glides up, each voice at its
/// own place across the floor. Everything is added with wrap-around, so the loop has no seam.
/// </summary>
internal static class CrowdCheer
{
    /// <summary>Seconds of the loop (four bars of the theme).</summary>
    public const float Seconds = ThemeScore.Bar * 4f;

    private const int Rate = Synth.Rate;

    /// <summary>Frames in the loop.</summary>
    public static int Frames => (int)MathF.Round(Seconds * Rate);

    public static float[] Render()
    {
        var s = Synth.StereoBuffer(Frames);
        var random = new Synth.Noise(4242);
        Murmur(s);
        for (int v = 0; v < 70; v++)
        {
            float start = random.NextUnit() * Seconds;
            float length = 0.5f + random.NextUnit() * 1.4f;
            float band = 420f + random.NextUnit() * 1100f;
            float gain = 0.25f + random.NextUnit() * 0.5f;
            float pan = random.Next() * 0.8f;
            Voice(s, start, length, band, gain, pan, (uint)(v * 7919 + 3));
        }
        for (int w = 0; w < 6; w++)
        {
            float start = random.NextUnit() * Seconds;
            Whoop(s, start, 700f + random.NextUnit() * 400f, 0.12f, random.Next() * 0.6f);
        }
        Synth.RemoveMean(s);
        Synth.Normalize(s, 0.7f);
        return s;
    }

    // Hann windows at half overlap sum to a constant, so the murmur is steady and seamless; the
    // two sides murmur apart, so the room is wide.
    private static void Murmur(float[] s)
    {
        int window = Rate;
        int hop = window / 2;
        for (int at = 0, k = 0; at < s.Length / Synth.Channels; at += hop, k++)
        {
            for (int side = 0; side < 2; side++)
            {
                var chunk = Synth.Scratch(window);
                Synth.FillNoise(chunk, (uint)(k * 31 + 17 + side * 7));
                Synth.HighPass(chunk, 250f);
                Synth.LowPass(chunk, 900f);
                for (int i = 0; i < window; i++) chunk[i] *= 0.5f * (1f - MathF.Cos(2f * MathF.PI * i / window)) * 0.64f;
                Synth.AddWrapped(s, at, chunk, side == 0 ? -StagePans.Wide : StagePans.Wide);
            }
        }
    }

    private static void Voice(float[] s, float start, float length, float band, float gain, float pan, uint seed)
    {
        int n = (int)(length * Rate);
        var chunk = Synth.Scratch(n);
        Synth.FillNoise(chunk, seed);
        Synth.HighPass(chunk, band * 0.7f);
        Synth.LowPass(chunk, band * 1.3f);
        for (int i = 0; i < n; i++)
        {
            float x = i / (float)n;
            chunk[i] *= MathF.Sin(MathF.PI * x) * MathF.Sin(MathF.PI * x) * gain * 1.6f;
        }
        Synth.AddWrapped(s, (int)(start * Rate), chunk, pan);
    }

    private static void Whoop(float[] s, float start, float fromHz, float gain, float pan)
    {
        int n = (int)(0.6f * Rate);
        var chunk = Synth.Scratch(n);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float x = i / (float)n;
            phase += fromHz * (1f + 0.6f * x) / Rate;
            double w = phase * 2.0 * Math.PI;
            chunk[i] = (float)(Math.Sin(w) + 0.3 * Math.Sin(2.0 * w)) * MathF.Sin(MathF.PI * x) * gain;
        }
        Synth.AddWrapped(s, (int)(start * Rate), chunk, pan);
    }
}
