using System.Collections;

namespace Venue.Engine;

/// <summary>
/// Runs the world's timed routines. Reached through <see cref="World.Routines"/>.
/// Routines waiting for a time sit in a queue per clock and cost nothing in a frame where none on
/// that clock is due; the others (next frame, a condition, another routine) are looked at every frame. Within a frame routines
/// resume in the order they were started.
/// </summary>
public sealed class RoutineScheduler
{
    // Tolerance for time comparisons: frame times summed in binary fractions land a hair short.
    private const double TimeEpsilon = 1e-6;

    private readonly World _world;
    private readonly RoutineWaitQueue _gameWaits = new();
    private readonly RoutineWaitQueue _realWaits = new();
    // Routines looked at every frame, in start order; stopped ones are dropped by the next pass.
    private List<Routine> _everyFrame = new();
    private List<Routine> _spare = new();
    // Per pass: time waits come due, in start order.
    private readonly List<Routine> _due = new();
    // Routines started during a pass that wait for a frame: they follow every older one.
    private readonly List<Routine> _startedInPass = new();
    private readonly List<Routine> _toStop = new();
    private long _nextSequence;
    private int _running;
    private int _destroyedSeen;
    private bool _inPass;
    // A step in the last pass destroyed an owner: its queued routines stop once the pass is over.
    private bool _stopDestroyedAfterPass;

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>Number of running routines in the world.</summary>
    public int RunningCount => _running;

    internal Routine Start(Component owner, string? name, IEnumerator body)
    {
        var routine = new Routine(owner, name, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            // An inactive or removed owner cannot run routines.
            routine.Stop();
            return routine;
        }
        (owner.Routines ??= new List<Routine>(2)).Add(routine);
        routine.Scheduler = this;
        routine.Sequence = _nextSequence++;
        _running++;
        Advance(routine);
        if (routine.IsRunning) Place(routine, _inPass ? _startedInPass : _everyFrame);
        return routine;
    }

