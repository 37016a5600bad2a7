using System.Collections;
using Venue.Engine;

namespace Venue.Game;

/// <summary>Removes its object a number of seconds of game time after it starts.</summary>
public sealed class DestroyAfterSeconds : Component
{
    /// <summary>Seconds of game time before removal.</summary>
    public float seconds;

    /// <inheritdoc />
    protected override void OnEnable() => StartRoutine(RemoveLater());

    private IEnumerator RemoveLater()
    {
        yield return new WaitSeconds(seconds);
        Destroy(SceneObject);
    }
}
