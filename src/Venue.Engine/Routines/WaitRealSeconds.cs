namespace Venue.Engine;

/// <summary>
/// Yielded from a routine: resume after this many seconds of real time, whatever the time scale.
/// Holds only the duration, so one instance can be reused.
/// </summary>
public sealed class WaitRealSeconds(float seconds)
{
    /// <summary>Seconds of real time to wait.</summary>
    public float Seconds { get; set; } = seconds;
}
