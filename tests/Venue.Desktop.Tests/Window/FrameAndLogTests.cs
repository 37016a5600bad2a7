/*
 * Checks three pure helpers around the frame loop: the translation of Raylib's log lines, the
 * clamping of measured frame times, and the summary figures of a run.
 */
using Venue.Desktop.Window;

namespace Venue.Desktop.Tests.Window;

public class FrameAndLogTests
{
    /// <summary>
    /// Null means the line is dropped. Levels 5 and 6 both come out as errors, trailing blanks are
    /// trimmed, and warnings about the built-in screenshot are held back.
    /// </summary>
    [Theory]
    [InlineData(3, "INFO: TEXTURE: loaded", null)]
    [InlineData(4, "AUDIO: Failed to initialize playback device ", "warning raylib: AUDIO: Failed to initialize playback device")]
    [InlineData(5, "SHADER: failed to compile", "error raylib: SHADER: failed to compile")]
    [InlineData(6, "something fatal", "error raylib: something fatal")]
    [InlineData(4, "FILEIO: [/tmp/venue-builtin-capture-disabled/ab/screenshot000.png] Failed to open file", null)]
    [InlineData(4, "SYSTEM: [screenshot000.png] Screenshot could not be saved", null)]
    public void Raylib_lines_pass_at_warning_and_above_except_the_disabled_capture(int level, string message, string? expected)
    {
        var line = RaylibLog.Translate(level, message);
        Assert.Equal(expected, line is { } l ? $"{l.Level.ToString().ToLowerInvariant()} {l.Text}" : null);
    }

    /// <summary>
    /// NaN needs a case of its own because every comparison with it is false, so a plain clamp
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.016, 0.016f)]
    [InlineData(5.0, FrameTimer.MaxFrameSeconds)] // a stalled window
    [InlineData(-1.0, 0f)]
    [InlineData(double.NaN, 0f)]
    public void Frame_time_is_clamped(double measured, float handed)
    {
        Assert.Equal(handed, FrameTimer.Clamp(measured), 5);
    }

    [Fact]
    public void Frame_figures_give_median_p95_and_max()
    {
        // The times come in falling order, so the figures are right only if they don't depend on
        // the input's order.
        var times = Enumerable.Range(1, 100).Select(i => (double)i).Reverse().ToArray();
        var f = FrameFigures.Of(times);
        // With an even count the median is the lower middle value, 50, and not the average of 50
        // and 51.
        Assert.Equal((50.0, 50.5, 95.0, 100.0), (f.Median, f.Mean, f.P95, f.Max));
    }
}
