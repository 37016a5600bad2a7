namespace Venue.Desktop.Rendering;

/// <summary>How an image is drawn, from its sprite's name (there are no bitmap assets).</summary>
internal enum SpriteShape
{
    Rectangle,
    Rounded,
    Ellipse,
    Note,
    Can,
    Bottle,
    Cup,
}

/// <summary>Reads a shape out of a sprite name.</summary>
internal static class SpriteShapes
{
    /// <summary>
    /// No sprite: a plain rectangle; the icons' own names (money or note, can, bottle, cup): their
    /// drawn shapes; a round-sounding name: an ellipse; any other sprite: a rounded box.
    /// </summary>
    public static SpriteShape Of(string? sprite)
    {
        if (string.IsNullOrEmpty(sprite)) return SpriteShape.Rectangle;
        switch (sprite.ToLowerInvariant())
        {
            case "money":
            case "note":
                return SpriteShape.Note;
            case "can":
                return SpriteShape.Can;
            case "bottle":
                return SpriteShape.Bottle;
            case "cup":
                return SpriteShape.Cup;
        }
        foreach (var word in (ReadOnlySpan<string>)["circle", "round", "knob", "dot", "coin", "ring"])
        {
            if (sprite.Contains(word, StringComparison.OrdinalIgnoreCase)) return SpriteShape.Ellipse;
        }
        return SpriteShape.Rounded;
    }
}
