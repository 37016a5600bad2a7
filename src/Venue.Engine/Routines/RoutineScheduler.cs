using System.Collections;

namespace Venue.Engine;

/// <summary>Runs the world's timed routines. Reached through <see cref="World.Routines"/>.</summary>
public sealed class RoutineScheduler
{
    // Tolerance for time comparisons: frame times summed in binary fractions land a hair short.
    private const double TimeEpsilon = 1e-6;

    private readonly World _world;
    private readonly List<Routine> _running = new();

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>Number of running routines in the world.</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var r in _running) if (r.IsRunning) n++;
            return n;
        }
    }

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
        _running.Add(routine);
        Advance(routine);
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

    internal void ResumeAll()
    {
        var clock = _world.Clock;
        int frame = clock.FrameCount;
        double now = clock.TimeAsDouble;
        double real = clock.RealtimeAsDouble;
        bool anyStopped = false;
        // Routines started during this pass already ran their first step and are skipped.
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning) { anyStopped = true; continue; }
            if (r.LastStepFrame == frame) continue;
            if (r.Owner.IsDestroyed) { r.Stop(); anyStopped = true; continue; }
            bool ready;
            switch (r.Kind)
            {
                case RoutineWaitKind.GameTime: ready = now >= r.ResumeAt - TimeEpsilon; break;
                case RoutineWaitKind.RealTime: ready = real >= r.ResumeAt - TimeEpsilon; break;
                case RoutineWaitKind.Condition: ready = Test(r); break;
                case RoutineWaitKind.Routine: ready = r.Awaited is null || !r.Awaited.IsRunning; break;
                default: ready = true; break;
            }
            if (ready && r.IsRunning) Advance(r);
            if (!r.IsRunning) anyStopped = true;
        }
        if (anyStopped) _running.RemoveAll(static r => !r.IsRunning);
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
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                r.Stop();
                _world.ReportException(ex, r.Owner, $"routine {r.Name}");
                return;
            }
            if (!r.IsRunning) return;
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
}
