using Venue.Autoplay;

namespace Venue.Desktop.Cli;

/// <summary>
/// What the command line asked for. Built by <see cref="LaunchOptionsParser"/>, which has already
/// checked that the combination makes sense (seconds and times finite and not negative,
/// <c>--at</c> only with <c>--screenshot</c>, no screenshot or render benchmark without a window).
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>Run with no window and no Raylib call, stepping 60 frames per second of game time.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many seconds of game time; null runs until the window closes (or Ctrl+C).</summary>
    public double? Seconds { get; init; }

    /// <summary>A bot works the joystick and the buttons.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The one input method the bot plays through (<c>--autoplay-input</c>); direct onto the joystick when not given.</summary>
    public InputMethod AutoplayInput { get; init; } = InputMethod.Direct;

    /// <summary>The bot's run ends once the tutorial is finished (<c>--autoplay-until tutorial</c>) rather than with the complete venue.</summary>
    public bool AutoplayUntilTutorial { get; init; }

    /// <summary>The bot never ends the run (<c>--autoplay-until never</c>): it plays on past the complete venue.</summary>
    public bool AutoplayPlaysOn { get; init; }

    /// <summary>Folder of the save, the settings and the analytics file; null uses the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Keep the fresh temporary data folder of a run without <see cref="DataDir"/> (it is removed at exit otherwise).</summary>
    public bool KeepData { get; init; }

    /// <summary>Erase the save (not the settings) before starting.</summary>
    public bool Reset { get; init; }

    /// <summary>Seed of the game's random numbers; null takes one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>PNG written with the frame shown at <see cref="ScreenshotAt"/>; null takes none.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>Seconds of game time at which the screenshot is taken; set whenever <see cref="ScreenshotFile"/> is.</summary>
    public double? ScreenshotAt { get; init; }

    /// <summary>Draw the venue at its largest for 600 frames beside a baseline and print frame-time figures.</summary>
    public bool BenchRender { get; init; }

    /// <summary>Open an empty window, show one frame, print when it was shown and exit (the start-up benchmark's baseline).</summary>
    public bool BenchEmptyWindow { get; init; }

    /// <summary>PNG to save the game's icon in before exiting; null runs the game.</summary>
    public string? WriteIconFile { get; init; }

    /// <summary>Print the name and version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>Log a line as the save is loaded and before and after each write of it (read by the crash harness).</summary>
    public bool LogSaves { get; init; }

    /// <summary>Show every log line on the console, not only warnings and errors (the log file always has every line).</summary>
    public bool Verbose { get; init; }

    /// <summary>Write a recording of the run to this file as it ends (<c>--record</c>); null records none.</summary>
    public string? RecordFile { get; init; }

    /// <summary>Play this recording back and say whether it ended as recorded (<c>--replay</c>); null plays the game.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>Play the replay in the window, at the pace it was recorded (<c>--window</c>).</summary>
    public bool ReplayInWindow { get; init; }

    /// <summary>Most frames a second the window shows (<c>--max-fps</c>); null follows the monitor.</summary>
    public int? MaxFps { get; init; }

    /// <summary>Print the usage and exit.</summary>
    public bool Help { get; init; }
}
