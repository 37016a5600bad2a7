namespace Venue.Engine;

/// <summary>Something with a colour that a tween can change (a material, an image).</summary>
public interface IColorTarget
{
    /// <summary>The current colour.</summary>
    Color Color { get; set; }

    /// <summary>The scene object whose removal ends tweens on this target, if any.</summary>
    SceneObject? Owner { get; }
}
