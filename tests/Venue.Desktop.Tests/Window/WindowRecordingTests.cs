/*
 * Plays the game with its bot in a child process under a virtual display, recording the run, then
 * replays the recording inside the test process. Window does the first and must come before
 * Replay, which reads the run.rec it leaves in the temporary folder. Both return the exit code and
 * the log, and the tests compare these and the save files. The replay uses the game's static
 * singletons, hence the collection that runs one test at a time.
 */
using System.Diagnostics;
using Venue.Desktop.Cli;
using Venue.Desktop.Platform;

namespace Venue.Desktop.Tests.Window;

/// <summary>
/// Runs in the real window under Xvfb (xvfb-run), recorded: the bot dragging for a minute replays
/// headless to the same save, and the bot finishes the tutorial in a window held to 10 frames a second.
/// </summary>
[Trait("Category", "Window")]
[Collection(RunsTheGame.Name)]
public sealed class WindowRecordingTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void A_window_run_of_the_bot_dragging_replays_headless_to_the_same_save()
    {
        var run = Window("--autoplay --autoplay-input drag --seed 4 --seconds 60");
        Assert.True(run.Exit == 0, run.Log);

        var replay = Replay();

        Assert.True(replay.Exit == 0, replay.Log);
        Assert.Contains("Replay: the end state matches the recording", replay.Log);
        // Compared byte for byte, so any difference in the stored state fails, beside the replay's
        // own check of the end state.
        Assert.Equal(File.ReadAllBytes(_temp.File("run/save.json")), File.ReadAllBytes(Path.Combine(replay.Folder, DataFolder.SaveFileName)));
    }

    [WindowFact]
    public void The_bot_finishes_the_tutorial_in_a_window_held_to_ten_frames_a_second()
    {
        var run = Window("--autoplay --autoplay-until tutorial --max-fps 10 --seed 1 --seconds 240 --verbose");

        Assert.True(run.Exit == 0, run.Log);
        Assert.Contains("the tutorial is finished; the run ends here", run.Log);
        // Held to 10 a second: about a tenth of a second of game time a frame.
        Assert.Matches(@"Recording: .* \((\d+) frames, (\d+\.\d) s of game time", run.Log);
        var m = System.Text.RegularExpressions.Regex.Match(run.Log, @"Recording: .* \((\d+) frames, (\d+\.\d) s of game time");
        // Game seconds divided by frames: 100.0 s in 1000 frames gives 0.1. Below 0.08 the window
        // ran faster than 12.5 frames a second, so the limit did not hold.
        Assert.InRange(double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) / int.Parse(m.Groups[1].Value), 0.08, 0.101);
        Assert.Equal(0, Replay().Exit);
    }

    private (int Exit, string Log) Window(string arguments)
    {
        string game = typeof(GameLauncher).Assembly.Location;
        var info = new ProcessStartInfo("xvfb-run", $"-a -s \"-screen 0 1280x720x24\" dotnet \"{game}\" {arguments} --data-dir \"{_temp.File("run")}\" --record \"{_temp.File("run.rec")}\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(info)!;
        // Both streams are read from the start, before the wait; a full pipe would otherwise block
        // the game and the wait would run to its end.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // After eight minutes the whole tree is killed, as xvfb-run has the X server and the game
        // as children that would outlive it.
        if (!process.WaitForExit(TimeSpan.FromMinutes(8))) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return (process.ExitCode, output.Result + error.Result);
    }

    private (int Exit, string Log, string Folder) Replay()
    {
        // Earlier runs in this process may have left singletons behind, and the replay must start
        // without them.
        GameSingletons.Reset();
        var output = new StringWriter();
        int exit = GameLauncher.Run(["--replay", _temp.File("run.rec"), "--keep-data"], new LaunchContext
        {
            Output = output,
            Error = output,
            Environment = new HostEnvironment(HostOs.Linux, "/nonexistent-home", new Dictionary<string, string>()),
        });
        string log = output.ToString();
        const string kept = "Data folder kept: ";
        // The replay names its folder in the log, and --keep-data leaves it in place for the save
        // to be read. The path is the rest of that line after the label.
        int at = log.IndexOf(kept, StringComparison.Ordinal) + kept.Length;
        string folder = log[at..log.IndexOf('\n', at)].Trim();
        return (exit, log, folder);
    }
}
