using System.Numerics;
using Raylib_cs;

namespace Venue.Desktop.Rendering;

/// <summary>
/// The HUD's item icons drawn from shapes, each filling its rectangle's middle: a banknote, a can,
/// a bottle and a cup, so that the counters differ by outline and not by colour alone.
/// </summary>
internal static class IconShapes
{
    /// <summary>Draws <paramref name="shape"/> in <paramref name="r"/>; false for a shape that is not an icon.</summary>
    public static bool Draw(SpriteShape shape, Rectangle r, Raylib_cs.Color c)
    {
        switch (shape)
        {
            case SpriteShape.Note:
                Note(r, c);
                return true;
            case SpriteShape.Can:
                Can(r, c);
                return true;
            case SpriteShape.Bottle:
                Bottle(r, c);
                return true;
            case SpriteShape.Cup:
                Cup(r, c);
                return true;
            default:
                return false;
        }
    }

    // A bill, wider than tall, with a darker inner frame.
    private static void Note(Rectangle r, Raylib_cs.Color c)
    {
        float h = MathF.Min(r.Height, r.Width * 0.66f);
        var bill = new Rectangle(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
        Raylib.DrawRectangleRounded(bill, 0.25f, 6, c);
        float inset = h * 0.14f;
        var frame = new Rectangle(bill.X + inset, bill.Y + inset, bill.Width - inset * 2f, bill.Height - inset * 2f);
        Raylib.DrawRectangleRoundedLinesEx(frame, 0.3f, 6, MathF.Max(1f, h * 0.06f), Shade(c, 0.6f));
    }

    // An upright can: a body with a lighter lid and a darker label band.
    private static void Can(Rectangle r, Raylib_cs.Color c)
    {
        float w = r.Width * 0.6f, h = r.Height * 0.94f;
        var body = new Rectangle(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
        Raylib.DrawRectangleRounded(body, 0.3f, 6, c);
        Raylib.DrawRectangleRounded(new Rectangle(body.X + w * 0.08f, body.Y, w * 0.84f, h * 0.13f), 0.6f, 6, Lighten(c, 0.55f));
        Raylib.DrawRectangleRec(new Rectangle(body.X, body.Y + h * 0.42f, w, h * 0.22f), Shade(c, 0.7f));
    }

    // A bottle: a wide body, a narrow neck and a darker cap.
    private static void Bottle(Rectangle r, Raylib_cs.Color c)
    {
        float bodyW = r.Width * 0.52f, neckW = r.Width * 0.22f;
        float top = r.Y + r.Height * 0.03f, bottom = r.Y + r.Height * 0.97f;
        float shoulder = r.Y + r.Height * 0.4f;
        float cx = r.X + r.Width * 0.5f;
        Raylib.DrawRectangleRounded(new Rectangle(cx - bodyW * 0.5f, shoulder, bodyW, bottom - shoulder), 0.35f, 6, c);
        Raylib.DrawRectangleRec(new Rectangle(cx - neckW * 0.5f, top + r.Height * 0.1f, neckW, shoulder - top), c);
        Raylib.DrawRectangleRounded(new Rectangle(cx - neckW * 0.6f, top, neckW * 1.2f, r.Height * 0.12f), 0.4f, 4, Shade(c, 0.55f));
    }

    // A glass wider at the rim than at the foot, with a straw.
    private static void Cup(Rectangle r, Raylib_cs.Color c)
    {
        float top = r.Y + r.Height * 0.22f, bottom = r.Y + r.Height * 0.96f;
        float rimHalf = r.Width * 0.34f, footHalf = r.Width * 0.2f;
        float cx = r.X + r.Width * 0.5f;
        var a = new Vector2(cx - rimHalf, top);
        var b = new Vector2(cx + rimHalf, top);
        var d = new Vector2(cx - footHalf, bottom);
        var e = new Vector2(cx + footHalf, bottom);
        // raylib fills triangles given counter-clockwise on screen.
        Raylib.DrawTriangle(a, d, e, c);
        Raylib.DrawTriangle(a, e, b, c);
        Raylib.DrawLineEx(new Vector2(cx + rimHalf * 0.3f, top + r.Height * 0.1f), new Vector2(cx + rimHalf * 0.75f, r.Y + r.Height * 0.03f),
            MathF.Max(1.5f, r.Width * 0.07f), Shade(c, 0.6f));
        Raylib.DrawRectangleRec(new Rectangle(a.X, top, rimHalf * 2f, MathF.Max(1f, r.Height * 0.06f)), Lighten(c, 0.5f));
    }

    private static Raylib_cs.Color Shade(Raylib_cs.Color c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);

    private static Raylib_cs.Color Lighten(Raylib_cs.Color c, float f) =>
        new((byte)(c.R + (255 - c.R) * f), (byte)(c.G + (255 - c.G) * f), (byte)(c.B + (255 - c.B) * f), c.A);
}
