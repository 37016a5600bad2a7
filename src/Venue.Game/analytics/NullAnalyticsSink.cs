namespace Venue.Game;

/// <summary>Drops every event: the clients' sink until the application installs a real one.</summary>
public sealed class NullAnalyticsSink : IAnalyticsSink
{
    /// <summary>The one shared instance.</summary>
    public static readonly NullAnalyticsSink Instance = new();

    /// <inheritdoc />
    public void Send(AnalyticsRecord record) { }
}
