using System.Runtime.InteropServices;

namespace Venue.Desktop.Platform;

/// <summary>
/// Asks an X display's OpenGL for the context the window needs (3.3, core profile) before the
/// window library does: when it cannot be had, that library crashes the process inside its own
/// start, so the game has to know first. Creates the context and destroys it at once, on no
/// window; the newest version the driver can give instead is named in the answer.
/// </summary>
internal static unsafe class GlxProbe
{
    private const string Gl = "libGL.so.1";
    private const string X11 = "libX11.so.6";

    private const int GlxDrawableType = 0x8010, GlxWindowBit = 0x1, GlxRenderType = 0x8011, GlxRgbaBit = 0x1;
    private const int GlxDoubleBuffer = 5, GlxRedSize = 8, GlxGreenSize = 9, GlxBlueSize = 10, GlxDepthSize = 12;
    private const int ContextMajor = 0x2091, ContextMinor = 0x2092, ContextProfileMask = 0x9126, CoreProfileBit = 0x1;

    // Older versions tried after 3.3, to say what the machine has instead.
    private static readonly (int Major, int Minor)[] Fallbacks = [(3, 2), (3, 1), (3, 0), (2, 1), (2, 0), (1, 5)];

    private static int _errors;

    /// <summary>Null when the display's OpenGL can create a 3.3 core context, else why not, as a sentence part.</summary>
    public static string? Check(string display)
    {
        try
        {
            return CheckLoaded(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return $"the OpenGL library {Gl} could not be loaded";
        }
    }

    private static string? CheckLoaded(string display)
    {
        // The display's own check has said why when it cannot be opened.
        IntPtr dpy = X11Display.Connection(display);
        if (dpy == IntPtr.Zero) return null;
        // The X library's own error handler ends the process on the error a refused context raises.
        var previous = XSetErrorHandler(&OnError);
        try
        {
            int count = 0;
            int* wanted = stackalloc int[]
            {
                GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1,
                GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, GlxDepthSize, 16, 0,
            };
            IntPtr* configs = GlxChooseFbConfig(dpy, XDefaultScreen(dpy), wanted, &count);
            if (configs == null || count == 0) return "this machine's OpenGL offers no colour format for a window";
            try
            {
                IntPtr create;
                fixed (byte* name = "glXCreateContextAttribsARB\0"u8) create = GlxGetProcAddress(name);
                if (create == IntPtr.Zero) return "this machine's OpenGL cannot be asked for a version (no GLX_ARB_create_context)";
                var createContext = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)create;
                if (TryCreate(dpy, configs[0], createContext, 3, 3, core: true)) return null;
                foreach (var (major, minor) in Fallbacks)
                {
                    if (TryCreate(dpy, configs[0], createContext, major, minor, core: false)) return $"this machine's OpenGL offers version {major}.{minor} at most";
                }
                return "this machine's OpenGL could not create any context";
            }
            finally
            {
                XFree((IntPtr)configs);
            }
        }
        finally
        {
            XSync(dpy, 0);
            XSetErrorHandler(previous);
        }
    }

    private static bool TryCreate(IntPtr dpy, IntPtr config, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr> create, int major, int minor, bool core)
    {
        int* attributes = stackalloc int[] { ContextMajor, major, ContextMinor, minor, core ? ContextProfileMask : 0, CoreProfileBit, 0 };
        _errors = 0;
        IntPtr context = create(dpy, config, IntPtr.Zero, 1, attributes);
        XSync(dpy, 0);
        if (context == IntPtr.Zero || _errors > 0)
        {
            if (context != IntPtr.Zero) GlxDestroyContext(dpy, context);
            return false;
        }
        GlxDestroyContext(dpy, context);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        _errors++;
        return 0;
    }

    [DllImport(X11)] private static extern int XDefaultScreen(IntPtr display);
    [DllImport(X11)] private static extern int XSync(IntPtr display, int discard);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
    [DllImport(Gl, EntryPoint = "glXChooseFBConfig")] private static extern IntPtr* GlxChooseFbConfig(IntPtr display, int screen, int* attributes, int* count);
    [DllImport(Gl, EntryPoint = "glXGetProcAddressARB")] private static extern IntPtr GlxGetProcAddress(byte* name);
    [DllImport(Gl, EntryPoint = "glXDestroyContext")] private static extern void GlxDestroyContext(IntPtr display, IntPtr context);
}
