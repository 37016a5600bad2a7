using System.Runtime.CompilerServices;

namespace Venue.Engine;

/// <summary>
/// A handle to one tween of a <see cref="TweenEngine"/>. The engine reuses its tweens; a handle
/// whose tween has ended (completed or killed) turns inactive and every call on it does nothing,
/// even when its slot already serves a newer tween. The default handle is inactive.
/// Setters return the handle, so they chain: <c>World.Tweens.Move(t, p, 1f).SetEase(Ease.Linear).OnComplete(Done)</c>.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenEngine? _engine;
    private readonly int _slot;
    private readonly int _version;

    internal Tween(TweenEngine engine, int slot, int version)
    {
        _engine = engine;
        _slot = slot;
        _version = version;
    }

    /// <summary>True while the tween is waiting for its delay or running.</summary>
    public bool IsActive => _engine is not null && !Unsafe.IsNullRef(ref _engine.Resolve(_slot, _version));

    /// <summary>The duration in seconds (0 when inactive).</summary>
    public float Duration => IsActive ? State.Duration : 0f;

    /// <summary>Seconds run since the delay ended (0 when inactive).</summary>
    public float Elapsed => IsActive ? Math.Clamp((float)_engine!.RunTime(ref State), 0f, State.Duration) : 0f;

    /// <summary>Sets the ease (OutQuad unless set).</summary>
    public Tween SetEase(Ease ease)
    {
        if (IsActive) State.Ease = ease;
        return this;
    }

    /// <summary>Sets the action run once when the tween reaches its end (replacing an earlier one).</summary>
    public Tween OnComplete(Action action)
    {
        if (IsActive)
        {
            _engine!.ActionsOf(_slot) = new TweenActions { OnComplete = action };
        }
        return this;
    }

    /// <summary>
    /// Sets the action run once when the tween reaches its end, called with <paramref name="state"/>;
    /// with a static method or lambda this costs no allocation per tween.
    /// </summary>
    public Tween OnComplete(Action<object?> action, object? state)
    {
        if (IsActive)
        {
            _engine!.ActionsOf(_slot) = new TweenActions { OnCompleteWithState = action, CompleteState = state };
        }
        return this;
    }

    /// <summary>
    /// Waits <paramref name="seconds"/> before starting; the start value is then read when the wait
    /// ends, so the tween starts from wherever the target is by then.
    /// </summary>
    public Tween SetDelay(float seconds)
    {
        if (!IsActive) return this;
        ref var s = ref State;
        TweenEngine.SetDelay(ref s, float.IsFinite(seconds) && seconds > 0f ? seconds : 0f);
        s.FromPending = s.Delay > 0f;
        return this;
    }

    /// <summary>Runs in real time: the tween ignores the clock's time scale (it runs while paused).</summary>
    public Tween SetUnscaled()
    {
        if (IsActive) _engine!.SetUnscaled(ref State);
        return this;
    }

    /// <summary>
    /// Ends the tween. Without <paramref name="complete"/> it stops where it is and its completion
    /// action does not run; with it, it jumps to its end value and the action runs.
    /// </summary>
    public void Kill(bool complete = false) => _engine?.Kill(_slot, _version, complete);

    /// <summary>
    /// Writes the target's value at <paramref name="seconds"/> after the tween's start (clamped to
    /// its duration) without moving the tween's own time.
    /// </summary>
    public void ApplyAt(float seconds)
    {
        if (!IsActive) return;
        ref var s = ref State;
        object target = _engine!.TargetOf(_slot);
        if (s.FromPending) s.CaptureFrom(target);
        s.Apply(target, s.Duration > 0f ? Math.Clamp(seconds / s.Duration, 0f, 1f) : 1f);
    }

    private ref TweenState State => ref _engine!.Resolve(_slot, _version);

    /// <inheritdoc/>
    public bool Equals(Tween other) => _engine == other._engine && _slot == other._slot && _version == other._version;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(_engine, _slot, _version);

    /// <summary>True when both handles name the same tween.</summary>
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    /// <summary>True when the handles name different tweens.</summary>
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
