namespace Venue.Game;

/// <summary>
/// Where the analytics clients deliver their events. The desktop appends them to a file; tests record
/// them. An implementation may throw: the clients catch, report the first failure and carry on.
/// </summary>
public interface IAnalyticsSink
{
    /// <summary>Delivers one event.</summary>
    void Send(AnalyticsRecord record);
}
