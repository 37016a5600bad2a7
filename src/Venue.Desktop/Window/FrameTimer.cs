using System.Diagnostics;

namespace Venue.Desktop.Window;

/// <summary>
/// Measures real frame time for the world. A stalled loop (a window dragged or minimised) yields
/// one huge frame; it is cut to <see cref="MaxFrameSeconds"/> so the world does not try to catch up.
/// </summary>
internal sealed class FrameTimer
{
    /// <summary>Longest frame handed on, in seconds.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private long _last;

    /// <summary>The last frame's duration as measured, before clamping.</summary>
    public double LastMeasuredSeconds { get; private set; }

    /// <summary>
    /// Seconds since the previous call (the first call: since creation), clamped, in whole tenths
    /// of a millisecond: a recording of the run holds each as a small whole number and its replay
    /// hands the world the very same value.
    /// </summary>
    public float Tick()
    {
        long now = _watch.ElapsedTicks;
        double seconds = (now - _last) / (double)Stopwatch.Frequency;
        _last = now;
        LastMeasuredSeconds = seconds;
        return Replay.FrameTime.Quantize(Clamp(seconds));
    }

    /// <summary>A measured duration made safe for the world: finite, not negative, at most the maximum.</summary>
    public static float Clamp(double seconds) =>
        !double.IsFinite(seconds) || seconds < 0 ? 0f : (float)Math.Min(seconds, MaxFrameSeconds);
}
