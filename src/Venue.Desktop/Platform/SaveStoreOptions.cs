using Microsoft.Win32.SafeHandles;

namespace Venue.Desktop.Platform;

/// <summary>How a <see cref="JsonFileKeyValueStore"/> opens its file.</summary>
public sealed record SaveStoreOptions
{
    /// <summary>
    /// Start from an empty store instead of loading the file. The file is replaced at the first
    /// flush, so a run that dies before its first frame (a window that cannot open) erases nothing.
    /// </summary>
    public bool Reset { get; init; }

    /// <summary>Log a line when the file is loaded and before and after each write (the crash harness reads them).</summary>
    public bool LogWrites { get; init; }

    /// <summary>
    /// Each frame that hands the values to the writer waits for the disk: a headless run, whose
    /// game time runs far ahead of the wall clock, keeps its file within the same half second of
    /// game time as a window does.
    /// </summary>
    public bool WaitForWrites { get; init; }

    /// <summary>Where <see cref="JsonFileKeyValueStore.StartNotice"/> is posted for the screen, if anywhere.</summary>
    public ScreenNotices? Notices { get; init; }

    /// <summary>Flushes a written file to the device; tests put a failing one here.</summary>
    internal Action<SafeFileHandle>? FlushToDevice { get; init; }
}
