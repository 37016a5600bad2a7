using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Walks the character where the joystick points, relative to the camera's view; turns toward the
/// stick in world axes; stops where the forward probe finds no ground; falls under a simple gravity.
/// </summary>
public sealed class PlayerMovement : Component, IDebugGizmo
{
    /// <summary>The registered player movement.</summary>
    public static PlayerMovement? instance;

    /// <summary>Moves the character with collisions.</summary>
    public CharacterController? characterController;

    /// <summary>Layers that count as walkable ground, for both probes.</summary>
    public int groundLayer;

    /// <summary>Source of the two stick axes, each -1 to 1; the world's joystick when left empty.</summary>
    public VirtualJoystick? joystick;

    /// <summary>True while the player staffs the cash box's desk.</summary>
    public bool playerOnCheckBox;

    /// <summary>True after a physics step in which the stick was pushed and ground lay ahead.</summary>
    public bool moving;

    /// <summary>Forward probe: world position is its centre, local scale its half-extents.</summary>
    public Transform? forwardChecker;

    /// <summary>Turning rate: interpolation factor per second toward the stick's direction.</summary>
    public float rotateSpeed;

    /// <summary>Centre of the ground probe.</summary>
    public Transform? groundCheck;

    /// <summary>Radius of the ground probe.</summary>
    public float groundDistance = 0.4f;

    /// <summary>Vertical acceleration, units per second squared.</summary>
    public float gravity = -9.81f;

    private Vector3 velocity;

    /// <summary>Factor on the whole vertical displacement; the stage jump sets it to 0.</summary>
    public float fallSpeed = 6f;

    /// <summary><see cref="fallSpeed"/> as it was at start; the stage jump restores it.</summary>
    public float defaultFallSpeed;

    private bool isGrounded;

    /// <summary>Gravity runs only while true.</summary>
    public bool gravityActivated = true;

    /// <summary>Colour of the forward probe in the debug overlay.</summary>
    public Color32 forwardCheckerGizmoColor = new(0, 255, 0, 255);

    private PlayerAnimations? _animations;
    private Transform? _camera;

    /// <summary>Vertical speed from gravity (x and z stay 0).</summary>
    public Vector3 Velocity => velocity;

    /// <summary>Result of the last ground probe.</summary>
    public bool IsGrounded => isGrounded;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        RegisteredSingleton.Register(ref instance, this, "more than one instance of player movement found");
    }

    /// <inheritdoc />
    protected override void OnRemoved()
    {
        RegisteredSingleton.Unregister(ref instance, this);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        defaultFallSpeed = fallSpeed;
        joystick ??= World.Joystick;
        _animations = GetComponent<PlayerAnimations>();
    }

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        float dt = Clock.DeltaTime;
        float v = joystick?.Vertical ?? 0f;
        float h = joystick?.Horizontal ?? 0f;
        float speed = MathF.Abs(v) + MathF.Abs(h);

        if (CanMoveForward())
        {
            var camera = MainCamera();
            if (camera is not null && characterController is not null)
            {
                // The camera looks down, so its axes lose length when flattened; made unit again, a
                // full push walks at the set speed whichever way it points on screen.
                var f = Flat(camera.Forward);
                var r = Flat(camera.Right);
                var move = new Vector3(f.X * v + r.X * h, 0f, f.Z * v + r.Z * h);
                characterController.Move(move * (GameManager.instance?.playerMoveSpeed ?? 0f) * dt);
            }
            moving = speed > 0f;
        }
        else
        {
            speed = 0f;
            moving = false;
        }
        _animations?.StartMoveAnim(speed, false);

        // Turning follows the stick in world axes, so it still works at an edge.
        var d = new Vector3(h, 0f, v);
        if (d != Vector3.Zero)
        {
            var target = Rotations.LookRotation(d, Vector3.UnitY);
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, target, Math.Clamp(rotateSpeed * dt, 0f, 1f));
        }
    }

    /// <inheritdoc />
    protected override void OnFrame() => FixGravity();

    /// <summary>True when ground lies under the forward probe (a box aligned with the world axes).</summary>
    public bool CanMoveForward()
    {
        if (forwardChecker is null) return false;
        return World.Physics.CheckBox(forwardChecker.Position, forwardChecker.LocalScale, Quaternion.Identity, groundLayer);
    }

    /// <summary>One frame of gravity: pressed to the ground while standing, falling otherwise.</summary>
    public void FixGravity()
    {
        if (!gravityActivated) return;
        if (groundCheck is not null)
        {
            isGrounded = World.Physics.CheckSphere(groundCheck.Position, groundDistance, groundLayer);
        }
        if (isGrounded && velocity.Y < 0f) velocity.Y = -1f;
        float dt = Clock.DeltaTime;
        velocity.Y += gravity * dt;
        characterController?.Move(velocity * fallSpeed * dt);
    }

    /// <inheritdoc />
    public void DrawGizmos(DebugShapes shapes)
    {
        if (forwardChecker is null) return;
        shapes.Cube(forwardChecker.Position, forwardChecker.LocalScale, forwardCheckerGizmoColor);
    }

    // A camera looking straight down has no horizontal forward: that axis then adds nothing.
    private static Vector3 Flat(Vector3 axis)
    {
        var flat = new Vector3(axis.X, 0f, axis.Z);
        float length = flat.Length();
        return length > 1e-5f ? flat / length : Vector3.Zero;
    }

    private Transform? MainCamera()
    {
        if (_camera is null || _camera.SceneObject.IsDestroyed || !_camera.SceneObject.ActiveInHierarchy)
        {
            _camera = World.FindWithTag("MainCamera")?.Transform;
        }
        return _camera;
    }
}
