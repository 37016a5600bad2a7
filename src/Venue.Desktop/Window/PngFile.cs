using Raylib_cs;
using Venue.Engine;

namespace Venue.Desktop.Window;

/// <summary>Writes a raylib image as a PNG exactly at a path, making its folder.</summary>
internal static unsafe class PngFile
{
    /// <summary>
    /// Encodes <paramref name="image"/> and writes it; <paramref name="what"/> names it in the log
    /// lines ("Screenshot", "Icon"). False (and an error line) on failure. The image stays the caller's.
    /// </summary>
    public static bool Write(Raylib_cs.Image image, string path, string what)
    {
        var png = Encode(image);
        if (png is null)
        {
            Log.Error($"{what} could not be encoded: {path}");
            return false;
        }
        return WriteBytes(png, path, what);
    }

    /// <summary>The image as PNG bytes, or null when raylib cannot encode it.</summary>
    public static byte[]? Encode(Raylib_cs.Image image)
    {
        int length = 0;
        fixed (byte* type = ".png\0"u8)
        {
            byte* data = Raylib.ExportImageToMemory(image, (sbyte*)type, &length);
            if (data is null || length <= 0) return null;
            try
            {
                return new ReadOnlySpan<byte>(data, length).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
    }

    /// <summary>Writes encoded bytes at <paramref name="path"/>, making its folder; false (and an error line) on failure.</summary>
    public static bool WriteBytes(byte[] bytes, string path, string what)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(full, bytes);
            Log.Info($"{what} saved: {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"{what} could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
