/*
 * Asks ScreenshotSchedule at chosen game times whether its picture is due, then ends the run with
 * Finish and reads the log; no picture is taken.
 */
using Venue.Desktop.Cli;
using Venue.Desktop.Window;
using Venue.Engine;
using Venue.TestSupport;

namespace Venue.Desktop.Tests.Window;

public sealed class ScreenshotScheduleTests
{
    [Fact]
    public void The_screenshot_is_due_once_at_the_first_frame_at_or_after_its_moment()
    {
        var schedule = new ScreenshotSchedule(new LaunchOptions { ScreenshotFile = "shot.png", ScreenshotAt = 3 });
        Assert.False(schedule.Due(2.99));
        Assert.True(schedule.Due(3.01));
        Assert.False(schedule.Due(3.02));
        using var log = new CapturingLogSink();
        // The picture came due at 3.01, so the end of the run has nothing to report.
        schedule.Finish();
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_run_ending_before_the_moment_says_so_and_one_without_a_file_takes_none()
    {
        using var log = new CapturingLogSink();
        var late = new ScreenshotSchedule(new LaunchOptions { ScreenshotFile = "shot.png", ScreenshotAt = 45 });
        Assert.False(late.Due(10));
        late.Finish();
        Assert.True(log.Contains("No screenshot taken: the run ended before 45 s of game time", LogLevel.Warning));

        var none = new ScreenshotSchedule(new LaunchOptions());
        Assert.False(none.Due(100));
        none.Finish();
        // The one entry is the late schedule's warning from above; a schedule without a file adds
        // none.
        Assert.Single(log.Entries);
    }
}
