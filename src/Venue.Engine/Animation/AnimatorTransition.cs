namespace Venue.Engine;

/// <summary>
/// A move from one state (or from any state) to another, taken at once when all its conditions
/// hold and, with <see cref="HasExitTime"/>, once the source state has played to <see cref="ExitTime"/>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    private readonly AnimatorController _controller;

    internal AnimatorTransition(AnimatorController controller, string? from, string to)
    {
        _controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The source state's name; null for a transition from any state.</summary>
    public string? From { get; }

    /// <summary>The destination state's name.</summary>
    public string To { get; }

    /// <summary>The conditions, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    // Each change counts as the controller's, so that an animator that found nothing to take looks again.
    private bool _hasExitTime;
    private float _exitTime = 1f;
    private bool _canTransitionToSelf;

    /// <summary>When true the source state must first reach <see cref="ExitTime"/>.</summary>
    public bool HasExitTime
    {
        get => _hasExitTime;
        set { _hasExitTime = value; _controller.Changed(); }
    }

    /// <summary>Normalised time of the source state (1 = one full clip; more for later loops) that allows the transition.</summary>
    public float ExitTime
    {
        get => _exitTime;
        set { _exitTime = value; _controller.Changed(); }
    }

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf
    {
        get => _canTransitionToSelf;
        set { _canTransitionToSelf = value; _controller.Changed(); }
    }

    /// <summary>Normalised time the destination state starts at.</summary>
    public float Offset { get; set; }

    internal int FromIndex { get; set; } = -1;

    internal int ToIndex { get; set; } = -1;

    internal int[] ParameterIndices { get; set; } = [];

    /// <summary>Adds a condition; returns this transition for chaining.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        _controller.Changed();
        return this;
    }

    /// <summary>Requires the source state to reach a normalised time first; returns this transition.</summary>
    public AnimatorTransition AfterExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    /// <inheritdoc />
    public override string ToString() => $"{From ?? "Any"} -> {To}";
}
