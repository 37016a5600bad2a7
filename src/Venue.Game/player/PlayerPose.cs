/*
 * Builds the player's figure from primitive meshes and animates it by code instead of keyframes.
 * Build assembles the pivots, attaches an animator running the state machine from
 * CreateController, and wires the component that receives the walk events. From then on
 * OnLateFrame reads the animator's state name and normalised time and writes the limbs' local
 * transforms. PlayerAnimations feeds the parameters that drive the state machine. State names are
 * the only link between the two halves, so a state renamed in CreateController must be renamed in
 * the pose switch too.
 */
using System.Numerics;
using Venue.Engine;
using static Venue.Game.FigureParts;

namespace Venue.Game;

/// <summary>
/// The player character built from primitives: a round-headed figure with swinging arms and legs.
/// As a component on the model it turns the animator's state and normalised time into a pose.
/// </summary>
public sealed class PlayerPose : Component
{
    private const float Deg = Rotations.Deg2Rad;

    /// <summary>The animator whose state is posed.</summary>
    public Animator? animator;

    /// <summary>Pivots of the limbs and the body, turned or moved by the pose.</summary>
    public Transform? body, head, leftArm, rightArm, leftLeg, rightLeg;

    /// <summary>
    /// The body pivot's local position taken at start, (0, 0.95, 0) for a figure from Build. The
    /// bob is added to this fixed value, not to the current position, so it can't build up from
    /// frame to frame.
    /// </summary>
    private Vector3 _bodyRest;

    /// <summary>The player's animator: idle variants by "IdleIndex", a walk cycle by "speed", a fall pose on "Fall".</summary>
    public static AnimatorController CreateController()
    {
        var c = new AnimatorController("Player");
        c.AddFloat("speed").AddFloat("IdleIndex").AddTrigger("GoIdle").AddTrigger("Fall");
        for (int i = 0; i < 4; i++) c.AddState(IdleState(i), length: 2f);
        var walk = c.AddState("Walk", length: 0.7f);
        walk.SpeedParameter = "speed";
        // Each foot touches down once a cycle; the events raise its dust.
        walk.AddEvent(0.15f, nameof(AnimationEventController.PlayParticle), 1);
        // The two events lie 0.5 - 0.15 = 0.35 apart, half the state's length of 0.7; change them
        // together with that length to keep the steps even.
        walk.AddEvent(0.5f, nameof(AnimationEventController.PlayParticle), 2);
        c.AddState("Fall", length: 1f, loop: false);
        c.DefaultState = IdleState(0);

        for (int i = 0; i < 4; i++)
        {
            // A speed of exactly 0.1 meets neither the Greater nor the Less condition, so the
            // current state holds.
            c.AddTransition(IdleState(i), "Walk").When("speed", AnimatorConditionMode.Greater, 0.1f);
            // Both conditions must hold, so of the four exits to idle only the one matching
            // "IdleIndex" opens. PlayerAnimations passes whole numbers, which makes the Equals
            // test on a float exact.
            c.AddTransition("Walk", IdleState(i))
                .When("speed", AnimatorConditionMode.Less, 0.1f)
                .When("IdleIndex", AnimatorConditionMode.Equals, i);
            c.AddTransition("Fall", IdleState(i)).AfterExitTime()
                .When("speed", AnimatorConditionMode.Less, 0.1f)
                .When("IdleIndex", AnimatorConditionMode.Equals, i);
            for (int j = 0; j < 4; j++)
            {
                // Lets a new "IdleIndex" change the variant without walking first. The state
                // itself is left out, because its condition would stay true while it plays.
                if (j != i) c.AddTransition(IdleState(i), IdleState(j)).When("IdleIndex", AnimatorConditionMode.Equals, j);
            }
        }
        // Goes to variant 0 whatever "IdleIndex" holds; if that is 2, the Idle0 to Idle2
        // transition above can then move it on.
        c.AddTransition("Walk", IdleState(0)).When("GoIdle", AnimatorConditionMode.Trigger);
        c.AddTransition("Fall", "Walk").AfterExitTime().When("speed", AnimatorConditionMode.Greater, 0.1f);
        // StageJump sets this trigger, and the jump may begin while standing or walking, hence a
        // transition from any state.
        c.AddAnyStateTransition("Fall").When("Fall", AnimatorConditionMode.Trigger);
        return c;
    }

