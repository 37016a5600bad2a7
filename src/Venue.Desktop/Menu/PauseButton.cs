using System.Numerics;
using Raylib_cs;
using Venue.Desktop.Rendering;
using Venue.Game;

namespace Venue.Desktop.Menu;

/// <summary>
/// The on-screen pause button in the top-right corner, for players without a keyboard or a
/// gamepad: big enough for a finger, scaled with the HUD.
/// </summary>
internal static class PauseButton
{
    /// <summary>Smallest side in pixels, about a fingertip.</summary>
    public const float MinSide = HudLayout.PauseMinPixels;

    private static readonly Raylib_cs.Color Back = new(20, 18, 36, 190);
    private static readonly Raylib_cs.Color BackHover = new(58, 62, 92, 230);
    private static readonly Raylib_cs.Color Ink = new(245, 245, 250, 255);

    /// <summary>The button's square on a screen.</summary>
    public static Rectangle Rect(int screenWidth, int screenHeight)
    {
        var r = HudLayout.PauseButton(screenWidth, screenHeight);
        return new Rectangle(r.X, r.Y, r.Width, r.Height);
    }

    /// <summary>True when a pointer (y down) is on the button; plain arithmetic, so a run with no window can ask too.</summary>
    public static bool Contains(Vector2 pointer, int screenWidth, int screenHeight) => Inside(pointer, Rect(screenWidth, screenHeight));

    public static void Draw(Vector2 pointer, int screenWidth, int screenHeight)
    {
        var r = Rect(screenWidth, screenHeight);
        // The same test as a press's, so the button lights exactly where a click takes.
        bool hover = Inside(pointer, r);
        Raylib.DrawRectangleRounded(r, 0.3f, 8, hover ? BackHover : Back);
        float barW = r.Width * 0.14f, barH = r.Height * 0.46f, gap = r.Width * 0.12f;
        float top = r.Y + (r.Height - barH) * 0.5f;
        float left = r.X + r.Width * 0.5f - gap * 0.5f - barW;
        Raylib.DrawRectangleRounded(new Rectangle(left, top, barW, barH), 0.4f, 4, Ink);
        Raylib.DrawRectangleRounded(new Rectangle(left + barW + gap, top, barW, barH), 0.4f, 4, Ink);
    }

    private static bool Inside(Vector2 p, Rectangle r) => p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;
}
