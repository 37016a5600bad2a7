using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Venue.Engine;

/// <summary>
/// The world's tweens, advanced once a frame after the timed routines and before the late steps.
/// Tweens live in pooled parallel arrays of plain data and are reached through <see cref="Tween"/>
/// handles; a steady frame and a started tween allocate nothing once the pool has grown.
/// A tween first advances in the frame after the one it was started in, and ends silently,
/// without its completion action, when the object it changes is removed.
/// </summary>
public sealed partial class TweenEngine
{
    // Frame times summed in binary fractions land a hair short of a duration they should reach.
    private const double TimeEpsilon = 1e-6;

    private readonly World _world;
    // Parallel arrays, index for index: the frame loop streams through the states and reads each
    // target once; slots and completion actions are touched only when tweens start or end.
    private TweenState[] _tweens = new TweenState[64];
    private object?[] _targets = new object?[64];
    private int[] _slots = new int[64];
    private TweenActions[] _actions = new TweenActions[64];
    private int _count;
    private int _deadCount;
    // A slot names a tween for its handles; its version changes whenever the slot is reused.
    private int[] _slotIndex = new int[64];
    private int[] _slotVersion = new int[64];
    private int[] _freeSlots = new int[64];
    private int _freeCount;
    private int _slotCount;
    private int _removedSeen;
    // Seconds of game and real time the engine has advanced: a tween's time is one of these less its begin.
    private double _scaledNow;
    private double _unscaledNow;
    private bool _checkTargets;

    internal TweenEngine(World world)
    {
        _world = world;
    }

    /// <summary>Number of tweens waiting or running.</summary>
    public int ActiveCount => _count - _deadCount;

    /// <summary>True when a move or jump tween (world or local) is waiting or running on <paramref name="transform"/>.</summary>
    public bool IsMoving(Transform transform) =>
        // The drawing asks this of every resting note and can each frame: a count kept on the transform, not a scan.
        transform.MoveTweens > 0 && TweenState.TargetAlive(TweenKind.Move, transform);

    private static bool Moves(TweenKind kind) => kind is TweenKind.Move or TweenKind.LocalMove or TweenKind.Jump or TweenKind.LocalJump;

