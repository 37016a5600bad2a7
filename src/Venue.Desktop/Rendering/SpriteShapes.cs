namespace Venue.Desktop.Rendering;

/// <summary>How an image is drawn, from its sprite's name (there are no bitmap assets).</summary>
internal enum SpriteShape
{
    Rectangle,
    Rounded,
    Ellipse,
}

/// <summary>Reads a shape out of a sprite name.</summary>
internal static class SpriteShapes
{
    /// <summary>No sprite: a plain rectangle; a round-sounding name: an ellipse; any other sprite: a rounded box.</summary>
    public static SpriteShape Of(string? sprite)
    {
        if (string.IsNullOrEmpty(sprite)) return SpriteShape.Rectangle;
        foreach (var word in (ReadOnlySpan<string>)["circle", "round", "knob", "dot", "coin", "ring"])
        {
            if (sprite.Contains(word, StringComparison.OrdinalIgnoreCase)) return SpriteShape.Ellipse;
        }
        return SpriteShape.Rounded;
    }
}
