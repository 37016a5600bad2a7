using System.Buffers;
using System.Text.Json;
using Venue.Game;

namespace Venue.Desktop.Platform;

/// <summary>
/// Appends each analytics event to analytics.jsonl as one JSON object a line:
/// <c>{"time":12.5,"client":"publisher","event":"TutorialStepStarted","number":3}</c>.
/// The file is opened for each event (events are rare), so nothing is lost when the process ends
/// without closing it. Failures are thrown to the caller; the game's clients report them once.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private bool _checkedTail;

    /// <summary>Creates the sink appending to <paramref name="path"/>.</summary>
    public JsonLinesAnalyticsSink(string path) => FilePath = Path.GetFullPath(path);

    /// <summary>The events file.</summary>
    public string FilePath { get; }

    /// <inheritdoc />
    /// <exception cref="IOException">The file could not be appended to.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder is not writable.</exception>
    public void Send(AnalyticsRecord record)
    {
        _buffer.ResetWrittenCount();
        using (var w = new Utf8JsonWriter(_buffer))
        {
            w.WriteStartObject();
            // Real time from the world's clock is always finite; null keeps a bad value from failing the event.
            if (double.IsFinite(record.Time)) w.WriteNumber("time", record.Time);
            else w.WriteNull("time");
            w.WriteString("client", record.Client);
            w.WriteString("event", record.Event);
            if (record.Id is not null) w.WriteString("id", record.Id);
            if (record.Number is int n) w.WriteNumber("number", n);
            w.WriteEndObject();
        }

        using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        if (!_checkedTail)
        {
            // A run that ended mid-line must not glue its fragment to this run's first event.
            _checkedTail = true;
            if (EndsWithoutNewline()) stream.WriteByte((byte)'\n');
        }
        stream.Write(_buffer.WrittenSpan);
        stream.WriteByte((byte)'\n');
    }

    private bool EndsWithoutNewline()
    {
        using var read = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (read.Length == 0) return false;
        read.Seek(-1, SeekOrigin.End);
        return read.ReadByte() != '\n';
    }
}
