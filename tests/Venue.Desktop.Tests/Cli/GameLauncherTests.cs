/*
 * Starts the game through GameLauncher.Run with a made-up environment, clock, seed and display,
 * and checks the exit code, both output streams and the files left behind. Each test prepares the
 * temporary folder, calls the Run helper once or not at all, then reads the shared writers and the
 * folder. Exit code 0 means the run took place or the help or version was printed; 2 means the
 * start was refused. Many tests also check the order of the start: a refusal must come before the
 * save is touched.
 */
using Venue.Desktop.Cli;
using Venue.Desktop.Platform;

namespace Venue.Desktop.Tests.Cli;

/// <summary>Whole starts of the game, from the command line to the exit code, on a temporary data folder.</summary>
[Collection(RunsTheGame.Name)]
public sealed class GameLauncherTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();
    /// <summary>
    /// Messages passed to ReportFailure, kept apart from the error stream because the two can
    /// differ in wording.
    /// </summary>
    private readonly List<string> _reported = new();

    public void Dispose() => _temp.Dispose();

    // Each run starts as a fresh process does: no singleton is left registered by an earlier run's world.
    private int Run(string commandLine, HostEnvironment? env = null, Func<string, string?>? openDisplay = null, Func<HostOs, string?, string?>? checkOpenGl = null)
    {
        GameSingletons.Reset();
        // The defaults suit a headless run: the OpenGL check answers null, meaning no objection,
        // and asking for a display throws, so a test that reaches the display unexpectedly fails.
        // The command line is split at spaces, so a folder path given in it must not contain any.
        return GameLauncher.Run(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries), new LaunchContext
        {
            CheckOpenGl = checkOpenGl ?? ((_, _) => null),
            Command = "Venue [OPTIONS]",
            ReportFailure = _reported.Add,
            Output = _out,
            Error = _err,
            Environment = env ?? new HostEnvironment(HostOs.Linux, "/nonexistent-home", new Dictionary<string, string>()),
            Time = new FixedTime(new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero)),
            SeedFromClock = () => 4242,
            OpenDisplay = openDisplay ?? (_ => throw new InvalidOperationException("no display is asked for in this test")),
        });
    }

    private static HostEnvironment Linux(params (string Name, string Value)[] variables) =>
        new(HostOs.Linux, "/nonexistent-home", variables.ToDictionary(v => v.Name, v => v.Value));

    /// <summary>
    /// Blank lines are dropped, so a one-line error compares equal to a list of one.
    /// </summary>
    private string[] ErrorLines => _err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_log_file_keeps_every_line_and_the_console_shows_warnings_and_errors_unless_verbose(bool verbose)
    {
        // A cut-off save makes the run log an error, so the console has something to show without
        // --verbose.
        File.WriteAllText(_temp.File("save.json"), "{");

        int exit = Run($"--headless --autoplay --seconds 20 --data-dir {_temp.Path}" + (verbose ? " --verbose" : ""));

        Assert.Equal(0, exit);
        Assert.Equal("", _err.ToString());
        // Each file line is the UTC time, then what the console prints for it.
        var file = File.ReadAllLines(_temp.File("venue.log"));
        Assert.All(file, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (info|warning|error) ", l));
        // Cuts the time off at the first space, leaving the level and the message, which is the
        // form the console prints.
        var texts = file.Select(l => l[(l.IndexOf(' ') + 1)..]).ToArray();
        Assert.Equal("info " + AppVersion.Title, texts[0]);
        Assert.Contains("info Seed 4242 (run again with --seed 4242 to repeat it)", texts);
        Assert.Contains("info OnPickup", texts);
        Assert.Contains("info [VorpAnalitycs] - GameplayStarted Event Called!", texts);
        // 20 s at 60 frames a second is 1200 frames; the line must also be the last one logged.
        Assert.Equal("info Headless run ended after 1200 frames (20 s of game time), 0 exceptions logged", texts[^1]);
        var console = _out.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains(console, l => l.StartsWith($"error Save: {_temp.File("save.json")} is damaged (", StringComparison.Ordinal));
        // Both lists are sorted first, so this compares which lines were written and not their
        // order. Without --verbose, a single info line on the console fails the test.
        if (verbose) Assert.Equal(texts.Order(StringComparer.Ordinal), console.Order(StringComparer.Ordinal));
        else Assert.All(console, l => Assert.Matches("^(warning|error) ", l));
    }

    [Fact]
    public void A_bad_argument_is_one_line_and_the_usage_with_exit_two()
    {
        Assert.Equal(2, Run("--headless --seconds -3"));
        Assert.Equal("error: --seconds needs a number of seconds, 0 or more, not '-3'", ErrorLines[0]);
        // The error stream carries the full usage after the error, while nothing goes to normal
        // output.
        Assert.Contains(LaunchOptionsParser.Usage("Venue [OPTIONS]"), _err.ToString());
        Assert.Equal("", _out.ToString());
    }

    [Theory]
    [InlineData("--seconds -3", "--seconds needs a number of seconds, 0 or more, not '-3'\n\nVenue [OPTIONS] --help lists the options.")]
    [InlineData("--seconds 1", "No display found (DISPLAY and WAYLAND_DISPLAY are unset); --headless runs without a window")]
    public void An_error_that_ends_the_start_is_reported_for_the_desktops_box_as_well(string commandLine, string reported)
    {
        // The default environment has no display variables, so the second case, which lacks
        // --headless, stops at the display check. The first stops at its arguments, and its report
        // points to --help instead of carrying the whole usage.
        Assert.Equal(2, Run(commandLine));
        Assert.Equal([reported], _reported);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_zero()
    {
        Assert.Equal(0, Run("--help"));
        Assert.Equal(LaunchOptionsParser.Usage("Venue [OPTIONS]") + Environment.NewLine, _out.ToString());
        Assert.StartsWith("usage: Venue [OPTIONS]     play in a window", _out.ToString());
        Assert.Equal("", _err.ToString());
    }

    [Fact]
    public void Version_prints_the_name_and_the_build_properties_version()
    {
        Assert.Equal(0, Run("--version"));
        Assert.Matches(@"^Venue \d+\.\d+\.\d+\S*$", AppVersion.Title);
        Assert.Equal(AppVersion.Title + Environment.NewLine, _out.ToString());
        // The assembly version has no suffix, so only the part of the number before a "-" is
        // compared, and only three of its fields.
        Assert.Equal(typeof(AppVersion).Assembly.GetName().Version!.ToString(3), AppVersion.Number.Split('-')[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_analytics_switch_in_the_settings_decides_whether_events_are_written(bool on)
    {
        // The switch must be on disk before the run, since the launcher reads it from the data
        // folder.
        new SettingsFile(_temp.File("settings.json")).Save(new DesktopSettings { AnalyticsOn = on });

        Assert.Equal(0, Run($"--headless --seconds 2 --seed 1 --data-dir {_temp.Path}"));

        // With the switch off the file must not exist at all; an empty one would fail too.
        Assert.Equal(on, File.Exists(_temp.File("analytics.jsonl")));
        if (on) Assert.Contains("\"GameplayStarted\"", File.ReadAllText(_temp.File("analytics.jsonl")));
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_before_the_save_is_touched()
    {
        File.WriteAllText(_temp.File("save.json"), "{\"ints\": {\"money\": 3}}");

        // --reset would erase the save if the start got that far, so the file still being there
        // shows that the display is checked first.
        Assert.Equal(2, Run($"--reset --data-dir {_temp.Path}"));

        Assert.Equal(["error: No display found (DISPLAY and WAYLAND_DISPLAY are unset); --headless runs without a window"], ErrorLines);
        Assert.True(File.Exists(_temp.File("save.json")));
    }

    /// <summary>
    /// The first case names a display that the opener in the test refuses; the second has only
    /// Wayland, which is refused with a message of its own.
    /// </summary>
    public static TheoryData<(string, string)[], string> UnusableDisplays => new()
    {
        { [("DISPLAY", ":7")], "error: Cannot open the display DISPLAY=:7 (no X server answers there); --headless runs without a window" },
        { [("WAYLAND_DISPLAY", "wayland-0")], "error: Only a Wayland display found (WAYLAND_DISPLAY is set, DISPLAY is not); the window needs an X display such as XWayland's; --headless runs without a window" },
    };

    [Theory]
    [MemberData(nameof(UnusableDisplays))]
    public void A_display_that_cannot_open_a_window_is_one_line_before_anything_is_touched((string, string)[] variables, string line)
    {
        File.WriteAllText(_temp.File("save.json"), "{\"ints\": {\"money\": 3}}");
        // A half-written save left beside the real one must survive as well: a refused start may
        // neither tidy up nor erase.
        File.WriteAllText(_temp.File("save.json.tmp"), "{");

        Assert.Equal(2, Run($"--reset --data-dir {_temp.Path}", Linux(variables), _ => "no X server answers there"));

        Assert.Equal([line], ErrorLines);
        Assert.Equal(["save.json", "save.json.tmp"], _temp.Names());
    }

    /// <summary>
    /// Only Linux passes a display name on to the OpenGL check. The environment below sets DISPLAY
    /// in all three cases, so null on Windows and macOS shows that it is ignored there.
    /// </summary>
    public static TheoryData<HostOs, string?> OpenGlAsked => new()
    {
        { HostOs.Linux, ":5" },
        { HostOs.Windows, null },
        { HostOs.MacOs, null },
    };

    [Theory]
    [MemberData(nameof(OpenGlAsked))]
    public void A_machine_without_the_OpenGL_the_window_needs_is_one_line_with_exit_two_before_anything_is_touched(HostOs os, string? display)
    {
        File.WriteAllText(_temp.File("save.json"), "{\"ints\": {\"money\": 3}}");
        var env = new HostEnvironment(os, "/nonexistent-home", new Dictionary<string, string> { ["DISPLAY"] = ":5" });
        var asked = new List<(HostOs, string?)>();

        // The display opener answers null, meaning it opened, so that on Linux the start gets as
        // far as the OpenGL check.
        int exit = Run($"--reset --data-dir {_temp.Path}", env, _ => null, (o, d) =>
        {
            asked.Add((o, d));
            return OpenGlCheck.Line("this machine's OpenGL offers version 2.1 at most");
        });

        Assert.Equal(2, exit);
        // The check must be asked exactly once, with the system and display of this case.
        Assert.Equal([(os, display)], asked);
        Assert.Equal(["error: The game's window needs OpenGL 3.3, and this machine's OpenGL offers version 2.1 at most (a newer graphics driver may have it); --headless runs without a window"], ErrorLines);
        Assert.Equal(["save.json"], _temp.Names());
        // The name alone would not show a save that was erased and written anew, so the content is
        // compared too.
        Assert.Equal("{\"ints\": {\"money\": 3}}", File.ReadAllText(_temp.File("save.json")));
    }

    [Fact]
    public void The_display_is_asked_for_by_its_name_from_the_environment()
    {
        var asked = new List<string>();
        // The opener must get the whole name, host and screen included. Its answer, "refused",
        // then appears in brackets in the error line.
        Run($"--seconds 0 --data-dir {_temp.Path}", Linux(("DISPLAY", "otherhost:3.1")), d =>
        {
            asked.Add(d);
            return "refused";
        });
        Assert.Equal(["otherhost:3.1"], asked);
        Assert.Equal(["error: Cannot open the display DISPLAY=otherhost:3.1 (refused); --headless runs without a window"], ErrorLines);
    }

    [Fact]
    public void The_X_library_says_no_for_a_display_with_no_server()
    {
        Assert.NotNull(X11Display.TryOpen(":4713"));
    }

    [Fact]
    public void Without_a_home_folder_the_start_asks_for_data_dir()
    {
        // DISPLAY is set and the opener agrees, so the missing home folder is the only thing left
        // to stop the start.
        var homeless = new HostEnvironment(HostOs.Linux, null, new Dictionary<string, string> { ["DISPLAY"] = ":0" });
        Assert.Equal(2, Run("--seconds 1", homeless, _ => null));
        Assert.Equal(["error: No home folder to keep the save in; choose a folder with --data-dir DIR"], ErrorLines);
    }

    /// <summary>
    /// The cases cover a plain headless run, a bot run whose folder is kept, and a --reset, which
    /// must not reach the player's own save either.
    /// </summary>
    [Theory]
    [InlineData("--headless --seconds 20", false)]
    [InlineData("--headless --autoplay --seconds 20 --keep-data", true)]
    [InlineData("--headless --autoplay --seconds 3 --reset", false)]
    public void A_headless_run_without_data_dir_plays_in_a_fresh_folder_removed_at_its_end_unless_kept(string commandLine, bool kept)
    {
        // XDG_DATA_HOME points into the temporary folder, so this is where the player's own data
        // would be looked for. It is filled with a save and settings to show that the run leaves
        // them as they were.
        string players = _temp.File("xdg/Venue");
        Directory.CreateDirectory(players);
        File.WriteAllText(Path.Combine(players, "save.json"), "{\"ints\": {\"money\": 3, \"tutorialCompleted\": 0}}");
        new SettingsFile(Path.Combine(players, "settings.json")).Save(new DesktopSettings { MusicMuted = true });
        var before = Snapshot(players);
        var env = new HostEnvironment(HostOs.Linux, "/nonexistent-home", new Dictionary<string, string> { ["XDG_DATA_HOME"] = _temp.File("xdg") });

        Assert.Equal(0, Run(commandLine + " --verbose", env));

        Assert.Equal(before, Snapshot(players));
        // Among the first lines, before anything the game itself logs.
        var lines = _out.ToString().Split('\n', StringSplitOptions.TrimEntries);
        // Looks only at the first two lines, so the notice fails the test if it comes later; an
        // empty string then gives a readable mismatch.
        var first = lines.Take(2).FirstOrDefault(l => l.StartsWith("info Data folder: ", StringComparison.Ordinal)) ?? "";
        const string pattern = "^info Data folder: (.+), a fresh one for this run, removed at its end \\(--headless and --autoplay leave the player's save alone; --data-dir DIR chooses the folder, --keep-data keeps this one\\)$";
        Assert.Matches(pattern, first);
        // The folder's name is made up by the run, so the test can learn it only from the log
        // line.
        string fresh = System.Text.RegularExpressions.Regex.Match(first, pattern).Groups[1].Value;
        Assert.StartsWith(Path.GetTempPath(), fresh);
        try
        {
            Assert.Equal(kept, Directory.Exists(fresh));
            // This line has no level word before it, unlike the log lines around it.
            Assert.Equal(kept, lines.Contains($"Data folder kept: {fresh}"));
            if (kept) Assert.All(new[] { "analytics.jsonl", "save.json", "venue.log" }, name => Assert.True(File.Exists(Path.Combine(fresh, name)), name));
        }
        finally
        {
            // A kept folder lies outside the test's own temporary folder, so it is deleted here,
            // even when a check above has failed.
            if (Directory.Exists(fresh)) Directory.Delete(fresh, recursive: true);
        }
    }

    /// <summary>
    /// Gives each file as its name and its bytes in hex, sorted by name, so that two snapshots are
    /// equal only if no file was added, removed or changed. Subfolders are not looked into.
    /// </summary>
    private static string[] Snapshot(string folder) =>
        Directory.GetFiles(folder).Order(StringComparer.Ordinal).Select(f => Path.GetFileName(f) + ":" + Convert.ToHexString(File.ReadAllBytes(f))).ToArray();

    [Fact]
    public void An_unwritable_data_folder_is_one_line_with_exit_two()
    {
        // A plain file stands where the folder should be, so writing into it fails whatever rights
        // the user running the tests has.
        File.WriteAllText(_temp.File("file"), "");
        Assert.Equal(2, Run($"--headless --seconds 1 --data-dir {_temp.File("file")}"));
        var line = Assert.Single(ErrorLines);
        Assert.StartsWith($"error: Cannot write to the data folder {_temp.File("file")} (", line);
    }

    [Fact]
    public void Reset_erases_the_save_and_keeps_the_settings()
    {
        File.WriteAllText(_temp.File("save.json"), "{\"ints\": {\"money\": 3}}");
        new SettingsFile(_temp.File("settings.json")).Save(new DesktopSettings { Fullscreen = true });

        Assert.Equal(0, Run($"--headless --seconds 0 --reset --verbose --data-dir {_temp.Path}"));

        // After a reset the save is there and reads as clean with no values, rather than missing
        // or damaged.
        var reading = SaveFormat.Read(File.ReadAllBytes(_temp.File("save.json")));
        Assert.Equal((SaveReadingKind.Clean, 0), (reading.Kind, reading.Values.Count));
        Assert.Equal(new DesktopSettings { Fullscreen = true }, new SettingsFile(_temp.File("settings.json")).Load());
        Assert.Contains($"info Save erased: {_temp.File("save.json")}", _out.ToString());
    }

    [Fact]
    public void A_damaged_save_is_moved_aside_and_the_run_goes_on()
    {
        File.WriteAllText(_temp.File("save.json"), "{\"ints\": ");

        Assert.Equal(0, Run($"--headless --seconds 1 --seed 1 --data-dir {_temp.Path}"));

        // The time in the name comes from the fixed clock given in Run, which is why it can be
        // written out here.
        Assert.True(File.Exists(_temp.File("save.damaged-20250102T030405Z.json")));
        Assert.Contains($"error Save: {_temp.File("save.json")} is damaged (", _out.ToString());
    }

    [Fact]
    public void A_write_test_file_left_by_a_killed_run_is_removed_at_the_next_start()
    {
        // The ending is read as a process id, and this one is chosen so high that no running
        // process should have it. The second file's ending is not a number, so it must stay.
        File.WriteAllText(_temp.File(".write-test-999999999"), "");
        File.WriteAllText(_temp.File(".write-test-notes"), "kept: not a process id");

        Assert.Equal(0, Run($"--headless --seconds 0 --verbose --data-dir {_temp.Path}"));

        Assert.Equal([".write-test-notes"], _temp.Names().Where(n => n.StartsWith(".write-test-", StringComparison.Ordinal)));
        Assert.Contains($"info Data folder: removed {_temp.File(".write-test-999999999")}, left by a run that was stopped", _out.ToString());
    }

    [Theory]
    [InlineData("", "cannot read")]
    [InlineData("--reset", "cannot erase")]
    public void A_save_that_cannot_be_read_or_erased_is_one_line_and_the_run_goes_on(string reset, string problem)
    {
        // A folder in the save's place makes both reading and erasing fail, without any change of
        // file rights.
        Directory.CreateDirectory(_temp.File("save.json"));

        Assert.Equal(0, Run($"--headless --seconds 1 --seed 1 {reset} --data-dir {_temp.Path}"));

        Assert.Equal("", _err.ToString());
        // Exactly one error may appear, so later attempts to save during the run must not log
        // another.
        var line = Assert.Single(_out.ToString().Split('\n'), l => l.StartsWith("error ", StringComparison.Ordinal));
        Assert.StartsWith($"error Save: {problem} {_temp.File("save.json")} (", line);
        Assert.EndsWith("progress will not be saved this run", line.TrimEnd());
        Assert.True(Directory.Exists(_temp.File("save.json")));
        // No half-written save may be left behind either, since saving is off for the whole run.
        Assert.DoesNotContain("save.json.tmp", _temp.Names());
    }
}
