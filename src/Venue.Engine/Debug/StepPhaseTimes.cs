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
        _typeTicks.Clear();
        _typeCalls.Clear();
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

    /// <summary>When true, every component step is also summed under its component's type (a tick read a call, so the totals grow a little).</summary>
    public bool ByType { get; set; }

    private readonly Dictionary<Type, long> _typeTicks = new();
    private readonly Dictionary<Type, int> _typeCalls = new();

    /// <summary>Mean milliseconds a frame and calls a frame of each component type's steps, dearest first (with <see cref="ByType"/> set).</summary>
    public List<(Type Type, double Milliseconds, double Calls)> TypeCosts()
    {
        var list = new List<(Type, double, double)>();
        if (Frames == 0) return list;
        foreach (var (type, ticks) in _typeTicks)
            list.Add((type, ticks * 1000.0 / _source.Frequency / Frames, _typeCalls[type] / (double)Frames));
        list.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        return list;
    }

    internal long LapType(Type type, long since)
    {
        long now = _source.GetTimestamp();
        AddType(type, now - since);
        return now;
    }

    internal void AddType(Type type, long ticks)
    {
        _typeTicks[type] = (_typeTicks.TryGetValue(type, out var t) ? t : 0) + ticks;
        _typeCalls[type] = (_typeCalls.TryGetValue(type, out var c) ? c : 0) + 1;
    }
}
