using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The two analytics clients the game calls through <see cref="VorpEventsManager"/>. Until the
/// application installs them over its sink they drop every event.
/// </summary>
public static class AnalyticsServices
{
    /// <summary>The publisher's client.</summary>
    public static PublisherAnalyticsClient Publisher { get; private set; } = new(NullAnalyticsSink.Instance, null);

    /// <summary>The design-event client.</summary>
    public static DesignEventsClient DesignEvents { get; private set; } = new(NullAnalyticsSink.Instance, null);

    /// <summary>Replaces both clients with fresh ones over <paramref name="sink"/>, stamped by <paramref name="clock"/>.</summary>
    public static void Install(IAnalyticsSink sink, Clock clock)
    {
        Publisher = new PublisherAnalyticsClient(sink, clock);
        DesignEvents = new DesignEventsClient(sink, clock);
    }
}
