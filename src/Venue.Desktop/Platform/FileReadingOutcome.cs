namespace Venue.Desktop.Platform;

/// <summary>The kinds of <see cref="FileReading"/>.</summary>
public enum FileReadingOutcome
{
    /// <summary>No file.</summary>
    Missing,

    /// <summary>The bytes were read.</summary>
    Read,

    /// <summary>Not a regular file of a sane size: it cannot be a save, so it can be moved aside.</summary>
    NotAFile,

    /// <summary>Could not be read; what stands there may still be the player's and is left alone.</summary>
    Unreadable,
}
