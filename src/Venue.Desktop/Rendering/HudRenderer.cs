/*
 * Goes through a world's UI graphics once per frame and turns each into immediate raylib calls, so
 * it must run between BeginDrawing and EndDrawing and outside 3D mode. Draw works out the box,
 * shake offset and final colour of each graphic, then hands images to DrawImage and texts to
 * DrawText. Images end in DrawShape, or in DrawRadial for a circular fill. Texts are sized,
 * measured and placed with the shared font library, which the caller owns.
 */
using System.Numerics;
using Raylib_cs;
using Venue.Engine;
using EngineColor = Venue.Engine.Color;
using EngineImage = Venue.Engine.Image;
using Transform = Venue.Engine.Transform;

namespace Venue.Desktop.Rendering;

/// <summary>
/// Draws the canvases in screen space, in the UI's own drawing order: images with their colour,
/// fill and button look, texts in the HUD font scaled with their canvas. While the view shakes,
/// the element it is handed (the money counter) shakes with it.
/// </summary>
internal sealed class HudRenderer(FontLibrary fonts)
{
    /// <summary>
    /// Refilled by each Draw and emptied at its end, so the list's storage is reused while no
    /// graphic stays referenced between frames.
    /// </summary>
    private readonly List<UIGraphic> _graphics = new();

    /// <summary>Graphics drawn in the last frame.</summary>
    public int DrawnGraphics { get; private set; }

    /// <summary>
    /// Draws every canvas of <paramref name="world"/>; <paramref name="shake"/> (pixels) moves
    /// <paramref name="shaken"/> and everything below it.
    /// </summary>
    public void Draw(World world, Transform? shaken, Vector2 shake)
    {
        var events = UIEventSystem.For(world);
        // Later entries paint over earlier ones, so the order of this list must be kept.
        events.GetGraphicsInDrawOrder(_graphics);
        // Null here means nothing shakes, which also spares the ancestor check for each graphic.
        var moneyBox = shake == Vector2.Zero || shaken is null || shaken.SceneObject.IsDestroyed ? null : shaken;
        DrawnGraphics = 0;
        for (int i = 0; i < _graphics.Count; i++)
        {
            var g = _graphics[i];
            var rect = g.GetScreenRect();
            if (rect.Width <= 0f && rect.Height <= 0f) continue;
            var offset = moneyBox is not null && g.Transform.IsChildOf(moneyBox) ? shake : Vector2.Zero;
            var color = g.DrawColor;
            var button = g.SceneObject.GetComponent<Button>();
            // Tinting comes before the alpha test, so a button's tint can also hide its graphic.
            if (button is not null) color = RaylibColors.Multiply(color, button.CurrentTint);
            if (color.A <= 0.002f) continue;
            var r = new Rectangle(rect.X + offset.X, rect.Y + offset.Y, rect.Width, rect.Height);
            switch (g)
            {
                case EngineImage image:
                    DrawImage(image, r, color);
                    break;
                case Text text:
                    DrawText(text, r, color);
                    break;
            }
            DrawnGraphics++;
        }
        _graphics.Clear();
    }

    private static void DrawImage(EngineImage image, Rectangle r, EngineColor color)
    {
        var c = RaylibColors.From(color);
        var shape = SpriteShapes.Of(image.Sprite);
        if (image.Type == ImageType.Filled)
        {
            float fill = image.FillAmount;
            if (fill <= 0f) return;
            switch (image.FillMethod)
            {
                case FillMethod.Horizontal:
                    float w = r.Width * fill;
                    // Origin 1 keeps the right edge fixed: x 100, width 200 and fill 0.25 give a
                    // 50 wide bar at x 250, otherwise at x 100.
                    DrawShape(shape, new Rectangle(image.FillOrigin == 1 ? r.X + r.Width - w : r.X, r.Y, w, r.Height), c);
                    return;
                case FillMethod.Vertical:
                    float h = r.Height * fill;
                    // Screen Y grows downwards, so origin 1 hangs the bar from the top and any
                    // other value stands it on the bottom edge.
                    DrawShape(shape, new Rectangle(r.X, image.FillOrigin == 1 ? r.Y : r.Y + r.Height - h, r.Width, h), c);
                    return;
                case FillMethod.Radial360:
                    DrawRadial(image, r, c, fill);
                    return;
            }
        }
        // Also reached by a filled image whose fill method has no case above; it is drawn whole.
        DrawShape(shape, r, c);
    }

    private static void DrawShape(SpriteShape shape, Rectangle r, Raylib_cs.Color c)
    {
        if (IconShapes.Draw(shape, r, c)) return;
        switch (shape)
        {
            case SpriteShape.Ellipse:
                Raylib.DrawEllipse((int)(r.X + r.Width * 0.5f), (int)(r.Y + r.Height * 0.5f), r.Width * 0.5f, r.Height * 0.5f, c);
                break;
            case SpriteShape.Rounded:
                float shorter = MathF.Min(r.Width, r.Height);
                // raylib takes roundness as a share of the shorter side. With the halving below, a
                // side of 96 passes 0.125, a 6 pixel radius, and the radius stays 6 for any
                // shorter side from 24 up.
                float roundness = shorter <= 0f ? 0f : MathF.Min(1f, 24f / shorter);
                Raylib.DrawRectangleRounded(r, roundness * 0.5f, 8, c);
                break;
            default:
                Raylib.DrawRectangleRec(r, c);
                break;
        }
    }

    private static void DrawRadial(EngineImage image, Rectangle r, Raylib_cs.Color c, float fill)
    {
        // raylib measures angles clockwise on screen from the right; the origins run bottom, right, top, left.
        float start = (image.FillOrigin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        float sweep = 360f * fill * (image.FillClockwise ? -1f : 1f);
        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // The shorter side sets the radius, so the disc stays inside the box.
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        float a = MathF.Min(start, start + sweep), b = MathF.Max(start, start + sweep);
        // Segments follow the fill: 0.5 gives 24, and small fills keep at least 8.
        Raylib.DrawCircleSector(center, radius, a, b, Math.Max(8, (int)(48 * fill)), c);
    }

    private void DrawText(Text text, Rectangle r, EngineColor color)
    {
        var s = text.text;
        if (s.Length == 0) return;
        float scale = text.SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        // A counter's bump scales its box; its number grows with it.
        for (var t = text.Transform; t is not null; t = t.Parent) scale *= t.LocalScale.Y;
        // Font size 20 on a canvas factor of 1.5 with a parent scaled 1.2 gives 36 pixels.
        float size = MathF.Max(4f, text.FontSize * scale);
        var measured = fonts.Measure(s, size, text.Bold);
        if (text.ShrinkToFit && measured.X > r.Width && r.Width > 0f)
        {
            // A 200 wide text in a 150 wide box goes from size 36 to 27. It is measured again
            // because placement needs the new extent; the floor of 4 can leave it wider than the
            // box.
            size = MathF.Max(4f, size * r.Width / measured.X);
            measured = fonts.Measure(s, size, text.Bold);
        }
        var position = TextLayout.Place(text.Alignment, new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height), measured);
        fonts.Draw(s, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), size, text.Bold, RaylibColors.From(color));
    }
}