    internal void StopByName(Component owner, string name)
    {
        var list = owner.Routines;
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count && list[i].Name == name) list[i].Stop();
        }
    }

    internal void StopAll(Component owner)
    {
        var list = owner.Routines;
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count) list[i].Stop();
        }
    }

    internal int Count(Component owner, string name)
    {
        var list = owner.Routines;
        if (list is null) return 0;
        int n = 0;
        foreach (var r in list) if (r.Name == name) n++;
        return n;
    }

    /// <summary>Called once by <see cref="Routine.Stop"/> of a routine this scheduler ran.</summary>
    internal void OnStopped(Routine r)
    {
        _running--;
        if (!r.Queued) return;
        (r.Kind == RoutineWaitKind.RealTime ? _realWaits : _gameWaits).OnStopped();
    }

    internal void ResumeAll()
    {
        var clock = _world.Clock;
        int frame = clock.FrameCount;
        _gameWaits.TakeDue(clock.TimeAsDouble, TimeEpsilon, _due);
        _realWaits.TakeDue(clock.RealtimeAsDouble, TimeEpsilon, _due);
        // An owner can only be destroyed and not yet removed (its routines then stop as the pass
        // reaches them) when the world destroyed something since the last pass; otherwise no owner
        // is read. Routines still queued with such an owner join the pass, to be stopped in order.
        bool checkOwners = _world.DestroyedCount != _destroyedSeen;
        _destroyedSeen = _world.DestroyedCount;
        if (checkOwners) AddQueuedOfDestroyed();
        SortBySequence(_due);

        var waiting = _everyFrame;
        _everyFrame = _spare;
        _inPass = true;
        int w = 0, d = 0;
        bool finished = false;
        try
        {
            while (w < waiting.Count || d < _due.Count)
            {
                bool fromQueue = w == waiting.Count || (d < _due.Count && _due[d].Sequence < waiting[w].Sequence);
                var r = fromQueue ? _due[d++] : waiting[w++];
                if (!r.IsRunning) continue;
                if (r.LastStepFrame == frame)
                {
                    // Started in this frame: its first step ran already.
                    Place(r, _everyFrame);
                    continue;
                }
                if (checkOwners && r.Owner.IsDestroyed)
                {
                    r.Stop();
                    continue;
                }
                if (fromQueue || IsReady(r))
                {
                    if (_world.PhaseTimes is { ByType: true } typed) AdvanceTimed(r, typed);
                    else Advance(r);
                }
                if (r.IsRunning) Place(r, _everyFrame);
                if (_world.DestroyedCount != _destroyedSeen)
                {
                    // Destroyed by this step: from here on the pass reads owners.
                    checkOwners = true;
                    _destroyedSeen = _world.DestroyedCount;
                    _stopDestroyedAfterPass = true;
                }
            }
            finished = true;
        }
        finally
        {
            // A step that threw out of the pass leaves the rest where it was.
            for (; w < waiting.Count; w++) if (waiting[w].IsRunning) _everyFrame.Add(waiting[w]);
            for (; d < _due.Count; d++) if (_due[d].IsRunning) Place(_due[d], _everyFrame);
            waiting.Clear();
            _spare = waiting;
            _due.Clear();
            for (int i = 0; i < _startedInPass.Count; i++) if (_startedInPass[i].IsRunning) _everyFrame.Add(_startedInPass[i]);
            _startedInPass.Clear();
            if (!finished) SortBySequence(_everyFrame);
            _inPass = false;
        }
        if (_stopDestroyedAfterPass) StopQueuedOfDestroyed();
    }

    private void AddQueuedOfDestroyed()
    {
        AddDestroyed(_gameWaits);
        AddDestroyed(_realWaits);
    }

    // Due routines come out of a queue in the order they were queued, which within one pass is
    // start order; across frames and clocks they may need sorting.
    private static void SortBySequence(List<Routine> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            if (list[i - 1].Sequence > list[i].Sequence)
            {
                list.Sort(BySequence);
                return;
            }
        }
    }

    private void AddDestroyed(RoutineWaitQueue queue)
    {
        for (int i = 0; i < queue.Count; i++)
        {
            var r = queue[i];
            if (r.IsRunning && r.Owner.IsDestroyed) _due.Add(r);
        }
    }

    // A step destroyed an owner mid-pass: its queued routines stop now, as they would have had
    // the pass read every routine, rather than when the object leaves at the end of the frame.
    private void StopQueuedOfDestroyed()
    {
        _stopDestroyedAfterPass = false;
        _toStop.Clear();
        CollectDestroyed(_gameWaits);
        CollectDestroyed(_realWaits);
        for (int i = 0; i < _toStop.Count; i++) _toStop[i].Stop();
        _toStop.Clear();
    }

    private void CollectDestroyed(RoutineWaitQueue queue)
    {
        for (int i = 0; i < queue.Count; i++)
        {
            var r = queue[i];
            if (r.IsRunning && r.Owner.IsDestroyed) _toStop.Add(r);
        }
    }

    // Where a routine waits: in its clock's queue, or among those looked at every frame.
    private void Place(Routine r, List<Routine> everyFrame)
    {
        switch (r.Kind)
        {
            case RoutineWaitKind.GameTime: _gameWaits.Push(r); break;
            case RoutineWaitKind.RealTime: _realWaits.Push(r); break;
            default: everyFrame.Add(r); break;
        }
    }

    private bool IsReady(Routine r)
    {
        switch (r.Kind)
        {
            case RoutineWaitKind.Condition: return Test(r);
            case RoutineWaitKind.Routine: return r.Awaited is null || !r.Awaited.IsRunning;
            default: return true;
        }
    }

    private bool Test(Routine r)
    {
        try
        {
            return r.Condition is null || r.Condition();
        }
        catch (Exception ex)
        {
            r.Stop();
            _world.ReportException(ex, r.Owner, "routine condition");
            return false;
        }
    }

    // Measuring only: the step summed under its owner's type and the routine's name.
    private void AdvanceTimed(Routine r, StepPhaseTimes times)
    {
        string key = "routine " + r.Owner.GetType().Name + "." + (r.Name ?? "?");
        long start = times.Now();
        Advance(r);
        times.AddType(string.Intern(key), times.Now() - start);
    }

    private void Advance(Routine r)
    {
        var clock = _world.Clock;
        r.LastStepFrame = clock.FrameCount;
        r.Condition = null;
        r.Awaited = null;
        while (r.IsRunning)
        {
            var top = r.Stack[^1];
            bool moved;
            r.Stepping = true;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                r.Stepping = false;
                r.Stop();
                _world.ReportException(ex, r.Owner, $"routine {r.Name}");
                return;
            }
            r.Stepping = false;
            if (!r.IsRunning)
            {
                // Stopped by its own step: the iterators are at rest now and can be disposed.
                r.DisposeBody();
                return;
            }
            if (!moved)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0) { r.Stop(); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Kind = RoutineWaitKind.NextFrame;
                    return;
                case WaitSeconds w:
                    r.Kind = RoutineWaitKind.GameTime;
                    r.ResumeAt = clock.TimeAsDouble + w.Seconds;
                    return;
                case WaitRealSeconds w:
                    r.Kind = RoutineWaitKind.RealTime;
                    r.ResumeAt = clock.RealtimeAsDouble + w.Seconds;
                    return;
                case WaitUntil w:
                    r.Kind = RoutineWaitKind.Condition;
                    r.Condition = w.Condition;
                    return;
                case Routine other:
                    r.Kind = RoutineWaitKind.Routine;
                    r.Awaited = other;
                    return;
                case IEnumerator nested:
                    r.Stack.Add(nested);
                    continue;
                default:
                    r.Kind = RoutineWaitKind.NextFrame;
                    return;
            }
        }
    }

    // A cached delegate: sorting with it allocates nothing.
    private static readonly Comparison<Routine> BySequence = static (a, b) => a.Sequence.CompareTo(b.Sequence);
}
