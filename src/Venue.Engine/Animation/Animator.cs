namespace Venue.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the parameter values, the current
/// state and its time, takes transitions and fires animation events. Each frame it first takes at
/// most one transition whose conditions hold, then advances the current state by
/// <see cref="Clock.DeltaTime"/> × state speed × <see cref="Speed"/>, firing the events the playhead
/// passes (once per pass of a looping clip, even when one frame covers several passes). The front
/// end reads <see cref="CurrentStateName"/> and <see cref="NormalizedTime"/> to pose the object.
/// </summary>
public sealed class Animator : Component
{
    // A frame longer than this many passes of a looping clip fires the events of this many only.
    private const int MaxPassesPerFrame = 16;

    private AnimatorController? _controller;
    private int _syncedVersion = -1;
    private float[] _values = [];
    private int _state = -1;
    private double _stateTime;
    private bool _eventsFromStart;
    private int _entries;
    // The last look at the transitions found none to take and none waiting on an exit time: until a
    // parameter's value, the state or the controller changes, none will be, and none is looked at.
    private bool _settled;
    private HashSet<string>? _warned;

    /// <summary>The state machine; setting it resets the parameters and enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _syncedVersion = -1;
            _values = [];
            _state = -1;
            Sync();
        }
    }

    /// <summary>Factor on every state's speed; negative values count as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing, or null without a controller or states.</summary>
    public AnimatorState? CurrentState
    {
        get
        {
            Sync();
            return _state >= 0 ? _controller!.States[_state] : null;
        }
    }

    /// <summary>The name of the state playing, or "" when there is none.</summary>
    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>True when the state playing has this name.</summary>
    public bool IsInState(string stateName) => CurrentState?.Name == stateName;

    /// <summary>Seconds of clip played in the current state (over every loop).</summary>
    public float StateTime => (float)_stateTime;

    /// <summary>
    /// Position in the current clip from 0 to 1: for a looping state the position within the
    /// current loop, for a one-shot state held at 1 once it ended.
    /// </summary>
    public float NormalizedTime
    {
        get
        {
            var s = CurrentState;
            if (s is null) return 0f;
            double t = _stateTime / s.Length;
            if (!s.Loop) return (float)Math.Min(1.0, t);
            return (float)(t - Math.Floor(t));
        }
    }

    /// <summary>Clips played in the current state: 2.5 is halfway through the third loop.</summary>
    public float TotalNormalizedTime
    {
        get
        {
            var s = CurrentState;
            return s is null ? 0f : (float)(_stateTime / s.Length);
        }
    }

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => Set(name, value);

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value) => Set(name, value);

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => Set(name, 1f);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => Set(name, 0f);

    /// <summary>A float parameter (0 when unknown).</summary>
    public float GetFloat(string name) => Get(name);

    /// <summary>An int parameter (0 when unknown).</summary>
    public int GetInteger(string name) => (int)Get(name);

    /// <summary>A bool parameter, or whether a trigger is set (false when unknown).</summary>
    public bool GetBool(string name) => Get(name) != 0f;

    /// <summary>
    /// Switches to the named state at once, restarting it when it already plays, at a normalised
    /// time (0 = its start). There is one layer; <paramref name="layer"/> is accepted for callers
    /// that pass it. An unknown state is warned about once and ignored.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        Sync();
        int index = _controller?.StateIndexOf(stateName) ?? -1;
        if (index < 0)
        {
            WarnMissing("state", stateName);
            return;
        }
        Enter(index, float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f);
    }

    /// <inheritdoc />
    protected internal override void OnFrame()
    {
        Sync();
        if (_state < 0) return;
        if (!_settled) TryTransition();
        Advance(Clock.DeltaTime);
    }

    /// <summary>Advances the current state by seconds of game time (before speed factors), firing its events.</summary>
    internal void Advance(float deltaSeconds)
    {
        if (_state < 0 || !(deltaSeconds > 0f)) return;
        var state = _controller!.States[_state];
        float speed = state.Speed * Speed;
        if (state.SpeedParameterIndex >= 0) speed *= _values[state.SpeedParameterIndex];
        if (!(speed > 0f)) return;
        double from = _stateTime;
        double to = from + (double)deltaSeconds * speed;
        bool includeFrom = _eventsFromStart;
        _stateTime = to;
        _eventsFromStart = false;
        if (state.Events.Count > 0) FireEvents(state, from, to, includeFrom);
    }

    private void FireEvents(AnimatorState state, double from, double to, bool includeFrom)
    {
        double length = state.Length;
        int entries = _entries;
        if (!state.Loop)
        {
            if (from > length) return;
            FireWindow(state, from, Math.Min(to, length), includeFrom, entries);
            return;
        }
        double pass = Math.Floor(from / length);
        double a = from - pass * length;
        // A playhead resting exactly on a loop boundary has finished the pass before, not begun the next.
        if (a <= 0.0 && from > 0.0 && !includeFrom) a = length;
        double remaining = to - from;
        for (int i = 0; i < MaxPassesPerFrame; i++)
        {
            double b = a + remaining;
            if (b <= length)
            {
                FireWindow(state, a, b, includeFrom, entries);
                return;
            }
            if (!FireWindow(state, a, length, includeFrom, entries)) return;
            remaining -= length - a;
            a = 0.0;
            includeFrom = true;
        }
    }

    // Fires the events in (a, b], or [a, b] when the window starts a pass; false once an event moved
    // the animator to another state (or restarted it), disabled it or destroyed its object.
    private bool FireWindow(AnimatorState state, double a, double b, bool includeA, int entries)
    {
        var events = state.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            double t = e.Time;
            if (t > b) break;
            if (t < a || (t == a && !includeA)) continue;
            if (!AnimationEventInvoker.Dispatch(SceneObject, e) && !e.WarnedMissing)
            {
                e.WarnedMissing = true;
                Log.Warning($"Animation event {e.FunctionName} has no receiver on {SceneObject.Name}");
            }
            if (_entries != entries || !IsActiveAndEnabled || IsDestroyed) return false;
        }
        return true;
    }

    private void TryTransition()
    {
        var transitions = _controller!.Transitions;
        bool waitsOnTime = false;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.ToIndex < 0) continue;
            if (t.FromIndex == -1)
            {
                if (t.ToIndex == _state && !t.CanTransitionToSelf) continue;
            }
            else if (t.FromIndex != _state)
            {
                continue;
            }
            // Without conditions or exit time a transition would be taken every frame: it is inert.
            if (!t.HasExitTime && t.Conditions.Count == 0) continue;
            waitsOnTime |= t.HasExitTime;
            if (t.HasExitTime && TotalNormalizedTime < t.ExitTime) continue;
            if (!ConditionsHold(t)) continue;
            ConsumeTriggers(t);
            Enter(t.ToIndex, t.Offset);
            return;
        }
        _settled = !waitsOnTime;
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        var indices = t.ParameterIndices;
        for (int c = 0; c < conditions.Count; c++)
        {
            int p = indices[c];
            if (p < 0 || !conditions[c].Holds(_values[p])) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var parameters = _controller!.Parameters;
        var indices = t.ParameterIndices;
        for (int c = 0; c < indices.Length; c++)
        {
            if (parameters[indices[c]].Type == AnimatorParameterType.Trigger) _values[indices[c]] = 0f;
        }
    }

    private void Enter(int state, float normalizedTime)
    {
        _settled = false;
        _state = state;
        _stateTime = normalizedTime * (double)_controller!.States[state].Length;
        _eventsFromStart = true;
        _entries++;
    }

    private void Set(string name, float value)
    {
        Sync();
        int i = _controller?.ParameterIndexOf(name) ?? -1;
        if (i < 0)
        {
            WarnMissing("parameter", name);
            return;
        }
        // The same bits test the same: a value set again each frame leaves the transitions settled.
        if (BitConverter.SingleToInt32Bits(_values[i]) == BitConverter.SingleToInt32Bits(value)) return;
        _values[i] = value;
        _settled = false;
    }

    private float Get(string name)
    {
        Sync();
        int i = _controller?.ParameterIndexOf(name) ?? -1;
        return i < 0 ? 0f : _values[i];
    }

    // Brings the value array and state up to the controller's shape; parameters only ever get added,
    // so the values already set keep their places.
    private void Sync()
    {
        var c = _controller;
        if (c is null || c.Version == _syncedVersion) return;
        c.Resolve();
        _syncedVersion = c.Version;
        _settled = false;
        var parameters = c.Parameters;
        if (_values.Length != parameters.Count)
        {
            var values = new float[parameters.Count];
            for (int i = 0; i < values.Length; i++) values[i] = i < _values.Length ? _values[i] : parameters[i].DefaultValue;
            _values = values;
        }
        if (_state < 0 || _state >= c.States.Count)
        {
            int d = c.DefaultStateIndex;
            if (d >= 0) Enter(d, 0f);
        }
    }

    // The text is built only for the first warning: callers may repeat a bad name every frame.
    private void WarnMissing(string what, string name)
    {
        _warned ??= new HashSet<string>();
        if (_warned.Add(name)) Log.Warning($"Animator on {SceneObjectOrNull?.Name} has no {what} {name}");
    }
}
