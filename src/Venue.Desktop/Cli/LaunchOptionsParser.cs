/*
 * Turns the start-up arguments into one options record or one error message, keeping nothing
 * between calls. Parse first looks through the whole list for a help or version request, then
 * walks it from left to right, splitting each argument into a name and a value and folding it into
 * the record. Check then judges the finished record for combinations that contradict each other,
 * so the order of the arguments makes no difference to it. The first problem met ends the work,
 * and GameLauncher prints its message with the usage and returns its exit code for a bad start. A
 * new option needs its name in one of the two lists in Parse, a case in the switch and a line in
 * the usage text.
 */
using System.Globalization;
using Venue.Autoplay;

namespace Venue.Desktop.Cli;

/// <summary>
/// Turns the command line into <see cref="LaunchOptions"/>. Options take their value as the next
/// argument or after an equals sign (<c>--seconds 5</c>, <c>--seconds=5</c>); each may be given once.
/// </summary>
public static class LaunchOptionsParser
{
    /// <summary>How a development build is started, shown in its usage.</summary>
    public const string DevelopmentCommand = "dotnet run --project src/Venue.Desktop [-- OPTIONS]";

    /// <summary>The usage text printed by <c>--help</c> and after a bad argument, for the program started as <paramref name="command"/> (for example "Venue [OPTIONS]").</summary>
    public static string Usage(string command) => $"usage: {command}     play in a window\n" + Options;

    /// <summary>The options part of the usage.</summary>
    public const string Options =
        """
          --headless              no window and no Raylib call; the world steps at 60 frames per second of
                                  game time, as fast as the machine allows
          --seconds S             stop after S seconds of game time (default: until the window is closed)
          --autoplay              a bot plays the game through the player's input, from the tutorial to
                                  the complete venue, writing a line per milestone; it ends the run with
                                  exit code 0 when the venue is complete, 1 when nothing progressed for
                                  120 s of game time
          --autoplay-input M      the bot plays through one input method alone: keys, drag (the mouse on
                                  the on-screen stick), gamepad or touch (default: onto the joystick)
          --autoplay-until W      the bot's run ends when W is reached: venue (the default), tutorial, or never (plays on)
          --data-dir DIR          where the save file and the analytics events live (without it,
                                  --headless and --autoplay use a fresh temporary folder, removed at
                                  the end of the run)
          --keep-data             keep that temporary folder (its path is printed at the end)
          --reset                 erase the save before starting
          --seed N                seed of the game's random numbers (default: from the clock)
          --screenshot FILE --at S   save the frame shown at S seconds of game time as a PNG
          --bench-render          draw the venue at its largest for 600 frames beside a baseline and print frame-time figures
          --bench-empty-window    open an empty window, show one frame, print when it was shown and exit
          --write-icon FILE       save the game's icon and exit: a PNG, or an .ico or .icns file by the
                                  name's ending (for desktop entries and release builds)
          --version               print the game's name and version and exit
          --verbose               show every log line on the console, not only warnings and errors (the
                                  log file venue.log in the data folder always has every line)
          --log-saves             log the loading of the save and each write of it (for the crash harness)
          --record FILE           write a recording of the run to FILE as it ends: its seed, starting save
                                  and every frame's time step and input, to be played back with --replay
          --replay FILE           play a recording back headless, in a fresh temporary data folder, and
                                  say whether it ended as recorded (exit 0) or not (exit 1)
          --window                with --replay: play it in the window, at the pace it was recorded
          --max-fps N             show at most N frames a second in the window (1 to 1000)
          --help                  usage
        """;

    /// <summary>
    /// Parses <paramref name="args"/>. A help request wins over any other argument, so
    /// <c>--help</c> always prints the usage even next to a mistake; a version request wins over
    /// anything but help.
    /// </summary>
    public static LaunchParseResult Parse(IReadOnlyList<string> args)
    {
        // A pass of its own over the raw arguments, before any is checked, so even a word standing
        // where a value belongs counts: "--data-dir --help" prints the usage.
        foreach (var a in args)
        {
            if (a is "--help" or "-h") return LaunchParseResult.Ok(new LaunchOptions { Help = true });
        }
        // Runs only once no help request was found, which is what puts help first in "--version
        // --help". The match is exact: "--version=1" passes by here and is refused below as an
        // unknown option.
        foreach (var a in args)
        {
            if (a == "--version") return LaunchParseResult.Ok(new LaunchOptions { Version = true });
        }

        // Starts from the record's defaults, where null or false stands for "not given"; Check
        // relies on that to tell which options were used.
        var options = new LaunchOptions();
        // Holds names without their values, so "--seconds 5 --seconds=6" is caught as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // A value is consumed together with its option, so a bare word that gets here belongs
            // to none: in "--headless 5" the 5 is refused. A lone "--" and single-dash words are
            // refused too.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                return LaunchParseResult.Fail($"unexpected argument '{arg}'");
            }

