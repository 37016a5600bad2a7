using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// How long the game was closed before this run, as the front end tells it from its own records
/// (never from the save, which holds no time, so headless runs stay identical). Seconds; 0 when
/// unknown, and what the front end found to be less than nothing is 0 too.
/// </summary>
public sealed class AwayTime
{
    /// <summary>Seconds the game was closed.</summary>
    public double ClosedSeconds { get; set; }

    /// <summary>The world's record.</summary>
    public static AwayTime For(World world) => world.GetOrAddService(static _ => new AwayTime());
}
