/*
 * Once a frame, after the state name and time are read from the animator, a pure function per
 * state returns a Pose of offsets and angles, a seat adjustment may be added, and Apply writes the
 * result to the pivots. CreateController builds the state graph whose names the switch in
 * OnLateFrame matches, so a state renamed in one place must be renamed in the other. The stand and
 * play style are looked up when walking ends and kept for later frames. OnStart has to record the
 * body's rest position before the first pose is applied, because Bob is added to it.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// A musician's pose: a component on the model (<see cref="MusicianBodyModel"/>) that turns the
/// animator's state and time into limb angles. Walking swings the limbs; at an instrument the
/// figure turns to the audience and plays the way the instrument's <see cref="PlayStyle"/> asks
/// (singing, strumming, keys, drums, the drummer seated); "Tired" slumps it.
/// </summary>
public sealed class MusicianPose : Component
{
    private const float Deg = Rotations.Deg2Rad;
    private const float SeatDrop = 0.42f;

    /// <summary>The musician's animator.</summary>
    public Animator? animator;

    /// <summary>Pivots turned or moved by the pose.</summary>
    public Transform? body, head, leftArm, rightArm, leftLeg, rightLeg;

    private Vector3 _bodyRest;
    /// <summary>
    /// Null until a stand is matched; a later search that matches nothing leaves the previous stand
    /// and style in place.
    /// </summary>
    private Transform? _stand;
    private PlayStyle.Kind _style = PlayStyle.Kind.Sing;
    /// <summary>
    /// Starts true so that the first frame outside "Walk" searches for a stand even if no walking
    /// was seen.
    /// </summary>
    private bool _wasWalking = true;

    /// <summary>The musician's animator: "Idle", "Walk", "Play" (its speed from "speed") and "Tired".</summary>
    public static AnimatorController CreateController()
    {
        var c = new AnimatorController("Musician");
        c.AddBool("isMoving").AddBool("isPlaying").AddBool("isTired").AddFloat("speed", 1f);
        c.AddState("Idle", length: 2.4f);
        c.AddState("Walk", length: 0.7f);
        c.AddState("Play", length: 0.5f).SpeedParameter = "speed";
        c.AddState("Tired", length: 3f);
        c.DefaultState = "Idle";
        // "Walk" can interrupt the other three states but leads only to "Idle", so an arriving
        // musician passes through "Idle" before "Play".
        foreach (var from in new[] { "Idle", "Play", "Tired" })
        {
            c.AddTransition(from, "Walk").When("isMoving", AnimatorConditionMode.If);
        }
        c.AddTransition("Walk", "Idle").When("isMoving", AnimatorConditionMode.IfNot);
        c.AddTransition("Idle", "Play").When("isPlaying", AnimatorConditionMode.If);
        c.AddTransition("Tired", "Play").When("isPlaying", AnimatorConditionMode.If);
        // With isPlaying off, isTired decides where "Play" goes: "Tired" or "Idle". "Tired" has no
        // way back to "Idle"; it ends by playing or walking.
        c.AddTransition("Idle", "Tired").When("isPlaying", AnimatorConditionMode.IfNot).When("isTired", AnimatorConditionMode.If);
        c.AddTransition("Play", "Tired").When("isPlaying", AnimatorConditionMode.IfNot).When("isTired", AnimatorConditionMode.If);
        c.AddTransition("Play", "Idle").When("isPlaying", AnimatorConditionMode.IfNot).When("isTired", AnimatorConditionMode.IfNot);
        return c;
    }

    /// <inheritdoc />
    protected override void OnStart() => _bodyRest = body?.LocalPosition ?? Vector3.Zero;

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (animator is null || body is null) return;
        string state = animator.CurrentStateName;
        bool walking = state == "Walk";
        // The search runs once, on the change from walking to not walking; if it finds nothing,
        // the next one comes only after another walk.
        if (_wasWalking && !walking) FindStand();
        _wasWalking = walking;
        if (!walking) FaceTheAudience();

        var pose = Pose.Rest;
        float t = animator.NormalizedTime;
        // Depends on the stand and style, not on "Play", so a drummer also stays seated while idle
        // or tired.
        bool seated = !walking && _stand is not null && _style == PlayStyle.Kind.Drums;
        switch (state)
        {
            case "Walk":
                pose = Walk(t);
                break;
            case "Play":
                pose = Play(_stand is null ? PlayStyle.Kind.Sing : _style, t);
                break;
            case "Tired":
                pose = Tired(t);
                break;
            default:
                pose.Bob = 0.015f * MathF.Sin(t * MathF.Tau);
                break;
        }
        // Added on top of the state's own pose: a tired drummer's Bob becomes -0.1 - 0.42 = -0.52
        // and each leg -14 - 85 = -99 degrees.
        if (seated)
        {
            pose.Bob -= SeatDrop;
            pose.LeftLeg -= 85f;
            pose.RightLeg -= 85f;
        }
        Apply(pose);
    }

    private struct Pose
    {
        public static readonly Pose Rest = default;
        public float Bob, Lean, Sway, HeadNod, LeftArm, RightArm, LeftArmOut, RightArmOut, LeftLeg, RightLeg;
    }

    private static Pose Walk(float t)
    {
        // Each arm swings against the leg on its side: at t = 0.25 the left leg is at 35 and the
        // left arm at -30. Bob peaks twice a cycle, as the legs pass each other at t = 0 and 0.5.
        float wave = MathF.Sin(t * MathF.Tau);
        return new Pose
        {
            Bob = 0.04f * MathF.Abs(MathF.Cos(t * MathF.Tau)),
            LeftLeg = 35f * wave,
            RightLeg = -35f * wave,
            LeftArm = -30f * wave,
            RightArm = 30f * wave,
        };
    }

    // Hung head, rounded back, bent knees and dangling arms, swaying a little as it breathes.
    private static Pose Tired(float t)
    {
        float sway = MathF.Sin(t * MathF.Tau);
        return new Pose
        {
            Bob = -0.1f,
            Lean = 34f + 3f * sway,
            HeadNod = 42f + 5f * sway,
            Sway = 4f * sway,
            LeftArm = -24f,
            RightArm = -24f,
            LeftArmOut = -6f,
            RightArmOut = 6f,
            LeftLeg = -14f,
            RightLeg = -14f,
        };
    }

    // One clip is one beat; the animator's "speed" makes the band play faster with more energy.
    private static Pose Play(PlayStyle.Kind style, float t)
    {
        float beat = MathF.Sin(t * MathF.Tau);
        // The absolute value gives two bounces per clip, at t = 0.25 and 0.75.
        float bounce = 0.05f * MathF.Abs(beat);
        switch (style)
        {
            case PlayStyle.Kind.Guitar:
                return new Pose
                {
                    Bob = bounce,
                    HeadNod = 12f * MathF.Abs(beat),
                    LeftArm = -70f,
                    LeftArmOut = -25f,
                    RightArm = -45f + 22f * MathF.Sin(t * MathF.Tau * 2f),
                    RightArmOut = 20f,
                };
            case PlayStyle.Kind.Keys:
                return new Pose
                {
                    Bob = bounce * 0.5f,
                    Sway = 6f * beat,
                    HeadNod = 8f * MathF.Abs(beat),
                    LeftArm = -62f + 8f * MathF.Sin(t * MathF.Tau * 2f),
                    RightArm = -62f - 8f * MathF.Sin(t * MathF.Tau * 2f),
                    LeftArmOut = -12f,
                    RightArmOut = 12f,
                };
            case PlayStyle.Kind.Drums:
                // The arms strike in turn: at t = 0.25 the left is at -20 and the right at -90,
                // and at t = 0.75 they swap.
                return new Pose
                {
                    HeadNod = 14f * MathF.Abs(beat),
                    Lean = 8f,
                    LeftArm = -55f + 35f * beat,
                    RightArm = -55f - 35f * beat,
                    LeftArmOut = -18f,
                    RightArmOut = 18f,
                };
            // Serves Sing and any kind without a case of its own.
            default:
                return new Pose
                {
                    Bob = bounce,
                    Sway = 5f * beat,
                    HeadNod = -6f,
                    RightArm = -125f,
                    RightArmOut = -38f,
                    LeftArm = -150f + 30f * MathF.Abs(beat),
                    LeftArmOut = -25f,
                };
        }
    }

    private PoseJoint _body, _head, _leftArm, _rightArm, _leftLeg, _rightLeg;

    private void Apply(in Pose pose)
    {
        // Set from the rest position, not added to the current one, so the bob cannot build up
        // over frames.
        body!.LocalPosition = _bodyRest + new Vector3(0f, pose.Bob, 0f);
        _body.Turn(body, Quaternion.CreateFromAxisAngle(Vector3.UnitX, pose.Lean * Deg) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pose.Sway * Deg));
        if (head is not null) _head.Turn(head, Quaternion.CreateFromAxisAngle(Vector3.UnitX, pose.HeadNod * Deg));
        // The right-hand factor of a quaternion product turns first: the arm swings about X, then
        // tilts out about Z.
        if (leftArm is not null) _leftArm.Turn(leftArm, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pose.LeftArmOut * Deg) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pose.LeftArm * Deg));
        if (rightArm is not null) _rightArm.Turn(rightArm, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pose.RightArmOut * Deg) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pose.RightArm * Deg));
        if (leftLeg is not null) _leftLeg.Turn(leftLeg, Quaternion.CreateFromAxisAngle(Vector3.UnitX, pose.LeftLeg * Deg));
        if (rightLeg is not null) _rightLeg.Turn(rightLeg, Quaternion.CreateFromAxisAngle(Vector3.UnitX, pose.RightLeg * Deg));
    }

    // The instrument is the one whose stand the musician stopped at; it tells how to play.
    private void FindStand()
    {
        var root = Transform.Parent ?? Transform;
        var instruments = GameManager.instance?.musiciansManager.instruments;
        if (instruments is null) return;
        for (int i = 0; i < instruments.Length; i++)
        {
            var stand = instruments[i]?.musicianStand;
            if (stand is null) continue;
            var d = stand.Position - root.Position;
            d.Y = 0f;
            // Height is ignored and squared lengths are compared: offsets of 0.2 and 0.2 give
            // 0.08, within 0.09, while 0.3 and 0.1 give 0.10 and are skipped. The first match in
            // array order wins.
            if (d.LengthSquared() > 0.3f * 0.3f) continue;
            _stand = stand;
            _style = instruments[i].SceneObject.GetComponent<PlayStyle>()?.kind ?? PlayStyle.Kind.Sing;
            return;
        }
    }

    private void FaceTheAudience()
    {
        if (_stand is null) return;
        var root = Transform.Parent ?? Transform;
        // Covers a share of the remaining turn each frame, about 0.1 at 60 frames a second, so the
        // turn slows as it nears the stand's facing. The cap stops frames longer than a sixth of a
        // second from overshooting.
        float k = MathF.Min(1f, Clock.DeltaTime * 6f);
        root.Rotation = Quaternion.Slerp(root.Rotation, _stand.Rotation, k);
    }
}