            string name = arg;
            string? inlineValue = null;
            // Splits at the first equals sign only, so a value may hold more of them:
            // "--data-dir=a=b" gives the value "a=b".
            int equals = arg.IndexOf('=');
            if (equals > 0)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            // These two lists decide what is known at all, and they must agree with the switch
            // below. A name listed here without a case there would be accepted and do nothing; a
            // case without a listing is never reached.
            bool takesValue = name is "--seconds" or "--data-dir" or "--seed" or "--screenshot" or "--at" or "--write-icon" or "--autoplay-input" or "--autoplay-until" or "--record" or "--replay" or "--max-fps";
            bool isFlag = name is "--headless" or "--autoplay" or "--reset" or "--bench-render" or "--bench-empty-window" or "--log-saves" or "--verbose" or "--keep-data" or "--window";
            if (!takesValue && !isFlag) return LaunchParseResult.Fail($"unknown option '{name}'");
            if (!seen.Add(name)) return LaunchParseResult.Fail($"{name} is given more than once");
            // Tests for null rather than for empty text, so "--reset=" is refused as well.
            if (isFlag && inlineValue is not null) return LaunchParseResult.Fail($"{name} takes no value");

            string value = "";
            if (takesValue)
            {
                if (inlineValue is not null)
                {
                    value = inlineValue;
                }
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    // Steps the index past the value so that the loop does not read it again as an
                    // option. Only a leading double dash stops a word from being a value: "--seed
                    // -5" works, while a folder named "--x" has to be written "--data-dir=--x".
                    value = args[++i];
                }
                else
                {
                    return LaunchParseResult.Fail($"{name} needs a value");
                }
                // Catches "--seed=" and an empty quoted argument, so the cases below always
                // receive at least one character.
                if (value.Length == 0) return LaunchParseResult.Fail($"{name} needs a value");
            }

            switch (name)
            {
                case "--headless": options = options with { Headless = true }; break;
                case "--autoplay": options = options with { Autoplay = true }; break;
                case "--reset": options = options with { Reset = true }; break;
                case "--bench-render": options = options with { BenchRender = true }; break;
                case "--bench-empty-window": options = options with { BenchEmptyWindow = true }; break;
                case "--log-saves": options = options with { LogSaves = true }; break;
                case "--verbose": options = options with { Verbose = true }; break;
                case "--keep-data": options = options with { KeepData = true }; break;
                case "--window": options = options with { ReplayInWindow = true }; break;
                case "--record": options = options with { RecordFile = value }; break;
                case "--replay": options = options with { ReplayFile = value }; break;
                case "--max-fps":
                    // Digits only: a sign, a space or a decimal point fails, and so does a number
                    // too large for an int. The range test then drops 0 and anything above 1000.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) || fps is < 1 or > 1000)
                    {
                        return LaunchParseResult.Fail($"--max-fps needs a whole number of frames a second from 1 to 1000, not '{value}'");
                    }
                    options = options with { MaxFps = fps };
                    break;
                case "--data-dir": options = options with { DataDir = value }; break;
                case "--screenshot": options = options with { ScreenshotFile = value }; break;
                case "--write-icon": options = options with { WriteIconFile = value }; break;
                case "--seconds":
                    if (!TryParseSeconds(value, out double seconds)) return BadSeconds(name, value);
                    options = options with { Seconds = seconds };
                    break;
                case "--at":
                    if (!TryParseSeconds(value, out double at)) return BadSeconds(name, value);
                    options = options with { ScreenshotAt = at };
                    break;
                case "--autoplay-input":
                    if (!TryParseInput(value, out var method)) return LaunchParseResult.Fail($"--autoplay-input needs keys, drag, gamepad or touch, not '{value}'");
                    options = options with { AutoplayInput = method };
                    break;
                case "--autoplay-until":
                    if (value is not ("venue" or "tutorial" or "never")) return LaunchParseResult.Fail($"--autoplay-until needs venue, tutorial or never, not '{value}'");
                    // One value sets both switches, so at most one of them is true; "venue" leaves
                    // both false, which is the default ending.
                    options = options with { AutoplayUntilTutorial = value == "tutorial", AutoplayPlaysOn = value == "never" };
                    break;
                case "--seed":
                    // Unlike the frame cap, a seed may carry a sign, so -5 is valid. Values
                    // outside the int range fail here instead of wrapping round.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        return LaunchParseResult.Fail($"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not '{value}'");
                    }
                    options = options with { Seed = seed };
                    break;
            }
        }

        return Check(options);
    }

    /// <summary>
    /// Tries the rules from top to bottom and reports the first one broken. On success the record
    /// is handed back unchanged.
    /// </summary>
    private static LaunchParseResult Check(LaunchOptions o)
    {
        // This branch returns either way, so the rules after it deal only with runs that are not
        // replays.
        if (o.ReplayFile is not null)
        {
            // A replay is the recorded run: its seed, save and input come from the file.
            if (o.Headless || o.Autoplay || o.Seed is not null || o.Seconds is not null || o.DataDir is not null || o.Reset || o.RecordFile is not null
                || o.ScreenshotFile is not null || o.BenchRender || o.BenchEmptyWindow || o.LogSaves || o.WriteIconFile is not null)
            {
                return LaunchParseResult.Fail("--replay plays the recorded run as it was; it takes only --window (and --max-fps with it)");
            }
            // A replay without --window runs headless and has no frame rate to cap.
            if (o.MaxFps is not null && !o.ReplayInWindow) return LaunchParseResult.Fail("--max-fps caps the window's frame rate; a replay needs --window for it");
            return LaunchParseResult.Ok(o);
        }
        if (o.ReplayInWindow) return LaunchParseResult.Fail("--window plays a replay in the window; it needs --replay FILE");
        if (o.Headless && o.MaxFps is not null) return LaunchParseResult.Fail("--max-fps caps the window's frame rate; it cannot be used with --headless");
        if (o.RecordFile is not null && (o.BenchRender || o.BenchEmptyWindow)) return LaunchParseResult.Fail("--record records a run of the game, not a benchmark");
        // Direct is what the record holds when the option was not given, so any other method means
        // that it was.
        if (o.AutoplayInput != InputMethod.Direct && !o.Autoplay) return LaunchParseResult.Fail("--autoplay-input chooses the bot's input; it needs --autoplay");
        if ((o.AutoplayUntilTutorial || o.AutoplayPlaysOn) && !o.Autoplay) return LaunchParseResult.Fail("--autoplay-until says when the bot stops; it needs --autoplay");
        // Mirrors the condition under which GameLauncher creates a temporary folder: no
        // --data-dir, and a headless or bot run. "--autoplay --keep-data" passes; "--keep-data"
        // alone has no such folder to keep and fails.
        if (o.KeepData && (o.DataDir is not null || !(o.Headless || o.Autoplay)))
        {
            return LaunchParseResult.Fail("--keep-data keeps the temporary data folder of a --headless or --autoplay run without --data-dir");
        }
        // With the next rule this makes the file and its time come both or not at all, so later
        // code may count on a time whenever there is a file.
        if (o.ScreenshotAt is not null && o.ScreenshotFile is null) return LaunchParseResult.Fail("--at is only used with --screenshot FILE");
        if (o.ScreenshotFile is not null && o.ScreenshotAt is null) return LaunchParseResult.Fail("--screenshot needs --at S, the game time of the frame to save");
        if (o.Headless && o.ScreenshotFile is not null) return LaunchParseResult.Fail("--screenshot needs a window; it cannot be used with --headless");
        if (o.Headless && o.BenchRender) return LaunchParseResult.Fail("--bench-render needs a window; it cannot be used with --headless");
        if (o.Headless && o.BenchEmptyWindow) return LaunchParseResult.Fail("--bench-empty-window needs a window; it cannot be used with --headless");
        // Applies only when both times were given. Equal times pass: with "--seconds 5", "--at 5"
        // is accepted and "--at 6" is refused.
        if (o.Seconds is double s && o.ScreenshotAt is double at && at > s)
        {
            return LaunchParseResult.Fail($"--at {Format(at)} is after the end of the run (--seconds {Format(s)})");
        }
        return LaunchParseResult.Ok(o);
    }

    private static bool TryParseInput(string text, out InputMethod method)
    {
        // Direct doubles as the mark of an unrecognised word, so typing "direct" is refused and
        // that method is had only by leaving the option out. The words are case-sensitive.
        method = text switch
        {
            "keys" => InputMethod.Keys,
            "drag" => InputMethod.Drag,
            "gamepad" => InputMethod.Gamepad,
            "touch" => InputMethod.Touch,
            _ => InputMethod.Direct,
        };
        return method != InputMethod.Direct;
    }

    /// <summary>
    /// Accepts a decimal point and an exponent whatever the system's language: "1.5", or "1e3" for
    /// 1000. Words such as "NaN" and "Infinity" parse as numbers too, which is why the finite test
    /// follows; "-1" falls at the last test.
    /// </summary>
    private static bool TryParseSeconds(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
        && double.IsFinite(seconds) && seconds >= 0;

    private static LaunchParseResult BadSeconds(string name, string value) =>
        LaunchParseResult.Fail($"{name} needs a number of seconds, 0 or more, not '{value}'");

    /// <summary>
    /// Writes the number with a point, as it has to be typed, so the message shows 2.5 even where
    /// the system would write 2,5.
    /// </summary>
    private static string Format(double v) => v.ToString(CultureInfo.InvariantCulture);
}
