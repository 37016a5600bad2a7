/*
 * Plays short bot runs in a temporary data folder, has ReportWriter pack them into an archive, and
 * replays the recordings through GameLauncher. Play builds the world, the rolling recording and
 * the writer by hand, runs them without a window and passes the writer out, so a test saves only
 * after the run has ended. The files in the data folder link the steps: a later run finds the save
 * of an earlier one, and the report gathers what lies there.
 */
using System.IO.Compression;
using Venue.Autoplay;
using Venue.Desktop.Cli;
using Venue.Desktop.Headless;
using Venue.Desktop.Platform;
using Venue.Desktop.Replay;
using Venue.Desktop.Report;
using Venue.Engine;
using Venue.Game;

namespace Venue.Desktop.Tests.Report;

/// <summary>A report is one archive in the data folder holding what a player's run needs to be seen again, and its recording replays to where the report was made.</summary>
[Collection(RunsTheGame.Name)]
public sealed class ReportWriterTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_report_holds_the_recording_the_saves_the_settings_the_log_and_the_facts_and_replays()
    {
        // A first run leaves a save; the second, reported one keeps its backup.
        GameSingletons.Reset();
        Assert.Equal(0, Play(seed: 8, seconds: 3, out _));
        // Play does not go through the launcher, so the settings and the log are put in the folder
        // by hand for the report to pick up.
        File.WriteAllText(_temp.File(DataFolder.SettingsFileName), "{\"musicMuted\": true}");
        File.WriteAllText(_temp.File(DataFolder.LogFileName), "info Venue\n");
        GameSingletons.Reset();
        Play(seed: 9, seconds: 8, out var writer);

        string path = writer.Save();

        // The name carries the writer's fixed clock, 12:30:15 UTC, the same moment as the
        // "Written" line below.
        Assert.Equal(_temp.File("report-20250304-123015Z.zip"), path);
        using (var zip = ZipFile.OpenRead(path))
        {
            // Names are sorted, so the order of entries in the archive does not matter, but one
            // file more or less fails the test. The backup is there because two runs used the
            // folder.
            Assert.Equal(["about.txt", "recording.venuerec", "save.backup-1.json", "save.json", "settings.json", "venue.log"],
                zip.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal));
            Assert.Equal(File.ReadAllBytes(_temp.File(DataFolder.SaveFileName)), Read(zip, "save.json"));
            var about = System.Text.Encoding.UTF8.GetString(Read(zip, "about.txt")).Split('\n', StringSplitOptions.TrimEntries);
            Assert.Equal(AppVersion.Title, about[0]);
            Assert.Equal("Written: 2025-03-04T12:30:15Z", about[1]);
            Assert.StartsWith("OS: ", about[2]);
            Assert.StartsWith("GL renderer: ", about[3]);
            Assert.Equal("Seed: 9", about[4]);
            // 8 s at 60 frames a second is 480 frames. This run is shorter than what is kept, so
            // it is whole and begins at the run's start.
            Assert.StartsWith("Recording: 480 frames, 8.0 s of game time (8.0 s real), from the run's start", about[5]);
            File.WriteAllBytes(_temp.File("report.rec"), Read(zip, ReportWriter.RecordingName));
        }
        // The clock stands still, so a second report would have the same name; it gets "-2" and
        // the first is not overwritten.
        Assert.Equal("report-20250304-123015Z-2.zip", Path.GetFileName(writer.Save()));

        GameSingletons.Reset();
        var output = new StringWriter();
        int exit = GameLauncher.Run(["--replay", _temp.File("report.rec")], new LaunchContext
        {
            Output = output,
            Error = output,
            Environment = new HostEnvironment(HostOs.Linux, "/nonexistent-home", new Dictionary<string, string>()),
        });
        Assert.True(exit == 0, output.ToString());
        Assert.Contains("Replay: the end state matches the recording", output.ToString());
    }

    [Fact]
    public void An_unexpected_error_writes_the_report_once_says_where_and_lets_the_error_go_on()
    {
        GameSingletons.Reset();
        using var log = new CapturingLogSink();
        Play(seed: 3, seconds: 1, out var writer);

        // False is also what an exception filter returns to leave an exception uncaught, so the
        // error goes on to whoever handles it next.
        Assert.False(writer.SaveOnCrash(new InvalidOperationException("boom")));
        Assert.False(writer.SaveOnCrash(new InvalidOperationException("again")));

        // A second archive would have been written beside the first under a name ending in "-2",
        // so one file shows that the second call wrote none.
        Assert.Single(Directory.GetFiles(_temp.Path, "report-*.zip"));
        Assert.Contains(log.Entries, e => e.Text == $"The game stops on an unexpected error (InvalidOperationException: boom); a report with its last minutes is in {_temp.File("report-20250304-123015Z.zip")}");
    }

    [Fact]
    public void A_long_run_keeps_only_its_last_stretches_from_a_key_frame_of_the_save_and_replays_from_there()
    {
        GameSingletons.Reset();
        // Key frames every 5 s and 10 s kept, for 27 s: the recording begins at the key frame of 15 s.
        Play(seed: 6, seconds: 27, out var writer, keep: 10, keyFrames: 5);
        // Keeping the last 10 of 27 s means going back to 17 s, but a recording can begin only at
        // a key frame, and the last one before that is at 15 s. That leaves 12 s, or 720 frames,
        // starting at frame 900.
        var recording = writer.Recording.Snapshot()!;

        Assert.Equal(15 * 60, recording.Start.Frame);
        Assert.Equal(12 * 60, recording.FrameCount);
        // A key frame in the middle of a run carries the save alone, as JSON text, and the replay
        // starts from it.
        var keySave = Assert.Single(recording.Start.Files);
        Assert.Equal(DataFolder.SaveFileName, keySave.Name);
        Assert.StartsWith("{", System.Text.Encoding.UTF8.GetString(keySave.Bytes));

        File.WriteAllBytes(_temp.File("late.rec"), RecordingFile.Encode(recording));
        GameSingletons.Reset();
        var output = new StringWriter();
        int exit = GameLauncher.Run(["--replay", _temp.File("late.rec")], new LaunchContext
        {
            Output = output,
            Error = output,
            Environment = new HostEnvironment(HostOs.Linux, "/nonexistent-home", new Dictionary<string, string>()),
        });
        Assert.Equal(0, exit);
        Assert.Contains("Replay: the recording begins 15.0 s into its run, from the save as it stood then;", output.ToString());
    }

    // A run as a window plays it, without the window: recorded rolling, the bot on the joystick.
    private int Play(int seed, double seconds, out ReportWriter writer, double keep = RunRecording.RollingSeconds, double keyFrames = 60)
    {
        var recording = RunRecording.Prepare(null, _temp.Path, rolling: true)!;
        var store = new JsonFileKeyValueStore(_temp.File(DataFolder.SaveFileName), FixedTime.Noon);
        var analytics = new JsonLinesAnalyticsSink(_temp.File(DataFolder.AnalyticsFileName));
        recording.Hear(analytics);
        var world = new World(new WorldOptions { Seed = seed, Store = store }) { Audio = new SilentAudioOutput() };
        var bot = AutoplayBot.Attach(world);
        VenueGame.Install(world, analytics);
        // SaveNow lets a key frame take the save as it stands at that moment. Skip names the bot's
        // own object, which a replay driven by recorded input does not have.
        var recorder = recording.Attach(world, new RunRecorderOptions
        {
            Version = AppVersion.Number,
            Seed = seed,
            Skip = bot.SceneObject,
            SaveNow = store.Snapshot,
            KeepSeconds = keep,
            KeyFrameSeconds = keyFrames,
        }, new DesktopSettings(), reset: false);
        writer = new ReportWriter(_temp.Path, recording, store, FixedTime.Noon);
        return new HeadlessRunner(world, null, bot, recorder).Run(seconds);
    }

    private static byte[] Read(ZipArchive zip, string name)
    {
        // A missing entry gives null from GetEntry, so the test fails here with an exception.
        using var stream = zip.GetEntry(name)!.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
