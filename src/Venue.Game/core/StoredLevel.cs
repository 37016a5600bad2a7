using Venue.Engine;

namespace Venue.Game;

/// <summary>Levels and hire counts kept in the save, held to what their owner offers.</summary>
internal static class StoredLevel
{
    /// <summary>
    /// The level stored under <paramref name="key"/> (0 when none), held to 0 to <paramref name="max"/>.
    /// A level beyond them (a hand-edited or damaged save) is logged once and the held level is
    /// stored in its place.
    /// </summary>
    public static int Load(string key, int max)
    {
        max = Math.Max(0, max);
        int stored = SaveSystemManager.LoadField(key, 0);
        int held = Math.Clamp(stored, 0, max);
        if (held == stored) return stored;
        Log.Warning($"Stored {key} of {stored} is beyond the 0 to {max} on offer; counting {held}");
        SaveSystemManager.SaveField(key, held);
        return held;
    }
}
