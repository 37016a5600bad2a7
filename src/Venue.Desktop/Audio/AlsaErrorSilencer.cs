using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Venue.Desktop.Audio;

/// <summary>
/// On Linux the sound library prints its own error lines straight to standard error while the
/// audio device is probed (dozens of them on a machine without a sound card). The game reports a
/// missing device in one line of its own, so those are switched off; nothing happens where the
/// library is absent.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool _installed;

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux()) return;
        _installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The handler is variadic in C; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
