namespace Venue.Desktop.Platform;

/// <summary>The kinds of <see cref="SaveReading"/>.</summary>
public enum SaveReadingKind
{
    /// <summary>Every value read; the checksum, when there is one, matches.</summary>
    Clean,

    /// <summary>The file is whole JSON but something in it is wrong.</summary>
    Partial,

    /// <summary>Not a save at all: empty, cut short, not JSON, the wrong shape.</summary>
    Unusable,
}
