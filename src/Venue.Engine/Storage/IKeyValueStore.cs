namespace Venue.Engine;

/// <summary>
/// Persistent integers, floats and strings under string keys. Changes are visible at once; a
/// backend that writes to storage follows in <see cref="EndFrame"/>, which the world calls at the
/// end of every frame and which may gather changes over several frames, and at once in
/// <see cref="Flush"/>.
/// </summary>
public interface IKeyValueStore
{
    /// <summary>True when any value is stored under the key.</summary>
    bool HasKey(string key);

    /// <summary>The integer under the key, or the default when none (or another type) is stored.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The float under the key, or the default.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>The string under the key, or the default.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores an integer.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a float.</summary>
    void SetFloat(string key, float value);

    /// <summary>Stores a string.</summary>
    void SetString(string key, string value);

    /// <summary>Removes the key.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Writes pending changes to storage, if the backend has any, and returns once they are there.</summary>
    void Flush();

    /// <summary>
    /// The end of a frame at <paramref name="realtimeSeconds"/> of the world's real-time clock: a
    /// backend may write pending changes now or gather them with later ones.
    /// </summary>
    void EndFrame(double realtimeSeconds) => Flush();

    /// <summary>Asks for pending changes to be written at the end of this frame, gathered or not (a pause, a scene change).</summary>
    void RequestWrite()
    {
    }
}
