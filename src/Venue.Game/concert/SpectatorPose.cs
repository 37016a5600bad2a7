using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// A spectator's model built from primitives. As a component on the model it turns the animator's
/// state and normalised time into a pose: a walk, a calm sway, a bounce, a jump with the hands up,
/// a boo with a tomato throw, standing in the queue and the checkout pose (notes held out to the
/// desk, a foot tapping).
/// </summary>
public sealed class SpectatorPose : Component
{
    private const float Deg = Rotations.Deg2Rad;

    /// <summary>Name of the walk state.</summary>
    public const string WalkState = "Walk";

    /// <summary>Name of the state of a queued spectator waiting to be served with the desk staffed.</summary>
    public const string QueueState = "Queue";

    /// <summary>Name of the checkout pose: waiting at an unstaffed desk.</summary>
    public const string CheckoutState = "Checkout";

    /// <summary>Name of the state danced at a silent band: booing and throwing tomatoes.</summary>
    public const string BooState = "Boo";

    /// <summary>The animator whose state is posed.</summary>
    public Animator? animator;

    /// <summary>Pivots of the pose: the whole figure (jumps), the body, head, arms and legs.</summary>
    public Transform? rig, body, head, leftArm, rightArm, leftLeg, rightLeg;

    /// <summary>
    /// World direction a queued figure turns to, toward the cash desk: +z, since the queue's rows grow
    /// toward -z away from it. Only the model turns: the spectator itself keeps the heading it
    /// arrived with.
    /// </summary>
    public Vector3 queueFacing = Vector3.UnitZ;

    /// <summary>Rate of the model's turn toward or back from the desk, factor per second.</summary>
    public const float TurnRate = 6f;

    /// <summary>Name of the dance state of a band level (0 calm sway, 1 bounce, 2 jump with the hands up).</summary>
    public static string DanceState(int level) => "Dance" + level;

    /// <summary>
    /// The spectator's animator: a walk while "isMoving"; while dancing, the state of "energyLevel"
    /// (-1 boo, 0 sway, 1 bounce, 2 jump); in the queue a wait, or the checkout pose on "isOnCheckOut".
    /// The boo's events show a tomato in the hand, throw it and hide it.
    /// </summary>
    public static AnimatorController CreateController()
    {
        var c = new AnimatorController("Spectator");
        c.AddBool("isMoving").AddBool("isDancing").AddBool("isOnCheckOut").AddInt("energyLevel");
        // A boo cut short after the tomato shows (the band plays again) never reaches its hide event,
        // so every other state hides the tomato as it starts.
        const string hide = nameof(CrowdAnimationController.HideTomato);
        c.AddState(WalkState, length: 0.7f).AddEvent(0f, hide);
        c.AddState(DanceState(0), length: 1.6f).AddEvent(0f, hide);
        c.AddState(DanceState(1), length: 0.55f).AddEvent(0f, hide);
        c.AddState(DanceState(2), length: 0.6f).AddEvent(0f, hide);
        c.AddState(BooState, length: 3.2f)
            .AddEvent(0.9f, nameof(CrowdAnimationController.ShowTomato))
            .AddEvent(1.55f, nameof(CrowdAnimationController.Throw))
            .AddEvent(1.6f, hide);
        c.AddState(QueueState, length: 2f).AddEvent(0f, hide);
        c.AddState(CheckoutState, length: 0.8f).AddEvent(0f, hide);
        c.DefaultState = WalkState;

        // Every state follows from the parameters alone, so each is entered from any other.
        c.AddAnyStateTransition(WalkState).When("isMoving", AnimatorConditionMode.If);
        c.AddAnyStateTransition(BooState)
            .When("isMoving", AnimatorConditionMode.IfNot).When("isDancing", AnimatorConditionMode.If)
            .When("energyLevel", AnimatorConditionMode.Less, 0f);
        for (int level = 0; level <= 2; level++)
        {
            var t = c.AddAnyStateTransition(DanceState(level))
                .When("isMoving", AnimatorConditionMode.IfNot).When("isDancing", AnimatorConditionMode.If);
            // The top level takes everything above it too.
            if (level < 2) t.When("energyLevel", AnimatorConditionMode.Equals, level);
            else t.When("energyLevel", AnimatorConditionMode.Greater, 1f);
        }
        c.AddAnyStateTransition(QueueState)
            .When("isMoving", AnimatorConditionMode.IfNot).When("isDancing", AnimatorConditionMode.IfNot)
            .When("isOnCheckOut", AnimatorConditionMode.IfNot);
        c.AddAnyStateTransition(CheckoutState)
            .When("isMoving", AnimatorConditionMode.IfNot).When("isDancing", AnimatorConditionMode.IfNot)
            .When("isOnCheckOut", AnimatorConditionMode.If);
        return c;
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (animator is null || rig is null || body is null) return;
        float t = animator.NormalizedTime;
        float wave = MathF.Sin(t * MathF.Tau);
        var pose = default(Pose);
        string state = animator.CurrentStateName;
        FaceDesk(state is QueueState or CheckoutState);
        switch (state)
        {
            case WalkState:
                pose.LegSwing = 32f * wave;
                pose.ArmSwing = -28f * wave;
                pose.Lift = 0.04f * MathF.Abs(MathF.Cos(t * MathF.Tau));
                break;
            case "Dance0":
                // Calm sway: the body rocks from side to side, arms loose, knees soft.
                pose.Roll = 9f * wave;
                pose.LeftOut = 18f + 10f * wave;
                pose.RightOut = 18f - 10f * wave;
                pose.Lift = 0.03f * MathF.Abs(wave);
                break;
            case "Dance1":
                // Bounce: down and up on the beat, fists pumping in turn.
                pose.Lift = -0.1f + 0.12f * MathF.Abs(wave);
                pose.LeftRaise = 70f + 50f * MathF.Max(0f, wave);
                pose.RightRaise = 70f + 50f * MathF.Max(0f, -wave);
                pose.HeadNod = 12f * MathF.Abs(wave);
                break;
            case "Dance2":
                // Jump with both hands up, waving.
                pose.Lift = 0.38f * MathF.Abs(wave);
                pose.LeftOut = 155f + 15f * wave;
                pose.RightOut = 155f - 15f * wave;
                pose.LegSwing = -12f * MathF.Abs(wave);
                break;
            case BooState:
                Boo(t, ref pose);
                break;
            case CheckoutState:
                // Notes held out to the desk and a foot tapping: waiting to be served.
                pose.LeftRaise = 75f;
                pose.RightLegTap = 14f * MathF.Max(0f, wave);
                pose.HeadNod = -6f;
                break;
            case QueueState:
                pose.LeftRaise = 30f;
                pose.Lift = 0.01f * wave;
                break;
        }
        Apply(pose);
    }

