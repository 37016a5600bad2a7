using System.Runtime.CompilerServices;

namespace Venue.Engine;

/// <summary>
/// The world's tweens, advanced once a frame after the timed routines and before the late steps.
/// Tweens live in one pooled array of plain data and are reached through <see cref="Tween"/>
/// handles; a steady frame and a started tween allocate nothing once the pool has grown.
/// A tween first advances in the frame after the one it was started in, and ends silently,
/// without its completion action, when the object it changes is removed.
/// </summary>
public sealed partial class TweenEngine
{
    // Frame times summed in binary fractions land a hair short of a duration they should reach.
    private const double TimeEpsilon = 1e-6;

    // Per thread: worlds stepped on different threads (parallel tests, tools) must not share one.
    [ThreadStatic] private static TweenEngine? _current;

    private readonly World _world;
    private TweenState[] _tweens = new TweenState[64];
    // Parallel to _tweens, index for index.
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

    internal TweenEngine(World world)
    {
        _world = world;
        Current = this;
    }

    /// <summary>
    /// The engine of the world made or stepped last: tweens of colour and alpha targets that belong
    /// to no scene object run here.
    /// </summary>
    public static TweenEngine? Current
    {
        get => _current;
        private set => _current = value;
    }

    /// <summary>Number of tweens waiting or running.</summary>
    public int ActiveCount => _count - _deadCount;

    /// <summary>
    /// True when a tween that changes <paramref name="target"/> is waiting or running; false once
    /// the target's object has left the world, even before the engine drops its tweens.
    /// </summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var s = ref _tweens[i];
            if (!s.Dead && ReferenceEquals(s.Target, target) && s.TargetAlive()) return true;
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
            if (_tweens[i].Dead || !ReferenceEquals(_tweens[i].Target, target)) continue;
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
        Current = this;
        var clock = _world.Clock;
        int frame = clock.FrameCount;
        float scaled = clock.DeltaTime;
        float unscaled = clock.UnscaledDeltaTime;
        // A target can only have left when the world removed something since the last pass, or
        // before a tween's first advance; otherwise the check, a read of every target, is skipped.
        int removed = _world.RemovedCount;
        bool checkTargets = removed != _removedSeen;
        _removedSeen = removed;
        // Tweens that completion actions start during this pass wait for the next frame.
        int count = _count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                ref var s = ref _tweens[i];
                if (s.Dead || s.CreatedFrame == frame) continue;
                if ((checkTargets || s.Time == 0d) && !s.TargetAlive())
                {
                    Release(ref s);
                    continue;
                }
                s.Time += s.Unscaled ? unscaled : scaled;
                double t = s.Time - s.Delay;
                if (t < -TimeEpsilon) continue;
                if (s.FromPending) s.CaptureFrom();
                if (t < s.Duration - TimeEpsilon)
                {
                    s.Apply((float)t / s.Duration);
                    continue;
                }
                s.Apply(1f);
                Complete(i);
            }
        }
        finally
        {
            if (_deadCount > 0) Compact();
        }
    }

    private void End(int index, bool complete)
    {
        ref var s = ref _tweens[index];
        if (!complete || !s.TargetAlive())
        {
            Release(ref s);
            return;
        }
        if (s.FromPending) s.CaptureFrom();
        s.Apply(1f);
        Complete(index);
    }

    // The state is released before the action runs: the action may start tweens, which can grow
    // the array under the reference.
    private void Complete(int index)
    {
        var actions = _actions[index];
        Release(ref _tweens[index]);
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

    private void Release(ref TweenState s)
    {
        s.Dead = true;
        _deadCount++;
        // The slot stays reserved until compaction; from now on no handle reaches it.
        _slotVersion[s.Slot]++;
        s.Target = null;
        _actions[_slotIndex[s.Slot]] = default;
    }

    // Keeps the survivors in their order: of two tweens on one value, the later one wins.
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            ref var s = ref _tweens[read];
            if (s.Dead)
            {
                _slotIndex[s.Slot] = -1;
                _freeSlots[_freeCount++] = s.Slot;
                continue;
            }
            if (write != read)
            {
                _tweens[write] = s;
                _actions[write] = _actions[read];
                _slotIndex[s.Slot] = write;
            }
            write++;
        }
        Array.Clear(_tweens, write, _count - write);
        Array.Clear(_actions, write, _count - write);
        _count = write;
        _deadCount = 0;
    }

    private ref TweenState Add(TweenKind kind, object target, float duration)
    {
        if (_count == _tweens.Length)
        {
            Array.Resize(ref _tweens, _tweens.Length * 2);
            Array.Resize(ref _actions, _tweens.Length);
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
        _actions[index] = default;
        ref var s = ref _tweens[index];
        s = default;
        s.Kind = kind;
        s.Ease = Ease.OutQuad;
        s.Slot = slot;
        s.CreatedFrame = _world.Clock.FrameCount;
        s.Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        s.Target = target;
        return ref s;
    }

    private Tween Handle(ref TweenState s) => new(this, s.Slot, _slotVersion[s.Slot]);

    /// <summary>The live state a handle names, or a null reference when it has ended.</summary>
    internal ref TweenState Resolve(int slot, int version)
    {
        if ((uint)slot >= (uint)_slotCount || _slotVersion[slot] != version) return ref Unsafe.NullRef<TweenState>();
        int index = _slotIndex[slot];
        if (index < 0) return ref Unsafe.NullRef<TweenState>();
        return ref _tweens[index];
    }

    /// <summary>The completion actions of a live tween's slot (the handle checked it is live).</summary>
    internal ref TweenActions ActionsOf(int slot) => ref _actions[_slotIndex[slot]];

    /// <summary>Ends the tween a handle names, as <see cref="Kill(object, bool)"/> does.</summary>
    internal void Kill(int slot, int version, bool complete)
    {
        if (Unsafe.IsNullRef(ref Resolve(slot, version))) return;
        End(_slotIndex[slot], complete);
    }
}
