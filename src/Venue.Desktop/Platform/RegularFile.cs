using System.Runtime.InteropServices;

namespace Venue.Desktop.Platform;

/// <summary>
/// Reads small files of the data folder whole, and only regular ones: a named pipe would block
/// the start until something writes into it, and a device (a link to /dev/zero) never ends. The
/// type is asked of the system before the file is opened; the read stops past the size limit
/// whatever the file claims.
/// </summary>
public static class RegularFile
{
    /// <summary>Reads <paramref name="path"/> (following links) when it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static FileReading Read(string path, int maxBytes)
    {
        try
        {
            var (kind, size) = Probe(path);
            switch (kind)
            {
                case EntryKind.Missing: return FileReading.Missing;
                case EntryKind.Folder: return FileReading.Unreadable("it is a folder");
                case EntryKind.Pipe: return FileReading.NotAFile("it is a named pipe, not a file");
                case EntryKind.Device: return FileReading.NotAFile("it is a device, not a file");
                case EntryKind.Socket: return FileReading.NotAFile("it is a socket, not a file");
            }
            if (size > maxBytes) return FileReading.TooLarge(size, maxBytes);
            return ReadBounded(path, size, maxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileReading.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return FileReading.Unreadable(e.Message);
        }
    }

    /// <summary>
    /// Why <paramref name="path"/> (following links) must not be opened as a file: a folder, a
    /// named pipe, a device or a socket stands in its place. Null when it is a regular file or missing.
    /// </summary>
    public static string? NotAFile(string path)
    {
        try
        {
            return Probe(path).Kind switch
            {
                EntryKind.Folder => "it is a folder",
                EntryKind.Pipe => "it is a named pipe, not a file",
                EntryKind.Device => "it is a device, not a file",
                EntryKind.Socket => "it is a socket, not a file",
                _ => null,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Opening it will say what is wrong.
            return null;
        }
    }

    private static FileReading ReadBounded(string path, long sizeHint, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
        var buffer = new byte[(int)Math.Clamp(sizeHint + 1, 1, (long)maxBytes + 1)];
        int count = 0;
        while (true)
        {
            if (count == buffer.Length)
            {
                if (count > maxBytes) return FileReading.TooLarge(count, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, (long)maxBytes + 1));
            }
            int n = stream.Read(buffer, count, buffer.Length - count);
            if (n == 0) break;
            count += n;
        }
        if (count > maxBytes) return FileReading.TooLarge(count, maxBytes);
        Array.Resize(ref buffer, count);
        return FileReading.Read(buffer);
    }

    private enum EntryKind
    {
        Missing,
        Regular,
        Folder,
        Pipe,
        Device,
        Socket,
    }

    private static (EntryKind Kind, long Size) Probe(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatx(path, out var kind, out long size)) return (kind, size);
        // Elsewhere .NET tells folders from files but not pipes from files; the bounded read still
        // keeps a device from filling the memory.
        if (Directory.Exists(path)) return (EntryKind.Folder, 0);
        var info = new FileInfo(path);
        return info.Exists ? (EntryKind.Regular, info.Length) : (EntryKind.Missing, 0);
    }

    // statx has the same layout on every Linux architecture, unlike stat: the type is in
    // stx_mode at byte 28, the size in stx_size at byte 40. False when the call is not available.
    private static unsafe bool TryStatx(string path, out EntryKind kind, out long size)
    {
        kind = EntryKind.Missing;
        size = 0;
        byte* buffer = stackalloc byte[256];
        int result;
        try
        {
            result = Statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ENoEnt or ENotDir) return true;
            if (errno is EAcces) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            return false;
        }
        int mode = *(ushort*)(buffer + 28) & 0xF000;
        size = (long)Math.Min(*(ulong*)(buffer + 40), long.MaxValue);
        kind = mode switch
        {
            0x8000 => EntryKind.Regular,
            0x4000 => EntryKind.Folder,
            0x1000 => EntryKind.Pipe,
            0xC000 => EntryKind.Socket,
            _ => EntryKind.Device,
        };
        return true;
    }

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int ENoEnt = 2;
    private const int EAcces = 13;
    private const int ENotDir = 20;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern unsafe int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);
}
