/*
 * Round-trips settings through SettingsFile in a temporary folder and checks the loaded values,
 * the log entries and the files left on disk. File and AtNoon build a new SettingsFile at each
 * access, so a Save followed by a Load stands for two runs of the program. AtNoon adds a fixed
 * clock, which makes the name of a file moved aside predictable. The tests go from clean files to
 * damaged ones, then to window sizes and positions that are well formed but out of range.
 */
using Venue.Desktop.Platform;
using Venue.Engine;

namespace Venue.Desktop.Tests.Platform;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the folder and the captured
    /// log start empty every time, and counts of log entries concern that case alone.
    /// </summary>
    private readonly TempFolder _temp = new();
    private readonly CapturingLogSink _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// This property hides System.IO.File inside the class, which is why the tests write that name
    /// in full when they touch the disk directly.
    /// </summary>
    private SettingsFile File => new(_temp.File("settings.json"));

    [Fact]
    public void Settings_survive_a_restart()
    {
        // Settings compare by value, so a member lost in saving or loading shows up only if its
        // value here differs from its default. Give a new setting a non-default value here. The
        // negative WindowX must survive as well.
        var changed = new DesktopSettings
        {
            WindowX = -1700, WindowY = 45, WindowWidth = 1600, WindowHeight = 900, Fullscreen = true,
            MusicMuted = true, SoundsMuted = true, VibrationOn = false, AnalyticsOn = false, ReduceMotion = true,
            LastQuitUnixSeconds = 1_798_000_000,
        };
        File.Save(changed);
        Assert.Equal(changed, File.Load());
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void No_file_gives_the_defaults_silently()
    {
        Assert.Equal(new DesktopSettings(), File.Load());
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Missing_and_unknown_members_keep_the_defaults_of_the_rest()
    {
        System.IO.File.WriteAllText(_temp.File("settings.json"), "{\"musicMuted\": true, \"colourScheme\": \"dark\"}");
        Assert.Equal(new DesktopSettings { MusicMuted = true }, File.Load());
        Assert.Empty(_log.Entries);
    }

    private static readonly DesktopSettings Off = new() { AnalyticsOn = false };
    /// <summary>
    /// The stamp is the time FixedTime.Noon gives, 12:30:15 UTC on 4 March 2025, so this name
    /// matches only files moved aside by AtNoon, not by File.
    /// </summary>
    private string Aside => _temp.File("settings.damaged-20250304T123015Z.json");

    private SettingsFile AtNoon => new(_temp.File("settings.json"), FixedTime.Noon);

    [Fact]
    public void A_pipe_in_place_of_the_file_is_moved_aside_unopened_and_analytics_stay_off()
    {
        string path = _temp.File("settings.json");
        // Needs the Unix mkfifo command. Waiting for it to exit makes sure the pipe exists before
        // Load looks. Opening a pipe for reading blocks while nobody writes to it, so a Load that
        // opened this one would hang rather than fail.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
        Assert.Equal(Off, AtNoon.Load());
        Assert.Equal($"Settings: {path} is damaged (it is a named pipe, not a file); moved it to {Aside} and kept what could be read, with analytics off until switched on in the menu", Assert.Single(_log.Entries).Text);
        // Reads the path again after the pipe has gone. If nothing had been written back, the
        // missing file would give the plain defaults, as in the test without a file.
        Assert.Equal(Off, File.Load());
    }

    /// <summary>
    /// Only the last case parses to an object, so it alone keeps musicMuted. None of them yields a
    /// usable analyticsOn, either because the document as a whole is refused or because the value
    /// is a string.
    /// </summary>
    [Theory]
    [InlineData("", "the file is empty", false)]
    [InlineData("\0\0\0\0", "not valid JSON", false)]
    [InlineData("{\"analyticsOn\": false, \"fullscreen\": tr", "not valid JSON", false)]
    [InlineData("null", "the top level is not an object", false)]
    [InlineData("[]", "the top level is not an object", false)]
    [InlineData("{\"analyticsOn\": \"no\", \"musicMuted\": true}", "\"analyticsOn\" is not true or false", true)]
    public void A_damaged_file_is_kept_aside_what_can_be_read_is_kept_and_an_unread_switch_keeps_analytics_off(string content, string problem, bool musicRead)
    {
        string path = _temp.File("settings.json");
        System.IO.File.WriteAllText(path, content);
        var expected = Off with { MusicMuted = musicRead };

        Assert.Equal(expected, AtNoon.Load());
        var (level, text) = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, level);
        // Start and end are checked separately, which leaves room for further detail after the
        // problem's name, such as a parser's message.
        Assert.StartsWith($"Settings: {path} is damaged ({problem}", text);
        Assert.EndsWith($"moved it to {Aside} and kept what could be read, with analytics off until switched on in the menu", text);
        Assert.Equal(content, System.IO.File.ReadAllText(Aside));
        // Written back at once: the next start reads the switch as it was left.
        Assert.Equal(expected, File.Load());
        // Still one entry: the second Load found a good file and had nothing to report.
        Assert.Single(_log.Entries);
    }

    /// <summary>
    /// Here analyticsOn was read, so it keeps its value, true or false, and the message ends
    /// without the clause about analytics being off. 1280.5 is a valid JSON number but counts as
    /// the wrong type for a width.
    /// </summary>
    [Theory]
    [InlineData("{\"fullscreen\": \"yes\", \"analyticsOn\": false, \"musicMuted\": true}", false)]
    [InlineData("{\"windowWidth\": 1280.5, \"analyticsOn\": true, \"musicMuted\": true}", true)]
    public void A_value_of_the_wrong_type_costs_only_that_value(string content, bool analytics)
    {
        System.IO.File.WriteAllText(_temp.File("settings.json"), content);
        Assert.Equal(new DesktopSettings { MusicMuted = true, AnalyticsOn = analytics }, AtNoon.Load());
        Assert.EndsWith($"moved it to {Aside} and kept what could be read", Assert.Single(_log.Entries).Text);
    }

    [Fact]
    public void A_byte_order_mark_in_front_is_read_past()
    {
        // Written as bytes because WriteAllText puts no mark in front by default; EF BB BF is the
        // UTF-8 byte order mark.
        System.IO.File.WriteAllBytes(_temp.File("settings.json"), [0xEF, 0xBB, 0xBF, .. "{\"analyticsOn\": false}"u8]);
        Assert.Equal(Off, File.Load());
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// One bad dimension sends both back to the default, while Fullscreen from the same file is
    /// kept. The check covers the whole round trip, so it holds whether Save or Load drops the
    /// size.
    /// </summary>
    [Theory]
    [InlineData(0, 720)]
    [InlineData(-5, 720)]
    [InlineData(1280, 100000)]
    public void A_window_size_out_of_range_falls_back_to_the_default_size(int width, int height)
    {
        File.Save(new DesktopSettings { WindowWidth = width, WindowHeight = height, Fullscreen = true });
        Assert.Equal(new DesktopSettings { Fullscreen = true }, File.Load());
    }

    [Fact]
    public void The_window_keeps_its_place_across_runs_and_a_file_without_one_lets_the_system_place_it()
    {
        File.Save(new DesktopSettings { WindowX = 200, WindowY = 150, WindowWidth = 900, WindowHeight = 600 });
        var text = System.IO.File.ReadAllText(_temp.File("settings.json"));
        // Pins the member names and the space after the colon as they stand on disk, which a round
        // trip alone would not notice.
        Assert.Contains("\"windowX\": 200", text);
        Assert.Contains("\"windowY\": 150", text);
        Assert.Equal((200, 150, 900, 600), Place(File.Load()));

        System.IO.File.WriteAllText(_temp.File("settings.json"), "{\"windowWidth\": 900, \"windowHeight\": 600}");
        Assert.Equal((null, null, 900, 600), Place(File.Load()));
    }

    /// <summary>
    /// A position counts only as a pair: 200 with no Y loses its X too. 100001 and -100001 lie
    /// outside the accepted range, whereas the -1700 of the restart test lies inside it.
    /// </summary>
    [Theory]
    [InlineData(200, null)]
    [InlineData(null, 150)]
    [InlineData(200, 100001)]
    [InlineData(-100001, 150)]
    public void A_half_or_far_off_position_is_dropped_and_the_size_kept(int? x, int? y)
    {
        File.Save(new DesktopSettings { WindowX = x, WindowY = y, WindowWidth = 900, WindowHeight = 600 });
        Assert.Equal((null, null, 900, 600), Place(File.Load()));
    }

    private static (int? X, int? Y, int Width, int Height) Place(DesktopSettings s) => (s.WindowX, s.WindowY, s.WindowWidth, s.WindowHeight);
}
