namespace Venue.Desktop.Rendering;

/// <summary>
/// How large the front end's own screen elements (pause button, notices, debug figures) are drawn:
/// by the window's shorter side against the 720 pixels they were laid out for, as the HUD canvas.
/// </summary>
internal static class HudScale
{
    /// <summary>The shorter side the layout was drawn for, in pixels.</summary>
    public const float ReferenceSide = 720f;

    /// <summary>Screen pixels per layout pixel.</summary>
    public static float For(int screenWidth, int screenHeight) =>
        screenWidth <= 0 || screenHeight <= 0 ? 1f : Math.Min(screenWidth, screenHeight) / ReferenceSide;
}
