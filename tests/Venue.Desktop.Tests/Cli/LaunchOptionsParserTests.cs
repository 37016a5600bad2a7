/*
 * Checks how LaunchOptionsParser turns an argument array into either a LaunchOptions or one error
 * message, and how the usage text names the program. Each command line is written as a single
 * string, cut into arguments by Split and passed to Parse. Lines expected to succeed go through
 * Good, which fails the test on a parse error and hands back the options for comparison as a
 * whole. Lines expected to fail call Parse directly and compare the exact message. The tests share
 * no state, so they can run in any order.
 */
using Venue.Desktop.Cli;

namespace Venue.Desktop.Tests.Cli;

public sealed class LaunchOptionsParserTests
{
    /// <summary>
    /// Stops at the parse error if there is one, so callers compare only options that were really
    /// produced.
    /// </summary>
    private static LaunchOptions Good(string commandLine)
    {
        var result = LaunchOptionsParser.Parse(Split(commandLine));
        // The parser's own message is the assertion's failure text, so a failing row shows why its
        // line was refused.
        Assert.True(result.Error is null, result.Error);
        return result.Options!;
    }

    /// <summary>
    /// Cuts at spaces only and knows no quoting, so a value in these rows can't contain a space.
    /// Runs of spaces leave no empty arguments, and "" gives an empty array. A form such as
    /// "--seconds=2.5" stays one argument, which leaves the split at '=' to the parser.
    /// </summary>
    private static string[] Split(string commandLine) =>
        commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void No_arguments_play_in_a_window_until_closed()
    {
        Assert.Equal(new LaunchOptions(), Good(""));
    }

