using Raylib_cs;
using Venue.Engine;

namespace Venue.Desktop.Window;

/// <summary>Saves the frame being drawn as a PNG exactly at a path (raylib's own screenshot ignores folders).</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>Call after everything is drawn and before the frame ends. False (and an error line) on failure.</summary>
    public static bool SavePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            fixed (byte* type = ".png\0"u8)
            {
                byte* data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
                if (data is null || size <= 0)
                {
                    Log.Error($"Screenshot could not be encoded: {path}");
                    return false;
                }
                try
                {
                    var full = Path.GetFullPath(path);
                    var folder = Path.GetDirectoryName(full);
                    if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                    File.WriteAllBytes(full, new ReadOnlySpan<byte>(data, size));
                }
                finally
                {
                    Raylib.MemFree(data);
                }
            }
            Log.Info($"Screenshot saved: {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
