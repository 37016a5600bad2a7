/*
 * Converts engine colours to raylib's byte channels, and tints one engine colour by another before
 * any such rounding.
 */
namespace Venue.Desktop.Rendering;

/// <summary>Engine colours as raylib's.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color From(Venue.Engine.Color c)
    {
        var b = c.ToColor32();
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }

    public static Raylib_cs.Color From(Venue.Engine.Color32 c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Alpha multiplies too, so two half-transparent colours give 0.25.
    /// </summary>
    public static Venue.Engine.Color Multiply(Venue.Engine.Color a, Venue.Engine.Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
