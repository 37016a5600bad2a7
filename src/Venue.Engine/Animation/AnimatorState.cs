namespace Venue.Engine;

/// <summary>
/// A state of an <see cref="AnimatorController"/>: a clip of <see cref="Length"/> seconds that the
/// front end turns into a pose from the animator's normalised time, played at <see cref="Speed"/>
/// (times the float parameter <see cref="SpeedParameter"/> when set), looping or holding its end.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimationEvent> _events = new();
    private float _length = 1f;

    private readonly AnimatorController _controller;
    private string? _speedParameter;

    internal AnimatorState(AnimatorController controller, string name, int index)
    {
        _controller = controller;
        Name = name;
        Index = index;
    }

    /// <summary>The name <see cref="Animator.Play"/> and transitions use.</summary>
    public string Name { get; }

    internal int Index { get; }

    /// <summary>Clip length in seconds (at least a millisecond).</summary>
    public float Length
    {
        get => _length;
        set => _length = float.IsFinite(value) ? Math.Max(0.001f, value) : 1f;
    }

    /// <summary>True when the clip starts over at its end; otherwise it holds its last pose.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Playback speed factor of this state (negative values count as 0).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Name of a float parameter that multiplies <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set { _speedParameter = value; _controller.Changed(); }
    }

    internal int SpeedParameterIndex { get; set; } = -1;

    /// <summary>The events, in order of time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds an event at a clip time in seconds; returns this state for chaining.</summary>
    public AnimatorState AddEvent(float time, string functionName, int intArg = 0)
    {
        var e = new AnimationEvent(time, functionName, intArg);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