    /// <summary>
    /// True when a tween that changes <paramref name="target"/> is waiting or running; false once
    /// the target's object has left the world, even before the engine drops its tweens.
    /// </summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _count; i++)
        {
            if (ReferenceEquals(_targets[i], target) && TweenState.TargetAlive(_tweens[i].Kind, target)) return true;
        }
        return false;
    }

    /// <summary>
    /// Ends every tween of <paramref name="target"/>; returns how many. Without
    /// <paramref name="complete"/> they stop where they are and their completion actions do not run;
    /// with it they jump to their end values and their completion actions run.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        // Tweens started by the completion actions run here are not this call's business.
        int count = _count;
        for (int i = 0; i < count; i++)
        {
            if (!ReferenceEquals(_targets[i], target)) continue;
            killed++;
            End(i, complete);
        }
        return killed;
    }

    /// <summary>Ends every tween, as <see cref="Kill(object, bool)"/> does.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int count = _count;
        for (int i = 0; i < count; i++)
        {
            if (_tweens[i].Dead) continue;
            killed++;
            End(i, complete);
        }
        return killed;
    }

    /// <summary>Advances every tween by this frame's time (game or real, as each tween asks).</summary>
    internal void Advance()
    {
        var clock = _world.Clock;
        int frame = clock.FrameCount;
        // A tween made before this pass counts its time from where the engine's clocks stand now.
        double scaledBefore = _scaledNow;
        double unscaledBefore = _unscaledNow;
        double scaled = _scaledNow += clock.DeltaTime;
        double unscaled = _unscaledNow += clock.UnscaledDeltaTime;
        // A target can only have left when the world removed something since the last pass (or a
        // tween was started on a removed object); otherwise the check, a read of every target, is skipped.
        int removed = _world.RemovedCount;
        bool checkTargets = removed != _removedSeen || _checkTargets;
        _removedSeen = removed;
        _checkTargets = false;
        // Tweens that completion actions start during this pass wait for the next frame.
        int count = _count;
        // Code run from the loop (a completion action, a target's getter or setter) may start
        // tweens and grow the arrays: they are read again after every call that runs such code.
        var tweens = _tweens;
        var targets = _targets;
        try
        {
            for (int i = 0; i < count; i++)
            {
                // In range without a check: arrays only grow, and count is at most their length.
                ref var s = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(tweens), i);
                // Dead tweens carry a frame later than every real one.
                if (s.CreatedFrame >= frame) continue;
                object target = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(targets), i)!;
                if (checkTargets && !TweenState.TargetAlive(s.Kind, target))
                {
                    Release(i);
                    continue;
                }
                double t = (s.Unscaled ? unscaled : scaled) - s.Begin;
                if (s.Pending != 0)
                {
                    if ((s.Pending & TweenState.BeginPending) != 0)
                    {
                        s.Pending &= unchecked((byte)~TweenState.BeginPending);
                        s.Begin = (s.Unscaled ? unscaledBefore : scaledBefore) + s.Delay;
                        t = (s.Unscaled ? unscaled : scaled) - s.Begin;
                    }
                    if (t < -TimeEpsilon) continue;
                    if (s.FromPending)
                    {
                        s.CaptureFrom(target);
                        tweens = _tweens;
                        targets = _targets;
                        s = ref tweens[i];
                    }
                }
                else if (t < -TimeEpsilon)
                {
                    continue;
                }
                if (t < s.Duration - TimeEpsilon)
                {
                    float progress = (float)t / s.Duration;
                    if (!s.TryApplyInline(target, progress))
                    {
                        s.Apply(target, progress);
                        tweens = _tweens;
                        targets = _targets;
                    }
                    continue;
                }
                s.Apply(target, 1f);
                Complete(i);
                tweens = _tweens;
                targets = _targets;
            }
        }
        finally
        {
            if (_deadCount > 0) Compact();
        }
    }

    /// <summary>Seconds a tween has run since its delay ended (negative while it waits).</summary>
    internal double RunTime(ref TweenState s)
    {
        if ((s.Pending & TweenState.BeginPending) != 0) return -s.Delay;
        return (s.Unscaled ? _unscaledNow : _scaledNow) - s.Begin;
    }

    /// <summary>Changes a tween's delay; one already counting keeps the time it has run.</summary>
    internal static void SetDelay(ref TweenState s, float delay)
    {
        if ((s.Pending & TweenState.BeginPending) == 0) s.Begin += delay - s.Delay;
        s.Delay = delay;
    }

    /// <summary>Moves a tween to real time; one already counting keeps the time it has run.</summary>
    internal void SetUnscaled(ref TweenState s)
    {
        if (s.Unscaled) return;
        if ((s.Pending & TweenState.BeginPending) == 0) s.Begin += _unscaledNow - _scaledNow;
        s.Unscaled = true;
    }

    private void End(int index, bool complete)
    {
        ref var s = ref _tweens[index];
        object? target = _targets[index];
        if (!complete || !TweenState.TargetAlive(s.Kind, target))
        {
            Release(index);
            return;
        }
        if (s.FromPending) s.CaptureFrom(target!);
        s.Apply(target!, 1f);
        Complete(index);
    }

    // The tween is released before the action runs: the action may start tweens, which can grow
    // the arrays under the reference.
    private void Complete(int index)
    {
        var actions = _actions[index];
        Release(index);
        var action = actions.OnComplete;
        var withState = actions.OnCompleteWithState;
        var state = actions.CompleteState;
        if (action is null && withState is null) return;
        try
        {
            action?.Invoke();
            withState?.Invoke(state);
        }
        catch (Exception ex)
        {
            _world.ReportException(ex, null, "tween completion");
        }
    }

    private void Release(int index)
    {
        if (Moves(_tweens[index].Kind) && _targets[index] is Transform moved) moved.MoveTweens--;
        _tweens[index].CreatedFrame = TweenState.DeadFrame;
        _deadCount++;
        // The slot stays reserved until compaction; from now on no handle reaches it.
        _slotVersion[_slots[index]]++;
        _targets[index] = null;
        _actions[index] = default;
    }

    // Keeps the survivors in their order: of two tweens on one value, the later one wins.
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            int slot = _slots[read];
            if (_tweens[read].Dead)
            {
                _slotIndex[slot] = -1;
                _freeSlots[_freeCount++] = slot;
                continue;
            }
            if (write != read)
            {
                _tweens[write] = _tweens[read];
                _targets[write] = _targets[read];
                _actions[write] = _actions[read];
                _slots[write] = slot;
                _slotIndex[slot] = write;
            }
            write++;
        }
        Array.Clear(_targets, write, _count - write);
        Array.Clear(_actions, write, _count - write);
        _count = write;
        _deadCount = 0;
    }

    private int Add(TweenKind kind, object target, float duration)
    {
        if (_count == _tweens.Length)
        {
            int size = _tweens.Length * 2;
            Array.Resize(ref _tweens, size);
            Array.Resize(ref _targets, size);
            Array.Resize(ref _actions, size);
            Array.Resize(ref _slots, size);
        }
        int slot;
        if (_freeCount > 0)
        {
            slot = _freeSlots[--_freeCount];
        }
        else
        {
            if (_slotCount == _slotIndex.Length)
            {
                int size = _slotIndex.Length * 2;
                Array.Resize(ref _slotIndex, size);
                Array.Resize(ref _slotVersion, size);
                Array.Resize(ref _freeSlots, size);
            }
            slot = _slotCount++;
        }
        int index = _count++;
        _slotIndex[slot] = index;
        _slots[index] = slot;
        _targets[index] = target;
        if (Moves(kind) && target is Transform moved) moved.MoveTweens++;
        _actions[index] = default;
        // A tween on an object already gone ends silently in its first advance.
        if (!TweenState.TargetAlive(kind, target)) _checkTargets = true;
        ref var s = ref _tweens[index];
        s = default;
        s.Kind = kind;
        s.Ease = Ease.OutQuad;
        s.Pending = TweenState.BeginPending;
        s.CreatedFrame = _world.Clock.FrameCount;
        s.Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        return index;
    }

    private Tween Handle(int index)
    {
        int slot = _slots[index];
        return new(this, slot, _slotVersion[slot]);
    }

    /// <summary>The live state a handle names, or a null reference when it has ended.</summary>
    internal ref TweenState Resolve(int slot, int version)
    {
        if ((uint)slot >= (uint)_slotCount || _slotVersion[slot] != version) return ref Unsafe.NullRef<TweenState>();
        int index = _slotIndex[slot];
        if (index < 0) return ref Unsafe.NullRef<TweenState>();
        return ref _tweens[index];
    }

    /// <summary>The target of a live tween's slot (the handle checked it is live).</summary>
    internal object TargetOf(int slot) => _targets[_slotIndex[slot]]!;

    /// <summary>The completion actions of a live tween's slot (the handle checked it is live).</summary>
    internal ref TweenActions ActionsOf(int slot) => ref _actions[_slotIndex[slot]];

    /// <summary>Ends the tween a handle names, as <see cref="Kill(object, bool)"/> does.</summary>
    internal void Kill(int slot, int version, bool complete)
    {
        if (Unsafe.IsNullRef(ref Resolve(slot, version))) return;
        End(_slotIndex[slot], complete);
    }
}
