namespace Venue.Game;

/// <summary>
/// The theme: 32 bars at 100 beats a minute (76.8 s) in four sections of eight bars, A (the tune),
/// B (it climbs), A' (the tune again, a new ending) and C (a quieter bridge whose last chord, E,
/// leads back into A across the loop point). Each part is a layer, so the band's energy decides
/// which are heard: the pad alone while the band is silent, bass, a shaker and a soft tune for a
/// calm band, drums at the next level, the guitar's arpeggio, claps, bells, crashes and a high air
/// for a fired-up band. Stereo, at 44.1 kHz: each part sounds from where its player stands.
/// </summary>
public static class ThemeScore
{
    /// <summary>Tempo, beats a minute. An eighth lasts 0.3 s, a speaker's pulse.</summary>
    public const float Bpm = 100f;

    /// <summary>Bars in the loop.</summary>
    public const int Bars = 32;

    /// <summary>Seconds a beat.</summary>
    public const float Beat = 60f / Bpm;

    /// <summary>Seconds a bar (four beats).</summary>
    public const float Bar = Beat * 4f;

    /// <summary>Frames in the loop.</summary>
    public static int Frames => (int)MathF.Round(Bars * Bar * Synth.Rate);

    /// <summary>Layer of the sustained chords.</summary>
    public const int PadLayer = 0;

    /// <summary>Layer of the bass, a soft kick on one and three, and a shaker on the eighths.</summary>
    public const int BassLayer = 1;

    /// <summary>Layer of the tune.</summary>
    public const int LeadLayer = 2;

    /// <summary>Layer of the full beat: kick, snare, hats, fills.</summary>
    public const int DrumLayer = 3;

    /// <summary>Layer of the plucked sixteenths.</summary>
    public const int ArpLayer = 4;

    /// <summary>Layer of claps, open hats, bells, crashes and the air above them.</summary>
    public const int ExtraLayer = 5;

    /// <summary>Number of layers.</summary>
    public const int LayerCount = 6;

    // A chord a bar: bass root, then three tones voiced close together.
    private static readonly int[][] Chords =
    [
        Am, F, C, G, Am, F, C, G,
        F, G, Em, Am, Dm, G, C, C,
        Am, F, C, G, Am, F, C, G,
        Dm, Am, F, C, Dm, F, E, E,
    ];

    private static int[] Am => [45, 57, 60, 64];
    private static int[] F => [41, 57, 60, 65];
    private static int[] C => [48, 55, 60, 64];
    private static int[] G => [43, 55, 59, 62];
    private static int[] Em => [40, 55, 59, 64];
    private static int[] Dm => [38, 57, 62, 65];
    private static int[] E => [40, 56, 59, 64];

    // The tune in eighths, eight a bar: a MIDI note, 0 a rest, -1 holds the note before.
    private static readonly int[] TuneA =
    [
        76, -1, 74, 72, -1, 69, 72, -1,
        72, -1, -1, 69, -1, -1, 0, 0,
        67, -1, 69, 72, -1, 74, 76, -1,
        74, -1, -1, -1, 0, 0, 71, 74,
        76, -1, 79, 76, -1, 74, 72, -1,
        72, -1, 74, 72, 69, -1, 0, 0,
        67, 69, 72, -1, 76, -1, 74, 72,
        74, -1, -1, -1, -1, -1, 0, 0,
    ];

    private static readonly int[] TuneB =
    [
        81, -1, 79, 77, -1, 76, 77, -1,
        79, -1, -1, 74, -1, 71, 74, -1,
        76, -1, 79, -1, 83, -1, 79, 76,
        81, -1, -1, -1, 0, 0, 76, 79,
        77, -1, 76, 74, -1, 72, 74, -1,
        79, -1, 77, 76, -1, 74, 71, -1,
        72, -1, -1, -1, 76, -1, 79, -1,
        84, -1, -1, -1, -1, -1, 0, 0,
    ];

    private static readonly int[] TuneAEnding =
    [
        67, 69, 72, -1, 76, 79, 76, 74,
        74, -1, -1, -1, 71, -1, 74, -1,
    ];

