using System.Runtime.InteropServices;

namespace Venue.Desktop.Platform;

/// <summary>
/// A Windows release is a window program: started from a terminal it gets no console, and its
/// output (the version, the usage, every error line) would go nowhere. It attaches to the console of
/// the process that started it, when there is one, keeping any output the parent redirected.
/// Started from the desktop there is none, and an error that ends the start is shown in a box.
/// </summary>
public static class WindowsConsole
{
    private const uint ParentProcess = 0xFFFFFFFF;
    private const int StdOutput = -11, StdError = -12;
    private const uint GenericRead = 0x80000000, GenericWrite = 0x40000000, ShareReadWrite = 0x3, OpenExisting = 3;

    /// <summary>True on Windows when the process has no console and its error stream goes nowhere: a start from the desktop.</summary>
    public static bool HasNowhereToWrite { get; private set; }

    /// <summary>Attaches to the parent's console where that is needed and possible; does nothing elsewhere than Windows.</summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        try
        {
            // A console build, or one started with a console of its own, has nothing to attach.
            if (GetConsoleWindow() != IntPtr.Zero) return;
            bool outGiven = Usable(GetStdHandle(StdOutput));
            bool errorGiven = Usable(GetStdHandle(StdError));
            if (!AttachConsole(ParentProcess))
            {
                HasNowhereToWrite = !errorGiven;
                return;
            }
            if (outGiven && errorGiven) return;
            IntPtr console = CreateFileW("CONOUT$", GenericRead | GenericWrite, ShareReadWrite, IntPtr.Zero, OpenExisting, 0, IntPtr.Zero);
            if (!Usable(console)) return;
            if (!outGiven) SetStdHandle(StdOutput, console);
            if (!errorGiven) SetStdHandle(StdError, console);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // A handle the parent gave: a console, a pipe or a file (an unset one is zero or -1, or of no known type).
    private static bool Usable(IntPtr handle) => handle != IntPtr.Zero && handle != -1 && GetFileType(handle) != 0;

    [DllImport("kernel32.dll")] private static extern IntPtr GetConsoleWindow();
    [DllImport("kernel32.dll")] private static extern bool AttachConsole(uint processId);
    [DllImport("kernel32.dll")] private static extern IntPtr GetStdHandle(int which);
    [DllImport("kernel32.dll")] private static extern bool SetStdHandle(int which, IntPtr handle);
    [DllImport("kernel32.dll")] private static extern uint GetFileType(IntPtr handle);

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode)]
    private static extern IntPtr CreateFileW(string name, uint access, uint share, IntPtr security, uint disposition, uint flags, IntPtr template);
}
