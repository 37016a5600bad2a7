namespace Venue.Desktop.Platform;

/// <summary>How a hand-over to the save's writer ended.</summary>
internal enum SaveWriteOutcome
{
    /// <summary>On the disk.</summary>
    Written,

    /// <summary>The write or its flush to the device failed; the file before it is whole.</summary>
    Failed,

    /// <summary>Newer bytes came before the writer got to these; they were never written.</summary>
    Dropped,
}
