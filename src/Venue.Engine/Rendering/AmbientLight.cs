namespace Venue.Engine;

/// <summary>
/// The scene's ambient light, added to every lit surface. One per scene is read (the first found);
/// with none the front end uses <see cref="DefaultColor"/>.
/// </summary>
public sealed class AmbientLight : Component
{
    /// <summary>The ambient colour used when a scene has no ambient light.</summary>
    public static Color DefaultColor => new(0.4f, 0.4f, 0.45f);

    /// <summary>The ambient colour (already multiplied by any intensity the author wants).</summary>
    public Color Color { get; set; } = DefaultColor;
}
