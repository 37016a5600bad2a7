using System.Runtime.InteropServices;

namespace Venue.Desktop.Platform;

/// <summary>
/// Tries a connection to an X display through the X library itself, the way the window library
/// will: a DISPLAY that names no running server makes the window library crash the process, so
/// the start asks first and says why in one line.
/// </summary>
public static class X11Display
{
    /// <summary>Null when <paramref name="name"/> (a DISPLAY value) could be opened and closed again, else why not.</summary>
    public static string? TryOpen(string name)
    {
        try
        {
            IntPtr display = XOpenDisplay(name);
            if (display == IntPtr.Zero) return "no X server answers there";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return "the X library libX11 could not be loaded";
        }
    }

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static extern int XCloseDisplay(IntPtr display);
}
