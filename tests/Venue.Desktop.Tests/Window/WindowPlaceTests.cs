/*
 * Drives WindowPlace against a fake window that records moves and fullscreen toggles, so no real
 * window or monitor is needed. WindowPlace hands the places it wants kept to a callback, here the
 * Add of a list, and the tests read that list and the fake afterwards. The fake has one 1920 x
 * 1080 monitor and an area that stays the same in fullscreen too.
 */
using Venue.Desktop.Platform;
using Venue.Desktop.Window;
using Venue.TestSupport;

namespace Venue.Desktop.Tests.Window;

public sealed class WindowPlaceTests
{
    private readonly FakeWindow _window = new();
    private readonly List<ScreenArea> _remembered = new();

    /// <summary>
    /// Each call makes a new WindowPlace over the same window and list, so what carries over
    /// between two of them is the window's own state.
    /// </summary>
    private WindowPlace Place() => new(_window, _remembered.Add);

    [Fact]
    public void Going_fullscreen_remembers_the_windowed_place_first_and_coming_back_does_not()
    {
        var place = Place();
        place.SetFullscreen(true);
        Assert.True(_window.IsFullscreen);
        Assert.Equal([new ScreenArea(40, 30, 800, 450)], _remembered);
        place.SetFullscreen(true);
        place.SetFullscreen(false);
        Assert.False(_window.IsFullscreen);
        // Three calls but two toggles: asking for fullscreen when already there does nothing,
        // where a blind toggle would have left it.
        Assert.Equal(2, _window.Toggles);
        Assert.Single(_remembered);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_place_is_kept_only_for_a_plain_window(bool fullscreen, bool minimized, bool kept)
    {
        _window.IsFullscreen = fullscreen;
        _window.IsMinimized = minimized;
        Place().Remember();
        Assert.Equal(kept, _remembered.Count == 1);
    }

    [Fact]
    public void A_remembered_position_is_restored_only_onto_a_monitor_still_there()
    {
        using var log = new CapturingLogSink();
        var place = Place();
        place.Restore(new DesktopSettings { WindowX = 100, WindowY = 80 }, 800);
        Assert.Equal((100, 80), _window.MovedTo);

        // Cleared so that a null at the end proves neither of the next two calls moved the window:
        // one position lies beyond the monitor's 1920 pixels, the other settings hold none.
        _window.MovedTo = null;
        place.Restore(new DesktopSettings { WindowX = 3000, WindowY = 80 }, 800);
        place.Restore(new DesktopSettings(), 800);
        Assert.Null(_window.MovedTo);
        Assert.True(log.Contains("Window: the remembered position (3000, 80) is off every monitor; letting the system place the window"));
    }

    [Fact]
    public void The_settings_fullscreen_opens_fullscreen_without_taking_that_place()
    {
        Place().StartFullscreen(new DesktopSettings { Fullscreen = true });
        // The second WindowPlace finds the window already fullscreen and leaves it so, hence one
        // toggle.
        Place().StartFullscreen(new DesktopSettings { Fullscreen = true });
        Assert.Equal(1, _window.Toggles);
        Assert.Empty(_remembered);
    }

    private sealed class FakeWindow : INativeWindow
    {
        public bool IsFullscreen { get; set; }
        public bool IsMinimized { get; set; }
        public ScreenArea Area => new(40, 30, 800, 450);
        public int MonitorCount => 1;
        public int Toggles { get; private set; }
        public (int X, int Y)? MovedTo { get; set; }

        public ScreenArea Monitor(int index) => new(0, 0, 1920, 1080);

        public void MoveTo(int x, int y) => MovedTo = (x, y);

        public void ToggleFullscreen()
        {
            Toggles++;
            IsFullscreen = !IsFullscreen;
        }
    }
}
