using System.Globalization;
using Venue.Engine;

namespace Venue.Desktop.Cli;

/// <summary>
/// Ends the process when a stop that was asked for (Ctrl+C, SIGTERM) has not ended the run within
/// <see cref="GraceSeconds"/>: the loop stops only between frames, and a frame that runs on (a
/// fault of the game's) must not keep a shutdown waiting. Before exiting it lets the save's
/// writer finish what it holds, so the newest save taken reaches the disk.
/// </summary>
public sealed class ExitWatchdog : IDisposable
{
    /// <summary>Exit code of a run ended by the watchdog.</summary>
    public const int ExitCode = 1;

    private readonly Action<int> _exit;
    private Timer? _timer;
    private int _armed;

    /// <summary>Creates a watchdog that ends the process with <paramref name="exit"/>.</summary>
    public ExitWatchdog(double graceSeconds, Action<int> exit)
    {
        GraceSeconds = graceSeconds;
        _exit = exit;
    }

    /// <summary>Seconds a stop may take before the process is ended.</summary>
    public double GraceSeconds { get; }

    /// <summary>Run before exiting, off the main thread: writes what the save's writer holds. Null for nothing.</summary>
    public Action? BeforeExit { get; set; }

    /// <summary>Starts the count after a stop was asked for; later calls change nothing.</summary>
    public void Arm()
    {
        if (Interlocked.Exchange(ref _armed, 1) == 1) return;
        _timer = new Timer(static w => ((ExitWatchdog)w!).Fire(), this, TimeSpan.FromSeconds(GraceSeconds), Timeout.InfiniteTimeSpan);
    }

    /// <summary>The run ended by itself: nothing is to be done.</summary>
    public void Dispose()
    {
        _timer?.Dispose();
        _timer = null;
    }

    private void Fire()
    {
        Log.Error(string.Format(CultureInfo.InvariantCulture,
            "The run did not stop within {0:0.#} s of being asked to (a frame still running); ending it with the last save taken", GraceSeconds));
        try
        {
            BeforeExit?.Invoke();
        }
        finally
        {
            _exit(ExitCode);
        }
    }
}
