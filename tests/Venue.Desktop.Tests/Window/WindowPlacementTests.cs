using Venue.Desktop.Window;

namespace Venue.Desktop.Tests.Window;

public class WindowPlacementTests
{
    // A 1920 x 1080 main monitor with a 1280 x 1024 one to its left, lower down.
    private static readonly ScreenArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(-1280, 200, 1280, 1024)];

    [Theory]
    [InlineData(100, 80, 1280, true)]
    [InlineData(-1000, 300, 800, true)] // on the left monitor
    [InlineData(-1000, 100, 800, false)] // above the left monitor's top: its title bar out of reach
    [InlineData(1900, 80, 1280, false)] // only 20 pixels of it on the main monitor
    [InlineData(1856, 80, 1280, true)] // 64 pixels
    [InlineData(100, 1060, 1280, false)] // its top edge at the bottom of the screen
    [InlineData(100, -5, 1280, false)]
    [InlineData(3000, 80, 1280, false)] // a monitor since unplugged
    public void A_remembered_position_is_used_only_when_the_window_can_still_be_grabbed(int x, int y, int width, bool reachable)
    {
        Assert.Equal(reachable, WindowPlacement.IsReachable(x, y, width, TwoMonitors));
    }

    [Fact]
    public void No_monitor_reported_means_no_position_is_used()
    {
        Assert.False(WindowPlacement.IsReachable(100, 80, 1280, []));
        Assert.False(WindowPlacement.IsReachable(100, 80, 1280, [new ScreenArea(0, 0, 0, 0)]));
    }
}
