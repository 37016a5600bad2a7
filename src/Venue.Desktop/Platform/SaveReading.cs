using Venue.Engine;

namespace Venue.Desktop.Platform;

/// <summary>What <see cref="SaveFormat.Read"/> made of a save's bytes.</summary>
public sealed record SaveReading
{
    private SaveReading(SaveReadingKind kind, MemoryKeyValueStore values, string? problem, string? checksum, bool checksumFailed)
    {
        Kind = kind;
        Values = values;
        Problem = problem;
        Checksum = checksum;
        ChecksumFailed = checksumFailed;
    }

    /// <summary>Clean, partly readable or unusable.</summary>
    public SaveReadingKind Kind { get; }

    /// <summary>The values read: all of them when clean, those that could be read when partial, none when unusable.</summary>
    public MemoryKeyValueStore Values { get; }

    /// <summary>What is wrong, for the log line; null when clean.</summary>
    public string? Problem { get; }

    /// <summary>The checksum the file holds, when clean and it has one (saves of older builds have none).</summary>
    public string? Checksum { get; }

    /// <summary>True when the file has a checksum that does not match its values: none of them can be trusted.</summary>
    public bool ChecksumFailed { get; }

    /// <summary>Every value read, nothing wrong.</summary>
    public static SaveReading Clean(MemoryKeyValueStore values, string? checksum) => new(SaveReadingKind.Clean, values, null, checksum, false);

    /// <summary>Whole JSON, but some members or values could not be read (or the checksum failed).</summary>
    public static SaveReading Partial(MemoryKeyValueStore values, string problem, bool checksumFailed) => new(SaveReadingKind.Partial, values, problem, null, checksumFailed);

    /// <summary>Nothing could be read.</summary>
    public static SaveReading Unusable(string problem) => new(SaveReadingKind.Unusable, new MemoryKeyValueStore(), problem, null, false);
}
