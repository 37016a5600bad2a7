using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Venue.Engine;

namespace Venue.Desktop.Platform;

/// <summary>
/// The game's key-value store kept in a JSON file (save.json). Values change in memory at once;
/// <see cref="Flush"/>, which the world calls at the end of every frame, rewrites the file
/// atomically when anything changed, so the file follows within the frame.
/// </summary>
/// <remarks>
/// The file holds one object per kind so that 1 and 1.0 keep their kinds:
/// <c>{"ints": {"money": 12}, "floats": {"volume": 0.5, "odd": "NaN"}, "strings": {}}</c>.
/// Floats that JSON numbers cannot carry (NaN, the infinities) are written as the strings
/// "NaN", "Infinity" and "-Infinity" and read back as those values.
/// </remarks>
public sealed class JsonFileKeyValueStore : IKeyValueStore
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    private readonly MemoryKeyValueStore _memory = new();
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly List<string> _sortedKeys = new();
    private bool _dirty;
    private bool _failureReported;
    private readonly ScreenNotices? _notices;

    /// <summary>
    /// Opens the store of <paramref name="path"/>: removes a temporary file left by a crash, reads
    /// the file when there is one, and moves a damaged file aside (named with the UTC time from
    /// <paramref name="time"/>) so that the game starts from defaults without losing it. A file
    /// that cannot be read, or a damaged one that cannot be moved aside, is reported in one error
    /// line and the store keeps this run in memory only (<see cref="WritesToFile"/> is false).
    /// Either is also said to the player through <paramref name="notices"/>.
    /// </summary>
    public JsonFileKeyValueStore(string path, TimeProvider time, ScreenNotices? notices = null)
    {
        _notices = notices;
        FilePath = Path.GetFullPath(path);
        if (AtomicFile.RemoveStaleTemporary(FilePath))
        {
            Log.Info($"Save: removed the unfinished temporary file {AtomicFile.TemporaryPathFor(FilePath)}");
        }
        Load(time);
    }

    /// <summary>The save file.</summary>
    public string FilePath { get; }

    /// <summary>True while a change has not reached the file yet.</summary>
    public bool IsDirty => _dirty;

    /// <summary>
    /// False when the file could not be read or moved aside at the start: the run plays on from
    /// memory and never writes, because writing would replace progress it could not load.
    /// </summary>
    public bool WritesToFile { get; private set; } = true;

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
        _dirty = true;
    }

    /// <inheritdoc />
    public void SetFloat(string key, float value)
    {
        // Equals, not ==, so that storing NaN over NaN is not seen as a change every time.
        if (_memory.GetRaw(key) is float old && old.Equals(value)) return;
        _memory.SetFloat(key, value);
        _dirty = true;
    }

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        if (_memory.GetRaw(key) is string old && string.Equals(old, value, StringComparison.Ordinal)) return;
        _memory.SetString(key, value);
        _dirty = true;
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        if (!_memory.HasKey(key)) return;
        _memory.DeleteKey(key);
        _dirty = true;
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        _memory.DeleteAll();
        _dirty = true;
    }

    /// <summary>
    /// Writes the file when anything changed. A failed write leaves the old file whole, is logged
    /// once (until a write succeeds again) and is retried at the next flush; it never throws.
    /// Does nothing when <see cref="WritesToFile"/> is false.
    /// </summary>
    public void Flush()
    {
        if (!_dirty || !WritesToFile) return;
        try
        {
            AtomicFile.Write(FilePath, Serialize());
            _dirty = false;
            if (_failureReported)
            {
                _failureReported = false;
                Log.Info($"Save: {FilePath} written again");
            }
        }
        catch (Exception e)
        {
            // Called from the frame loop: a save that cannot be written must not stop the game.
            if (_failureReported) return;
            _failureReported = true;
            Log.Error($"Save: could not write {FilePath} ({e.Message}); progress is kept in memory and written when possible");
        }
    }

    /// <summary>
    /// Erases the save file of <paramref name="path"/> and its temporary file, if any. Returns
    /// false, after one error line, when the file cannot be removed; the caller then plays from
    /// defaults without a file rather than load the progress it was asked to erase.
    /// </summary>
    public static bool TryErase(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            if (Directory.Exists(full)) throw new IOException("it is a folder");
            File.Delete(full);
            File.Delete(AtomicFile.TemporaryPathFor(full));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save: cannot erase {full} ({e.Message}); starting from defaults, progress will not be saved this run");
            return false;
        }
    }

    private void Load(TimeProvider time)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                if (Directory.Exists(FilePath)) throw new IOException("it is a folder");
                return;
            }
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepInMemory($"Save: cannot read {FilePath} ({e.Message})");
            return;
        }

        string? problem = TryParse(bytes);
        if (problem is null) return;

        _memory.DeleteAll();
        string aside = AsidePath(time.GetUtcNow().UtcDateTime);
        try
        {
            File.Move(FilePath, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepInMemory($"Save: {FilePath} is damaged ({problem}) and could not be moved aside to {aside} ({e.Message})");
            return;
        }
        Log.Error($"Save: {FilePath} is damaged ({problem}); moved it to {aside} and starting from defaults");
        _notices?.Post($"Your save could not be read; it was kept as {Path.GetFileName(aside)} and a new game started");
    }

    // The file may still hold the player's progress (a permission to fix, a disk to remount):
    // play from defaults and leave it untouched rather than write over it.
    private void KeepInMemory(string reason)
    {
        _memory.DeleteAll();
        WritesToFile = false;
        Log.Error(reason + "; starting from defaults, progress will not be saved this run");
        _notices?.Post("Your save could not be opened; it was left as it is, and this game will not be saved");
    }

    private string AsidePath(DateTime utc)
    {
        string folder = Path.GetDirectoryName(FilePath) ?? ".";
        string stem = Path.GetFileNameWithoutExtension(FilePath);
        string stamp = utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string candidate = Path.Combine(folder, $"{stem}.damaged-{stamp}.json");
        for (int n = 2; File.Exists(candidate); n++)
        {
            candidate = Path.Combine(folder, $"{stem}.damaged-{stamp}-{n}.json");
        }
        return candidate;
    }

    // Returns null when the file was read into memory, else what is wrong with it.
    private string? TryParse(byte[] bytes)
    {
        if (bytes.Length == 0) return "the file is empty";
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            foreach (var section in root.EnumerateObject())
            {
                // An unknown member means a format this code does not know; overwriting it would lose it.
                if (section.Name is not (IntsSection or FloatsSection or StringsSection)) return $"unknown member \"{section.Name}\"";
                if (section.Value.ValueKind != JsonValueKind.Object) return $"\"{section.Name}\" is not an object";
                foreach (var entry in section.Value.EnumerateObject())
                {
                    string? wrong = ReadEntry(section.Name, entry);
                    if (wrong is not null) return wrong;
                }
            }
            return null;
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }
    }

    private string? ReadEntry(string section, JsonProperty entry)
    {
        var v = entry.Value;
        switch (section)
        {
            case IntsSection:
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) return $"\"{entry.Name}\" in \"ints\" is not a 32-bit integer";
                _memory.SetInt(entry.Name, i);
                return null;
            case FloatsSection:
                if (!TryReadFloat(v, out float f)) return $"\"{entry.Name}\" in \"floats\" is not a float";
                _memory.SetFloat(entry.Name, f);
                return null;
            default:
                if (v.ValueKind != JsonValueKind.String) return $"\"{entry.Name}\" in \"strings\" is not a string";
                _memory.SetString(entry.Name, v.GetString()!);
                return null;
        }
    }

    private static bool TryReadFloat(JsonElement v, out float f)
    {
        f = 0f;
        if (v.ValueKind == JsonValueKind.Number)
        {
            if (!v.TryGetDouble(out double d)) return false;
            f = (float)d;
            return float.IsFinite(f);
        }
        if (v.ValueKind != JsonValueKind.String) return false;
        switch (v.GetString())
        {
            case "NaN": f = float.NaN; return true;
            case "Infinity": f = float.PositiveInfinity; return true;
            case "-Infinity": f = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    private ReadOnlySpan<byte> Serialize()
    {
        _sortedKeys.Clear();
        _sortedKeys.AddRange(_memory.Keys);
        _sortedKeys.Sort(StringComparer.Ordinal);
        _buffer.ResetWrittenCount();
        using (var w = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteSection<int>(w, IntsSection);
            WriteSection<float>(w, FloatsSection);
            WriteSection<string>(w, StringsSection);
            w.WriteEndObject();
        }
        return _buffer.WrittenSpan;
    }

    private void WriteSection<T>(Utf8JsonWriter w, string name)
    {
        w.WriteStartObject(name);
        foreach (var key in _sortedKeys)
        {
            switch (_memory.GetRaw(key))
            {
                case int i when typeof(T) == typeof(int):
                    w.WriteNumber(key, i);
                    break;
                case float f when typeof(T) == typeof(float):
                    if (float.IsFinite(f)) w.WriteNumber(key, f);
                    else w.WriteString(key, float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
                    break;
                case string s when typeof(T) == typeof(string):
                    w.WriteString(key, s);
                    break;
            }
        }
        w.WriteEndObject();
    }
}
