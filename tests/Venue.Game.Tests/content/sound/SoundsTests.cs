using System.Globalization;
using Venue.Game;
using Xunit.Abstractions;

namespace Venue.Game.Tests;

/// <summary>
/// The generated clips as a player hears them (<see cref="HeardSounds"/>): never clipping, no DC
/// offset, no click at a loop point or a cue's ends, and mastered for play: the theme near a casual
/// game's loudness, each level of the band louder and brighter than the one below, cues level with
/// the music and clear of full scale.
/// </summary>
public class SoundsTests(HeardSounds heard, ITestOutputHelper output) : IClassFixture<HeardSounds>
{
    public static TheoryData<string> Clips => [.. HeardSounds.ThemeLevels, "cheer", .. HeardSounds.CueNames];

    public static TheoryData<string> CueNames => [.. HeardSounds.CueNames];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_stays_below_full_scale_without_offset_or_click(string name)
    {
        var f = heard[name];
        output.WriteLine(f.Path);
        Assert.InRange(f.PeakDb, -30, -0.5);
        Assert.InRange(f.Offset, 0, f.Looping ? 1e-4 : 5e-3);
        // A loop's step from its last frame to its first is no larger than its ordinary steps; a cue starts and ends at silence.
        Assert.InRange(f.EdgeStep, 0, f.Looping ? f.StepLimit : 0.01);
    }

    [Fact]
    public void The_theme_is_as_loud_as_casual_games_and_each_level_is_louder_and_brighter()
    {
        Table();
        var levels = Array.ConvertAll(HeardSounds.ThemeLevels, n => heard[n]);
        Assert.InRange(heard["theme-level1"].Loudness, -17, -15);
        Assert.True(levels[0].Loudness >= -24, $"the silent band's pad at {levels[0].Loudness:0.0} LUFS");
        for (int i = 1; i < levels.Length; i++)
        {
            Assert.True(levels[i].Loudness >= levels[i - 1].Loudness + 1.5, $"{levels[i].Name} only {levels[i].Loudness - levels[i - 1].Loudness:0.0} LU over the level below");
            Assert.True(levels[i].Centroid >= levels[i - 1].Centroid * 1.15, $"{levels[i].Name}'s centroid {levels[i].Centroid:0} Hz against {levels[i - 1].Centroid:0} Hz");
        }
        Assert.True(levels[2].Above5k >= 0.03, $"level 1 has {levels[2].Above5k:P1} above 5 kHz");
        Assert.True(levels[3].Above5k > levels[2].Above5k);
        Assert.All(levels, l => Assert.True(l.Below150 <= 0.30, $"{l.Name} has {l.Below150:P1} below 150 Hz"));
    }

    [Theory]
    [MemberData(nameof(CueNames))]
    public void Each_cue_peaks_under_a_decibel_below_full_scale_and_sits_level_with_the_music(string name)
    {
        var cue = heard[name];
        double music = heard["theme-level1"].Loudness;
        Assert.True(cue.PeakDb <= -1, $"{name} peaks at {cue.PeakDb:0.0} dBFS");
        Assert.InRange(cue.Loudness, music - 4, music);
    }

