namespace Venue.Engine;

/// <summary>Receives every debug log line.</summary>
public interface ILogSink
{
    /// <summary>Called once per line, on the main thread.</summary>
    void Write(LogLevel level, string text);
}
