namespace Venue.Desktop.Platform;

/// <summary>
/// How long the game was closed, from the settings' last quit and the wall clock now: the time
/// the staff earned for. The save never holds it, so headless runs stay identical.
/// </summary>
public static class AwayClock
{
    /// <summary>
    /// Seconds from <paramref name="lastQuitUnixSeconds"/> to <paramref name="now"/>; 0 before the
    /// first quit, and 0 for a clock that is now behind the last quit (set back, or another zone's).
    /// </summary>
    public static double ClosedSeconds(long? lastQuitUnixSeconds, DateTimeOffset now)
    {
        if (lastQuitUnixSeconds is not long quit) return 0;
        long closed = now.ToUnixTimeSeconds() - quit;
        return closed > 0 ? closed : 0;
    }
}
