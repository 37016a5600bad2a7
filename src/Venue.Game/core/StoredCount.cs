using Venue.Engine;

namespace Venue.Game;

/// <summary>Counts kept in the save, held to what their owner can hold.</summary>
internal static class StoredCount
{
    /// <summary>
    /// <paramref name="stored"/> held to 0 to <paramref name="capacity"/>. A count beyond it (a
    /// hand-edited or damaged save) would build that many objects or pay that much at start: it is
    /// logged once, and the held count is stored under <paramref name="key"/> in its place, so the
    /// next start finds the value this one plays with. <paramref name="owner"/> names what holds the
    /// count ("stack", "roster", "price"); <paramref name="keeping"/> says what it does with the
    /// held count ("carrying", "holding", "hiring").
    /// </summary>
    public static int Fit(string key, int stored, int capacity, string owner, string keeping)
    {
        capacity = Math.Max(0, capacity);
        int held = Math.Clamp(stored, 0, capacity);
        if (held == stored) return stored;
        Log.Warning($"Stored {key} of {stored} does not fit the {owner} of {capacity}; {keeping} {held}");
        SaveSystemManager.SaveField(key, held);
        return held;
    }
}
