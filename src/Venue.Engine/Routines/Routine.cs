using System.Collections;

namespace Venue.Engine;

/// <summary>
/// A running timed routine: an iterator owned by a component, resumed by the world once a frame
/// after the frame steps, until it ends or is stopped. Ends when its owner's object is removed or
/// deactivated. A routine cut short has its iterators disposed, innermost first, so their
/// <c>finally</c> blocks run: state that only the routine resets is reset however it ends.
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
    /// <summary>True while one of its iterators is being moved: a stop from inside waits for it to return.</summary>
    internal bool Stepping;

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

    /// <summary>Stops the routine; it is not resumed again, and its <c>finally</c> blocks run now.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Condition = null;
        Awaited = null;
        Owner.Routines?.Remove(this);
        Scheduler?.OnStopped(this);
        // An iterator cannot be disposed from inside its own step: the scheduler does it once the step returns.
        if (!Stepping) DisposeBody();
    }

    /// <summary>Disposes the iterators left, innermost first; a throwing <c>finally</c> is reported and the rest still run.</summary>
    internal void DisposeBody()
    {
        while (Stack.Count > 0)
        {
            var top = Stack[^1];
            Stack.RemoveAt(Stack.Count - 1);
            if (top is not IDisposable disposable) continue;
            try
            {
                disposable.Dispose();
            }
            catch (Exception ex)
            {
                Owner.World.ReportException(ex, Owner, $"routine {Name} finally");
            }
        }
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
