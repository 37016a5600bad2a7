namespace Venue.Engine;

/// <summary>Something with an alpha that a tween can fade (a canvas group).</summary>
public interface IAlphaTarget
{
    /// <summary>The current alpha, 0 to 1.</summary>
    float Alpha { get; set; }

    /// <summary>The scene object whose removal ends tweens on this target, if any.</summary>
    SceneObject? Owner { get; }
}
