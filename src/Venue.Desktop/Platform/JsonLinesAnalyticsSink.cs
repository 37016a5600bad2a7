using System.Buffers;
using System.Security.Cryptography;
using System.Text.Json;
using Venue.Game;

namespace Venue.Desktop.Platform;

/// <summary>
/// Appends each analytics event to analytics.jsonl as one JSON object a line:
/// <c>{"time":12.5,"client":"publisher","event":"TutorialStepStarted","number":3}</c>.
/// A line holds only what the record holds (seconds since start, client, event, id or number):
/// nothing about the player or the machine. The file is opened for each event (events are rare),
/// so nothing is lost when the process ends without closing it. When an event would take the file
/// past <see cref="MaxFileBytes"/>, the file becomes analytics.1.jsonl (replacing the one before)
/// and a new file starts, so the two together never hold more than twice that; files an earlier
/// run (or an older build) left over the cap are cut to their newest whole lines first
/// (<see cref="TrimOversized"/>). Only regular files are opened: a named pipe in the file's place
/// would block the game at its first event. While <see cref="Enabled"/> is false nothing is
/// written at all. Failures are thrown to the caller; the game's clients report them once.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    /// <summary>Default size at which the file is rotated: about ten thousand events.</summary>
    public const long DefaultMaxFileBytes = 1024 * 1024;

    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private bool _checkedTail;
    private bool _trimmed;

    /// <summary>Creates the sink appending to <paramref name="path"/>, rotating it at <paramref name="maxFileBytes"/>.</summary>
    public JsonLinesAnalyticsSink(string path, long maxFileBytes = DefaultMaxFileBytes)
    {
        FilePath = Path.GetFullPath(path);
        RotatedPath = Path.ChangeExtension(FilePath, ".1" + Path.GetExtension(FilePath));
        MaxFileBytes = Math.Max(1, maxFileBytes);
    }

    /// <summary>The events file.</summary>
    public string FilePath { get; }

    /// <summary>The previous events file, kept after a rotation.</summary>
    public string RotatedPath { get; }

    /// <summary>Size in bytes the events file is kept under (a single event larger than it still gets a file of its own).</summary>
    public long MaxFileBytes { get; }

    /// <summary>False drops every event without touching the disk: the player's analytics switch.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>When set, takes in every line this sink writes (a recording's digest of what the run wrote).</summary>
    public IncrementalHash? Written { get; set; }

    /// <inheritdoc />
    /// <exception cref="IOException">The file could not be appended to.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder is not writable.</exception>
    public void Send(AnalyticsRecord record)
    {
        if (!Enabled) return;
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

        if (!_trimmed) TrimOversized();
        if (RegularFile.NotAFile(FilePath) is { } problem) throw new IOException($"{FilePath}: {problem}");
        long line = _buffer.WrittenCount + 1;
        RotateIfFull(line);
        using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        if (!_checkedTail)
        {
            // A run that ended mid-line must not glue its fragment to this run's first event.
            _checkedTail = true;
            if (EndsWithoutNewline()) stream.WriteByte((byte)'\n');
        }
        stream.Write(_buffer.WrittenSpan);
        stream.WriteByte((byte)'\n');
        if (Written is { } digest)
        {
            digest.AppendData(_buffer.WrittenSpan);
            digest.AppendData("\n"u8);
        }
    }

    /// <summary>
    /// Cuts the events file and the previous one, when either is over <see cref="MaxFileBytes"/>,
    /// to their newest whole lines within it, so that the two never hold more than twice the cap.
    /// Called once a run, at its start or before its first event; what is not a regular file is left alone.
    /// </summary>
    /// <exception cref="IOException">A file could not be read or replaced.</exception>
    /// <exception cref="UnauthorizedAccessException">A file or its folder is not writable.</exception>
    public void TrimOversized()
    {
        _trimmed = true;
        TrimToTail(RotatedPath);
        TrimToTail(FilePath);
    }

    private void TrimToTail(string path)
    {
        if (RegularFile.NotAFile(path) is not null) return;
        var info = new FileInfo(path);
        if (!info.Exists || info.Length <= MaxFileBytes) return;
        // The byte before the kept part tells whether it starts a line.
        var tail = new byte[MaxFileBytes + 1];
        using (var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            read.Seek(-tail.Length, SeekOrigin.End);
            read.ReadExactly(tail);
        }
        int newline = Array.IndexOf(tail, (byte)'\n');
        int start = newline < 0 ? tail.Length : newline + 1;
        AtomicFile.Write(path, tail.AsSpan(start));
    }

    private void RotateIfFull(long incoming)
    {
        var info = new FileInfo(FilePath);
        if (!info.Exists || info.Length == 0 || info.Length + incoming <= MaxFileBytes) return;
        File.Move(FilePath, RotatedPath, overwrite: true);
        // The fresh file has no cut-off line to end.
        _checkedTail = true;
    }

    private bool EndsWithoutNewline()
    {
        using var read = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (read.Length == 0) return false;
        read.Seek(-1, SeekOrigin.End);
        return read.ReadByte() != '\n';
    }
}
