using Venue.Engine;

namespace Venue.Game;

/// <summary>Shared tween completions that take their target as state, so starting a tween allocates no delegate.</summary>
internal static class TweenCallbacks
{
    /// <summary>Removes the <see cref="SceneObject"/> passed as state.</summary>
    public static readonly Action<object?> DestroyObject = static o =>
    {
        var target = (SceneObject)o!;
        target.World.Destroy(target);
    };
}
