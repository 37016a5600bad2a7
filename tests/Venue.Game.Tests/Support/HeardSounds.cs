using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>
/// Every clip of the game as a player hears it: the theme at each level of the band (its layers at
/// that level's volumes), the cheer at its loudest, every cue, each at its entry's volume in the
/// sound list. Each is written to a WAV file (<see cref="WavWriter.Folder"/>) and measured once,
/// for a whole test class; only the figures are kept.
/// </summary>
public sealed class HeardSounds
{
    /// <summary>The theme's levels, from the silent band (the pad alone) to a fired-up band.</summary>
    public static readonly string[] ThemeLevels = ["theme-silent-band", "theme-level0", "theme-level1", "theme-level2"];

    /// <summary>The cues, by their names in the sound list.</summary>
    public static readonly string[] CueNames = ["pickup", "drop", "build", "ticket", "stackFull", "noMoney", "stepDone", "bandStart", "bandTired"];

    private readonly Figures[] _figures;

    public HeardSounds()
    {
        var entries = FeedbackContent.Sounds();
        float Volume(string name) => Array.Find(entries, e => e.name == name)!.volume;
        var rows = MusicMix.Levels();
        var theme = Sounds.Theme;
        theme.Render();
        var jobs = new List<(string Name, Func<float[]> Heard, bool Looping)>();
        for (int level = 0; level < ThemeLevels.Length; level++)
        {
            var row = rows[level];
            jobs.Add((ThemeLevels[level], () => Mix(theme, row, Volume("theme")), true));
        }
        jobs.Add(("cheer", () => Scaled(Sounds.Cheer.Samples, Volume("cheer")), true));
        foreach (string cue in CueNames)
        {
            var clip = Array.Find(entries, e => e.name == cue)!.clip!;
            jobs.Add((cue, () => Scaled(clip.Samples, Volume(cue)), false));
        }
        // Side by side: the four minute-long mixes take most of the time.
        _figures = new Figures[jobs.Count];
        Parallel.For(0, jobs.Count, i => _figures[i] = Measure(jobs[i].Name, jobs[i].Heard(), jobs[i].Looping));
    }

    /// <summary>Every clip measured, in the order above.</summary>
    public IReadOnlyList<Figures> All => _figures;

    /// <summary>The figures of one clip.</summary>
    public Figures this[string name] => Array.Find(_figures, f => f.Name == name)!;

    /// <summary>What was measured of one clip as heard.</summary>
    /// <param name="Loudness">Integrated loudness of a loop, the loudest short-term loudness of a cue, LUFS.</param>
    /// <param name="Offset">Largest mean of a channel (a DC offset).</param>
    /// <param name="EdgeStep">A loop: the step from its last frame to its first; a cue: its larger end sample.</param>
    /// <param name="StepLimit">Four times the root-mean-square step between neighbouring samples.</param>
    public sealed record Figures(string Name, string Path, int Frames, bool Looping, double PeakDb, double Loudness,
        double Above5k, double Below150, double Centroid, double Offset, double EdgeStep, double StepLimit, double LeftToRight);

    private static Figures Measure(string name, float[] samples, bool looping)
    {
        const int channels = Sounds.Channels, rate = Sounds.SampleRate;
        string path = WavWriter.Write(name, samples, rate, channels);
        double loudness = looping
            ? LoudnessMeter.Integrated(samples, channels, rate, loop: true)
            : LoudnessMeter.MaxShortTerm(samples, channels, rate);
        // A long loop is read in every fourth frame of the transform: the same figures, a quarter of the time.
        var power = new FrequencyPower(samples, channels, rate, stride: looping ? 4 : 1);
        int frames = samples.Length / channels;
        double offset = 0, steps = 0, edge = 0, left = 0, right = 0;
        for (int c = 0; c < channels; c++)
        {
            double sum = 0, squares = 0;
            for (int i = 0; i < frames; i++)
            {
                float s = samples[i * channels + c];
                sum += s;
                squares += s * (double)s;
                if (i > 0)
                {
                    double d = s - samples[(i - 1) * channels + c];
                    steps += d * d;
                }
            }
            offset = Math.Max(offset, Math.Abs(sum / frames));
            if (c == 0) left = squares;
            else right = squares;
            edge = Math.Max(edge, looping
                ? Math.Abs(samples[c] - samples[(frames - 1) * channels + c])
                : Math.Max(Math.Abs(samples[c]), Math.Abs(samples[(frames - 1) * channels + c])));
        }
        double limit = 4 * Math.Sqrt(steps / (channels * (frames - 1)));
        return new Figures(name, path, frames, looping, LoudnessMeter.PeakDb(samples), loudness,
            power.ShareAbove(5000), power.ShareBelow(150), power.Centroid, offset, edge, limit, left / Math.Max(right, 1e-30));
    }

    // The theme as heard at a level: the layers at that level's volumes, then the entry's volume.
    private static float[] Mix(AudioClip theme, float[] volumes, float volume)
    {
        var mix = new float[theme.FrameCount * theme.Channels];
        for (int l = 0; l < theme.LayerCount; l++)
        {
            float gain = volumes[l] * volume;
            if (gain == 0f) continue;
            var layer = theme.Layer(l);
            for (int i = 0; i < mix.Length; i++) mix[i] += layer[i] * gain;
        }
        return mix;
    }

    private static float[] Scaled(ReadOnlySpan<float> samples, float volume)
    {
        var scaled = new float[samples.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = samples[i] * volume;
        return scaled;
    }
}