    private static readonly int[] TuneC =
    [
        74, -1, -1, -1, 77, -1, -1, -1,
        76, -1, -1, -1, 72, -1, -1, -1,
        72, -1, -1, -1, 69, -1, 72, -1,
        67, -1, -1, -1, -1, -1, 0, 0,
        74, -1, -1, -1, 77, -1, 81, -1,
        79, -1, -1, -1, 77, -1, 76, -1,
        76, -1, -1, -1, 80, -1, -1, -1,
        83, -1, -1, -1, -1, -1, 0, 0,
    ];

    /// <summary>The tune of the whole loop, eight eighths a bar.</summary>
    internal static int[] Tune()
    {
        var tune = new List<int>(Bars * 8);
        tune.AddRange(TuneA);
        tune.AddRange(TuneB);
        tune.AddRange(TuneA.AsSpan(0, 48).ToArray());
        tune.AddRange(TuneAEnding);
        tune.AddRange(TuneC);
        return tune.ToArray();
    }

    /// <summary>
    /// Renders every layer; each is periodic (notes past the end wrap to the start) and has no mean.
    /// The layers are independent of one another, so they are made side by side on up to
    /// <paramref name="threads"/> threads (-1: as many as there are layers), and come out the same
    /// whatever the threads do.
    /// </summary>
    internal static float[][] Render(int threads)
    {
        var layers = new float[LayerCount][];
        Parallel.For(0, LayerCount, new ParallelOptions { MaxDegreeOfParallelism = threads }, layer =>
        {
            var samples = Synth.StereoBuffer(Frames);
            if (layer == LeadLayer)
            {
                RenderTune(samples);
            }
            else
            {
                for (int bar = 0; bar < Bars; bar++) RenderBar(samples, layer, bar);
            }
            ThemeVoices.ForgetNotes();
            Synth.RemoveMean(samples);
            layers[layer] = samples;
        });
        Balance(layers);
        return layers;
    }

    private static void RenderBar(float[] layer, int index, int bar)
    {
        var chord = Chords[bar];
        float t0 = bar * Bar;
        bool bridge = bar >= 24;
        uint seed = (uint)(bar * 977 + 13);
        switch (index)
        {
            case PadLayer:
                for (int k = 1; k < 4; k++) ThemeVoices.Pad(layer, t0, Bar, chord[k], 0.16f);
                ThemeVoices.Pad(layer, t0, Bar, chord[0] + 12, 0.1f);
                break;
            case BassLayer:
                BassBar(layer, chord[0], bar, t0, seed);
                break;
            case DrumLayer:
                DrumBar(layer, bar, t0, bridge, seed);
                break;
            case ArpLayer:
                ArpBar(layer, chord, t0, bridge);
                break;
            case ExtraLayer:
                ExtraBar(layer, chord, bar, t0, bridge, seed);
                break;
        }
    }

    private static void BassBar(float[] layer, int root, int bar, float t0, uint seed)
    {
        ThemeVoices.Bass(layer, t0, Beat * 1.5f, root, 0.3f);
        ThemeVoices.Bass(layer, t0 + Beat * 1.5f, Beat * 0.45f, root, 0.22f);
        ThemeVoices.Bass(layer, t0 + Beat * 2f, Beat * 1.4f, bar % 2 == 1 ? root + 7 : root, 0.27f);
        ThemeVoices.Bass(layer, t0 + Beat * 3.5f, Beat * 0.45f, root + 12, 0.18f);
        ThemeVoices.Kick(layer, t0, 0.22f, seed + 60);
        ThemeVoices.Kick(layer, t0 + Beat * 2f, 0.2f, seed + 61);
        for (int e = 0; e < 8; e++) ThemeVoices.Shaker(layer, t0 + e * Beat * 0.5f, e % 2 == 1 ? 0.4f : 0.25f, seed + 70 + (uint)e);
    }

