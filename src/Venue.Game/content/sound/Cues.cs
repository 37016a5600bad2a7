namespace Venue.Game;

/// <summary>
/// The short sounds of the game's moments, each made mono (a cue sounds where the player is, in the
/// middle) and brought to its own peak. Every cue rises from silence and falls back to it, so none
/// clicks at its ends.
/// </summary>
internal static class Cues
{
    private const int Rate = Synth.Rate;

    /// <summary>A short bright blip that rises.</summary>
    public static float[] Pickup()
    {
        var s = new float[Synth.Frames(0.14f)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float hz = 880f + 520f * MathF.Min(1f, t / 0.06f);
            phase += hz / Rate;
            double w = phase * 2.0 * Math.PI;
            float v = (float)(Math.Sin(w) + 0.3 * Math.Sin(2.0 * w) + 0.12 * Math.Sin(3.0 * w));
            s[i] = v * MathF.Exp(-t * 22f) * Synth.Envelope(i, s.Length, Rate / 500, Rate / 100);
        }
        return Finish(s, 0.6f);
    }

    /// <summary>A short soft thud that falls.</summary>
    public static float[] Drop()
    {
        var s = new float[Synth.Frames(0.16f)];
        var noise = new Synth.Noise(91);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            phase += (140f + 200f * MathF.Exp(-t * 30f)) / Rate;
            s[i] = (float)Math.Sin(phase * 2.0 * Math.PI) * MathF.Exp(-t * 24f) + noise.Next() * 0.3f * MathF.Exp(-t * 90f);
        }
        Synth.LowPass(s, 4500f);
        for (int i = 0; i < s.Length; i++) s[i] *= Synth.Envelope(i, s.Length, Rate / 1000, Rate / 100);
        return Finish(s, 0.65f);
    }

    private static readonly float[] ChimeRatios = [1f, 2f, 3f, 4.1f];
    private static readonly float[] ChimeAmps = [1f, 0.4f, 0.2f, 0.1f];
    private static readonly float[] ChimeDecays = [4f, 7f, 10f, 14f];

    /// <summary>A ringing rising arpeggio.</summary>
    public static float[] Build()
    {
        var s = new float[Synth.Frames(0.8f)];
        Arpeggio(s, [72, 76, 79, 84], 0.075f, ChimeDecays);
        return Finish(s, 0.75f);
    }

    private static readonly float[] CoinRatios = [1f, 2.76f, 5.4f];
    private static readonly float[] CoinAmps = [1f, 0.45f, 0.25f];
    private static readonly float[] CoinDecays = [14f, 22f, 30f];

    /// <summary>A fan's payment at the desk: a click, then two bright rings a fourth apart.</summary>
    public static float[] Ticket()
    {
        var s = new float[Synth.Frames(0.42f)];
        var click = new float[Synth.Frames(0.012f)];
        Synth.FillNoise(click, 2027);
        Synth.HighPass(click, 3000f);
        for (int i = 0; i < click.Length; i++) s[i] += click[i] * 0.5f * (1f - i / (float)click.Length);
        Ring(s, 0.008f, Synth.Hz(88), 0.8f);
        Ring(s, 0.07f, Synth.Hz(93), 1f);
        for (int i = 0; i < s.Length; i++) s[i] *= Synth.Envelope(i, s.Length, Rate / 2000, Rate / 50);
        return Finish(s, 0.6f);
    }

    private static void Ring(float[] s, float at, float hz, float gain)
    {
        int from = Synth.At(at);
        var note = new float[s.Length - from];
        Synth.Partials(note, hz, CoinRatios, CoinAmps, CoinDecays);
        for (int i = 0; i < note.Length; i++) s[from + i] += note[i] * gain * Synth.Envelope(i, note.Length, Rate / 1000, 1);
    }

    private static readonly float[] FirmRatios = [1f, 2f, 3f, 4f, 5f];
    private static readonly float[] FirmAmps = [1f, 0.6f, 0.35f, 0.2f, 0.1f];
    private static readonly float[] FirmDecays = [12f, 16f, 22f, 28f, 34f];

    /// <summary>The stack became full: two firm notes, a fourth apart, upward, that close quickly.</summary>
    public static float[] StackFull()
    {
        var s = new float[Synth.Frames(0.36f)];
        Arpeggio(s, [67, 72], 0.09f, FirmDecays, FirmRatios, FirmAmps);
        return Finish(s, 0.6f);
    }

    /// <summary>On a pad without the money: a low, soft two-note "no", the second lower.</summary>
    public static float[] NoMoney()
    {
        var s = new float[Synth.Frames(0.34f)];
        Buzz(s, 0f, 0.12f, Synth.Hz(57));
        Buzz(s, 0.16f, 0.16f, Synth.Hz(53));
        Synth.LowPass(s, 2200f);
        for (int i = 0; i < s.Length; i++) s[i] *= Synth.Envelope(i, s.Length, Rate / 1000, Rate / 100);
        return Finish(s, 0.55f);
    }

    private static void Buzz(float[] s, float at, float length, float hz)
    {
        int from = Synth.At(at), n = Math.Min(Synth.Frames(length), s.Length - from);
        double phase = 0, dt = hz / (double)Rate;
        for (int i = 0; i < n; i++)
        {
            float v = 0.6f * Synth.Square(phase, dt) + 0.4f * (float)Math.Sin(phase * 2.0 * Math.PI);
            phase = (phase + dt) % 1.0;
            s[from + i] += v * Synth.Envelope(i, n, Rate / 200, Rate / 40);
        }
    }

    /// <summary>A tutorial step done: a quick rising chime of three notes and a high sparkle.</summary>
    public static float[] StepDone()
    {
        var s = new float[Synth.Frames(0.75f)];
        Arpeggio(s, [84, 88, 91], 0.06f, ChimeDecays);
        var sparkle = s.AsSpan(Synth.At(0.18f));
        var buffer = new float[sparkle.Length];
        Synth.Partials(buffer, Synth.Hz(103), [1f, 2.01f], [1f, 0.3f], [9f, 14f]);
        for (int i = 0; i < buffer.Length; i++) sparkle[i] += buffer[i] * 0.35f * Synth.Envelope(i, buffer.Length, Rate / 400, Rate / 50);
        return Finish(s, 0.6f);
    }

    private static readonly float[] StringRatios = [1f, 2f, 3f, 4f, 5f, 6f, 7f];
    private static readonly float[] StringAmps = [1f, 0.55f, 0.35f, 0.22f, 0.14f, 0.09f, 0.06f];
    private static readonly float[] StringDecays = [3f, 4.5f, 6f, 8f, 10f, 12f, 14f];

    /// <summary>The band starts to play: an A minor chord strummed downward, then a soft cymbal swell.</summary>
    public static float[] BandStart()
    {
        var s = new float[Synth.Frames(1.1f)];
        Arpeggio(s, [45, 52, 57, 60, 64, 69], 0.018f, StringDecays, StringRatios, StringAmps);
        var cymbal = new float[Synth.Frames(0.9f)];
        Synth.FillNoise(cymbal, 777);
        Synth.HighPass(cymbal, 5000f);
        int from = Synth.At(0.1f);
        for (int i = 0; i < cymbal.Length && from + i < s.Length; i++)
        {
            float x = i / (float)cymbal.Length;
            s[from + i] += cymbal[i] * 0.9f * MathF.Sin(MathF.PI * x) * MathF.Exp(-x * 2f);
        }
        for (int i = 0; i < s.Length; i++) s[i] *= Synth.Envelope(i, s.Length, Rate / 1000, Rate / 20);
        return Finish(s, 0.7f);
    }

    /// <summary>The band ran out of energy: a tone that slides down and darkens, like a sigh.</summary>
    public static float[] BandTired()
    {
        var s = new float[Synth.Frames(0.8f)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float x = i / (float)s.Length;
            float hz = 150f + 290f * (1f - x) * (1f - x) * (1f + 0.02f * MathF.Sin(2f * MathF.PI * 6f * x));
            double dt = hz / Rate;
            s[i] = 0.5f * Synth.Saw(phase, dt) + 0.5f * (float)Math.Sin(phase * 2.0 * Math.PI);
            phase = (phase + dt) % 1.0;
        }
        // The filter closes as the pitch falls: a one-pole low-pass whose corner follows the sound.
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float x = i / (float)s.Length;
            low += Synth.LowPassK(3500f - 2800f * x) * (s[i] - low);
            s[i] = low * Synth.Envelope(i, s.Length, Rate / 100, Rate / 6);
        }
        return Finish(s, 0.6f);
    }

    // Notes struck one after another, each ringing on to the end.
    private static void Arpeggio(float[] s, int[] notes, float gapSeconds, float[] decays, float[]? ratios = null, float[]? amps = null)
    {
        for (int k = 0; k < notes.Length; k++)
        {
            int from = Synth.At(k * gapSeconds);
            var note = s.AsSpan(from);
            var buffer = new float[note.Length];
            Synth.Partials(buffer, Synth.Hz(notes[k]), ratios ?? ChimeRatios, amps ?? ChimeAmps, decays);
            for (int i = 0; i < buffer.Length; i++) note[i] += buffer[i] * (0.6f + 0.15f * k) * Synth.Envelope(i, buffer.Length, Rate / 400, Rate / 50);
        }
    }

    private static float[] Finish(float[] s, float peak)
    {
        Synth.Normalize(s, peak);
        return s;
    }
}
