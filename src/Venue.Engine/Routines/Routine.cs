using System.Collections;

namespace Venue.Engine;

/// <summary>
/// A running timed routine: an iterator owned by a component, resumed by the world once a frame
/// after the frame steps, until it ends or is stopped. Ends when its owner's object is removed or
/// deactivated.
/// </summary>
public sealed class Routine
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal RoutineWaitKind Kind;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal int LastStepFrame = -1;
    /// <summary>Start order: routines resume in it within a frame.</summary>
    internal long Sequence;
    /// <summary>True while in one of the scheduler's time queues.</summary>
    internal bool Queued;
    /// <summary>The scheduler that runs the routine; null for one that never ran.</summary>
    internal RoutineScheduler? Scheduler;

    internal Routine(Component owner, string? name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        Stack.Add(body);
    }

    /// <summary>The component that owns the routine.</summary>
    public Component Owner { get; }

    /// <summary>The name it was started with, or null.</summary>
    public string? Name { get; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Stops the routine; it is not resumed again.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Stack.Clear();
        Condition = null;
        Awaited = null;
        Owner.Routines?.Remove(this);
        Scheduler?.OnStopped(this);
    }
}

internal enum RoutineWaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    Condition,
    Routine,
}
