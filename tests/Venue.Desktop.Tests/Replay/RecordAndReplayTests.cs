/*
 * Runs the game through GameLauncher without a window, recording to a file in a temporary folder
 * and then replaying that file. Launch does one run and returns its exit code and both outputs;
 * Record builds on it to make a recording, and ReplayFolder and Verdict pick the needed lines out
 * of a replay's output. Exit code 0 means the replay matched, 1 that it played and came out
 * different, and 2 that the recording was refused.
 */
using Venue.Desktop.Cli;
using Venue.Desktop.Platform;
using Venue.Desktop.Replay;

namespace Venue.Desktop.Tests.Replay;

/// <summary>
/// Whole runs recorded with <c>--record</c> and played back with <c>--replay</c> through the
/// launcher: the replay writes the recorded run's files byte for byte and says so; a recording
/// from another version, a damaged one, or none at all is refused in one line; and a replay fed a
/// changed frame names the frame where the runs part.
/// </summary>
[Collection(RunsTheGame.Name)]
public sealed class RecordAndReplayTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private static (int Exit, string Out, string Err) Launch(string commandLine)
    {
        // All runs share the test process, so static state left by one would otherwise reach the
        // next and could change how it plays.
        GameSingletons.Reset();
        var output = new StringWriter();
        var error = new StringWriter();
        // The line is split at spaces with no quoting, so a path containing a space would fall
        // apart into several arguments.
        int exit = GameLauncher.Run(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries), new LaunchContext
        {
            Output = output,
            Error = error,
            Environment = new HostEnvironment(HostOs.Linux, "/nonexistent-home", new Dictionary<string, string>()),
            Time = new FixedTime(new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero)),
            OpenDisplay = _ => throw new InvalidOperationException("no window in these runs"),
        });
        return (exit, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The data folder is named after the recording, so a second call with the same name starts
    /// from the save the first one left there.
    /// </summary>
    private string Record(string name, string arguments)
    {
        string file = _temp.File(name + ".rec");
        var run = Launch($"--headless --data-dir {_temp.File(name)} --record {file} {arguments}");
        Assert.Equal("", run.Err);
        Assert.Contains($"Recording: {file} (", run.Out);
        return file;
    }

    // Kept (--keep-data) so that its files can be compared; removed by the test.
    private static string ReplayFolder(string log)
    {
        // Needs the output of a replay run with --keep-data, which prints this line. Trim also
        // takes off a carriage return before the line break.
        const string marker = "Data folder kept: ";
        int at = log.IndexOf(marker, StringComparison.Ordinal) + marker.Length;
        return log[at..log.IndexOf('\n', at)].Trim();
    }

    /// <summary>
    /// Single makes it a failure if a replay prints no verdict or more than one.
    /// </summary>
    private static string Verdict(string log) =>
        log.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Single(l => l.StartsWith("Replay: ", StringComparison.Ordinal));

    [Theory]
    [InlineData("--autoplay --seed 5 --seconds 25")]
    [InlineData("--autoplay --autoplay-input drag --seed 6 --seconds 25")]
    public void A_headless_recording_replays_to_the_same_files_byte_for_byte(string arguments)
    {
        string file = Record("run", arguments);

        var replay = Launch($"--replay {file} --keep-data");

        Assert.Equal(0, replay.Exit);
        Assert.Equal("", replay.Err);
        // 25 s at 60 frames a second is 1500 frames.
        Assert.StartsWith("Replay: the end state matches the recording: save.json, analytics.jsonl and every frame's state as recorded (1500 frames, 25.0 s of game time", Verdict(replay.Out));
        string folder = ReplayFolder(replay.Out);
        try
        {
            // Compares the files themselves and does not rely on the replay's own verdict.
            foreach (var name in new[] { DataFolder.SaveFileName, DataFolder.AnalyticsFileName })
            {
                Assert.Equal(File.ReadAllBytes(Path.Combine(_temp.File("run"), name)), File.ReadAllBytes(Path.Combine(folder, name)));
            }
        }
        finally
        {
            // The replay chose this folder itself, so it is removed here, even after a failed
            // comparison, and not left to Dispose.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_recording_starts_from_the_save_the_run_found_and_replays_a_reset_too()
    {
        // A first run leaves a save behind; the recorded second run starts from it, and a third one erases it.
        Assert.Equal(0, Launch($"--headless --autoplay --seed 1 --seconds 20 --data-dir {_temp.File("run")}").Exit);
        string goingOn = Record("run", "--autoplay --seed 2 --seconds 10");
        string reset = Record("run", "--autoplay --seed 3 --seconds 5 --reset");

        foreach (var file in new[] { goingOn, reset })
        {
            var replay = Launch($"--replay {file} --keep-data");
            Assert.Equal(0, replay.Exit);
            Assert.Contains("the end state matches the recording", Verdict(replay.Out));
            Directory.Delete(ReplayFolder(replay.Out), recursive: true);
        }
    }

    [Fact]
    public void A_changed_frame_fails_the_replay_naming_the_frame_where_the_runs_part()
    {
        string file = Record("run", "--autoplay --autoplay-input keys --seed 5 --seconds 12");
        var recording = RecordingFile.Read(file, AppVersion.Number).Recording!;
        // The push is added after the frame's recorded input, so it is the last joystick input
        // before that step. The recorded end state stays as it was, which is what the replay then
        // fails to reach.
        var changed = Frames.WithJoystickAt(recording, frame: 400, x: 1f, y: 0f);
        // Encoding again gives a well-formed file, so the replay accepts it and the difference
        // shows in play, with exit code 1 and nothing on the error output.
        File.WriteAllBytes(file, RecordingFile.Encode(changed));

        var replay = Launch($"--replay {file} --keep-data");

        Assert.Equal(1, replay.Exit);
        Assert.Equal("", replay.Err);
        // Which files differ depends on what the changed step led to; the frame named is the point.
        var verdict = Verdict(replay.Out);
        Assert.True(verdict.StartsWith("Replay: the end state does not match the recording: ", StringComparison.Ordinal), verdict);
        // 400 frames at 60 a second are 6.667 s. The frame named must be the very one that was
        // changed, not a later one where the effect grew visible.
        Assert.True(verdict.Contains("the runs part at frame 400 (6.667 s of game time)", StringComparison.Ordinal), verdict);
        Directory.Delete(ReplayFolder(replay.Out), recursive: true);
    }

    /// <summary>
    /// Each case holds a name for the failure message, a function that turns a good recording's
    /// bytes into a bad file, and the text expected after the file's path.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Refusals => new()
    {
        { "another version", bytes => Reversion(bytes, "0.0.1"), "was recorded by Venue 0.0.1; this is Venue " + AppVersion.Number + ", which plays only its own recordings" },
        { "a byte flipped", bytes => { bytes[^20] ^= 0x40; return bytes; }, "is damaged (its checksum does not match) and cannot be played" },
        { "cut short", bytes => bytes[..(bytes.Length / 2)], "is damaged (the data ends early) and cannot be played" },
        { "not a recording", _ => "{\"ints\":{}}"u8.ToArray(), "is not a recording of this game" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_recording_that_cannot_be_played_is_refused_in_one_line(string what, Func<byte[], byte[]> spoil, string problem)
    {
        string file = Record("run", "--seed 5 --seconds 1");
        File.WriteAllBytes(file, spoil(File.ReadAllBytes(file)));

        var replay = Launch($"--replay {file} --keep-data");

        // Refusals give 2, which sets them apart from a replay that ran and differed, which gives
        // 1.
        Assert.True(replay.Exit == 2, what);
        Assert.Equal($"error: Replay: {file} {problem}{Environment.NewLine}", replay.Err);
        // A verdict on the normal output would mean the file had been played after all.
        Assert.DoesNotContain("Replay:", replay.Out);
    }

    [Fact]
    public void A_missing_recording_is_refused_in_one_line()
    {
        var replay = Launch($"--replay {_temp.File("none.rec")}");

        Assert.Equal(2, replay.Exit);
        Assert.Equal($"error: Replay: {_temp.File("none.rec")} cannot be read (there is no such file){Environment.NewLine}", replay.Err);
    }

    private static byte[] Reversion(byte[] file, string version)
    {
        // Decodes and encodes again instead of patching bytes, so the checksum fits the new
        // version and the refusal is about the version, not about damage. The "x" only stands
        // where a file name is expected.
        var recording = RecordingFile.Decode(file, "x", AppVersion.Number).Recording!;
        return RecordingFile.Encode(recording with { Version = version });
    }
}
