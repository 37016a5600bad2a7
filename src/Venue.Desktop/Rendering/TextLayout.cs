using System.Numerics;
using Venue.Engine;

namespace Venue.Desktop.Rendering;

/// <summary>Where a measured text goes in a box (screen pixels, y down).</summary>
internal static class TextLayout
{
    /// <summary>The top-left corner of a text of <paramref name="size"/> aligned in the box at <paramref name="min"/>.</summary>
    public static Vector2 Place(TextAlignment alignment, Vector2 min, Vector2 box, Vector2 size)
    {
        int a = (int)alignment;
        int column = a % 3, row = a / 3;
        float x = min.X + (box.X - size.X) * column * 0.5f;
        float y = min.Y + (box.Y - size.Y) * row * 0.5f;
        return new Vector2(x, y);
    }
}
