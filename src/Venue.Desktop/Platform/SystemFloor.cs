using System.Runtime.InteropServices;

namespace Venue.Desktop.Platform;

/// <summary>
/// The oldest system the native window library runs on, as the release's own copy declares it (a
/// test measures the bundled files against these): asked before it is loaded, since an older
/// system fails to load it with the loader's words, or not at all.
/// </summary>
public static class SystemFloor
{
    /// <summary>The glibc version the Linux window library asks for.</summary>
    public static readonly Version LinuxGlibc = new(2, 35);

    /// <summary>The macOS version the Mac window library declares as its minimum.</summary>
    public static readonly Version MacOs = new(15, 0);

    /// <summary>Null when this machine is new enough for the window library (or cannot tell), else the line to show.</summary>
    public static string? Check()
    {
        if (OperatingSystem.IsLinux()) return Line(HostOs.Linux, GlibcVersion());
        if (OperatingSystem.IsMacOS()) return Line(HostOs.MacOs, Environment.OSVersion.Version);
        return null;
    }

    /// <summary>The line for a system of <paramref name="os"/> at <paramref name="found"/>; null when it is new enough or its version is unknown.</summary>
    public static string? Line(HostOs os, Version? found)
    {
        if (found is null) return null;
        return os switch
        {
            HostOs.Linux when found < LinuxGlibc =>
                $"The game's window library needs glibc {LinuxGlibc} or later (Debian 12, Ubuntu 22.04 and newer have it), and this system has glibc {found}; --headless runs without a window",
            HostOs.MacOs when found < MacOs =>
                $"The game's window library needs macOS {MacOs} or later, and this Mac runs macOS {found.ToString(2)}; --headless runs without a window",
            _ => null,
        };
    }

    // A C library other than glibc has no such call, and no version to compare.
    private static Version? GlibcVersion()
    {
        try
        {
            return Version.TryParse(Marshal.PtrToStringAnsi(GnuGetLibcVersion()), out var v) ? v : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc.so.6", EntryPoint = "gnu_get_libc_version")]
    private static extern IntPtr GnuGetLibcVersion();
}