    /// <summary>Name of idle variant <paramref name="index"/> (0 to 3).</summary>
    public static string IdleState(int index) => "Idle" + index;

    /// <summary>A short puff of dust, removed by whoever spawns it or once it has played.</summary>
    public static Template DustTemplate(string name) => new(name, o =>
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.Duration = 0.1f;
        ps.BurstCount = 6;
        // No steady emission: the puff is just the burst of six particles.
        ps.EmissionRate = 0f;
        ps.StartLifetime = 0.35f;
        ps.StartSpeed = 0.8f;
        ps.StartSize = 0.12f;
        ps.StartColor = new Color(0.85f, 0.8f, 0.7f, 0.9f);
        // Same red, green and blue as the start colour with alpha 0, so the dust fades out without
        // changing hue.
        ps.EndColor = new Color(0.85f, 0.8f, 0.7f, 0f);
        ps.ShapeRadius = 0.1f;
        ps.Hemisphere = true;
        o.AddComponent<ParticleEffect>();
    });

    /// <summary>Builds the model under <paramref name="parent"/> (feet at its origin, facing +z).</summary>
    public static PlayerPose Build(World world, Transform parent, Template dust)
    {
        var model = world.CreateObject("Model", parent);
        var figure = model.AddComponent<PlayerPose>();
        var animator = model.AddComponent<Animator>();
        animator.Controller = CreateController();
        figure.animator = animator;

        var shirt = new Material("PlayerShirt", Palette.PlayerShirt);
        var skin = new Material("PlayerSkin", new Color(1f, 0.8f, 0.62f));
        var trousers = new Material("PlayerTrousers", Palette.PlayerCap);
        var dark = new Material("PlayerDark", new Color(0.12f, 0.1f, 0.1f));

        // Head and arms hang from this pivot and so share its bob; the legs hang from the model,
        // which keeps the feet from bobbing.
        figure.body = Pivot(world, "Body", model.Transform, new Vector3(0f, 0.95f, 0f));
        Part(world, "Torso", figure.body, MeshPrimitives.Capsule, shirt, Vector3.Zero, new Vector3(0.52f, 0.3f, 0.4f));
        figure.head = Pivot(world, "Head", figure.body, new Vector3(0f, 0.5f, 0f));
        Part(world, "Face", figure.head, MeshPrimitives.Sphere, skin, Vector3.Zero, new Vector3(0.5f));
        Part(world, "LeftEye", figure.head, MeshPrimitives.Sphere, dark, new Vector3(-0.1f, 0.05f, 0.22f), new Vector3(0.08f));
        Part(world, "RightEye", figure.head, MeshPrimitives.Sphere, dark, new Vector3(0.1f, 0.05f, 0.22f), new Vector3(0.08f));
        Part(world, "Cap", figure.head, MeshPrimitives.Sphere, trousers, new Vector3(0f, 0.14f, -0.02f), new Vector3(0.52f, 0.3f, 0.52f));

        // The pivot sits at the shoulder and the sleeve and hand are offset below it, so turning
        // the pivot swings the whole arm. The legs work the same way from the hip.
        figure.leftArm = Pivot(world, "LeftArm", figure.body, new Vector3(-0.33f, 0.2f, 0f));
        Part(world, "LeftSleeve", figure.leftArm, MeshPrimitives.Capsule, shirt, new Vector3(0f, -0.2f, 0f), new Vector3(0.13f, 0.2f, 0.13f));
        Part(world, "LeftHand", figure.leftArm, MeshPrimitives.Sphere, skin, new Vector3(0f, -0.4f, 0f), new Vector3(0.14f));
        figure.rightArm = Pivot(world, "RightArm", figure.body, new Vector3(0.33f, 0.2f, 0f));
        Part(world, "RightSleeve", figure.rightArm, MeshPrimitives.Capsule, shirt, new Vector3(0f, -0.2f, 0f), new Vector3(0.13f, 0.2f, 0.13f));
        Part(world, "RightHand", figure.rightArm, MeshPrimitives.Sphere, skin, new Vector3(0f, -0.4f, 0f), new Vector3(0.14f));

        figure.leftLeg = Pivot(world, "LeftLeg", model.Transform, new Vector3(-0.13f, 0.6f, 0f));
        Part(world, "LeftThigh", figure.leftLeg, MeshPrimitives.Cylinder, trousers, new Vector3(0f, -0.27f, 0f), new Vector3(0.17f, 0.27f, 0.17f));
        // Child of the leg pivot, so it swings along with the leg. At rest it is 0.6 - 0.56 = 0.04
        // above the model's origin.
        var leftFoot = Pivot(world, "LeftFootBone", figure.leftLeg, new Vector3(0f, -0.56f, 0.05f));
        Part(world, "LeftFoot", leftFoot, MeshPrimitives.Sphere, dark, Vector3.Zero, new Vector3(0.18f, 0.1f, 0.26f));
        figure.rightLeg = Pivot(world, "RightLeg", model.Transform, new Vector3(0.13f, 0.6f, 0f));
        Part(world, "RightThigh", figure.rightLeg, MeshPrimitives.Cylinder, trousers, new Vector3(0f, -0.27f, 0f), new Vector3(0.17f, 0.27f, 0.17f));
        var rightFoot = Pivot(world, "RightFootBone", figure.rightLeg, new Vector3(0f, -0.56f, 0.05f));
        Part(world, "RightFoot", rightFoot, MeshPrimitives.Sphere, dark, Vector3.Zero, new Vector3(0.18f, 0.1f, 0.26f));

        // Has the PlayParticle method that the walk state's events name; its leg fields are given
        // the foot pivots, not the leg pivots.
        var events = model.AddComponent<AnimationEventController>();
        events.player = true;
        events.leftLegParticle = dust;
        events.rightLegParticle = dust;
        events.leftLeg = leftFoot;
        events.rightLeg = rightFoot;
        return figure;
    }

    /// <inheritdoc />
    protected override void OnStart() => _bodyRest = body?.LocalPosition ?? Vector3.Zero;

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (animator is null || body is null) return;
        float t = animator.NormalizedTime;
        float wave = MathF.Sin(t * MathF.Tau);
        // Starting from zero each frame returns any limb the current state doesn't use to its rest
        // pose.
        float swing = 0f, armSwing = 0f, bob = 0f, headYaw = 0f, wavingArm = 0f, tuck = 0f;
        switch (animator.CurrentStateName)
        {
            case "Walk":
                swing = 35f * wave;
                armSwing = -30f * wave;
                // Highest at t = 0 and 0.5, when the legs pass each other, and zero at t = 0.25
                // and 0.75, when the stride is widest.
                bob = 0.04f * MathF.Abs(MathF.Cos(t * MathF.Tau));
                break;
            case "Idle1":
                headYaw = 35f * wave;
                break;
            case "Idle2":
                // Swings between 130 and 170 degrees three times per cycle. It stays above zero,
                // which the right arm's test below relies on.
                wavingArm = 150f + 20f * MathF.Sin(t * MathF.Tau * 3f);
                break;
            case "Idle3":
                // The absolute value turns two sine periods into four hops per cycle.
                bob = 0.06f * MathF.Abs(MathF.Sin(t * MathF.Tau * 2f));
                armSwing = 10f * MathF.Sin(t * MathF.Tau * 2f);
                break;
            case "Fall":
                // Rises from 0 at t = 0 to 1 at t = 0.5 and falls back to 0 at t = 1, so the
                // figure is most tucked halfway through.
                tuck = 1f - MathF.Abs(2f * t - 1f);
                break;
            default:
                // Idle0 has no case of its own and lands here, with a slight rise and dip like
                // breathing.
                bob = 0.015f * wave;
                break;
        }
        body.LocalPosition = _bodyRest + new Vector3(0f, bob, 0f);
        if (head is not null) head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headYaw * Deg);
        // A negative angle about x brings the leg forward (+z), so the tuck lifts both legs up to
        // 50 degrees ahead, while the walk swing has opposite signs left and right.
        if (leftLeg is not null) leftLeg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (swing - 50f * tuck) * Deg);
        if (rightLeg is not null) rightLeg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (-swing - 50f * tuck) * Deg);
        if (leftArm is not null)
        {
            // The right-hand factor applies first: the arm swings about x, then is raised sideways
            // about z. The left arm needs a negative angle to go outward, the right arm a positive
            // one.
            leftArm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -140f * tuck * Deg)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, armSwing * Deg);
        }
        if (rightArm is not null)
        {
            // Waving takes precedence over the jump's raise; in states without a wave the value is
            // 0 and the tuck decides.
            float raise = wavingArm > 0f ? wavingArm : 140f * tuck;
            rightArm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, raise * Deg)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -armSwing * Deg);
        }
    }
}
