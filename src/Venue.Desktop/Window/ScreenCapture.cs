using Raylib_cs;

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
            return PngFile.Write(image, path, "Screenshot");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
