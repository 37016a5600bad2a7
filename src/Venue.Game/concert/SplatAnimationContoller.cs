using Venue.Engine;

namespace Venue.Game;

/// <summary>On the splat a landed tomato leaves: its animation removes it.</summary>
public sealed class SplatAnimationContoller : Component
{
    /// <summary>Animation event: removes the splat.</summary>
    public void Kill() => Destroy(SceneObject);
}
