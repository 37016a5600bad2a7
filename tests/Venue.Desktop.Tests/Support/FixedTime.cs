namespace Venue.Desktop.Tests;

/// <summary>A wall clock stopped at one instant.</summary>
public sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    /// <summary>The instant the save tests stop at: 4 March 2025, 12:30:15 UTC (a damaged save is set aside as "...-20250304T123015Z").</summary>
    public static readonly FixedTime Noon = new(new DateTimeOffset(2025, 3, 4, 12, 30, 15, TimeSpan.Zero));

    public override DateTimeOffset GetUtcNow() => now;
}
