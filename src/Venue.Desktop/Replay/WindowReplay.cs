using System.Diagnostics;
using Raylib_cs;
using Venue.Desktop.Platform;
using Venue.Desktop.Rendering;
using Venue.Desktop.Window;
using Venue.Engine;

namespace Venue.Desktop.Replay;

/// <summary>
/// <c>--replay FILE --window</c>: draws a replay in the window at the pace it was recorded (each
/// frame shown when the recorded time steps add up to the wall time passed), at the screen size
/// the run had, until its last frame or the window is closed. The world steps exactly as headless.
/// </summary>
internal static class WindowReplay
{
    public static int Run(ReplaySession session, CancellationToken cancel, int? maxFps)
    {
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DesktopSettings.DefaultWidth, DesktopSettings.DefaultHeight, AppVersion.Name + " replay");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened; --replay without --window plays it headless");
            return 1;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            if (maxFps is int fps) Raylib.SetTargetFPS(fps);
            using var painter = new FramePainter();
            var shake = new ShakeState();
            var world = session.World;
            var wall = Stopwatch.StartNew();
            double due = 0;
            int width = DesktopSettings.DefaultWidth, height = DesktopSettings.DefaultHeight;
            while (!Raylib.WindowShouldClose() && !cancel.IsCancellationRequested && session.StepFrame())
            {
                var frame = session.Frame;
                if (frame.ScreenWidth != width || frame.ScreenHeight != height)
                {
                    width = Math.Max(1, frame.ScreenWidth);
                    height = Math.Max(1, frame.ScreenHeight);
                    Raylib.SetWindowSize(width, height);
                }
                painter.Paint(world, width, height, shake, null, ShakenHud.Of(world));
                Raylib.EndDrawing();
                due += frame.Step;
                // At the recorded pace: a run that went faster than the machine draws is shown as fast as it draws.
                double ahead = due - wall.Elapsed.TotalSeconds;
                if (ahead > 0.002) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
