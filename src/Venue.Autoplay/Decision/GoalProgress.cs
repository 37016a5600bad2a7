namespace Venue.Autoplay;

/// <summary>
/// How the goal being worked on is getting along: when it was chosen, when the player reached its
/// place, the tutorial step shown then, and the figure watched for progress (a pile, a price left
/// to pay) with the time it last moved.
/// </summary>
internal sealed class GoalProgress
{
    /// <summary>Game time the goal was chosen at, or a desk last took money.</summary>
    public double Since { get; private set; }

    /// <summary>The tutorial step shown when the goal was chosen.</summary>
    public int StageAtStart { get; private set; }

    /// <summary>The figure watched, as last seen.</summary>
    public int Watched { get; private set; }

    /// <summary>Game time the watched figure last moved.</summary>
    public double WatchedAt { get; private set; }

    private double _arrivedAt = -1;

    /// <summary>True once the player has stood at the goal's place.</summary>
    public bool There => _arrivedAt >= 0;

    /// <summary>Seconds since the player reached the place, 0 before.</summary>
    public double Stood(double now) => There ? now - _arrivedAt : 0;

    /// <summary>Seconds since the goal was chosen.</summary>
    public double Age(double now) => now - Since;

    /// <summary>Seconds the watched figure has stood still.</summary>
    public double StillFor(double now) => now - WatchedAt;

    /// <summary>A new goal: nothing reached yet, <paramref name="watched"/> the figure to follow.</summary>
    public void Start(double now, int stage, int watched)
    {
        Since = now;
        _arrivedAt = -1;
        WatchedAt = now;
        StageAtStart = stage;
        Watched = watched;
    }

    /// <summary>The player stands at the place; the first arrival counts.</summary>
    public void Arrive(double now)
    {
        if (_arrivedAt < 0) _arrivedAt = now;
    }

    /// <summary>The goal is paying off: it counts as freshly chosen.</summary>
    public void Renew(double now) => Since = now;

    /// <summary>Takes this frame's figure; true when it moved since last seen.</summary>
    public bool Watch(int value, double now)
    {
        if (value == Watched) return false;
        Watched = value;
        WatchedAt = now;
        return true;
    }
}
