/*
 * Hands FirstFrameLog four frames with made-up times and checks the text it logs, so no window or
 * real clock is involved.
 */
using Venue.Desktop.Window;
using Venue.TestSupport;

namespace Venue.Desktop.Tests.Window;

public sealed class FirstFrameLogTests
{
    [Fact]
    public void The_first_frame_and_the_venues_first_are_each_logged_once_with_their_times()
    {
        using var log = new CapturingLogSink();
        var frames = new FirstFrameLog();
        frames.Shown(0.25, 0.125, venue: false);
        frames.Shown(0.5, 0.375, venue: false);
        frames.Shown(1.5, 1.375, venue: true);
        frames.Shown(1.75, 1.625, venue: true);
        // The venue's second time is a difference: 1.500 - 0.250 = 1.250 s. The frames at 0.5 and
        // 1.75 add no line.
        Assert.Equal(
            ["First frame shown 0.250 s after start (0.125 s after the window was asked for)",
             "Venue scene: first frame shown 1.500 s after start (1.250 s after the first frame)"],
            log.Entries.Select(e => e.Text));
    }
}