    // Arms folded and head shaking; the throwing arm winds up behind the shoulder, then swings forward.
    private static void Boo(float t, ref Pose pose)
    {
        pose.HeadShake = 18f * MathF.Sin(t * MathF.Tau * 4f);
        pose.LeftRaise = 55f;
        float throwClip = 1.55f / 3.2f;
        float windUp = 0.9f / 3.2f;
        if (t >= windUp && t < throwClip)
        {
            float k = (t - windUp) / (throwClip - windUp);
            pose.RightBack = 130f * k;
        }
        else if (t >= throwClip && t < throwClip + 0.08f)
        {
            float k = (t - throwClip) / 0.08f;
            pose.RightBack = 130f * (1f - k);
            pose.RightRaise = 110f * k;
        }
        else
        {
            pose.RightRaise = 55f;
        }
    }

    private void FaceDesk(bool queued)
    {
        var parent = Transform.Parent;
        var want = queued && parent is not null
            ? Quaternion.Inverse(parent.Rotation) * Rotations.LookRotation(queueFacing)
            : Quaternion.Identity;
        float k = MathF.Min(1f, Clock.DeltaTime * TurnRate);
        Transform.LocalRotation = Quaternion.Normalize(Quaternion.Slerp(Transform.LocalRotation, want, k));
    }

    private struct Pose
    {
        public float Lift, Roll, LegSwing, ArmSwing, LeftOut, RightOut, LeftRaise, RightRaise, RightBack, HeadNod, HeadShake, RightLegTap;
    }

    private PoseJoint _body, _head, _leftLeg, _rightLeg, _leftArm, _rightArm;

    private void Apply(in Pose p)
    {
        rig!.LocalPosition = new Vector3(0f, p.Lift, 0f);
        _body.Turn(body, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, p.Roll * Deg));
        if (head is not null)
        {
            _head.Turn(head, Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.HeadShake * Deg)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, p.HeadNod * Deg));
        }
        if (leftLeg is not null) _leftLeg.Turn(leftLeg, Quaternion.CreateFromAxisAngle(Vector3.UnitX, p.LegSwing * Deg));
        if (rightLeg is not null) _rightLeg.Turn(rightLeg, Quaternion.CreateFromAxisAngle(Vector3.UnitX, (-p.LegSwing - p.RightLegTap) * Deg));
        // Arms hang down: a turn about -x lifts one forward, about +x back, about z (sign by side) out to the side.
        if (leftArm is not null)
        {
            _leftArm.Turn(leftArm, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -p.LeftOut * Deg)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, (p.ArmSwing - p.LeftRaise) * Deg));
        }
        if (rightArm is not null)
        {
            _rightArm.Turn(rightArm, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, p.RightOut * Deg)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, (-p.ArmSwing - p.RightRaise + p.RightBack) * Deg));
        }
    }
}
