namespace Venue.Engine;

/// <summary>The world's colliders, trigger contacts and queries (being written).</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Finds trigger contacts that began or ended in this fixed step and notifies both sides.</summary>
    internal void AfterFixedStep()
    {
        _ = _world.Clock.FixedDeltaTime;
    }
}
