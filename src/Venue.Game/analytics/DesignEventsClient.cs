using Venue.Engine;

namespace Venue.Game;

/// <summary>The design-event analytics client: initialised once a run, then free-form events by id.</summary>
public sealed class DesignEventsClient : AnalyticsClient
{
    /// <summary>Event name of <see cref="Initialize"/>.</summary>
    public const string InitializeEvent = "Initialize";

    /// <summary>Event name of <see cref="DesignEvent"/>.</summary>
    public const string DesignEventName = "DesignEvent";

    /// <summary>Creates the client over a sink, stamping events with the clock's real time.</summary>
    public DesignEventsClient(IAnalyticsSink sink, Clock? clock) : base(sink, clock) { }

    /// <inheritdoc />
    public override string ClientName => AnalyticsRecord.DesignClient;

    /// <inheritdoc />
    public override string LogTag => "[DesignEvents]";

    /// <summary>True once <see cref="Initialize"/> has run.</summary>
    public bool Initialized { get; private set; }

    /// <summary>Initialises the client; later calls do nothing.</summary>
    public void Initialize()
    {
        if (Initialized) return;
        Initialized = true;
        Send(InitializeEvent);
    }

    /// <summary>Sends a design event with a text id and no value.</summary>
    public void DesignEvent(string id) => Send(DesignEventName, id: id);
}
