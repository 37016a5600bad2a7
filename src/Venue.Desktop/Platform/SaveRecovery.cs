namespace Venue.Desktop.Platform;

/// <summary>What the game went on from after a damaged save.</summary>
public enum SaveRecovery
{
    /// <summary>Nothing could be saved from it and no good backup was found: a new game.</summary>
    Defaults,

    /// <summary>The newest backup that loads cleanly.</summary>
    Backup,

    /// <summary>The values of the damaged file that could still be read (one bad value costs only that value).</summary>
    ReadableValues,

    /// <summary>The file could not be moved aside, so it is left as it is and this run is not saved.</summary>
    NotSaved,
}
