/*
 * Starts a private X server and the game as separate processes, sends input with xdotool, and
 * judges the result from outside: from the game's log lines, its settings file and the files it
 * leaves in its folders. StartGame must come first in a test, as it brings up the display, writes
 * the settings and waits for the first frame. After each click WaitFor polls until the effect
 * shows or time runs out. Dispose ends the processes that Start recorded.
 */
using System.Diagnostics;
using System.Text.Json;
using Venue.Desktop.Cli;
using Venue.Desktop.Menu;
using Venue.Desktop.Platform;

namespace Venue.Desktop.Tests.Window;

/// <summary>
/// The real window under Xvfb, clicked the way a touchpad tap or xdotool clicks: press and release
/// sent together, so both arrive between two frames.
/// </summary>
[Trait("Category", "Window")]
public sealed class QuickClickWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    private readonly TempFolder _temp = new();
    private readonly List<Process> _started = new();
    private readonly string _display = FreeDisplay();
    private readonly StringWriterWithLock _log = new();

    /// <summary>
    /// Stops the processes in reverse order, the game before the X server it draws on, and removes
    /// the folder last, when they no longer write to it. An InvalidOperationException from one
    /// process does not keep the others from being cleaned up.
    /// </summary>
    public void Dispose()
    {
        for (int i = _started.Count - 1; i >= 0; i--)
        {
            try
            {
                if (!_started[i].HasExited) _started[i].Kill();
                _started[i].WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
            }
            _started[i].Dispose();
        }
        _temp.Dispose();
    }

    [WindowFact]
    public void Quick_clicks_open_the_menu_on_the_pause_button_and_toggle_a_switch_five_times_of_five()
    {
        StartGame();
        // A menu opened here, outside the game, gives the entries' order, from which the places to
        // click are worked out.
        var menu = new PauseMenu();
        menu.Open();
        int music = menu.Entries.IndexOf(MenuCommand.ToggleMusic);
        int resume = menu.Entries.IndexOf(MenuCommand.Resume);
        var pause = PauseButton.Rect(Width, Height);

        for (int round = 1; round <= 5; round++)
        {
            QuickClick(pause.X + pause.Width / 2, pause.Y + pause.Height / 2);
            // The log is never cleared, so the count grows by one a round: round 3 waits for the
            // third opening.
            WaitFor(() => Count("info Pause menu opened") == round, $"round {round}: the pause button opened no menu");

            // Read before the click, because the switch keeps its state from round to round and
            // only a change proves that the click was taken.
            bool mutedBefore = MusicMuted();
            QuickClick(EntryCentre(music));
            WaitFor(() => MusicMuted() != mutedBefore, $"round {round}: the music switch did not toggle");

            QuickClick(EntryCentre(resume));
            WaitFor(() => Count("info Pause menu closed") == round, $"round {round}: resume did not close the menu");
        }
    }

    [WindowFact]
    public void F12_writes_no_screenshot_of_the_window_librarys_own()
    {
        string workingFolder = Directory.CreateDirectory(_temp.File("cwd")).FullName;
        StartGame(workingFolder);
        // The pointer over the window gives it the keyboard on a server without a window manager;
        // the key is held over a few frames, as the window library looks at its state.
        using (var xdotool = Process.Start(new ProcessStartInfo("xdotool", $"mousemove {Width / 2} {Height / 2} sleep 0.3 keydown F12 sleep 0.3 keyup F12")
        {
            Environment = { ["DISPLAY"] = _display },
        })!)
        {
            xdotool.WaitForExit();
            Assert.Equal(0, xdotool.ExitCode);
        }
        // A file that should not appear gives nothing to wait for, so the game gets a full second
        // in which it could have written one.
        Thread.Sleep(1000);
        Assert.Empty(Directory.GetFiles(workingFolder));
        Assert.Empty(Directory.GetFiles(_temp.Path, "*.png"));
    }

    // A display number no X server holds yet (others may run their own Xvfb on this machine).
    private static string FreeDisplay()
    {
        // Starts at a number taken from the process id, so that test processes running side by
        // side tend to try different ones, and wraps within 100 to 499. Process id 1234 starts at
        // 100 + 34, display :134.
        for (int i = 0; i < 400; i++)
        {
            int n = 100 + (Environment.ProcessId + i) % 400;
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return ":" + n;
        }
        return ":" + (100 + Environment.ProcessId % 400);
    }

    private static int EntryCount
    {
        get
        {
            var menu = new PauseMenu();
            menu.Open();
            return menu.Entries.Length;
        }
    }

    /// <summary>
    /// The centre of an entry in window pixels. It holds only while the game's window has the same
    /// Width and Height and its menu as many entries as EntryCount finds.
    /// </summary>
    private static (float X, float Y) EntryCentre(int index)
    {
        var r = PauseMenuView.EntryRect(index, EntryCount, Width, Height);
        return (r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    private void QuickClick((float X, float Y) at) => QuickClick(at.X, at.Y);

    private void QuickClick(float x, float y)
    {
        // One xdotool call: the move, the press and the release reach the window together.
        using var xdotool = Process.Start(new ProcessStartInfo("xdotool", $"mousemove {(int)x} {(int)y} click 1")
        {
            Environment = { ["DISPLAY"] = _display },
        })!;
        xdotool.WaitForExit();
        Assert.Equal(0, xdotool.ExitCode);
    }

    /// <summary>
    /// Returns once the game has logged its first frame; input sent earlier could be lost. The
    /// first frame gets 20 seconds instead of the usual patience, since it includes the program's
    /// whole start.
    /// </summary>
    private void StartGame(string? workingFolder = null)
    {
        var xvfb = Start("Xvfb", $"{_display} -screen 0 {Width}x{Height}x24 -nolisten tcp", null);
        Thread.Sleep(500);
        Assert.False(xvfb.HasExited, "Xvfb did not start");
        // Saved before the game starts, so that MusicMuted has a file to read from the first round
        // on, in the folder the game is given as its data folder.
        new SettingsFile(_temp.File("settings.json")).Save(new DesktopSettings());
        string game = typeof(GameLauncher).Assembly.Location;
        Start("dotnet", $"\"{game}\" --verbose --seconds 120 --seed 1 --data-dir \"{_temp.Path}\"", _log, workingFolder);
        WaitFor(() => Count("info First frame shown") == 1, "the window showed no frame", TimeSpan.FromSeconds(20));
        // The window library's first frames settle the pointer's place.
        Thread.Sleep(300);
    }

    private Process Start(string file, string arguments, StringWriterWithLock? output, string? workingFolder = null)
    {
        var info = new ProcessStartInfo(file, arguments)
        {
            WorkingDirectory = workingFolder ?? "",
            RedirectStandardOutput = output is not null,
            RedirectStandardError = output is not null,
            Environment = { ["DISPLAY"] = _display },
        };
        var process = Process.Start(info)!;
        // Recorded at once, so Dispose stops the process even when a later step of the test fails.
        _started.Add(process);
        if (output is not null)
        {
            process.OutputDataReceived += (_, e) => output.WriteLine(e.Data);
            process.ErrorDataReceived += (_, e) => output.WriteLine(e.Data);
            // Both streams are read in the background; a pipe nobody empties fills up and would
            // block the game in the middle of a write.
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }
        return process;
    }

    /// <summary>
    /// Counts lines that are the given text or go on after it with a space, so "info First frame
    /// shown" also finds the line with its times.
    /// </summary>
    private int Count(string line) => _log.Lines().Count(l => l.Trim() == line || l.StartsWith(line + " ", StringComparison.Ordinal));

    private bool MusicMuted()
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(_temp.File("settings.json")));
            return doc.RootElement.GetProperty("musicMuted").GetBoolean();
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            // A settings file that is missing, locked or caught half-written counts as not muted
            // instead of ending the test.
            return false;
        }
    }

    /// <summary>
    /// Tries the condition before looking at the time, then every 50 ms. A failure message carries
    /// the whole game log, the only view into the other process.
    /// </summary>
    private void WaitFor(Func<bool> condition, string failure, TimeSpan? patience = null)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < (patience ?? Patience), failure + Environment.NewLine + _log);
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// The output events arrive on other threads while the test counts lines, so writes and reads
    /// share one lock, and readers get a copy they can walk without it.
    /// </summary>
    private sealed class StringWriterWithLock
    {
        private readonly List<string> _lines = new();

        public void WriteLine(string? line)
        {
            // A null line marks the end of a stream and is no output.
            if (line is null) return;
            lock (_lines) _lines.Add(line);
        }

        public string[] Lines()
        {
            lock (_lines) return _lines.ToArray();
        }

        public override string ToString() => string.Join(Environment.NewLine, Lines());
    }
}