    private static void DrumBar(float[] drums, int bar, float t0, bool bridge, uint seed)
    {
        ThemeVoices.Kick(drums, t0 + Beat * 2.5f, 0.35f, seed + 62);
        if (!bridge) ThemeVoices.Kick(drums, t0 + Beat * 1.5f, 0.25f, seed + 63);
        ThemeVoices.Snare(drums, t0 + Beat, 0.6f, seed);
        bool fill = bar % 8 == 7;
        if (fill)
        {
            for (int k = 0; k < 4; k++) ThemeVoices.Snare(drums, t0 + Beat * (3f + k * 0.25f), 0.3f + k * 0.1f, seed + 5 + (uint)k);
        }
        else
        {
            ThemeVoices.Snare(drums, t0 + Beat * 3f, 0.6f, seed + 3);
        }
        for (int e = 0; e < 8; e++)
        {
            if (fill && e >= 6) break;
            ThemeVoices.Hat(drums, t0 + e * Beat * 0.5f, e % 2 == 1 ? 0.55f : 0.33f, open: false, seed + 11 + (uint)e);
        }
    }

    private static readonly int[] ArpOrder = [1, 2, 3, 2, 1, 2, 3, 4, 3, 2, 1, 2, 3, 2, 3, 4];

    private static void ArpBar(float[] arp, int[] chord, float t0, bool bridge)
    {
        int steps = bridge ? 8 : 16;
        for (int s = 0; s < steps; s++)
        {
            int idx = ArpOrder[s * 16 / steps];
            int note = idx == 4 ? chord[1] + 12 : chord[idx];
            ThemeVoices.Pluck(arp, t0 + s * Bar / steps, note + 12, s % 4 == 0 ? 0.19f : 0.13f);
        }
    }

    private static void ExtraBar(float[] extra, int[] chord, int bar, float t0, bool bridge, uint seed)
    {
        if (!bridge)
        {
            ThemeVoices.Clap(extra, t0 + Beat, 0.5f, seed + 40);
            ThemeVoices.Clap(extra, t0 + Beat * 3f, 0.5f, seed + 41);
        }
        ThemeVoices.Hat(extra, t0 + Beat * 3.5f, 0.2f, open: true, seed + 42);
        if (bar % 8 == 0) ThemeVoices.Crash(extra, t0, 0.3f, seed + 43);
        ThemeVoices.Air(extra, t0, Bar, 0.2f);
        ThemeVoices.Bell(extra, t0, chord[3] + 12, 0.13f);
        ThemeVoices.Bell(extra, t0 + Beat * 2.5f, chord[2] + 12, 0.1f);
    }

    private static void RenderTune(float[] lead)
    {
        var tune = Tune();
        float eighth = Beat * 0.5f;
        for (int i = 0; i < tune.Length; i++)
        {
            int note = tune[i];
            if (note <= 0) continue;
            int length = 1;
            while (length < tune.Length && tune[(i + length) % tune.Length] == -1) length++;
            ThemeVoices.Lead(lead, i * eighth, length * eighth * 0.92f, note, 0.36f);
        }
    }

    // However loud each layer is set (0 to 1), the sum stays under 0.9: the worst case at a sample
    // is every layer of one sign at full volume and the others silent.
    private static void Balance(float[][] layers)
    {
        // The worst case of each stretch of the loop, stretches side by side.
        const int stretch = 1 << 16;
        int length = layers[0].Length;
        var worst = new float[(length + stretch - 1) / stretch];
        Parallel.For(0, worst.Length, part =>
        {
            float w = 0f;
            for (int i = part * stretch, end = Math.Min(length, i + stretch); i < end; i++)
            {
                float up = 0f, down = 0f;
                for (int l = 0; l < layers.Length; l++)
                {
                    float v = layers[l][i];
                    if (v > 0f) up += v;
                    else down -= v;
                }
                w = MathF.Max(w, MathF.Max(up, down));
            }
            worst[part] = w;
        });
        float max = 0f;
        foreach (float w in worst) max = MathF.Max(max, w);
        if (max <= 0f) return;
        float k = 0.9f / max;
        Parallel.For(0, layers.Length, l => Synth.Scale(layers[l], k));
    }
}
