using System.Runtime.InteropServices;

namespace Venue.Engine;

/// <summary>
/// Replaces a file so that a crash or power loss leaves either the old content or the new one,
/// never a mix: the bytes go to a temporary file beside it, are flushed to the device, the
/// temporary file is renamed over the target and, on POSIX systems, the folder is flushed so that
/// the rename itself is durable.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file used while replacing <paramref name="path"/>.</summary>
    public static string TemporaryPathFor(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="bytes"/> as the new content of <paramref name="path"/>, creating its folder.</summary>
    /// <exception cref="IOException">The file could not be written; the old content is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file is not writable.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string fullPath = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(fullPath) ?? ".";
        Directory.CreateDirectory(folder);
        string temporary = TemporaryPathFor(fullPath);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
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
    /// Removes the temporary file a crash during <see cref="Write"/> may have left behind.
    /// Returns true when there was one.
    /// </summary>
    public static bool RemoveStaleTemporary(string path)
    {
        string temporary = TemporaryPathFor(Path.GetFullPath(path));
        if (!File.Exists(temporary)) return false;
        return TryDelete(temporary);
    }

    private static bool TryDelete(string path)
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

    // .NET cannot open a folder as a file, so the folder's fsync goes to the C library. A file
    // system that does not support it (or a libc that cannot be found) only loses durability of
    // the rename, not the data, so failures are ignored.
    private static void FlushFolder(string folder)
    {
        try
        {
            int fd = open(folder, 0);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
