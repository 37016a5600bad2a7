using System.Globalization;
using System.Text;
using Venue.Engine;

namespace Venue.Desktop.Platform;

/// <summary>
/// The log a player can send: every line of the run, at every level, appended to venue.log in the
/// data folder as "UTC-time level text" (the text exactly as logged). Lines written before the
/// folder is known are held and written when it is opened. When a line would take the file past
/// <see cref="MaxFileBytes"/> it becomes venue.1.log (replacing the one before) and a new file
/// starts, so the two never hold much more than twice that. Each line reaches the operating
/// system as it is written, so a crash or a kill loses none. A file that cannot be opened or
/// written is said once on the other sinks and the run goes on without it.
/// </summary>
public sealed class LogFile : ILogSink, IDisposable
{
    /// <summary>Default size at which the file is rotated.</summary>
    public const long DefaultMaxFileBytes = 2 * 1024 * 1024;

    // Lines held before the folder is known; a start that logs more than this before it has a
    // folder is a runaway, and its first lines are the ones worth keeping.
    private const int MaxHeldLines = 1000;

    // The time, the longest level label and the spaces around it.
    private const int PrefixBytes = 34;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly TimeProvider _time;
    private readonly List<(DateTimeOffset At, LogLevel Level, string Text)> _held = new();
    private StreamWriter? _writer;
    private bool _closed;

    /// <summary>Creates the log, holding lines until <see cref="Open"/>.</summary>
    public LogFile(TimeProvider time, long maxFileBytes = DefaultMaxFileBytes)
    {
        _time = time;
        MaxFileBytes = Math.Max(1, maxFileBytes);
    }

    /// <summary>Size in bytes the file is kept under (a single longer line still gets a file of its own).</summary>
    public long MaxFileBytes { get; }

    /// <summary>The log file once opened, else null.</summary>
    public string? FilePath { get; private set; }

    /// <summary>The file before the last rotation.</summary>
    public string? RotatedPath => FilePath is null ? null : RotatedPathFor(FilePath);

    /// <summary>The rotated file beside a log file: venue.log's is venue.1.log.</summary>
    public static string RotatedPathFor(string path) => Path.ChangeExtension(path, ".1" + Path.GetExtension(path));

    /// <summary>
    /// Starts appending to the log file in <paramref name="folder"/> (which must exist) and writes
    /// the lines held so far. Returns false, with one warning, when the file cannot be opened.
    /// </summary>
    public bool Open(string folder)
    {
        string path = Path.Combine(Path.GetFullPath(folder), DataFolder.LogFileName);
        lock (_gate)
        {
            if (_writer is not null || _closed) return _writer is not null;
            FilePath = path;
            try
            {
                _writer = OpenWriter(path);
                // A run killed mid-line must not glue its fragment to this run's first line.
                if (_writer.BaseStream.Length > 0 && EndsWithoutNewline(path)) _writer.WriteLine();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                _closed = true;
                _held.Clear();
                Fail($"Log: cannot write {path} ({e.Message}); this run's lines are not kept on disk");
                return false;
            }
            foreach (var (at, level, text) in _held) Append(at, level, text);
            _held.Clear();
            return _writer is not null;
        }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string text)
    {
        var at = _time.GetUtcNow();
        lock (_gate)
        {
            if (_closed) return;
            if (_writer is null)
            {
                if (_held.Count < MaxHeldLines) _held.Add((at, level, text));
                return;
            }
            Append(at, level, text);
        }
    }

    /// <summary>Closes the file; later lines are dropped.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _closed = true;
            _held.Clear();
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void Append(DateTimeOffset at, LogLevel level, string text)
    {
        try
        {
            long length = _writer!.BaseStream.Position;
            if (length > 0 && length + PrefixBytes + Utf8.GetByteCount(text) > MaxFileBytes) Rotate();
            Span<char> stamp = stackalloc char[24];
            at.UtcDateTime.TryFormat(stamp, out int n, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            _writer.Write(stamp[..n]);
            _writer.Write(' ');
            _writer.Write(ConsoleLogSink.Label(level));
            _writer.Write(' ');
            _writer.WriteLine(text);
            // One write a line, as it is logged.
            _writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk must not end the game, nor turn each later line into another failure.
            _closed = true;
            _writer?.Dispose();
            _writer = null;
            Fail($"Log: could not write {FilePath} ({e.Message}); the rest of this run's lines are not kept on disk");
        }
    }

    private void Rotate()
    {
        _writer!.Dispose();
        _writer = null;
        try
        {
            File.Move(FilePath!, RotatedPathFor(FilePath!), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another process holding the file (a second game on the folder) keeps it growing for now.
        }
        _writer = OpenWriter(FilePath!);
    }

    private static StreamWriter OpenWriter(string path)
    {
        // Shared so that the player can read or copy the file while the game runs.
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, Utf8) { NewLine = "\n" };
    }

    private static bool EndsWithoutNewline(string path)
    {
        using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (read.Length == 0) return false;
        read.Seek(-1, SeekOrigin.End);
        return read.ReadByte() != '\n';
    }

    // Said on the other sinks (the console): this one is closed by now and drops it.
    private static void Fail(string line) => Log.Warning(line);
}
