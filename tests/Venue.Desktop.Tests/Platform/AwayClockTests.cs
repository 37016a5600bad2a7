using Venue.Desktop.Platform;

namespace Venue.Desktop.Tests.Platform;

public sealed class AwayClockTests
{
    private static readonly DateTimeOffset Now = new(2027, 1, 2, 12, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData(null, 0.0)]
    [InlineData(-3600L, 3600.0)]
    [InlineData(0L, 0.0)]
    // The clock set back since the last quit: nothing, not a negative time.
    [InlineData(900L, 0.0)]
    public void The_time_away_runs_from_the_last_quit_to_now_and_never_backwards(long? quitFromNow, double closed)
    {
        long? quit = quitFromNow is long d ? Now.ToUnixTimeSeconds() + d : null;
        Assert.Equal(closed, AwayClock.ClosedSeconds(quit, Now));
    }
}
