using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Common delivery of the two analytics clients: stamps each event with real time and hands it to
/// the sink. Fire-and-forget: a failing sink is reported once in the log and never reaches the game.
/// </summary>
public abstract class AnalyticsClient
{
    private readonly IAnalyticsSink _sink;
    private readonly Clock? _clock;
    private bool _failureReported;

    /// <summary>Creates a client over a sink; events are stamped with the clock's real time.</summary>
    protected AnalyticsClient(IAnalyticsSink sink, Clock? clock)
    {
        _sink = sink;
        _clock = clock;
    }

    /// <summary>The client's name in every record it sends.</summary>
    public abstract string ClientName { get; }

    /// <summary>The bracketed tag of the client's own log lines.</summary>
    public abstract string LogTag { get; }

    /// <summary>Sends one event; never throws.</summary>
    protected void Send(string eventName, string? id = null, int? number = null)
    {
        try
        {
            _sink.Send(new AnalyticsRecord(_clock?.RealtimeAsDouble ?? 0.0, ClientName, eventName, id, number));
        }
        catch (Exception e)
        {
            if (_failureReported) return;
            _failureReported = true;
            Log.Error(LogTag + " - could not send " + eventName + ", later failures are not reported: " + e.Message);
        }
    }
}
