/*
 * Finds out whether Windows' OpenGL can give a 3.3 core context by actually creating one, and
 * returns null on success or a sentence part for an error line. Check wraps CheckLoaded and turns
 * a library or function that cannot be bound into such an answer. CheckLoaded climbs a fixed
 * ladder in which each step needs the one before: window, device context, pixel format, plain
 * context made current, then the extension function that takes a version. Its finally block undoes
 * those steps in reverse, and nothing is kept between calls.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Venue.Desktop.Platform;

/// <summary>
/// Windows' side of <see cref="OpenGlCheck"/>: on a hidden window of its own, makes the plain
/// OpenGL context every driver gives, asks it for the 3.3 core context the window needs, and
/// destroys both. Without that version the answer names the one the driver offers.
/// </summary>
internal static unsafe class WglProbe
{
    private const uint WsPopup = 0x80000000;
    private const uint PfdDrawToWindow = 0x4, PfdSupportOpenGl = 0x20, PfdDoubleBuffer = 0x1;
    private const int ContextMajor = 0x2091, ContextMinor = 0x2092, ContextProfileMask = 0x9126, CoreProfileBit = 0x1;
    private const uint GlVersion = 0x1F02;

    /// <summary>Null when a 3.3 core context can be made, else why not, as a sentence part.</summary>
    public static string? Check()
    {
        // Native imports are bound at their first call, so a missing library surfaces while
        // CheckLoaded runs.
        try
        {
            return CheckLoaded();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return "the system's OpenGL library could not be loaded";
        }
    }

    private static string? CheckLoaded()
    {
        // A window class every process has, so nothing needs registering for a window never shown.
        IntPtr window = CreateWindowExW(0, "STATIC", "", WsPopup, 0, 0, 1, 1, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        // Nothing exists to release yet, so this return can stay outside the try.
        if (window == IntPtr.Zero) return $"no window could be made to ask its OpenGL (error {Marshal.GetLastPInvokeError()})";
        IntPtr dc = GetDC(window);
        IntPtr legacy = IntPtr.Zero;
        try
        {
            // Fields left out are zero, which for PixelType means RGBA and for LayerType the main
            // plane.
            var format = new PixelFormat
            {
                Size = (ushort)sizeof(PixelFormat),
                Version = 1,
                Flags = PfdDrawToWindow | PfdSupportOpenGl | PfdDoubleBuffer,
                ColorBits = 32,
                DepthBits = 24,
            };
            int index = ChoosePixelFormat(dc, &format);
            // Index 0 means no match. The format must be set before wglCreateContext, which takes
            // it from the device context.
            if (index == 0 || SetPixelFormat(dc, index, &format) == 0) return "this machine's OpenGL offers no colour format for a window";
            legacy = WglCreateContext(dc);
            // If only the second call fails, legacy is already set and the finally block still
            // deletes it.
            if (legacy == IntPtr.Zero || WglMakeCurrent(dc, legacy) == 0) return "this machine's OpenGL could not create any context";

            IntPtr create;
            // wglGetProcAddress answers only while a context is current, and reads the name up to
            // its zero byte.
            fixed (byte* name = "wglCreateContextAttribsARB\0"u8) create = WglGetProcAddress(name);
            if (create != IntPtr.Zero)
            {
                // Name and value pairs ended by a single 0: major 3, minor 3, core profile.
                int* attributes = stackalloc int[] { ContextMajor, 3, ContextMinor, 3, ContextProfileMask, CoreProfileBit, 0 };
                var createContext = (delegate* unmanaged[Stdcall]<IntPtr, IntPtr, int*, IntPtr>)create;
                IntPtr modern = createContext(dc, IntPtr.Zero, attributes);
                if (modern != IntPtr.Zero)
                {
                    // Creation alone answers the question, so this context is never made current.
                    WglDeleteContext(modern);
                    return null;
                }
            }
            // Reached when the extension function is missing or refuses 3.3. The plain context is
            // still current, so the string describes it: "2.1 Mesa 22.3.6" gives "offers version
            // 2.1 at most".
            byte* version = GlGetString(GlVersion);
            string offered = version == null ? "an unknown version" : "version " + FirstWord(version);
            return $"this machine's OpenGL offers {offered} at most";
        }
        finally
        {
            // Runs on early returns too; the context is released from the thread before it is
            // deleted.
            WglMakeCurrent(IntPtr.Zero, IntPtr.Zero);
            if (legacy != IntPtr.Zero) WglDeleteContext(legacy);
            ReleaseDC(window, dc);
            DestroyWindow(window);
        }
    }

    // "2.1 Mesa 22.3.6" and "3.0.0 - Build 8.15" both start with the number.
    private static string FirstWord(byte* text)
    {
        // Stops at the terminator, a space or 32 bytes, so "3.0.0 - Build 8.15" yields the 5
        // characters "3.0.0".
        int n = 0;
        while (text[n] != 0 && text[n] != ' ' && n < 32) n++;
        return Encoding.ASCII.GetString(text, n);
    }

    /// <summary>
    /// Mirrors the native PIXELFORMATDESCRIPTOR, 40 bytes without padding; field order and widths
    /// must not change.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct PixelFormat
    {
        public ushort Size;
        public ushort Version;
        public uint Flags;
        public byte PixelType;
        public byte ColorBits;
        public byte RedBits, RedShift, GreenBits, GreenShift, BlueBits, BlueShift, AlphaBits, AlphaShift;
        public byte AccumBits, AccumRedBits, AccumGreenBits, AccumBlueBits, AccumAlphaBits;
        public byte DepthBits;
        public byte StencilBits;
        public byte AuxBuffers;
        public byte LayerType;
        public byte Reserved;
        public uint LayerMask, VisibleMask, DamageMask;
    }

    /// <summary>
    /// SetLastError keeps the error code that CheckLoaded puts in its message.
    /// </summary>
    [DllImport("user32.dll", CharSet = CharSet.Unicode, SetLastError = true)]
    private static extern IntPtr CreateWindowExW(uint exStyle, string className, string title, uint style, int x, int y, int width, int height,
        IntPtr parent, IntPtr menu, IntPtr instance, IntPtr param);

    [DllImport("user32.dll")] private static extern int DestroyWindow(IntPtr window);
    [DllImport("user32.dll")] private static extern IntPtr GetDC(IntPtr window);
    [DllImport("user32.dll")] private static extern int ReleaseDC(IntPtr window, IntPtr dc);
    [DllImport("gdi32.dll")] private static extern int ChoosePixelFormat(IntPtr dc, PixelFormat* format);
    [DllImport("gdi32.dll")] private static extern int SetPixelFormat(IntPtr dc, int index, PixelFormat* format);
    [DllImport("opengl32.dll", EntryPoint = "wglCreateContext")] private static extern IntPtr WglCreateContext(IntPtr dc);
    [DllImport("opengl32.dll", EntryPoint = "wglMakeCurrent")] private static extern int WglMakeCurrent(IntPtr dc, IntPtr context);
    [DllImport("opengl32.dll", EntryPoint = "wglDeleteContext")] private static extern int WglDeleteContext(IntPtr context);
    [DllImport("opengl32.dll", EntryPoint = "wglGetProcAddress")] private static extern IntPtr WglGetProcAddress(byte* name);
    /// <summary>
    /// Returns a raw pointer because the string belongs to OpenGL; a string return type would make
    /// the marshaller free it.
    /// </summary>
    [DllImport("opengl32.dll", EntryPoint = "glGetString")] private static extern byte* GlGetString(uint name);
}
