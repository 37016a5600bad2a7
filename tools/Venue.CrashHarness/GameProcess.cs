using System.Diagnostics;

namespace Venue.CrashHarness;

/// <summary>
/// One run of the game's build as a child process, its output lines collected as they come, and
/// a SIGKILL either at a moment of the wall clock or a set time after a given output line (the
/// kill then comes from the thread that read the line, to land as close to it as it can).
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<(double Ms, string Text)> _lines = new();
    private readonly ManualResetEventSlim _killed = new();
    private Func<string, bool>? _trigger;
    private int _triggerLeft;
    private double _delayMs;

    private GameProcess(Process process) => _process = process;

    /// <summary>Starts <c>dotnet GAME ARGS</c>.</summary>
    public static GameProcess Start(string gameDll, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(gameDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var process = new Process { StartInfo = info };
        var run = new GameProcess(process);
        process.OutputDataReceived += (_, e) => run.OnLine(e.Data);
        process.ErrorDataReceived += (_, e) => run.OnLine(e.Data is null ? null : "stderr " + e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return run;
    }

    /// <summary>The lines so far, with the milliseconds since the start at which each was read.</summary>
    public List<(double Ms, string Text)> Lines
    {
        get
        {
            lock (_lines) return new List<(double, string)>(_lines);
        }
    }

    /// <summary>Exit code, once exited.</summary>
    public int ExitCode => _process.ExitCode;

    /// <summary>
    /// Kills the run <paramref name="delayMs"/> after the <paramref name="count"/>-th line for which
    /// <paramref name="matches"/> holds; false when that line did not come within <paramref name="timeoutMs"/>
    /// (the run is then killed at the timeout).
    /// </summary>
    public bool KillAfterLine(Func<string, bool> matches, int count, double delayMs, int timeoutMs)
    {
        lock (_lines)
        {
            _delayMs = delayMs;
            _triggerLeft = count;
            _trigger = matches;
        }
        bool fired = _killed.Wait(timeoutMs);
        Kill(wait: true);
        return fired;
    }

    /// <summary>Kills the run <paramref name="ms"/> after its start, or at once if that has passed; false when it had already ended.</summary>
    public bool KillAt(double ms)
    {
        double wait = ms - _clock.Elapsed.TotalMilliseconds;
        if (wait > 0 && _process.WaitForExit((int)Math.Ceiling(wait))) return false;
        return Kill(wait: true);
    }

    /// <summary>Waits for the run to end by itself.</summary>
    public bool WaitForExit(int timeoutMs)
    {
        if (!_process.WaitForExit(timeoutMs)) return false;
        _process.WaitForExit();
        return true;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Kill(wait: true);
        _process.Dispose();
        _killed.Dispose();
    }

    private void OnLine(string? text)
    {
        if (text is null) return;
        bool fire;
        lock (_lines)
        {
            _lines.Add((_clock.Elapsed.TotalMilliseconds, text));
            fire = _trigger is not null && _trigger(text) && --_triggerLeft == 0;
            if (fire) _trigger = null;
        }
        if (!fire) return;
        // A spin, not a sleep: the delays that land inside a write are fractions of a millisecond.
        double until = _clock.Elapsed.TotalMilliseconds + _delayMs;
        while (_clock.Elapsed.TotalMilliseconds < until) Thread.SpinWait(20);
        // No wait here: the end of the output is delivered by this very thread.
        Kill(wait: false);
        _killed.Set();
    }

    private bool Kill(bool wait)
    {
        try
        {
            bool running = !_process.HasExited;
            if (running) _process.Kill(); // SIGKILL on POSIX
            if (wait) _process.WaitForExit();
            return running;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
