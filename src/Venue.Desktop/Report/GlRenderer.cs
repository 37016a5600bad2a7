using System.Runtime.InteropServices;

namespace Venue.Desktop.Report;

/// <summary>
/// The GL renderer's own name and version (for example "llvmpipe (LLVM 15.0.6, 256 bits)"), read once
/// while the window's context is current, for a report. The system's GL library is asked directly,
/// as the window library does not pass the string on; where it cannot be had it is "unknown".
/// </summary>
internal static unsafe class GlRenderer
{
    private const int GlVendor = 0x1F00, GlRendererName = 0x1F01, GlVersion = 0x1F02;

    /// <summary>What <see cref="Capture"/> read; "unknown" before it, or when it could not.</summary>
    public static string Text { get; private set; } = "unknown";

    /// <summary>Reads the strings of the current context; call on the window's thread once it is open.</summary>
    public static void Capture()
    {
        try
        {
            if (!TryLoad(out var library)) return;
            if (!NativeLibrary.TryGetExport(library, "glGetString", out var address)) return;
            var getString = (delegate* unmanaged<int, byte*>)address;
            string? renderer = Read(getString, GlRendererName);
            if (renderer is null) return;
            Text = $"{renderer}; {Read(getString, GlVersion) ?? "version unknown"}; {Read(getString, GlVendor) ?? "vendor unknown"}";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // Left as unknown: a report is still worth having without it.
        }
    }

    private static bool TryLoad(out IntPtr library)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out library)) return true;
        }
        library = IntPtr.Zero;
        return false;
    }

    private static string? Read(delegate* unmanaged<int, byte*> getString, int name)
    {
        byte* text = getString(name);
        return text is null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }
}
