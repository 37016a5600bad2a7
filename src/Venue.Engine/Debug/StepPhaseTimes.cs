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

    /// <summary>Milliseconds spent in <paramref name="phase"/> over every frame summed.</summary>
    public double TotalMilliseconds(StepPhase phase) => _ticks[(int)phase] * 1000.0 / _source.Frequency;

    /// <summary>Forgets what was summed.</summary>
    public void Reset()
    {
        Array.Clear(_ticks);
        _byKey.Clear();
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

    /// <summary>When true, every component step and routine step is also summed under what made it (a tick read a call, so the totals grow a little).</summary>
    public bool ByType { get; set; }

    private readonly Dictionary<object, (long Ticks, int Calls, long Max)> _byKey = new();

    /// <summary>Mean milliseconds a frame, calls a frame and the dearest single call of each component type's steps (and each routine's, by owner and name), dearest first (with <see cref="ByType"/> set).</summary>
    public List<(string Name, double Milliseconds, double Calls, double MaxMilliseconds)> TypeCosts()
    {
        var list = new List<(string, double, double, double)>();
        if (Frames == 0) return list;
        double perTick = 1000.0 / _source.Frequency;
        foreach (var (key, (ticks, calls, max)) in _byKey)
            list.Add((key is Type t ? t.Name : key.ToString() ?? "", ticks * perTick / Frames, calls / (double)Frames, max * perTick));
        list.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        return list;
    }

    internal long LapType(Type type, long since)
    {
        long now = _source.GetTimestamp();
        AddType(type, now - since);
        return now;
    }

    internal void AddType(object key, long ticks)
    {
        var (sum, calls, max) = _byKey.TryGetValue(key, out var v) ? v : default;
        _byKey[key] = (sum + ticks, calls + 1, Math.Max(max, ticks));
    }
}
