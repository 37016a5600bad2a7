using Venue.Engine;

namespace Venue.TestSupport;

/// <summary>
/// Keeps every line in memory, for tests that assert on exact texts. It listens to the async flow
/// it was made on (see <see cref="Log.AddFlowSink"/>), so tests running side by side never see
/// each other's lines.
/// </summary>
public sealed class CapturingLogSink : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _entries = new();

    /// <summary>Creates the sink and, unless told otherwise, registers it for the current flow.</summary>
    public CapturingLogSink(bool register = true)
    {
        if (register) Log.AddFlowSink(this);
    }

    /// <summary>Every line received, in order.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Entries => _entries;

    /// <inheritdoc />
    public void Write(LogLevel level, string text) => _entries.Add((level, text));

    /// <summary>How many lines with exactly this text (and level, when given) were received.</summary>
    public int Count(string text, LogLevel? level = null)
    {
        int n = 0;
        foreach (var e in _entries)
        {
            if (e.Text == text && (level is null || e.Level == level)) n++;
        }
        return n;
    }

    /// <summary>True when a line with exactly this text (and level, when given) was received.</summary>
    public bool Contains(string text, LogLevel? level = null) => Count(text, level) > 0;

    /// <summary>Forgets the lines received so far.</summary>
    public void Clear() => _entries.Clear();

    /// <summary>Unregisters the sink.</summary>
    public void Dispose() => Log.RemoveFlowSink(this);
}
