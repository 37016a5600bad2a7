using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// A staff member's model built from primitives, posed from its animator's state and normalised
/// time: a brisk walk, standing ready with the hands together, and at work both hands busy before
/// the body (working the till, handing cans up).
/// </summary>
public sealed class StaffPose : Component
{
    private const float Deg = Rotations.Deg2Rad;

    /// <summary>Name of the walk state.</summary>
    public const string WalkState = "Walk";

    /// <summary>Name of the state of standing ready.</summary>
    public const string IdleState = "Idle";

    /// <summary>Name of the state of working.</summary>
    public const string WorkState = "Work";

    /// <summary>The animator whose state is posed.</summary>
    public Animator? animator;

    /// <summary>Pivots of the pose: the whole figure, the body, head, arms and legs.</summary>
    public Transform? rig, body, head, leftArm, rightArm, leftLeg, rightLeg;

    /// <summary>The animator of every staff member: a walk on "isMoving", else work on "isWorking", else standing ready.</summary>
    public static AnimatorController CreateController()
    {
        var c = new AnimatorController("Staff");
        c.AddBool("isMoving").AddBool("isWorking");
        c.AddState(WalkState, length: 0.6f);
        c.AddState(IdleState, length: 2.4f);
        c.AddState(WorkState, length: 0.6f);
        c.DefaultState = IdleState;
        c.AddAnyStateTransition(WalkState).When("isMoving", AnimatorConditionMode.If);
        c.AddAnyStateTransition(WorkState).When("isMoving", AnimatorConditionMode.IfNot).When("isWorking", AnimatorConditionMode.If);
        c.AddAnyStateTransition(IdleState).When("isMoving", AnimatorConditionMode.IfNot).When("isWorking", AnimatorConditionMode.IfNot);
        return c;
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (animator is null || rig is null || body is null) return;
        float t = animator.NormalizedTime;
        float wave = MathF.Sin(t * MathF.Tau);
        float lift = 0f, legs = 0f, left = 0f, right = 0f, nod = 0f;
        switch (animator.CurrentStateName)
        {
            case WalkState:
                legs = 34f * wave;
                left = 30f * wave;
                right = -30f * wave;
                lift = 0.05f * MathF.Abs(MathF.Cos(t * MathF.Tau));
                break;
            case WorkState:
                // Both forearms before the body, working in turn.
                left = -70f - 25f * MathF.Max(0f, wave);
                right = -70f - 25f * MathF.Max(0f, -wave);
                nod = 10f + 4f * wave;
                break;
            default:
                left = right = -20f;
                lift = 0.01f * wave;
                break;
        }
        rig.LocalPosition = new Vector3(0f, lift, 0f);
        if (head is not null) _head.Turn(head, Quaternion.CreateFromAxisAngle(Vector3.UnitX, nod * Deg));
        if (leftLeg is not null) _leftLeg.Turn(leftLeg, Quaternion.CreateFromAxisAngle(Vector3.UnitX, legs * Deg));
        if (rightLeg is not null) _rightLeg.Turn(rightLeg, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -legs * Deg));
        // Arms hang down: a turn about +x swings one back, about -x lifts it forward.
        if (leftArm is not null) _leftArm.Turn(leftArm, Quaternion.CreateFromAxisAngle(Vector3.UnitX, left * Deg));
        if (rightArm is not null) _rightArm.Turn(rightArm, Quaternion.CreateFromAxisAngle(Vector3.UnitX, right * Deg));
    }

    private PoseJoint _head, _leftLeg, _rightLeg, _leftArm, _rightArm;
}
