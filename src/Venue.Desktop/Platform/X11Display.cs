using System.Runtime.InteropServices;

namespace Venue.Desktop.Platform;

/// <summary>
/// Tries a connection to an X display through the X library itself, the way the window library
/// will: a DISPLAY that names no running server makes the window library crash the process, so
/// the start asks first and says why in one line. The connection is kept for the life of the
/// process: closed, it could be a server's last client, and a server that resets when its last
/// client leaves (Xvfb does) refuses the window's connection a moment later; it also keeps the
/// OpenGL driver that <see cref="GlxProbe"/> loads on it loaded for the window.
/// </summary>
public static class X11Display
{
    private static readonly Dictionary<string, IntPtr> Held = new(StringComparer.Ordinal);

    /// <summary>Null when <paramref name="name"/> (a DISPLAY value) could be opened, else why not.</summary>
    public static string? TryOpen(string name)
    {
        try
        {
            return Connection(name) == IntPtr.Zero ? "no X server answers there" : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return "the X library libX11 could not be loaded";
        }
    }

    /// <summary>The kept connection to the display, opened at the first call; zero when no server answers.</summary>
    internal static IntPtr Connection(string name)
    {
        lock (Held)
        {
            if (Held.TryGetValue(name, out var held)) return held;
            IntPtr display = XOpenDisplay(name);
            if (display != IntPtr.Zero) Held[name] = display;
            return display;
        }
    }

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
