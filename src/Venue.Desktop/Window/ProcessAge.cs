using System.Diagnostics;

namespace Venue.Desktop.Window;

/// <summary>Seconds since this process started, as the system records the start, so the runtime's own start-up counts too.</summary>
internal static class ProcessAge
{
    public static double Seconds()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }
}
