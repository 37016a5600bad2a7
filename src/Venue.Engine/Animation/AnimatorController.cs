namespace Venue.Engine;

/// <summary>
/// The shape of a state machine, shared by every <see cref="Animator"/> that uses it: named
/// parameters with defaults, states, transitions and the default state (the first one added unless
/// set). Build it once; animators pick up later additions on their next frame.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly Dictionary<string, int> _parameterIndex = new();
    private readonly Dictionary<string, int> _stateIndex = new();
    private int _resolvedVersion = -1;

    /// <summary>Creates an empty controller.</summary>
    public AnimatorController(string name = "Controller") => Name = name;

    /// <summary>A name for debugging.</summary>
    public string Name { get; }

    /// <summary>The parameters in the order added.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>The states in the order added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The transitions in the order they are tried (any-state ones are tried first).</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state an animator enters first; null means the first state added.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Increases on every change of shape.</summary>
    public int Version { get; private set; }

    /// <summary>Adds a float parameter.</summary>
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>Adds an int parameter.</summary>
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    /// <summary>Adds a bool parameter.</summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    /// <summary>Adds a trigger parameter.</summary>
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Adds a parameter; a second parameter of the same name is a content fault, logged and skipped.</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (_parameters.Exists(p => p.Name == name))
        {
            Log.Warning($"Animator controller {Name} already has a parameter {name}");
            return this;
        }
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        Version++;
        return this;
    }

    /// <summary>Adds a state (or returns the existing one of that name).</summary>
    public AnimatorState AddState(string name, float length = 1f, bool loop = true, float speed = 1f)
    {
        var existing = _states.Find(s => s.Name == name);
        if (existing is not null) return existing;
        var state = new AnimatorState(this, name, _states.Count) { Length = length, Loop = loop, Speed = speed };
        _states.Add(state);
        Version++;
        return state;
    }

    /// <summary>Adds a transition from a named state.</summary>
    public AnimatorTransition AddTransition(string from, string to) => Add(new AnimatorTransition(this, from, to));

    /// <summary>Adds a transition from any state.</summary>
    public AnimatorTransition AddAnyStateTransition(string to) => Add(new AnimatorTransition(this, null, to));

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? GetState(string name)
    {
        Resolve();
        return _stateIndex.TryGetValue(name, out int i) ? _states[i] : null;
    }

    internal int StateIndexOf(string name)
    {
        Resolve();
        return _stateIndex.TryGetValue(name, out int i) ? i : -1;
    }

    internal int ParameterIndexOf(string name)
    {
        Resolve();
        return _parameterIndex.TryGetValue(name, out int i) ? i : -1;
    }

    internal int DefaultStateIndex
    {
        get
        {
            Resolve();
            if (_states.Count == 0) return -1;
            return DefaultState is not null && _stateIndex.TryGetValue(DefaultState, out int i) ? i : 0;
        }
    }

    internal void Changed() => Version++;

    private AnimatorTransition Add(AnimatorTransition t)
    {
        // Any-state transitions are tried before the current state's own ones.
        if (t.From is null)
        {
            int i = 0;
            while (i < _transitions.Count && _transitions[i].From is null) i++;
            _transitions.Insert(i, t);
        }
        else
        {
            _transitions.Add(t);
        }
        Version++;
        return t;
    }

    // Names are turned into indices once per change of shape, so a frame does no string lookups.
    internal void Resolve()
    {
        if (Version == _resolvedVersion) return;
        _resolvedVersion = Version;
        _parameterIndex.Clear();
        _stateIndex.Clear();
        for (int i = 0; i < _parameters.Count; i++) _parameterIndex[_parameters[i].Name] = i;
        for (int i = 0; i < _states.Count; i++) _stateIndex[_states[i].Name] = i;
        foreach (var s in _states) s.SpeedParameterIndex = s.SpeedParameter is null ? -1 : _parameterIndex.GetValueOrDefault(s.SpeedParameter, -1);
        foreach (var t in _transitions)
        {
            t.FromIndex = t.From is null ? -1 : _stateIndex.GetValueOrDefault(t.From, -2);
            t.ToIndex = _stateIndex.GetValueOrDefault(t.To, -1);
            var idx = new int[t.Conditions.Count];
            for (int c = 0; c < idx.Length; c++) idx[c] = _parameterIndex.GetValueOrDefault(t.Conditions[c].Parameter, -1);
            t.ParameterIndices = idx;
            if (t.ToIndex < 0) Log.Warning($"Animator controller {Name} has a transition to a missing state {t.To}");
        }
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
