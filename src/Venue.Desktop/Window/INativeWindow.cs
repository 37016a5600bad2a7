namespace Venue.Desktop.Window;

/// <summary>The few window-system facts and moves that placing the window needs.</summary>
internal interface INativeWindow
{
    /// <summary>True while the window covers its monitor (borderless).</summary>
    bool IsFullscreen { get; }

    /// <summary>True while the window is minimised.</summary>
    bool IsMinimized { get; }

    /// <summary>The window's position on the desktop and its size.</summary>
    ScreenArea Area { get; }

    /// <summary>How many monitors there are.</summary>
    int MonitorCount { get; }

    /// <summary>The area of monitor <paramref name="index"/> on the desktop.</summary>
    ScreenArea Monitor(int index);

    /// <summary>Moves the window's top-left corner to (<paramref name="x"/>, <paramref name="y"/>).</summary>
    void MoveTo(int x, int y);

    /// <summary>Switches between windowed and borderless fullscreen.</summary>
    void ToggleFullscreen();
}
