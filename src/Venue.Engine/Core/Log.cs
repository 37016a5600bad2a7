namespace Venue.Engine;

/// <summary>
/// The debug log: information, warning and error lines fanned out to the registered sinks.
/// Process-wide, like the game's singletons; tests add a <see cref="CapturingLogSink"/>.
/// </summary>
public static class Log
{
    private static ILogSink[] _sinks = [];

    /// <summary>Adds a sink; a sink added twice receives lines once.</summary>
    public static void AddSink(ILogSink sink)
    {
        if (Array.IndexOf(_sinks, sink) >= 0) return;
        _sinks = [.. _sinks, sink];
    }

    /// <summary>Removes a sink added before; unknown sinks are ignored.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        int index = Array.IndexOf(_sinks, sink);
        if (index < 0) return;
        var copy = new List<ILogSink>(_sinks);
        copy.RemoveAt(index);
        _sinks = copy.ToArray();
    }

    /// <summary>Removes every sink.</summary>
    public static void ClearSinks() => _sinks = [];

    /// <summary>Writes an information line.</summary>
    public static void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error line.</summary>
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes a line at the given level.</summary>
    public static void Write(LogLevel level, string text)
    {
        // Copy-on-write array: a sink may add or remove sinks while being called.
        var sinks = _sinks;
        for (int i = 0; i < sinks.Length; i++)
        {
            sinks[i].Write(level, text);
        }
    }
}
