using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The two analytics clients the game calls through <see cref="VorpEventsManager"/>, one pair a
/// world, found with <see cref="Of"/>. Until the application installs them over its sink they drop
/// every event.
/// </summary>
public sealed class AnalyticsServices
{
    /// <summary>The publisher's client.</summary>
    public PublisherAnalyticsClient Publisher { get; private set; } = new(NullAnalyticsSink.Instance, null);

    /// <summary>The design-event client.</summary>
    public DesignEventsClient DesignEvents { get; private set; } = new(NullAnalyticsSink.Instance, null);

    /// <summary>The clients of <paramref name="world"/> (made on first use, dropping every event).</summary>
    public static AnalyticsServices Of(World world) => world.GetOrAddService(static _ => new AnalyticsServices());

    /// <summary>Replaces the clients of <paramref name="world"/> with fresh ones over <paramref name="sink"/>, stamped by its clock.</summary>
    public static void Install(World world, IAnalyticsSink sink)
    {
        var services = Of(world);
        services.Publisher = new PublisherAnalyticsClient(sink, world.Clock);
        services.DesignEvents = new DesignEventsClient(sink, world.Clock);
    }
}
