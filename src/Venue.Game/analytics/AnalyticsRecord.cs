namespace Venue.Game;

/// <summary>
/// One analytics event as it leaves the game: when (seconds of real time since start), which client
/// sent it, what happened, and the event's text id or number where it carries one.
/// </summary>
public sealed record AnalyticsRecord(double Time, string Client, string Event, string? Id = null, int? Number = null)
{
    /// <summary>Client name of the publisher's client (gameplay and tutorial steps).</summary>
    public const string PublisherClient = "publisher";

    /// <summary>Client name of the design-event client (initialise, design events).</summary>
    public const string DesignClient = "design";
}
