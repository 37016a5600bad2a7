/*
 * Checks the frame rate taken from a sliding window of recent frame durations: frames held divided
 * by the time they took.
 */
using Venue.Desktop.Window;

namespace Venue.Desktop.Tests.Window;

public class FrameRateMeterTests
{
    [Fact]
    public void The_figure_is_right_from_the_first_frames_and_follows_a_change_within_its_window()
    {
        var meter = new FrameRateMeter();
        Assert.Equal(0, meter.FramesPerSecond);
        // Three frames take 0.05 seconds, and 3 / 0.05 = 60: the divisor is the time of the frames
        // held, not of a full window.
        for (int i = 0; i < 3; i++) meter.Add(1 / 60.0);
        Assert.Equal(60, meter.FramesPerSecond, 3);
        // A whole window of new durations pushes out every old one.
        for (int i = 0; i < FrameRateMeter.Window; i++) meter.Add(1 / 30.0);
        Assert.Equal(30, meter.FramesPerSecond, 3);
    }

    [Fact]
    public void A_stall_shows_and_bad_durations_are_skipped()
    {
        var meter = new FrameRateMeter();
        for (int i = 0; i < 59; i++) meter.Add(0.01);
        // 59 * 0.01 + 0.41 = 1 second for 60 frames. This needs a window of at least 60; the two
        // bad values must change neither sum nor count.
        meter.Add(0.41);
        meter.Add(double.NaN);
        meter.Add(-1);
        Assert.Equal(60, meter.FramesPerSecond, 3);
    }

    [Fact]
    public void Many_rounds_keep_the_sum_exact()
    {
        var meter = new FrameRateMeter();
        // The durations average 0.017 over an even window. So many additions and removals would
        // show any drift in a running sum.
        for (int i = 0; i < 100_000; i++) meter.Add(i % 2 == 0 ? 0.013 : 0.021);
        Assert.Equal(1 / 0.017, meter.FramesPerSecond, 6);
    }
}
