namespace Venue.Engine;

/// <summary>
/// A monotonic tick counter for measuring, never for play: the engine reads no clock of its own,
/// so a front end or a benchmark that wants <see cref="StepPhaseTimes"/> hands one in.
/// </summary>
public interface ITimestampSource
{
    /// <summary>The current tick count.</summary>
    long GetTimestamp();

    /// <summary>Ticks a second.</summary>
    long Frequency { get; }
}
