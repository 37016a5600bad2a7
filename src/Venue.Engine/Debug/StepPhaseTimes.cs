namespace Venue.Engine;

/// <summary>
/// Where the time of <see cref="World.Step"/> goes, summed per <see cref="StepPhase"/> over the
/// frames stepped while it is set on <see cref="World.PhaseTimes"/>. Timing each frame step's call
/// costs a tick read per component, so measure frame totals with it unset.
/// </summary>
public sealed class StepPhaseTimes(ITimestampSource source)
{
    private static readonly int PhaseCount = Enum.GetValues<StepPhase>().Length;
    private readonly long[] _ticks = new long[PhaseCount];
    private readonly ITimestampSource _source = source;

    /// <summary>Frames stepped since the last <see cref="Reset"/>.</summary>
    public int Frames { get; private set; }

    /// <summary>Mean milliseconds a frame spent in <paramref name="phase"/>.</summary>
    public double MeanMilliseconds(StepPhase phase) =>
        Frames == 0 ? 0 : _ticks[(int)phase] * 1000.0 / _source.Frequency / Frames;

    /// <summary>Forgets what was summed.</summary>
    public void Reset()
    {
        Array.Clear(_ticks);
        Frames = 0;
    }

    internal long Now() => _source.GetTimestamp();

    /// <summary>Adds the time since <paramref name="since"/> to <paramref name="phase"/>; returns now.</summary>
    internal long Lap(StepPhase phase, long since)
    {
        long now = _source.GetTimestamp();
        _ticks[(int)phase] += now - since;
        return now;
    }

    internal void EndFrame() => Frames++;
}
