using System.Runtime.InteropServices;

namespace Venue.Desktop.Platform;

/// <summary>The box a Windows start from the desktop shows for the error that ended it, which no console shows.</summary>
public static class StartFailureBox
{
    private const uint Ok = 0x0, ErrorIcon = 0x10, Foreground = 0x10000;

    /// <summary>Shows <paramref name="line"/> and waits until the player closes the box.</summary>
    public static void Show(string line)
    {
        try
        {
            MessageBoxW(IntPtr.Zero, line, AppVersion.Name, Ok | ErrorIcon | Foreground);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("user32.dll", CharSet = CharSet.Unicode)]
    private static extern int MessageBoxW(IntPtr owner, string text, string caption, uint type);
}
