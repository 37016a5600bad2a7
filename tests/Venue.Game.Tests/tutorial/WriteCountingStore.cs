/*
 * Wraps another store and passes every call on to it, so a test can see how often a key is saved
 * without changing what is saved. Float and string writes pass through uncounted.
 */
using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>A store that counts the integer writes of each key on the way to another store.</summary>
public sealed class WriteCountingStore(IKeyValueStore inner) : IKeyValueStore
{
    private readonly Dictionary<string, int> _writes = new();

    /// <summary>
    /// A key without integer writes gives 0, which lets SetInt add one without a check for the
    /// first write.
    /// </summary>
    public int Writes(string key) => _writes.GetValueOrDefault(key);

    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        // Counts calls and not changes, so writing the same value twice gives 2.
        _writes[key] = Writes(key) + 1;
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value) => inner.SetFloat(key, value);
    public void SetString(string key, string value) => inner.SetString(key, value);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();
    public void Flush() => inner.Flush();
}
