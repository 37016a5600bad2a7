/*
 * Passes window queries and commands straight to raylib and keeps no state of its own, so
 * WindowHost can create it before the window opens, as long as nothing is asked of it until then.
 */
using Raylib_cs;

namespace Venue.Desktop.Window;

/// <summary>The open raylib window as an <see cref="INativeWindow"/>.</summary>
internal sealed class RaylibWindow : INativeWindow
{
    /// <summary>
    /// Borderless mode is what counts as fullscreen here, the same mode that ToggleFullscreen
    /// switches.
    /// </summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public bool IsMinimized => Raylib.IsWindowMinimized();

    public ScreenArea Area
    {
        get
        {
            var at = Raylib.GetWindowPosition();
            return new ScreenArea((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    public int MonitorCount => Raylib.GetMonitorCount();

    public ScreenArea Monitor(int index)
    {
        var at = Raylib.GetMonitorPosition(index);
        return new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(index), Raylib.GetMonitorHeight(index));
    }

    public void MoveTo(int x, int y) => Raylib.SetWindowPosition(x, y);

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();
}
