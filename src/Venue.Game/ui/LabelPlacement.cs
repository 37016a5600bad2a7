using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>Where and how a world label is drawn this frame (screen pixels, y down).</summary>
/// <param name="Shown">False when the label is behind the camera or its point off the screen.</param>
/// <param name="Plate">The plate's rectangle, inside the screen and off every HUD panel where it fits.</param>
/// <param name="Text">The text's top-left corner.</param>
/// <param name="Size">The font's pixel size.</param>
/// <param name="Depth">The label's distance in front of the camera.</param>
/// <param name="Alpha">0 to 1: how opaque it is drawn (faded while the player stands behind it).</param>
/// <param name="SceneDepth">
/// The distance at which the label is tested against the scene: its own, less the height its plate
/// spans in the world there. The plate faces the camera while the surface a label lies on or stands
/// by does not, so at its own depth that surface would cut into the plate's lower part; what stands
/// farther in front still covers it.
/// </param>
public readonly record struct LabelPlace(bool Shown, Rect Plate, Vector2 Text, float Size, float Depth, float Alpha, float SceneDepth);

/// <summary>
/// Lays out the world labels: each projected to the screen at the size its height has at its
/// distance, never smaller than <see cref="MinFontPixels"/> (at the 720 pixels of the reference
/// window's shorter side), on a plate kept wholly inside the screen and moved off the HUD's
/// panels; a label standing between the camera and the player fades while the player is behind it.
/// </summary>
public static class LabelPlacement
{
    /// <summary>Smallest font size in pixels at a shorter side of 720: capitals then stand about 16 pixels tall.</summary>
    public const float MinFontPixels = 23f;

    /// <summary>Opacity of a label while the player is behind it.</summary>
    public const float FadedAlpha = 0.3f;

    /// <summary>The plate's padding across and up, as parts of the font size.</summary>
    public const float PadX = 0.28f, PadY = 0.06f;

    /// <summary>Lays out <paramref name="label"/> seen by <paramref name="camera"/>, clear of <paramref name="panels"/>; <paramref name="player"/> (or null) fades what stands before it.</summary>
    public static LabelPlace Place(WorldText label, Camera camera, ITextMeasure measure, List<Rect> panels, Vector3? player)
    {
        float w = camera.PixelWidth, h = camera.PixelHeight;
        var p = camera.WorldToScreenPoint(label.Transform.Position);
        float depth = p.Z;
        if (depth < 0.05f) return default;
        var anchor = new Vector2(p.X, h - p.Y);
        if (anchor.X < 0f || anchor.X > w || anchor.Y < 0f || anchor.Y > h) return default;

        float pixelsPerUnitAtOne = h / (2f * MathF.Tan(camera.VerticalFieldOfView * Rotations.Deg2Rad * 0.5f));
        float size = MathF.Max(label.WorldHeight * pixelsPerUnitAtOne / depth, MinFontPixels * Math.Min(w, h) / 720f);
        var text = measure.Measure(label.Text, size, true);
        // A line wider than the screen is drawn smaller, to fit across it.
        float room = w / (1f + 2f * PadX * size / MathF.Max(1f, text.X));
        if (text.X > room && text.X > 0f)
        {
            size *= room / text.X;
            text = measure.Measure(label.Text, size, true);
        }
        int a = (int)label.Alignment;
        var topLeft = new Vector2(anchor.X - text.X * (a % 3) * 0.5f, anchor.Y - text.Y * (a / 3) * 0.5f);
        float padX = size * PadX, padY = size * PadY;
        var plate = new Rect(topLeft.X - padX, topLeft.Y - padY, text.X + padX * 2f, text.Y + padY * 2f);

        var moved = KeepClear(plate, w, h, panels);
        topLeft += moved.Min - plate.Min;

        float alpha = 1f;
        if (player is Vector3 at)
        {
            var body = camera.WorldToScreenPoint(at + new Vector3(0f, 0.9f, 0f));
            if (body.Z > depth && moved.Contains(new Vector2(body.X, h - body.Y))) alpha = FadedAlpha;
        }
        float sceneDepth = MathF.Max(0f, depth - moved.Height * depth / pixelsPerUnitAtOne);
        return new LabelPlace(true, moved, topLeft, size, depth, alpha, sceneDepth);
    }

    /// <summary>
    /// <paramref name="plate"/> moved the least way that keeps it inside a <paramref name="width"/>
    /// by <paramref name="height"/> screen and off each of <paramref name="panels"/>, as far as it fits.
    /// </summary>
    public static Rect KeepClear(Rect plate, float width, float height, List<Rect> panels)
    {
        var r = Inside(plate, width, height);
        // A few rounds: moving off one panel can move onto its neighbour.
        for (int round = 0; round < 3; round++)
        {
            bool clear = true;
            for (int i = 0; i < panels.Count; i++)
            {
                var p = panels[i];
                if (!r.Overlaps(p)) continue;
                clear = false;
                // Candidates: left of, right of, above and below the panel, the nearest that stays on screen.
                float best = float.PositiveInfinity;
                var next = r;
                Try(ref best, ref next, r with { X = p.X - r.Width }, r, width, height);
                Try(ref best, ref next, r with { X = p.XMax }, r, width, height);
                Try(ref best, ref next, r with { Y = p.Y - r.Height }, r, width, height);
                Try(ref best, ref next, r with { Y = p.YMax }, r, width, height);
                r = next;
            }
            if (clear) break;
        }
        return r;
    }

    private static void Try(ref float best, ref Rect next, Rect candidate, Rect from, float width, float height)
    {
        if (candidate.X < 0f || candidate.Y < 0f || candidate.XMax > width || candidate.YMax > height) return;
        float d = MathF.Abs(candidate.X - from.X) + MathF.Abs(candidate.Y - from.Y);
        if (d >= best) return;
        best = d;
        next = candidate;
    }

    private static Rect Inside(Rect r, float width, float height)
    {
        float x = Math.Clamp(r.X, 0f, MathF.Max(0f, width - r.Width));
        float y = Math.Clamp(r.Y, 0f, MathF.Max(0f, height - r.Height));
        return r with { X = x, Y = y };
    }
}
