namespace Venue.Desktop.Window;

/// <summary>A monitor's area on the desktop, in screen coordinates.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);

/// <summary>
/// Whether a remembered window position can be used again: the monitor it was on may have been
/// unplugged or rearranged, and a window restored off every screen cannot be reached by the player.
/// </summary>
public static class WindowPlacement
{
    /// <summary>Width in pixels of the window's top edge that must lie on one monitor.</summary>
    public const int MinVisibleWidth = 64;

    /// <summary>Height in pixels below the window's top edge that must lie on that monitor too.</summary>
    public const int MinVisibleHeight = 32;

    /// <summary>
    /// True when the top of a window at (<paramref name="x"/>, <paramref name="y"/>), <paramref name="width"/>
    /// pixels wide, lies on one of <paramref name="monitors"/> enough to be grabbed: its top edge not
    /// above the monitor (where the title bar would be cut off) and a stretch of it on the monitor.
    /// </summary>
    public static bool IsReachable(int x, int y, int width, IReadOnlyList<ScreenArea> monitors)
    {
        foreach (var m in monitors)
        {
            if (m.Width <= 0 || m.Height <= 0) continue;
            if (y < m.Y || y > m.Y + m.Height - MinVisibleHeight) continue;
            long overlap = Math.Min((long)x + width, (long)m.X + m.Width) - Math.Max(x, m.X);
            if (overlap >= MinVisibleWidth) return true;
        }
        return false;
    }
}
