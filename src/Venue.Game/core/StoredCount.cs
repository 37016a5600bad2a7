using Venue.Engine;

namespace Venue.Game;

/// <summary>Counts of items kept in the save, held to what their stack can hold.</summary>
internal static class StoredCount
{
    /// <summary>
    /// <paramref name="stored"/> held to 0 to <paramref name="capacity"/>. A count beyond it (a
    /// hand-edited or damaged save) would build that many items at start: it is logged, and the held
    /// count is stored under <paramref name="key"/> in its place. <paramref name="keeping"/> says in
    /// the log line what the stack does with the items ("carrying", "holding").
    /// </summary>
    public static int Fit(string key, int stored, int capacity, string keeping)
    {
        capacity = Math.Max(0, capacity);
        int held = Math.Clamp(stored, 0, capacity);
        if (held == stored) return stored;
        Log.Warning($"Stored {key} of {stored} does not fit the stack of {capacity}; {keeping} {held}");
        SaveSystemManager.SaveField(key, held);
        return held;
    }
}
