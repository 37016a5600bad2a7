using Venue.Desktop.Platform;
using Venue.Engine;

namespace Venue.Desktop.Window;

/// <summary>
/// Where the window stands between runs: opened at its remembered place when a monitor still
/// shows it, the place remembered at the end of the run and before going fullscreen (not on every
/// frame of a drag), never while fullscreen or minimised, whose areas are not the window's own.
/// </summary>
internal sealed class WindowPlace(INativeWindow window, Action<ScreenArea> remember)
{
    /// <summary>True while the window is fullscreen.</summary>
    public bool IsFullscreen => window.IsFullscreen;

    /// <summary>Switches fullscreen, remembering the windowed place first; nothing when it is already so.</summary>
    public void SetFullscreen(bool on)
    {
        if (on == window.IsFullscreen) return;
        if (on) Remember();
        window.ToggleFullscreen();
    }

    /// <summary>Opens fullscreen when the settings say so, without remembering the new window's place.</summary>
    public void StartFullscreen(DesktopSettings settings)
    {
        if (settings.Fullscreen && !window.IsFullscreen) window.ToggleFullscreen();
    }

    /// <summary>Hands the window's place to <c>remember</c> unless it is fullscreen or minimised.</summary>
    public void Remember()
    {
        if (window.IsFullscreen || window.IsMinimized) return;
        remember(window.Area);
    }

    /// <summary>
    /// Moves the window to the remembered position, only onto a monitor that is still there;
    /// otherwise the system places it.
    /// </summary>
    public void Restore(DesktopSettings settings, int width)
    {
        if (settings.WindowX is not int x || settings.WindowY is not int y) return;
        var monitors = new List<ScreenArea>();
        for (int i = 0; i < window.MonitorCount; i++) monitors.Add(window.Monitor(i));
        if (WindowPlacement.IsReachable(x, y, width, monitors)) window.MoveTo(x, y);
        else Log.Info($"Window: the remembered position ({x}, {y}) is off every monitor; letting the system place the window");
    }
}
