using System.Globalization;
using Venue.Autoplay;
using Venue.Desktop.Replay;
using Venue.Engine;

namespace Venue.Desktop.Headless;

/// <summary>
/// Runs a world with no window: frames of 1/60 s of game time, one after another as fast as the
/// machine allows, until the requested number of seconds has been stepped or the run is cancelled
/// (Ctrl+C). The loop is the same one the window runs, minus drawing and input.
/// </summary>
public sealed class HeadlessRunner
{
    /// <summary>Frames stepped per second of game time.</summary>
    public const int FramesPerSecond = 60;

    /// <summary>Duration of one frame in seconds.</summary>
    public const float FrameSeconds = 1f / FramesPerSecond;

    private readonly World _world;
    private readonly Action? _beforeFrame;
    private readonly AutoplayBot? _bot;
    private readonly RunRecorder? _recorder;

    /// <summary>Creates a runner of <paramref name="world"/>.</summary>
    /// <param name="world">The world, with its scenes installed and loaded.</param>
    /// <param name="beforeFrame">Called before each frame (a test stops the run from it; the bot's devices are read in it), or null.</param>
    /// <param name="bot">The bot playing, whose end ends the run and gives its exit code, or null.</param>
    public HeadlessRunner(World world, Action? beforeFrame = null, AutoplayBot? bot = null)
        : this(world, beforeFrame, bot, null)
    {
    }

    /// <summary>Creates a runner that tells <paramref name="recorder"/> of every frame (<c>--record</c>).</summary>
    internal HeadlessRunner(World world, Action? beforeFrame, AutoplayBot? bot, RunRecorder? recorder)
    {
        _recorder = recorder;
        _world = world;
        _beforeFrame = beforeFrame;
        _bot = bot;
    }

    /// <summary>Frames stepped by the last <see cref="Run"/>.</summary>
    public long FramesStepped { get; private set; }

    /// <summary>
    /// Steps the world for <paramref name="seconds"/> of game time (rounded to whole frames), or
    /// until <paramref name="cancel"/> is signalled when null, or until the bot's run ends. Returns
    /// the process exit code: the bot's (1 when it stalled), else 0.
    /// </summary>
    public int Run(double? seconds, CancellationToken cancel = default)
    {
        // Saturated: a duration beyond what a long counts in frames means "run until cancelled".
        double wanted = seconds is double s ? Math.Round(s * FramesPerSecond) : double.PositiveInfinity;
        long frames = wanted >= long.MaxValue ? long.MaxValue : (long)Math.Max(wanted, 0);
        FramesStepped = 0;
        while (FramesStepped < frames && !cancel.IsCancellationRequested && _bot is not { Outcome: not AutoplayOutcome.Playing })
        {
            _beforeFrame?.Invoke();
            _recorder?.BeforeStep(FrameSeconds);
            _world.Step(FrameSeconds);
            _recorder?.AfterStep();
            FramesStepped++;
        }
        _world.Store.Flush();
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Headless run ended after {0} frames ({1:0.###} s of game time), {2} exceptions logged",
            FramesStepped, FramesStepped / (double)FramesPerSecond, _world.ExceptionCount));
        return _bot?.ExitCode ?? 0;
    }
}
