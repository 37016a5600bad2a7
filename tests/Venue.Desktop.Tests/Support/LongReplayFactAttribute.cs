namespace Venue.Desktop.Tests;

/// <summary>A replay too long for every test run: it runs when asked for (<c>VENUE_LONG_REPLAYS=1</c>), as <c>.ci/run</c> does.</summary>
public sealed class LongReplayFactAttribute : FactAttribute
{
    public LongReplayFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("VENUE_LONG_REPLAYS") != "1") Skip = "long replay: set VENUE_LONG_REPLAYS=1 (.ci/run does)";
    }
}
