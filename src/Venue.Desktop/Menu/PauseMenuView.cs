using System.Numerics;
using Raylib_cs;
using Venue.Desktop.Platform;
using Venue.Desktop.Rendering;

namespace Venue.Desktop.Menu;

/// <summary>Draws the pause menu over the dimmed game and finds which entry a pointer is on.</summary>
internal sealed class PauseMenuView(FontLibrary fonts)
{
    /// <summary>Smallest text size in pixels.</summary>
    public const float MinTextSize = 14f;

    /// <summary>Size of the hint line and the version at scale 1: their capitals then stand about 15 pixels tall.</summary>
    public const float HintTextSize = 21f;

    // The band under the panel that the hint line needs at scale 1: its gap, its line and a margin.
    private const float HintBand = 12f + HintTextSize * 1.25f + 8f;

    private static readonly Raylib_cs.Color Dim = new(10, 10, 20, 170);
    private static readonly Raylib_cs.Color Panel = new(28, 30, 46, 240);
    private static readonly Raylib_cs.Color Entry = new(58, 62, 92, 255);
    private static readonly Raylib_cs.Color Highlight = new(255, 196, 61, 255);
    private static readonly Raylib_cs.Color Ink = new(245, 245, 250, 255);
    private static readonly Raylib_cs.Color DarkInk = new(30, 24, 10, 255);

    /// <summary>The rectangle of entry <paramref name="index"/> of <paramref name="count"/> on a screen.</summary>
    public static Rectangle EntryRect(int index, int count, int screenWidth, int screenHeight)
    {
        float scale = Scale(count, screenWidth, screenHeight);
        float w = 480f * scale, h = 52f * scale, gap = 8f * scale;
        float total = count * h + (count - 1) * gap;
        float top = (screenHeight - HintBand * scale) * 0.5f - total * 0.5f + 30f * scale;
        return new Rectangle(screenWidth * 0.5f - w * 0.5f, top + index * (h + gap), w, h);
    }

    /// <summary>The panel behind the title and the <paramref name="count"/> entries.</summary>
    public static Rectangle PanelRect(int count, int screenWidth, int screenHeight)
    {
        float scale = Scale(count, screenWidth, screenHeight);
        var first = EntryRect(0, count, screenWidth, screenHeight);
        var last = EntryRect(count - 1, count, screenWidth, screenHeight);
        float pad = 28f * scale, title = 70f * scale;
        return new Rectangle(first.X - pad, first.Y - pad - title, first.Width + pad * 2f, last.Y + last.Height - first.Y + pad * 2f + title);
    }

    /// <summary>Top of the key hint line below the panel, and its text size.</summary>
    public static (float Top, float Size) HintPlace(int count, int screenWidth, int screenHeight)
    {
        float scale = Scale(count, screenWidth, screenHeight);
        var panel = PanelRect(count, screenWidth, screenHeight);
        // Not below the smallest readable size while the window has room for it below the panel.
        float top = panel.Y + panel.Height + 12f * scale;
        return (top, Math.Min(MathF.Max(MinTextSize, HintTextSize * scale), (screenHeight - top) / 1.25f));
    }

    /// <summary>The entry under a pointer, or -1.</summary>
    public static int EntryAt(Vector2 pointer, int count, int screenWidth, int screenHeight)
    {
        for (int i = 0; i < count; i++)
        {
            if (Raylib.CheckCollisionPointRec(pointer, EntryRect(i, count, screenWidth, screenHeight))) return i;
        }
        return -1;
    }

    public void Draw(PauseMenu menu, DesktopSettings settings, bool fullscreen, int screenWidth, int screenHeight)
    {
        if (!menu.IsOpen) return;
        var entries = menu.Entries;
        float scale = Scale(entries.Length, screenWidth, screenHeight);
        Raylib.DrawRectangle(0, 0, screenWidth, screenHeight, Dim);
        var first = EntryRect(0, entries.Length, screenWidth, screenHeight);
        var panel = PanelRect(entries.Length, screenWidth, screenHeight);
        Raylib.DrawRectangleRounded(panel, 0.08f, 8, Panel);
        string title = menu.Confirming ? "Erase all progress?" : "Paused";
        float titleSize = 40f * scale;
        var titleMeasure = fonts.Measure(title, titleSize, bold: true);
        fonts.Draw(title, new Vector2(screenWidth * 0.5f - titleMeasure.X * 0.5f, first.Y - 70f * scale), titleSize, true, Ink);
        float size = MathF.Max(MinTextSize, 26f * scale);
        for (int i = 0; i < entries.Length; i++)
        {
            var r = EntryRect(i, entries.Length, screenWidth, screenHeight);
            bool selected = i == menu.Selected;
            Raylib.DrawRectangleRounded(r, 0.4f, 8, selected ? Highlight : Entry);
            string label = PauseMenu.Label(entries[i], menu.Confirming, settings, fullscreen);
            var m = fonts.Measure(label, size, bold: selected);
            fonts.Draw(label, new Vector2(MathF.Round(r.X + r.Width * 0.5f - m.X * 0.5f), MathF.Round(r.Y + r.Height * 0.5f - m.Y * 0.5f)), size, selected, selected ? DarkInk : Ink);
        }
        string hint = menu.Confirming ? "Esc: back   Arrows / pad: choose   Enter / A: select" : "Esc: resume   Arrows / pad: choose   Enter / A: select";
        var (hintTop, hintSize) = HintPlace(entries.Length, screenWidth, screenHeight);
        var hm = fonts.Measure(hint, hintSize, bold: false);
        fonts.Draw(hint, new Vector2(screenWidth * 0.5f - hm.X * 0.5f, hintTop), hintSize, false, Ink);
        // The version sits in the corner, out of the panel's way, for players reporting a problem.
        var vm = fonts.Measure(AppVersion.Title, hintSize, bold: false);
        fonts.Draw(AppVersion.Title, new Vector2(screenWidth - vm.X - 12f * scale, screenHeight - vm.Y - 8f * scale), hintSize, false, Ink);
    }

    // Follows the window, but never so large that the panel and its hint leave a small or oddly
    // shaped window: at scale 1 the panel with the hint's band below it needs about 620 by 704 pixels.
    private static float Scale(int count, int screenWidth, int screenHeight)
    {
        float follow = Math.Clamp(Math.Min(screenWidth / 1280f, screenHeight / 720f), 0.5f, 3f);
        // The panel (title, entries, padding) and the hint band below it, at scale 1, fit the height with a margin.
        float tall = 70f + 2f * 28f + count * 52f + Math.Max(0, count - 1) * 8f + HintBand + 16f;
        float fit = Math.Min(screenHeight / tall, screenWidth / 620f);
        return MathF.Max(0.05f, Math.Min(follow, fit));
    }
}
