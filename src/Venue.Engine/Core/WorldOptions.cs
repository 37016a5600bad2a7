namespace Venue.Engine;

/// <summary>Settings of a new <see cref="World"/>.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed of the world's random numbers.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The key-value store; an in-memory one when null.</summary>
    public IKeyValueStore? Store { get; init; }

    /// <summary>Longest frame, in seconds, that one step advances (a stalled window is clamped).</summary>
    public float MaxFrameTime { get; init; } = 0.1f;

    /// <summary>When true, an exception in a component or routine is rethrown (tests); else it is logged.</summary>
    public bool RethrowExceptions { get; init; }
}
