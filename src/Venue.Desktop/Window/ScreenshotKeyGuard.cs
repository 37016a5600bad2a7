using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Venue.Desktop.Window;

/// <summary>
/// Keeps raylib's built-in F12 screenshot (and Ctrl+F12 recording) from writing files. raylib
/// writes them into the folder it noted at start-up, a pointer into the buffer that its
/// working-directory query fills; pointing that buffer at a folder that does not exist makes every
/// such write fail harmlessly (and its complaint is dropped from the log). Our own screenshots use
/// full paths and never go through it.
/// </summary>
internal static unsafe class ScreenshotKeyGuard
{
    private const string Marker = "venue-builtin-capture-disabled";

    /// <summary>Call once, right after the window opened.</summary>
    public static void Install()
    {
        // A folder that never exists: under the temporary folder, with a fresh unique name below it.
        string dead = Path.Combine(Path.GetTempPath(), Marker, Guid.NewGuid().ToString("N"));
        byte[] bytes = Encoding.UTF8.GetBytes(dead);
        // raylib's path buffer holds 4096 bytes; the short path and its terminator fit easily.
        if (bytes.Length >= 1024) return;
        sbyte* buffer = Raylib.GetWorkingDirectory();
        if (buffer is null) return;
        Marshal.Copy(bytes, 0, (nint)buffer, bytes.Length);
        buffer[bytes.Length] = 0;
    }

    /// <summary>True for raylib's complaints about the writes this guard makes fail.</summary>
    public static bool IsItsOwnLine(string message) =>
        message.Contains(Marker, StringComparison.Ordinal) || message.Contains("Screenshot could not be saved", StringComparison.Ordinal);
}