    [Theory]
    [InlineData(997f, 0f, 0.0, 0.0)]
    [InlineData(997f, 0f, -20.0, -20.0)]
    [InlineData(997f, 10f, 0.0, -0.2)]
    [InlineData(10000f, 0f, 0.0, 3.3)]
    [InlineData(60f, 0f, 0.0, -3.6)]
    public void The_meter_weights_and_gates_as_the_standard_does(float hz, float silentSeconds, double toneDbfs, double lufs)
    {
        // Sines in both channels: at 997 Hz full scale reads 0 LUFS, the high shelf lifts 10 kHz and
        // the high-pass takes 60 Hz down (ffmpeg's ebur128 reads the same). Silence after a tone is
        // gated away (ungated, 10 s of it would take 5.4 LU off); only the blocks across its end stay.
        const int rate = Sounds.SampleRate;
        int tone = 4 * rate, frames = tone + (int)(silentSeconds * rate);
        var s = new float[frames * 2];
        float amplitude = (float)Math.Pow(10, toneDbfs / 20);
        for (int i = 0; i < tone; i++) s[2 * i] = s[2 * i + 1] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / rate);
        Assert.Equal(lufs, LoudnessMeter.Integrated(s, 2, rate, loop: false), 0.1);
    }

    [Fact]
    public void The_guitar_sounds_from_the_left_and_the_keyboard_from_the_right_as_they_stand()
    {
        var theme = Sounds.Theme;
        Assert.Equal(2, theme.Channels);
        Assert.Equal(44100, theme.SampleRate);
        Assert.True(Balance(ThemeScore.ArpLayer) > 1.5, "the guitar's arpeggio leans left");
        Assert.InRange(Balance(ThemeScore.LeadLayer), 0.95, 1.05);

        double Balance(int layer)
        {
            var s = theme.Layer(layer);
            double left = 0, right = 0;
            for (int i = 0; i + 1 < s.Length; i += 2)
            {
                left += s[i] * (double)s[i];
                right += s[i + 1] * (double)s[i + 1];
            }
            return left / right;
        }
    }

    [Fact]
    public void Any_mix_of_the_layers_stays_below_full_scale()
    {
        var theme = Sounds.Theme;
        float worst = 0f;
        for (int i = 0; i < theme.FrameCount * theme.Channels; i++)
        {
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
        Assert.Equal(ThemeScore.Bars * 8, ThemeScore.Tune().Length);
        for (int l = 0; l < theme.LayerCount; l++)
        {
            var layer = theme.Layer(l);
            double steps = 0;
            for (int i = 2; i < layer.Length; i++) steps += (layer[i] - layer[i - 2]) * (double)(layer[i] - layer[i - 2]);
            double limit = 4 * Math.Sqrt(steps / (layer.Length - 2));
            Assert.InRange(Synth.Peak(layer), 0.02f, 0.95f);
            for (int c = 0; c < 2; c++) Assert.InRange(MathF.Abs(layer[c] - layer[layer.Length - 2 + c]), 0, limit);
        }
    }

    [Theory]
    [InlineData("pad")]
    [InlineData("bass")]
    [InlineData("lead")]
    [InlineData("guitar")]
    public void Tonal_parts_keep_their_energy_below_eight_kilohertz(string part)
    {
        // The bass shares its layer with the kick and a shaker, so its notes are heard alone.
        var samples = part switch
        {
            "pad" => Sounds.Theme.Layer(ThemeScore.PadLayer).ToArray(),
            "lead" => Sounds.Theme.Layer(ThemeScore.LeadLayer).ToArray(),
            "guitar" => Sounds.Theme.Layer(ThemeScore.ArpLayer).ToArray(),
            _ => BassNotes(),
        };
        var power = new FrequencyPower(samples, Sounds.Channels, Sounds.SampleRate, stride: 8);
        Assert.InRange(power.ShareAbove(8000), 0, 1e-3);

        static float[] BassNotes()
        {
            var layer = Synth.StereoBuffer(Synth.Frames(ThemeScore.Bar * 2));
            for (int k = 0; k < 8; k++) ThemeVoices.Bass(layer, k * ThemeScore.Beat, ThemeScore.Beat * 0.9f, 38 + k * 2, 0.3f);
            return layer;
        }
    }

    // The figures of every clip, as the README's table gives them.
    private void Table()
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine("| Clip | Loudness (LUFS) | Sample peak (dBFS) | Above 5 kHz | Below 150 Hz | Centroid (Hz) |");
        output.WriteLine("|---|---|---|---|---|---|");
        foreach (var f in heard.All)
        {
            output.WriteLine(string.Format(inv, "| {0} | {1:0.0} | {2:0.0} | {3:0.0} % | {4:0.0} % | {5:0} |",
                f.Name, f.Loudness, f.PeakDb, f.Above5k * 100, f.Below150 * 100, f.Centroid));
        }
    }
}
