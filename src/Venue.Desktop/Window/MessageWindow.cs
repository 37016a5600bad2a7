using Raylib_cs;
using Venue.Desktop.Platform;
using Venue.Engine;

namespace Venue.Desktop.Window;

/// <summary>
/// A small window with one message, for a start that cannot go on but was launched without a
/// console to read (a menu, a file manager): it stays until closed, a key or a click, or
/// <see cref="ShowSeconds"/> of real time.
/// </summary>
internal static class MessageWindow
{
    /// <summary>Longest time the message stays, in seconds.</summary>
    public const double ShowSeconds = 15;

    private const int Width = 720, Height = 200, Margin = 24, FontSize = 20, LineGap = 6;

    /// <summary>Shows <paramref name="message"/>; returns 0, or 1 when no window could be opened.</summary>
    public static int Show(string message)
    {
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, AppVersion.Name);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened");
            return 1;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(30);
            var lines = Wrap(message, Width - 2 * Margin);
            double start = Raylib.GetTime();
            while (!Raylib.WindowShouldClose() && Raylib.GetTime() - start < ShowSeconds)
            {
                // The first frames still hold the press that started the game from a launcher.
                bool settled = Raylib.GetTime() - start > 0.5;
                if (settled && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(30, 30, 36, 255));
                for (int i = 0; i < lines.Count; i++)
                {
                    Raylib.DrawText(lines[i], Margin, Margin + i * (FontSize + LineGap), FontSize, Raylib_cs.Color.RayWhite);
                }
                Raylib.DrawText("Press a key or click to close", Margin, Height - Margin - FontSize, FontSize - 4, Raylib_cs.Color.Gray);
                Raylib.EndDrawing();
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // Words to lines no wider than the window's text area in the default font.
    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        string line = "";
        foreach (var word in text.Split(' '))
        {
            string longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(longer, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = longer;
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
