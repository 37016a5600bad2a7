using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The game's only way to persistent state: typed store and load over the platform key-value store.
/// int, float and string map to the store's own kinds; bool is stored as the integer 1 or 0.
/// </summary>
public static class SaveSystemManager
{
    /// <summary>Global switch: while false, stores are dropped and loads return their defaults.</summary>
    public static bool saveSystemEnabled = true;

    /// <summary>The store written and read: its world's, bound once at start by <see cref="Bind"/>.</summary>
    public static IKeyValueStore store { get; private set; } = new MemoryKeyValueStore();

    /// <summary>Binds the store every later store and load goes to; the application does it once, in <see cref="VenueGame.Install"/>.</summary>
    public static void Bind(IKeyValueStore worldStore) => store = worldStore;

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> at once.</summary>
    public static void SaveField<T>(string key, T value)
    {
        if (!saveSystemEnabled) return;
        switch (value)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            case string s:
                store.SetString(key, s);
                break;
            case bool b:
                store.SetInt(key, b ? 1 : 0);
                break;
            default:
                Log.Error("[SAVE] - Incorrect Data Type!");
                break;
        }
    }

    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when nothing is stored.</summary>
    public static T LoadField<T>(string key, T defaultValue)
    {
        if (!saveSystemEnabled) return defaultValue;
        object? result = defaultValue switch
        {
            int i => store.GetInt(key, i),
            float f => store.GetFloat(key, f),
            string s => store.GetString(key, s),
            bool b => store.GetInt(key, b ? 1 : 0) != 0,
            // A null string default has no run-time type; it still asks for a string.
            null when typeof(T) == typeof(string) => store.HasKey(key) ? store.GetString(key) : null,
            _ => null,
        };
        if (result is null && defaultValue is null && typeof(T) == typeof(string)) return default!;
        if (result is T typed) return typed;
        Log.Error("{LOAD] - Incorrect Data Type!");
        return default!;
    }

    /// <summary>Removes every stored key.</summary>
    public static void ClearAllData()
    {
        store.DeleteAll();
        Log.Info("All Data Cleared!");
    }
}
