namespace Venue.Desktop.Window;

/// <summary>
/// Frames per second from the frame times the loop measured itself: the number of the last frames
/// over their total time, so the figure is right from the first frames on and follows a change
/// within <see cref="Window"/> frames.
/// </summary>
internal sealed class FrameRateMeter
{
    /// <summary>How many recent frames the figure covers.</summary>
    public const int Window = 60;

    private readonly double[] _seconds = new double[Window];
    private int _next;
    private int _count;
    private double _sum;

    /// <summary>Adds one frame's measured duration (not clamped); a negative or non-finite one is skipped.</summary>
    public void Add(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) return;
        if (_count == Window) _sum -= _seconds[_next];
        else _count++;
        _seconds[_next] = seconds;
        _sum += seconds;
        _next = (_next + 1) % Window;
        // Once a round, so the running sum's rounding errors never pile up.
        if (_next != 0) return;
        _sum = 0;
        for (int i = 0; i < Window; i++) _sum += _seconds[i];
    }

    /// <summary>Frames per second over the recent frames, 0 before any.</summary>
    public double FramesPerSecond => _count == 0 || _sum <= 0 ? 0 : _count / _sum;
}
