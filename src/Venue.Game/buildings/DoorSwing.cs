using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Poses a door from its animator: in "Open" it swings out to <see cref="openAngle"/> and back over
/// the clip; in any other state it stands shut.
/// </summary>
public sealed class DoorSwing : Component
{
    /// <summary>The door's animator ("Closed", "Open").</summary>
    public Animator? animator;

    /// <summary>The hinge the door leaf turns about (its local y axis).</summary>
    public Transform? hinge;

    /// <summary>How far the door swings open, degrees.</summary>
    public float openAngle = 100f;

    /// <summary>The door's animator: shut by default, "Open" plays once and falls back to "Closed".</summary>
    public static AnimatorController CreateController()
    {
        var c = new AnimatorController("Door");
        c.AddState("Closed", length: 1f);
        c.AddState("Open", length: 2.2f, loop: false);
        c.DefaultState = "Closed";
        c.AddTransition("Open", "Closed").AfterExitTime();
        return c;
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (animator is null || hinge is null) return;
        float open = 0f;
        if (animator.IsInState("Open"))
        {
            // Quick to open, a held moment while the musician steps out, then an easy close.
            float t = animator.NormalizedTime;
            open = t < 0.2f ? t / 0.2f : t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
            open = open * open * (3f - 2f * open);
        }
        // A positive turn swings the leaf out, into the room, where the player sees it.
        hinge.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, openAngle * open * Rotations.Deg2Rad);
    }
}
