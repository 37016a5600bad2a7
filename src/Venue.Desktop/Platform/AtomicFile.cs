using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Venue.Desktop.Platform;

/// <summary>
/// Replaces a file so that a crash or power loss leaves either the old content or the new one,
/// never a mix: the bytes go to a temporary file beside it, are flushed to the device, the
/// temporary file is renamed over the target and, on POSIX systems, the folder is flushed so that
/// the rename itself is durable. A write or flush that fails stops before the rename.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file used while replacing <paramref name="path"/>.</summary>
    public static string TemporaryPathFor(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="bytes"/> as the new content of <paramref name="path"/>, creating its folder.</summary>
    /// <exception cref="IOException">The file could not be written or flushed; the old content is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file is not writable.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, FlushToDevice);

    /// <summary>
    /// <see cref="Write(string, ReadOnlySpan{byte})"/> with another flush of the temporary file, which
    /// throws an <see cref="IOException"/> when the device did not take the bytes.
    /// </summary>
    internal static void Write(string path, ReadOnlySpan<byte> bytes, Action<SafeFileHandle> flushToDevice)
    {
        string fullPath = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(fullPath) ?? ".";
        Directory.CreateDirectory(folder);
        string temporary = TemporaryPathFor(fullPath);
        try
        {
            using (var handle = File.OpenHandle(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, 0);
                flushToDevice(handle);
            }
            File.Move(temporary, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        if (!OperatingSystem.IsWindows()) FlushFolder(folder);
    }

    /// <summary>
    /// Removes the temporary file a crash during <see cref="Write(string, ReadOnlySpan{byte})"/> may have left behind.
    /// Returns true when there was one.
    /// </summary>
    public static bool RemoveStaleTemporary(string path)
    {
        string temporary = TemporaryPathFor(Path.GetFullPath(path));
        if (!File.Exists(temporary)) return false;
        return TryDelete(temporary);
    }

    /// <summary>Removes a file; false when it could not be removed.</summary>
    internal static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // The result of fsync is checked here rather than left to the runtime: a failed flush (EIO,
    // ENOSPC on a thin device) means the new bytes may not be on the disk, and renaming such a file
    // over a good save would trade the save for a hole. Only "this file cannot be synchronised"
    // (EINVAL, ENOTSUP), which some file systems answer for every file, lets the rename go on.
    internal static void FlushToDevice(SafeFileHandle handle)
    {
        if (OperatingSystem.IsWindows())
        {
            RandomAccess.FlushToDisk(handle);
            return;
        }
        if (FileSync((int)handle.DangerousGetHandle()) == 0) return;
        int errno = Marshal.GetLastPInvokeError();
        if (errno == EInval || errno == (OperatingSystem.IsMacOS() ? ENotSupMac : ENotSupLinux)) return;
        throw new IOException($"the flush to the device failed: {Marshal.GetPInvokeErrorMessage(errno)}");
    }

    // .NET cannot open a folder as a file, so the folder's fsync goes to the C library. A file
    // system that does not support it (or a libc that cannot be found) only loses durability of
    // the rename, not the data, so failures are ignored.
    private static void FlushFolder(string folder)
    {
        try
        {
            int fd = Open(folder, 0);
            if (fd < 0) return;
            FileSync(fd);
            Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private const int EInval = 22;
    private const int ENotSupLinux = 95;
    private const int ENotSupMac = 45;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FileSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
