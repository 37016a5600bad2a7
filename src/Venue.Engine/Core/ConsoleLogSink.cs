namespace Venue.Engine;

/// <summary>Writes each line to standard output as "level text", e.g. "info Jump UP".</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter _writer;

    /// <summary>Creates a sink on standard output, or on the given writer.</summary>
    public ConsoleLogSink(TextWriter? writer = null) => _writer = writer ?? Console.Out;

    /// <inheritdoc />
    public void Write(LogLevel level, string text) => _writer.WriteLine($"{Label(level)} {text}");

    /// <summary>The lower-case label printed before a line of the level.</summary>
    public static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}
