namespace Venue.Engine;

/// <summary>The world's tween engine (being written).</summary>
public sealed class TweenEngine
{
    private readonly World _world;

    internal TweenEngine(World world) => _world = world;

    /// <summary>Advances every tween by this frame's time.</summary>
    internal void Advance()
    {
        _ = _world.Clock.DeltaTime;
    }
}
