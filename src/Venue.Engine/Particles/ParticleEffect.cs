namespace Venue.Engine;

/// <summary>
/// A one-off visual effect: removes its object once every particle system on it and below it has
/// played and has no live particle left. A looping system keeps the effect alive.
/// </summary>
public sealed class ParticleEffect : Component
{
    private readonly List<ParticleSystem> _systems = new();

    /// <inheritdoc />
    protected internal override void OnLateFrame()
    {
        if (SceneObject.IsDestroyed) return;
        _systems.Clear();
        SceneObject.GetComponentsInChildren(_systems);
        for (int i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if (!s.HasPlayed || s.IsAlive) return;
        }
        _systems.Clear();
        World.Destroy(SceneObject);
    }
}
