namespace Venue.Engine;

/// <summary>
/// A key-value store that lives in memory only (tests, headless runs without a save), and the
/// in-memory half of the file store. Reading a key as another kind than the one stored returns
/// the default and logs one warning for that key.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMismatch = new(StringComparer.Ordinal);

    /// <summary>Number of keys.</summary>
    public int Count => _values.Count;

    /// <summary>Every key, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>The raw value under a key (int, float or string), or null.</summary>
    public object? GetRaw(string key) => _values.TryGetValue(key, out var v) ? v : null;

    /// <inheritdoc />
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v is int i) return i;
        ReportMismatch(key, v, "an integer");
        return defaultValue;
    }

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v is float f) return f;
        ReportMismatch(key, v, "a float");
        return defaultValue;
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v is string s) return s;
        ReportMismatch(key, v, "a string");
        return defaultValue;
    }

    /// <inheritdoc />
    public void SetInt(string key, int value) => Put(key, value);

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Put(key, value);

    /// <summary>Stores a string; a null one is stored as the empty string, so the key keeps a string.</summary>
    public void SetString(string key, string value) => Put(key, value ?? "");

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        _values.Remove(key);
        _reportedMismatch.Remove(key);
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        _values.Clear();
        _reportedMismatch.Clear();
    }

    /// <inheritdoc />
    public void Flush() { }

    /// <summary>Name of the kind of a stored value, as the log lines say it.</summary>
    internal static string KindOf(object value) => value switch
    {
        int => "an integer",
        float => "a float",
        _ => "a string",
    };

    private void Put(string key, object value)
    {
        _values[key] = value;
        _reportedMismatch.Remove(key);
    }

    private void ReportMismatch(string key, object stored, string wanted)
    {
        // Once per key: a component polling every frame must not flood the log.
        if (!_reportedMismatch.Add(key)) return;
        Log.Warning($"Key-value store: \"{key}\" holds {KindOf(stored)}, not {wanted}; the default is used");
    }
}