    /// <summary>
    /// Each row names just the properties its line should change; the comparison covers the whole
    /// object, so an option that also alters something else fails. Rows cover both "--name value"
    /// and "--name=value", and options in either order. "--autoplay-until venue" expects nothing
    /// beyond Autoplay, since venue is the default goal. "--at 1e1" shows that exponents are read:
    /// it gives 10, which lies within the 12 seconds of that run.
    /// </summary>
    public static TheoryData<string, LaunchOptions> GoodLines => new()
    {
        { "--headless --seconds 30", new LaunchOptions { Headless = true, Seconds = 30 } },
        { "--headless --seconds=2.5", new LaunchOptions { Headless = true, Seconds = 2.5 } },
        { "--seconds 0 --headless", new LaunchOptions { Headless = true, Seconds = 0 } },
        { "--autoplay --reset", new LaunchOptions { Autoplay = true, Reset = true } },
        { "--data-dir /tmp/some/where", new LaunchOptions { DataDir = "/tmp/some/where" } },
        { "--seed -7", new LaunchOptions { Seed = -7 } },
        { "--seed=2147483647", new LaunchOptions { Seed = int.MaxValue } },
        { "--screenshot shot.png --at 3", new LaunchOptions { ScreenshotFile = "shot.png", ScreenshotAt = 3 } },
        { "--at 1e1 --screenshot out/a.png --seconds 12", new LaunchOptions { ScreenshotFile = "out/a.png", ScreenshotAt = 10, Seconds = 12 } },
        { "--bench-render", new LaunchOptions { BenchRender = true } },
        { "--bench-empty-window", new LaunchOptions { BenchEmptyWindow = true } },
        { "--write-icon out/venue.png", new LaunchOptions { WriteIconFile = "out/venue.png" } },
        { "--autoplay --autoplay-input keys", new LaunchOptions { Autoplay = true, AutoplayInput = Venue.Autoplay.InputMethod.Keys } },
        { "--autoplay-input=touch --autoplay", new LaunchOptions { Autoplay = true, AutoplayInput = Venue.Autoplay.InputMethod.Touch } },
        { "--autoplay --autoplay-until tutorial", new LaunchOptions { Autoplay = true, AutoplayUntilTutorial = true } },
        { "--autoplay --autoplay-until venue", new LaunchOptions { Autoplay = true } },
        { "--autoplay --autoplay-until never", new LaunchOptions { Autoplay = true, AutoplayPlaysOn = true } },
        { "--headless --keep-data --verbose", new LaunchOptions { Headless = true, KeepData = true, Verbose = true } },
        { "--headless --autoplay --record run.rec", new LaunchOptions { Headless = true, Autoplay = true, RecordFile = "run.rec" } },
        { "--replay run.rec", new LaunchOptions { ReplayFile = "run.rec" } },
        { "--replay run.rec --window --max-fps 10", new LaunchOptions { ReplayFile = "run.rec", ReplayInWindow = true, MaxFps = 10 } },
        { "--autoplay --max-fps=10", new LaunchOptions { Autoplay = true, MaxFps = 10 } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_command_lines_give_their_options(string commandLine, LaunchOptions expected)
    {
        Assert.Equal(expected, Good(commandLine));
    }

    /// <summary>
    /// Messages are compared in full, so rewording one in the parser means changing its row here.
    /// The rows also fix what counts as a value: in "--seconds --headless" the second argument is
    /// taken as an option, so the value is missing, while in "--seconds -1" the "-1" is taken as
    /// the value and then refused for its range. Other rows hold rules between options: "--at 5"
    /// fails with "--seconds 2" because 5 is past the end of the run.
    /// </summary>
    [Theory]
    [InlineData("--fly", "unknown option '--fly'")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("-x", "unexpected argument '-x'")]
    [InlineData("--seconds", "--seconds needs a value")]
    [InlineData("--seconds --headless", "--seconds needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--seconds -1", "--seconds needs a number of seconds, 0 or more, not '-1'")]
    [InlineData("--seconds ten", "--seconds needs a number of seconds, 0 or more, not 'ten'")]
    [InlineData("--seconds NaN", "--seconds needs a number of seconds, 0 or more, not 'NaN'")]
    [InlineData("--seconds Infinity", "--seconds needs a number of seconds, 0 or more, not 'Infinity'")]
    [InlineData("--seed 1.5", "--seed needs a whole number from -2147483648 to 2147483647, not '1.5'")]
    [InlineData("--seed 99999999999", "--seed needs a whole number from -2147483648 to 2147483647, not '99999999999'")]
    [InlineData("--reset --reset", "--reset is given more than once")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--at 2", "--at is only used with --screenshot FILE")]
    [InlineData("--screenshot a.png", "--screenshot needs --at S, the game time of the frame to save")]
    [InlineData("--headless --screenshot a.png --at 1", "--screenshot needs a window; it cannot be used with --headless")]
    [InlineData("--headless --bench-render", "--bench-render needs a window; it cannot be used with --headless")]
    [InlineData("--bench-empty-window --headless", "--bench-empty-window needs a window; it cannot be used with --headless")]
    [InlineData("--seconds 2 --screenshot a.png --at 5", "--at 5 is after the end of the run (--seconds 2)")]
    [InlineData("--autoplay --autoplay-input mouse", "--autoplay-input needs keys, drag, gamepad or touch, not 'mouse'")]
    [InlineData("--autoplay-input drag", "--autoplay-input chooses the bot's input; it needs --autoplay")]
    [InlineData("--keep-data", "--keep-data keeps the temporary data folder of a --headless or --autoplay run without --data-dir")]
    [InlineData("--autoplay --keep-data --data-dir d", "--keep-data keeps the temporary data folder of a --headless or --autoplay run without --data-dir")]
    [InlineData("--autoplay --autoplay-until end", "--autoplay-until needs venue, tutorial or never, not 'end'")]
    [InlineData("--replay run.rec --seed 3", "--replay plays the recorded run as it was; it takes only --window (and --max-fps with it)")]
    [InlineData("--replay run.rec --headless", "--replay plays the recorded run as it was; it takes only --window (and --max-fps with it)")]
    [InlineData("--replay run.rec --max-fps 10", "--max-fps caps the window's frame rate; a replay needs --window for it")]
    [InlineData("--window", "--window plays a replay in the window; it needs --replay FILE")]
    [InlineData("--headless --max-fps 10", "--max-fps caps the window's frame rate; it cannot be used with --headless")]
    [InlineData("--max-fps 0", "--max-fps needs a whole number of frames a second from 1 to 1000, not '0'")]
    [InlineData("--max-fps 7.5", "--max-fps needs a whole number of frames a second from 1 to 1000, not '7.5'")]
    [InlineData("--bench-render --record a.rec", "--record records a run of the game, not a benchmark")]
    public void Bad_command_lines_say_what_is_wrong(string commandLine, string error)
    {
        var result = LaunchOptionsParser.Parse(Split(commandLine));
        // A refused line yields no options at all, not the part that was read before the error.
        Assert.Null(result.Options);
        Assert.Equal(error, result.Error);
    }

    /// <summary>
    /// "--fly" alone is an error, yet "--fly --help" succeeds, so a request for help must be
    /// honoured even when an earlier argument is bad.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--fly --help")]
    public void Help_wins_over_anything_else(string commandLine)
    {
        // Only Help is set.
        Assert.Equal(new LaunchOptions { Help = true }, Good(commandLine));
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--headless --version --fly")]
    public void Version_wins_over_anything_but_help(string commandLine)
    {
        // In the second row neither "--headless" nor the unknown "--fly" leaves a trace: the
        // result has Version alone.
        Assert.Equal(new LaunchOptions { Version = true }, Good(commandLine));
        // Help is added last and still wins, and Version is then left unset, so the order of the
        // two doesn't decide.
        Assert.Equal(new LaunchOptions { Help = true }, Good(commandLine + " --help"));
    }

    /// <summary>
    /// The command is the last part of the process path, with an extension kept, as in "Venue.exe".
    /// The backslash row must pass on systems where '\' is no path separator too. A path ending in
    /// "Venue.Desktop" or "dotnet", or no path, gives the development command instead; that must
    /// stay a constant to be used in these attributes.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/games/venue-0.1.0-linux-x64/Venue", "Venue [OPTIONS]")]
    [InlineData(@"C:\Games\Venue\Venue.exe", "Venue.exe [OPTIONS]")]
    [InlineData("/Applications/Venue.app/Contents/MacOS/Venue", "Venue [OPTIONS]")]
    [InlineData("/work/venue/artifacts/bin/Venue.Desktop/debug/Venue.Desktop", LaunchOptionsParser.DevelopmentCommand)]
    [InlineData("/usr/share/dotnet/dotnet", LaunchOptionsParser.DevelopmentCommand)]
    [InlineData(null, LaunchOptionsParser.DevelopmentCommand)]
    public void The_usage_names_the_program_as_it_was_started(string? processPath, string command)
    {
        Assert.Equal(command, ProgramCommand.For(processPath));
        // Checks just the opening: the command's own line, then the option list starting with
        // "--headless".
        Assert.StartsWith($"usage: {command}     play in a window\n  --headless ", LaunchOptionsParser.Usage(command));
    }

    [Fact]
    public void Usage_lists_every_option()
    {
        // Kept by hand: a new option is checked only once it is added here. "--screenshot FILE
        // --at S" is one entry because the two must be documented together, as the parser refuses
        // either without the other.
        foreach (var option in new[] { "--headless", "--seconds S", "--autoplay", "--autoplay-input M", "--autoplay-until W", "--data-dir DIR", "--reset", "--seed N", "--screenshot FILE --at S", "--bench-render", "--bench-empty-window", "--write-icon FILE", "--version", "--verbose", "--keep-data", "--record FILE", "--replay FILE", "--window", "--max-fps N", "--help" })
        {
            Assert.Contains(option, LaunchOptionsParser.Options);
        }
    }
}
