using System.Globalization;
using Raylib_cs;
using Venue.Desktop.Platform;
using Venue.Engine;

namespace Venue.Desktop.Window;

/// <summary>
/// --bench-empty-window: the start-up benchmark's baseline. Opens a window as the game does (hidden,
/// then shown, at the default size), shows one cleared frame, says how long after the process
/// started it was shown, and closes. No data folder, save or world.
/// </summary>
internal static class EmptyWindowBench
{
    public static int Run()
    {
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(DesktopSettings.DefaultWidth, DesktopSettings.DefaultHeight, AppVersion.Name);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened");
            return 1;
        }
        try
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Empty window: first frame shown {0:0.000} s after start", ProcessAge.Seconds()));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
