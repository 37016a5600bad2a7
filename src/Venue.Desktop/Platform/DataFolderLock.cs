using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Venue.Engine;

namespace Venue.Desktop.Platform;

/// <summary>
/// The data folder's lock, held for the life of the process: two games on one folder would each
/// write over the other's progress. The lock is the system's own on venue.lock (an exclusive
/// open), which the system lets go when the process ends however it ends, so a lock left by a
/// killed game is simply taken; the file holds the holder's process id for the message of a
/// second start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file in the data folder.</summary>
    public const string FileName = "venue.lock";

    private readonly FileStream _held;

    private DataFolderLock(FileStream held) => _held = held;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, which must exist.
    /// </summary>
    /// <exception cref="StartupException">Another process holds it; the message names the process where it can be read.</exception>
    public static DataFolderLock Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
        }
        catch (IOException) when (File.Exists(path))
        {
            string who = HolderOf(path) is int pid ? $"process {pid}" : "another process";
            throw new StartupException($"Another Venue ({who}) is playing on the data folder {folder}; close it first, or choose another folder with --data-dir DIR");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"Cannot lock the data folder {folder} ({e.Message}); choose another with --data-dir DIR");
        }

        if (ReadId(stream) is int before && before != Environment.ProcessId)
        {
            Log.Info($"Data folder: took over the lock of process {before}, which has ended");
        }
        stream.SetLength(0);
        stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        stream.Flush();
        return new DataFolderLock(stream);
    }

    /// <summary>Lets the lock go (the process's end does too).</summary>
    public void Dispose() => _held.Dispose();

    private static int? ReadId(FileStream stream)
    {
        if (stream.Length is 0 or > 64) return null;
        var bytes = new byte[stream.Length];
        stream.Position = 0;
        stream.ReadExactly(bytes);
        stream.Position = 0;
        return Parse(bytes, bytes.Length);
    }

    private static int? Parse(byte[] bytes, int count)
    {
        var text = Encoding.ASCII.GetString(bytes, 0, count).Trim();
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && pid > 0 ? pid : null;
    }

    // The runtime's own open asks for a shared lock and is refused while the holder has it; the C
    // library's plain open reads past it. Null where that is not available (Windows) or unreadable.
    private static int? HolderOf(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            int fd = Open(path, 0);
            if (fd < 0) return null;
            try
            {
                var buffer = new byte[64];
                nint n = Read(fd, buffer, buffer.Length);
                return n > 0 ? Parse(buffer, (int)n) : null;
            }
            finally
            {
                Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "read", SetLastError = true)]
    private static extern nint Read(int fd, byte[] buffer, nint count);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
