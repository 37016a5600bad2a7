using System.Numerics;
using Raylib_cs;
using Venue.Desktop.Platform;

namespace Venue.Desktop.Rendering;

/// <summary>Draws the current notice near the bottom of the window on a dark plate, fading with it.</summary>
internal sealed class NoticeView(FontLibrary fonts)
{
    /// <summary>Smallest text size in pixels, so a small window still reads it.</summary>
    public const float MinTextSize = 14f;

    public void Draw(ScreenNotices notices, int screenWidth, int screenHeight)
    {
        if (notices.Current is not string line) return;
        float alpha = notices.Opacity;
        if (alpha <= 0f) return;
        float scale = HudScale.For(screenWidth, screenHeight);
        float size = MathF.Max(MinTextSize, 24f * scale);
        var measured = fonts.Measure(line, size, bold: false);
        float room = screenWidth * 0.92f;
        // A long line in a narrow window gives up size before it leaves the window.
        if (measured.X > room)
        {
            size = MathF.Max(11f, size * room / measured.X);
            measured = fonts.Measure(line, size, bold: false);
        }
        float padX = size * 0.8f, padY = size * 0.45f;
        var plate = new Rectangle(screenWidth * 0.5f - measured.X * 0.5f - padX, screenHeight * 0.82f - padY,
            measured.X + padX * 2f, measured.Y + padY * 2f);
        Raylib.DrawRectangleRounded(plate, 0.4f, 8, new Raylib_cs.Color(12, 10, 24, (int)(220 * alpha)));
        fonts.Draw(line, new Vector2(MathF.Round(plate.X + padX), MathF.Round(plate.Y + padY)), size, false,
            new Raylib_cs.Color(255, 255, 255, (int)(255 * alpha)));
    }
}
