using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// What every member of the staff shares: it walks the floor by navigation as the crowd does, its
/// animator shows it walking, standing or at work ("isMoving", "isWorking"), and its model gets a
/// little punch when it hands something over.
/// </summary>
public abstract class StaffMember : Component
{
    /// <summary>Distance left below which a walk counts as arrived, metres.</summary>
    public const float ArrivalDistance = 0.3f;

    /// <summary>Seconds a walk may take before it counts as arrived wherever it ended (someone stands in the way).</summary>
    public const float WalkPatience = 20f;

    /// <summary>Walks the figure; found before the first frame.</summary>
    public NavigationAgent? agent;

    /// <summary>The figure's animator.</summary>
    public Animator? anim;

    /// <summary>The model that gets the hand-over punch.</summary>
    public Transform? model;

    /// <inheritdoc />
    protected override void OnStart()
    {
        agent ??= GetComponent<NavigationAgent>();
        anim ??= GetComponentInChildren<Animator>();
    }

    /// <summary>Starts a walk to <paramref name="destination"/>; <see cref="Walking"/> says when it is over.</summary>
    protected void BeginWalk(Vector3 destination)
    {
        _walkStarted = Clock.TimeAsDouble;
        if (agent is null) return;
        agent.SetDestination(destination);
        SetMoving(true);
    }

    /// <summary>
    /// True while the walk goes on; false once there, or once it plainly ended elsewhere, when the
    /// figure stops. A routine waits on it a frame at a time, which allocates nothing.
    /// </summary>
    protected bool Walking()
    {
        if (agent is not null && agent.HasPath && agent.RemainingDistance > ArrivalDistance && Clock.TimeAsDouble - _walkStarted < WalkPatience) return true;
        SetMoving(false);
        return false;
    }

    /// <summary>Shows the figure at work or at rest.</summary>
    protected void SetWorking(bool working) => anim?.SetBool("isWorking", working);

    /// <summary>Turns the figure to face <paramref name="point"/> over a short moment.</summary>
    protected void Face(Vector3 point)
    {
        var d = point - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-4f) return;
        World.Tweens.Rotate(Transform, new Vector3(0f, MathF.Atan2(d.X, d.Z) * Rotations.Rad2Deg, 0f), 0.25f);
    }

    /// <summary>The small punch of a hand-over.</summary>
    protected void Pulse()
    {
        if (model is null || World.Tweens.IsTweening(model)) return;
        World.Tweens.PunchScale(model, new Vector3(0.12f), 0.25f, 6, 1f);
    }

    private double _walkStarted;

    private void SetMoving(bool moving) => anim?.SetBool("isMoving", moving);
}
