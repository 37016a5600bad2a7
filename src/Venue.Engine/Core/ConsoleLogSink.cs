namespace Venue.Engine;

/// <summary>
/// Writes each line of at least <see cref="MinimumLevel"/> to standard output as "level text", e.g.
/// "info Jump UP".
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter _writer;

    /// <summary>Creates a sink on standard output, or on the given writer, passing lines of <paramref name="minimumLevel"/> and above.</summary>
    public ConsoleLogSink(TextWriter? writer = null, LogLevel minimumLevel = LogLevel.Info)
    {
        _writer = writer ?? Console.Out;
        MinimumLevel = minimumLevel;
    }

    /// <summary>Lines below this level are dropped.</summary>
    public LogLevel MinimumLevel { get; }

    /// <inheritdoc />
    public void Write(LogLevel level, string text)
    {
        if (level < MinimumLevel) return;
        _writer.WriteLine($"{Label(level)} {text}");
    }

    /// <summary>The lower-case label printed before a line of the level.</summary>
    public static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}
