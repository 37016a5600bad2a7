/*
 * Measures the generated sounds as arrays of samples. Render turns a clip name into samples and
 * says whether the clip loops, mixing the theme's layers through Mix where needed. Peak, mean and
 * end points are then checked for each clip, while the theme's layers are also tested for their
 * worst sum, their length and their spectrum. StepLimit sets the allowed jump at a loop point, and
 * Fft supplies the spectrum.
 */
using Venue.Engine;
using Venue.Game;
using Xunit.Abstractions;

namespace Venue.Game.Tests;

/// <summary>
/// The generated clips, written to WAV files (see <see cref="WavWriter.Folder"/>) and checked as
/// a listener would hear them: never at full scale, no DC offset, no click at the loop point, no
/// aliasing hiss above the tones, and a theme long enough to live with.
/// </summary>
public class SoundsTests(ITestOutputHelper output)
{
    public static TheoryData<string> Clips => ["theme-silent-band", "theme-level0", "theme-level1", "theme-level2", "cheer", "pickup", "drop", "build"];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_stays_below_full_scale_without_offset(string name)
    {
        var (samples, looping) = Render(name);
        // Written before the checks, so a clip that fails them can still be listened to.
        string path = WavWriter.Write(name, samples, Sounds.SampleRate);
        output.WriteLine(path);
        float peak = 0f;
        double sum = 0;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s;
        }
        // The lower bound catches a clip that is silent or nearly so.
        Assert.InRange(peak, 0.05f, 0.95f);
        // The mean of a loop must be closer to zero than that of a one-shot clip, whose short
        // length leaves more of a remainder.
        Assert.InRange(Math.Abs(sum / samples.Length), 0, looping ? 1e-4 : 5e-3);
        if (looping)
        {
            // The step from the last sample back to the first is no larger than the clip's ordinary steps.
            Assert.InRange(MathF.Abs(samples[0] - samples[^1]), 0f, StepLimit(samples));
        }
        else
        {
            // A one-shot clip starts from silence and ends in it, so it must be near zero at both
            // ends to avoid a click.
            Assert.InRange(MathF.Abs(samples[0]), 0f, 0.01f);
            Assert.InRange(MathF.Abs(samples[^1]), 0f, 0.01f);
        }
    }

    [Fact]
    public void Any_mix_of_the_layers_stays_below_full_scale()
    {
        var theme = Sounds.Theme;
        float worst = 0f;
        for (int i = 0; i < theme.SampleCount; i++)
        {
            // Positive and negative values are summed apart, which bounds every mix with volumes
            // from 0 to 1. Layers at 0.3, 0.2 and -0.4 give up = 0.5 and down = 0.4, and no such
            // mix can leave the range -0.4 to 0.5.
            float up = 0f, down = 0f;
            for (int l = 0; l < theme.LayerCount; l++)
            {
                float v = theme.Layer(l)[i];
                if (v > 0f) up += v;
                else down -= v;
            }
            worst = MathF.Max(worst, MathF.Max(up, down));
        }
        Assert.InRange(worst, 0.5f, 0.95f);
    }

    [Fact]
    public void Theme_is_over_a_minute_of_four_sections_and_every_layer_loops_seamlessly()
    {
        var theme = Sounds.Theme;
        Assert.Equal(ThemeScore.LayerCount, theme.LayerCount);
        Assert.InRange(theme.Length, 60f, 120f);
        Assert.Equal(ThemeScore.Bars * ThemeScore.Bar, theme.Length, 0.01f);
        // The tune holds eight entries for each bar.
        Assert.Equal(ThemeScore.Bars * 8, ThemeScore.Tune().Length);
        for (int l = 0; l < theme.LayerCount; l++)
        {
            var layer = theme.Layer(l).ToArray();
            double sum = 0;
            foreach (float v in layer) sum += v * (double)v;
            output.WriteLine($"layer {l}: rms {Math.Sqrt(sum / layer.Length):0.000}, peak {Synth.Peak(layer):0.000}");
            Assert.InRange(Synth.Peak(layer), 0.02f, 0.95f);
            Assert.InRange(MathF.Abs(layer[0] - layer[^1]), 0f, StepLimit(layer));
        }
    }

    [Theory]
    [InlineData(ThemeScore.PadLayer)]
    [InlineData(ThemeScore.BassLayer)]
    [InlineData(ThemeScore.LeadLayer)]
    [InlineData(ThemeScore.ArpLayer)]
    public void Tonal_layers_keep_their_energy_below_eight_kilohertz(int layer)
    {
        var samples = Sounds.Theme.Layer(layer).ToArray();
        double high = 0, all = 0;
        const int size = 4096;
        var re = new double[size];
        var im = new double[size];
        // One window in eight is analysed, which samples the whole layer at a fraction of the
        // work; a tail shorter than a window is left out.
        for (int at = 0; at + size <= samples.Length; at += size * 8)
        {
            for (int i = 0; i < size; i++)
            {
                // The Hann window fades both ends of the block to zero; a hard cut would smear
                // energy into high bins and spoil the ratio.
                double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size);
                re[i] = samples[at + i] * hann;
                im[i] = 0;
            }
            Fft(re, im);
            // Bin 0 is the constant offset, and the bins from size / 2 up mirror the lower ones
            // for real input, so both are left out.
            for (int k = 1; k < size / 2; k++)
            {
                double e = re[k] * re[k] + im[k] * im[k];
                all += e;
                // Bin k lies at k * SampleRate / size hertz; at a rate of 44100, for example, bin
                // 744 would be the first above 8000.
                if (k * (double)Sounds.SampleRate / size > 8000) high += e;
            }
        }
        // A silent layer would make the ratio below 0 / 0.
        Assert.True(all > 0);
        Assert.InRange(high / all, 0, 1e-3);
    }

    /// <summary>
    /// The silent band takes entry 0 of the levels, so level n is found at entry n + 1. An unknown
    /// name throws.
    /// </summary>
    private static (float[] Samples, bool Looping) Render(string name) => name switch
    {
        "theme-silent-band" => (Mix(MusicMix.Levels()[0]), true),
        "theme-level0" => (Mix(MusicMix.Levels()[1]), true),
        "theme-level1" => (Mix(MusicMix.Levels()[2]), true),
        "theme-level2" => (Mix(MusicMix.Levels()[3]), true),
        "cheer" => (Sounds.Cheer.Samples.ToArray(), true),
        "pickup" => (Sounds.Pickup.Samples.ToArray(), false),
        "drop" => (Sounds.Drop.Samples.ToArray(), false),
        "build" => (Sounds.Build.Samples.ToArray(), false),
        _ => throw new ArgumentException(name),
    };

    // The theme as a player hears it at a level: the layers at that level's volumes.
    private static float[] Mix(float[] volumes)
    {
        var theme = Sounds.Theme;
        var mix = new float[theme.SampleCount];
        for (int l = 0; l < theme.LayerCount; l++)
        {
            var layer = theme.Layer(l);
            for (int i = 0; i < mix.Length; i++) mix[i] += layer[i] * volumes[l];
        }
        return mix;
    }

    // Four times the root-mean-square step between neighbouring samples.
    private static float StepLimit(float[] s)
    {
        // Steps that alternate between 0.1 and -0.1 have a root mean square of 0.1, so the limit
        // is 0.4. At least two samples are needed, or the division is by zero.
        double sum = 0;
        for (int i = 1; i < s.Length; i++) sum += (s[i] - s[i - 1]) * (double)(s[i] - s[i - 1]);
        return (float)(4 * Math.Sqrt(sum / (s.Length - 1)));
    }

    /// <summary>
    /// Transforms both arrays in place; they must be of equal length, and that length a power of
    /// two, as the 4096 used here.
    /// </summary>
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Puts the values in bit-reversed order, which the passes below rely on. j counts up with
        // its bits mirrored: for n = 8, i = 1 gives j = 4 and i = 3 gives j = 6. Swapping only
        // when i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        // Each pass joins neighbouring transforms of half the length into one of length len, until
        // a single one covers the array: twelve passes for 4096.
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
            {
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    int a = i + k, b = i + k + len / 2;
                    double xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    // Entry b is written first because it needs the old value of a, which the last
                    // two lines then overwrite.
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                }
            }
        }
    }
}
