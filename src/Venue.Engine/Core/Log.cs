namespace Venue.Engine;

/// <summary>
/// The debug log: information, warning and error lines fanned out to the registered sinks. A
/// process sink (the console) receives every line; a flow sink receives only the lines written on
/// the async flow that added it and the flows started from it, so that tests running side by side
/// each capture their own lines.
/// </summary>
public static class Log
{
    private static ILogSink[] _sinks = [];
    private static readonly AsyncLocal<ILogSink[]?> FlowSinks = new();

    /// <summary>Adds a process sink; a sink added twice receives lines once.</summary>
    public static void AddSink(ILogSink sink) => _sinks = With(_sinks, sink);

    /// <summary>Removes a process sink added before; unknown sinks are ignored.</summary>
    public static void RemoveSink(ILogSink sink) => _sinks = Without(_sinks, sink);

    /// <summary>Removes every process sink.</summary>
    public static void ClearSinks() => _sinks = [];

    /// <summary>
    /// Adds a sink for the current async flow: it receives the lines written on this flow and on
    /// the flows started from it after this call, and no others.
    /// </summary>
    public static void AddFlowSink(ILogSink sink) => FlowSinks.Value = With(FlowSinks.Value ?? [], sink);

    /// <summary>Removes a flow sink from the current flow; unknown sinks are ignored.</summary>
    public static void RemoveFlowSink(ILogSink sink)
    {
        var sinks = FlowSinks.Value;
        if (sinks is null) return;
        sinks = Without(sinks, sink);
        FlowSinks.Value = sinks.Length == 0 ? null : sinks;
    }

    /// <summary>Writes an information line.</summary>
    public static void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error line.</summary>
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes a line at the given level.</summary>
    public static void Write(LogLevel level, string text)
    {
        // Copy-on-write arrays: a sink may add or remove sinks while being called.
        var sinks = _sinks;
        for (int i = 0; i < sinks.Length; i++)
        {
            sinks[i].Write(level, text);
        }
        var flow = FlowSinks.Value;
        if (flow is null) return;
        for (int i = 0; i < flow.Length; i++)
        {
            flow[i].Write(level, text);
        }
    }

    private static ILogSink[] With(ILogSink[] sinks, ILogSink sink) =>
        Array.IndexOf(sinks, sink) >= 0 ? sinks : [.. sinks, sink];

    private static ILogSink[] Without(ILogSink[] sinks, ILogSink sink)
    {
        int index = Array.IndexOf(sinks, sink);
        if (index < 0) return sinks;
        var copy = new List<ILogSink>(sinks);
        copy.RemoveAt(index);
        return copy.ToArray();
    }
}
