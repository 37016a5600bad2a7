using System.Numerics;

namespace Venue.Desktop.Rendering;

/// <summary>
/// The game's icon, painted in code so that no image file has to ship: a purple rounded square
/// with a stage light's glow and a yellow pair of beamed notes. Shapes are distance fields, so
/// every size comes out smooth-edged.
/// </summary>
public static class AppIcon
{
    /// <summary>Side of the icon written for desktop entries, in pixels.</summary>
    public const int FileSize = 256;

    /// <summary>Sides of the icons handed to the window, in pixels: the sizes desktops ask for, from a title bar to a task switcher.</summary>
    public static readonly int[] WindowSizes = [16, 24, 32, 48, 64, 128, 256];

    private static readonly Vector4 Top = Rgb(112, 52, 190);
    private static readonly Vector4 Bottom = Rgb(34, 18, 78);
    private static readonly Vector4 Glow = new(1f, 0.86f, 0.55f, 0.28f);
    private static readonly Vector4 Note = Rgb(255, 196, 61);

    /// <summary>The icon at <paramref name="size"/> by <paramref name="size"/> pixels, as RGBA bytes row by row from the top.</summary>
    public static byte[] Paint(int size)
    {
        var pixels = new byte[size * size * 4];
        float px = 1f / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * px, (y + 0.5f) * px);
                var c = Vector4.Zero;
                float tile = Coverage(RoundedBox(p, new Vector2(0.5f, 0.5f), new Vector2(0.46f, 0.46f), 0.2f), px);
                if (tile > 0f)
                {
                    c = Over(c, Vector4.Lerp(Top, Bottom, p.Y) with { W = tile });
                    float glow = Math.Clamp(1f - Vector2.Distance(p, new Vector2(0.5f, 0.42f)) / 0.42f, 0f, 1f);
                    c = Over(c, Glow with { W = Glow.W * glow * glow * tile });
                    c = Over(c, Note with { W = Coverage(Notes(p), px) * tile });
                }
                int i = (y * size + x) * 4;
                pixels[i] = ToByte(c.X);
                pixels[i + 1] = ToByte(c.Y);
                pixels[i + 2] = ToByte(c.Z);
                pixels[i + 3] = ToByte(c.W);
            }
        }
        return pixels;
    }

    // Two tilted heads, their stems and the slanted beam joining them.
    private static float Notes(Vector2 p)
    {
        const float stem = 0.045f;
        var left = new Vector2(0.36f, 0.72f);
        var right = new Vector2(0.68f, 0.64f);
        float leftStemX = left.X + 0.085f, rightStemX = right.X + 0.085f;
        float d = MathF.Min(Head(p, left), Head(p, right));
        d = MathF.Min(d, Box(p, new Vector2(leftStemX - stem * 0.5f, (0.27f + left.Y) * 0.5f), new Vector2(stem * 0.5f, (left.Y - 0.27f) * 0.5f)));
        d = MathF.Min(d, Box(p, new Vector2(rightStemX - stem * 0.5f, (0.19f + right.Y) * 0.5f), new Vector2(stem * 0.5f, (right.Y - 0.19f) * 0.5f)));
        // The beam runs from the left stem's outer edge to the right stem's, along the stems' tops.
        float slope = (0.19f - 0.27f) / (rightStemX - leftStemX);
        float beamMiddle = 0.27f + (p.X - leftStemX) * slope + 0.045f;
        float beamLeft = leftStemX - stem;
        float beam = MathF.Max(MathF.Abs(p.Y - beamMiddle) - 0.045f, MathF.Abs(p.X - (beamLeft + rightStemX) * 0.5f) - (rightStemX - beamLeft) * 0.5f);
        return MathF.Min(d, beam);
    }

    private static float Head(Vector2 p, Vector2 centre)
    {
        const float a = 0.11f, b = 0.078f;
        var q = Vector2.Transform(p - centre, Matrix3x2.CreateRotation(0.35f));
        return (new Vector2(q.X / a, q.Y / b).Length() - 1f) * b;
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 half) => RoundedBox(p, centre, half, 0f);

    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    // How much of a pixel lies inside a shape, from the shape's distance at the pixel's centre.
    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    // Colours are straight (not premultiplied) RGBA from 0 to 1.
    private static Vector4 Over(Vector4 below, Vector4 above)
    {
        float a = above.W + below.W * (1f - above.W);
        if (a <= 0f) return Vector4.Zero;
        var rgb = (new Vector3(above.X, above.Y, above.Z) * above.W + new Vector3(below.X, below.Y, below.Z) * below.W * (1f - above.W)) / a;
        return new Vector4(rgb, a);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
