namespace Venue.Engine;

/// <summary>
/// Yielded from a routine: resume after this many seconds of game time (stretched by the time
/// scale). Holds only the duration, so one instance can be yielded again and again.
/// </summary>
public sealed class WaitSeconds(float seconds)
{
    /// <summary>Seconds of game time to wait.</summary>
    public float Seconds { get; set; } = seconds;
}
