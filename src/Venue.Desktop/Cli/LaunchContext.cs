using Venue.Desktop.Platform;

namespace Venue.Desktop.Cli;

/// <summary>What a start of the game reads from and writes to outside the world: injected so that tests run it whole.</summary>
public sealed record LaunchContext
{
    /// <summary>Standard output: the log lines and the usage of <c>--help</c>.</summary>
    public required TextWriter Output { get; init; }

    /// <summary>Standard error: the one line of a start that fails.</summary>
    public required TextWriter Error { get; init; }

    /// <summary>The machine: operating system, home folder, variables.</summary>
    public required HostEnvironment Environment { get; init; }

    /// <summary>Wall-clock time, used only to name a damaged save moved aside.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>
    /// Starts listening for Ctrl+C and returns the token it signals, which ends the run after its
    /// current frame with the save written. Called once the run is about to start.
    /// </summary>
    public Func<CancellationToken> ListenForInterrupt { get; init; } = static () => CancellationToken.None;

    /// <summary>Ends the process when a stop asked for does not end the run in time; null in tests.</summary>
    public ExitWatchdog? Watchdog { get; init; }

    /// <summary>
    /// Tries to connect to the X display of a DISPLAY value before anything else happens; returns
    /// null when it answers, else why not.
    /// </summary>
    public Func<string, string?> OpenDisplay { get; init; } = X11Display.TryOpen;

    /// <summary>
    /// Asks whether the machine's OpenGL can give the window what it needs (on Linux, on the X
    /// display of the DISPLAY value given); returns null when it can, else the line to show.
    /// </summary>
    public Func<HostOs, string?, string?> CheckOpenGl { get; init; } = OpenGlCheck.Check;

    /// <summary>The program as the usage names it: the release's executable, or the development build's <c>dotnet run</c>.</summary>
    public string Command { get; init; } = ProgramCommand.For(System.Environment.ProcessPath);

    /// <summary>
    /// Told the line of an error that ends the run (a bad command line, a start the machine cannot
    /// make, a crash) besides the error stream: the Windows desktop's box where no console shows it.
    /// </summary>
    public Action<string> ReportFailure { get; init; } = static _ => { };

    /// <summary>The seed used when the command line gives none.</summary>
    public Func<int> SeedFromClock { get; init; } = static () => System.Environment.TickCount;
}
