using Microsoft.Win32.SafeHandles;
using Venue.Engine;

namespace Venue.Desktop.Platform;

/// <summary>
/// The game's key-value store kept in save.json (<see cref="SaveFormat"/>). Values change in
/// memory at once; <see cref="Flush"/>, which the world calls at the end of every frame, rewrites
/// the file atomically when anything changed, so the file follows within the frame.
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
    private bool _changed;
    private bool _unwritten;
    private bool _failureReported;
    private bool _erasePending;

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
    public bool IsDirty => _unwritten;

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
    /// Writes the file when anything changed since the last flush. A failed write (or a failed
    /// flush to the device) leaves the old file whole, is logged once until a write succeeds
    /// again, and is tried again at the next change; it never throws. Does nothing when
    /// <see cref="WritesToFile"/> is false.
    /// </summary>
    public void Flush()
    {
        if (!_changed || !WritesToFile) return;
        _changed = false;
        try
        {
            var bytes = _format.Write(_memory);
            if (_logWrites) Log.Info($"Save: writing {_format.LastChecksum}");
            AtomicFile.Write(FilePath, bytes, _flushToDevice);
        }
        catch (Exception e)
        {
            // Called from the frame loop: a save that cannot be written must not stop the game.
            if (_failureReported) return;
            _failureReported = true;
            Log.Error($"Save: could not write {FilePath} ({e.Message}); the last good save is kept and the next change tries again");
            return;
        }
        _unwritten = false;
        if (_logWrites) Log.Info($"Save: written {_format.LastChecksum}");
        if (_failureReported)
        {
            _failureReported = false;
            Log.Info($"Save: {FilePath} written again");
        }
        if (_erasePending)
        {
            _erasePending = false;
            Log.Info($"Save erased: {FilePath}");
        }
    }

    private void Changed()
    {
        _changed = true;
        _unwritten = true;
    }
}
