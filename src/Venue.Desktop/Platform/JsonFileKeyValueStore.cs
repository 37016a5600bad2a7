using Microsoft.Win32.SafeHandles;
using Venue.Engine;

namespace Venue.Desktop.Platform;

/// <summary>
/// The game's key-value store kept in save.json (<see cref="SaveFormat"/>). Values change in
/// memory at once; the file follows off the frame: at the end of a frame with changes the values
/// are serialised here, on the main thread, and handed to one writer thread (<see cref="SaveWriter"/>)
/// that replaces the file atomically. Changes are gathered so that the file is written at most once
/// in <see cref="CoalesceSeconds"/> of the world's real-time clock, and at once when asked
/// (<see cref="RequestWrite"/>: a pause, a scene change), for an erased save and in
/// <see cref="Flush"/> (quitting), which waits for the disk. A crash loses at most the changes of
/// the last <see cref="CoalesceSeconds"/> and the write under way.
/// </summary>
/// <remarks>
/// At start a save that loads cleanly is also kept as the newest backup (<see cref="SaveBackups"/>).
/// A damaged one is moved aside under a name with the UTC time and the game goes on from its
/// readable values when it is whole JSON that passed its checksum, else from the newest good
/// backup, else from defaults; <see cref="Damage"/> says which, for the screen. Nothing a file can
/// hold makes the start throw.
/// </remarks>
public sealed partial class JsonFileKeyValueStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _memory = new();
    private readonly SaveFormat _format = new();
    private readonly SaveBackups _backups;
    private readonly Action<SafeFileHandle> _flushToDevice;
    private readonly bool _logWrites;
    private readonly SaveWriter _writer;
    private readonly bool _waitForWrites;
    private bool _changed;
    private bool _writeRequested;
    private bool _failureReported;
    private bool _erasePending;
    private long _eraseNumber;
    // Hand-overs are numbered; the file holds every change once the newest one is written.
    private long _taken;
    private long _written;
    private double _now;
    private double _lastTakenAt = double.NegativeInfinity;
    private double _changedSince;
    private string _takenChecksum = "";
    private readonly Dictionary<long, string> _checksums = new();

    /// <summary>Seconds of the world's real-time clock the file may lag behind the changes in play.</summary>
    public const double CoalesceSeconds = 0.5;

    /// <summary>Longest wait of <see cref="Flush"/> for the disk, in seconds: a hung disk must not hang a quit.</summary>
    public const double FlushWaitSeconds = 10;

    /// <summary>
    /// Opens the store of <paramref name="path"/>: removes temporary files left by a crash, then
    /// reads the file (or, with <see cref="SaveStoreOptions.Reset"/>, starts empty). A file that
    /// cannot be read, or a damaged one that cannot be moved aside, is reported in one error line
    /// and the store keeps this run in memory only (<see cref="WritesToFile"/> is false).
    /// </summary>
    /// <param name="path">The save file.</param>
    /// <param name="time">Wall-clock time, used only to name a damaged file moved aside.</param>
    /// <param name="options">Reset, write logging; null for the defaults.</param>
    public JsonFileKeyValueStore(string path, TimeProvider time, SaveStoreOptions? options = null)
    {
        options ??= new SaveStoreOptions();
        FilePath = Path.GetFullPath(path);
        _flushToDevice = options.FlushToDevice ?? AtomicFile.FlushToDevice;
        _backups = new SaveBackups(FilePath, _flushToDevice);
        _logWrites = options.LogWrites;
        _waitForWrites = options.WaitForWrites;
        _writer = new SaveWriter(FilePath, _flushToDevice);
        try
        {
            RemoveStaleTemporaries();
            if (options.Reset) Erase();
            else Load(time);
        }
        catch (Exception e)
        {
            // Whatever the checks below did not foresee still must not stop the game from starting.
            KeepInMemory($"Save: cannot read {FilePath} ({e.Message})");
        }
        if (StartNotice is not null) options.Notices?.Post(StartNotice);
    }

    /// <summary>The save file.</summary>
    public string FilePath { get; }

    /// <summary>True while a change has not reached the file yet.</summary>
    public bool IsDirty => _changed || _written < _taken;

    /// <summary>Times the values were handed to the writer since the store opened.</summary>
    public long WritesStarted => _taken;

    /// <summary>
    /// False when the file could not be read or moved aside at the start: the run plays on from
    /// memory and never writes, because writing would replace progress it could not load.
    /// </summary>
    public bool WritesToFile { get; private set; } = true;

    /// <summary>The damaged save found at start, if any.</summary>
    public SaveDamage? Damage { get; private set; }

    /// <summary>
    /// One short line for the screen about how the save opened, or null when it opened as expected:
    /// a damaged save (<see cref="SaveDamage.Notice"/>) or one that could not be opened at all.
    /// </summary>
    public string? StartNotice { get; private set; }

    /// <summary>The backups kept beside the save.</summary>
    public SaveBackups Backups => _backups;

    /// <inheritdoc />
    public bool HasKey(string key) => _memory.HasKey(key);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => _memory.GetInt(key, defaultValue);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => _memory.GetFloat(key, defaultValue);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => _memory.GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        if (_memory.GetRaw(key) is int old && old == value) return;
        _memory.SetInt(key, value);
        Changed();
    }

    /// <inheritdoc />
    public void SetFloat(string key, float value)
    {
        // Equals, not ==, so that storing NaN over NaN is not seen as a change every time.
        if (_memory.GetRaw(key) is float old && old.Equals(value)) return;
        _memory.SetFloat(key, value);
        Changed();
    }

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        if (_memory.GetRaw(key) is string old && string.Equals(old, value, StringComparison.Ordinal)) return;
        _memory.SetString(key, value);
        Changed();
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        if (!_memory.HasKey(key)) return;
        _memory.DeleteKey(key);
        Changed();
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        _memory.DeleteAll();
        Changed();
    }

    /// <summary>
    /// Hands the values to the writer when anything changed and the last hand-over is
    /// <see cref="CoalesceSeconds"/> old (at once when asked, or for an erased save), and reports
    /// what the writer finished since. With <see cref="SaveStoreOptions.WaitForWrites"/> it waits
    /// for the write it started. Never throws; does nothing when <see cref="WritesToFile"/> is false.
    /// </summary>
    public void EndFrame(double realtimeSeconds)
    {
        _now = realtimeSeconds;
        if (!WritesToFile) return;
        Report();
        if (!_changed) return;
        if (!_writeRequested && !_erasePending && realtimeSeconds - _lastTakenAt < CoalesceSeconds) return;
        Take();
        if (_waitForWrites) Settle(TimeSpan.FromSeconds(FlushWaitSeconds));
    }

    /// <inheritdoc />
    public void RequestWrite() => _writeRequested = true;

    /// <summary>
    /// Writes what changed now and waits for it to reach the file (at most
    /// <see cref="FlushWaitSeconds"/>). A failed write (or a failed flush to the device) leaves the
    /// old file whole, is logged once until a write succeeds again, and is tried again at the next
    /// change; it never throws. Does nothing when <see cref="WritesToFile"/> is false.
    /// </summary>
    public void Flush()
    {
        if (!WritesToFile) return;
        if (_changed) Take();
        if (!Settle(TimeSpan.FromSeconds(FlushWaitSeconds))) Log.Error($"Save: the write of {FilePath} did not finish within {FlushWaitSeconds:0} s");
    }

    /// <summary>
    /// Waits, off the main thread's frame (a watchdog ending a stuck run), for the writer to finish
    /// what it was handed; true when it did within <paramref name="timeout"/>.
    /// </summary>
    public bool WaitForWriter(TimeSpan timeout) => _writer.WaitIdle(timeout);

    // Waits for the writer and reports what it did.
    private bool Settle(TimeSpan timeout)
    {
        bool idle = _writer.WaitIdle(timeout);
        Report();
        return idle;
    }

    // Serialises on this thread; the bytes are the writer's from here on.
    private void Take()
    {
        _changed = false;
        _writeRequested = false;
        byte[] bytes;
        try
        {
            bytes = _format.Write(_memory).ToArray();
        }
        catch (Exception e)
        {
            // Called from the frame loop: values that cannot be written must not stop the game.
            ReportFailure(e.Message);
            return;
        }
        long number = ++_taken;
        _lastTakenAt = _now;
        if (_erasePending && _eraseNumber == 0) _eraseNumber = number;
        if (_logWrites)
        {
            _takenChecksum = _format.LastChecksum;
            _checksums[number] = _takenChecksum;
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Save: writing {0} (taken at {1:0.000} s, changed since {2:0.000} s)", _takenChecksum, _now, _changedSince));
        }
        _writer.Submit(bytes, number);
    }

    // What the writer finished, in order, as lines of the main thread.
    private void Report()
    {
        while (_writer.TryTake(out var result))
        {
            string checksum = _checksums.Remove(result.Number, out var c) ? c : "";
            switch (result.Outcome)
            {
                case SaveWriteOutcome.Written:
                    _written = Math.Max(_written, result.Number);
                    if (_logWrites) Log.Info($"Save: written {checksum}");
                    if (_failureReported)
                    {
                        _failureReported = false;
                        Log.Info($"Save: {FilePath} written again");
                    }
                    if (_erasePending && result.Number >= _eraseNumber)
                    {
                        _erasePending = false;
                        Log.Info($"Save erased: {FilePath}");
                    }
                    break;
                case SaveWriteOutcome.Dropped:
                    if (_logWrites) Log.Info($"Save: dropped {checksum}, newer values came before it was written");
                    break;
                default:
                    ReportFailure(result.Error?.Message ?? "unknown error");
                    break;
            }
        }
    }

    private void ReportFailure(string why)
    {
        if (_failureReported) return;
        _failureReported = true;
        Log.Error($"Save: could not write {FilePath} ({why}); the last good save is kept and the next change tries again");
    }

    private void Changed()
    {
        if (!_changed) _changedSince = _now;
        _changed = true;
    }
}
