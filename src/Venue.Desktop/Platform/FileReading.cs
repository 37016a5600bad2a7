using System.Globalization;

namespace Venue.Desktop.Platform;

/// <summary>What <see cref="RegularFile.Read"/> found: the bytes, nothing, or why it read none.</summary>
public sealed record FileReading
{
    private FileReading(FileReadingOutcome outcome, byte[]? bytes, string? problem)
    {
        Outcome = outcome;
        Bytes = bytes;
        Problem = problem;
    }

    /// <summary>The kind of result.</summary>
    public FileReadingOutcome Outcome { get; }

    /// <summary>The whole content, when <see cref="Outcome"/> is <see cref="FileReadingOutcome.Read"/>.</summary>
    public byte[]? Bytes { get; }

    /// <summary>Why nothing was read, in words for a log line; null when read or missing.</summary>
    public string? Problem { get; }

    /// <summary>No file of that name.</summary>
    public static readonly FileReading Missing = new(FileReadingOutcome.Missing, null, null);

    /// <summary>The whole content.</summary>
    public static FileReading Read(byte[] bytes) => new(FileReadingOutcome.Read, bytes, null);

    /// <summary>Something that is no regular file (a pipe, a device) stands under the name.</summary>
    public static FileReading NotAFile(string problem) => new(FileReadingOutcome.NotAFile, null, problem);

    /// <summary>A regular file beyond the size limit.</summary>
    public static FileReading TooLarge(long size, int maxBytes) => new(FileReadingOutcome.NotAFile, null,
        string.Create(CultureInfo.InvariantCulture, $"it is {size} bytes long, more than the {maxBytes} allowed"));

    /// <summary>The name could not be read (permissions, an I/O error, a folder in its place).</summary>
    public static FileReading Unreadable(string problem) => new(FileReadingOutcome.Unreadable, null, problem);
}
