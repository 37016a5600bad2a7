using Venue.Game;

namespace Venue.TestSupport;

/// <summary>Keeps every analytics event in memory, for tests.</summary>
public sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsRecord> _records = new();

    /// <summary>Every event received, in order.</summary>
    public IReadOnlyList<AnalyticsRecord> Records => _records;

    /// <inheritdoc />
    public void Send(AnalyticsRecord record) => _records.Add(record);

    /// <summary>How many events of this client and event name were received.</summary>
    public int Count(string client, string eventName)
    {
        int n = 0;
        foreach (var r in _records)
        {
            if (r.Client == client && r.Event == eventName) n++;
        }
        return n;
    }
}
