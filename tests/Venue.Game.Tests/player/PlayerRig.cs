/*
 * Builds a minimal playable scene for tests: a game manager, a ground slab, a main camera and a
 * player with its collider, probes, animator and movement, wired by hand. The constructor does it
 * all inside one World.Build call and keeps the parts in properties. Tests then step frames on the
 * same GameWorld and read or change those parts.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>A player on a floor under a camera, built the way the venue builds it but small.</summary>
public sealed class PlayerRig
{
    public PlayerRig(GameWorld game, Quaternion cameraRotation, float floorHalfSize = 20f)
    {
        var world = game.World;
        // The callback runs before Build returns, which is what fills the properties declared with
        // null! below.
        world.Build(() =>
        {
            GameManager = world.CreateObject("GameManager").AddComponent<GameManager>();

            var floor = world.CreateObject("Floor");
            floor.Layer = Layers.Ground;
            // The slab is 1 thick and centred at -0.5, so its top lies at y = 0.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(floorHalfSize * 2f, 1f, floorHalfSize * 2f);

            Camera = world.CreateObject("Camera");
            Camera.Tag = "MainCamera";
            Camera.Transform.Rotation = cameraRotation;

            var root = world.CreateObject("Player");
            root.Tag = "Player";
            Root = root.Transform;
            var controller = root.AddComponent<CharacterController>();
            controller.Radius = 0.4f;
            controller.Height = 1.6f;
            // Half of the height 1.6, which puts the capsule's bottom at the root: a standing
            // player has y near 0.
            controller.Center = new Vector3(0f, 0.8f, 0f);
            var forward = world.CreateObject("ForwardChecker", Root).Transform;
            // A child of the root, so the probe turns with the player and stays 0.3 beyond the
            // controller's radius of 0.4.
            forward.LocalPosition = new Vector3(0f, 0f, 0.7f);
            forward.LocalScale = new Vector3(0.2f, 0.3f, 0.2f);
            FlipChecker = world.CreateObject("FlipChecker").Transform;

            var model = world.CreateObject("Model", Root);
            Animator = model.AddComponent<Animator>();
            Animator.Controller = PlayerPose.CreateController();
            Animations = root.AddComponent<PlayerAnimations>();
            Animations.playerAnimator = Animator;
            Animations.flipChecker = FlipChecker;

            Movement = root.AddComponent<PlayerMovement>();
            Movement.characterController = controller;
            // Must name the layer given to the floor above, or the movement finds no ground.
            Movement.groundLayer = Layers.Mask(Layers.Ground);
            Movement.joystick = world.Joystick;
            Movement.forwardChecker = forward;
            Movement.groundCheck = world.CreateObject("GroundCheck", Root).Transform;
            Movement.rotateSpeed = 10f;
        });
    }

    public GameManager GameManager { get; private set; } = null!;
    public SceneObject Camera { get; private set; } = null!;
    public Transform Root { get; private set; } = null!;
    public Transform FlipChecker { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public PlayerAnimations Animations { get; private set; } = null!;
    public PlayerMovement Movement { get; private set; } = null!;

    /// <summary>
    /// Reads back what the movement feeds the animator, so tests see the value that drives the
    /// animation.
    /// </summary>
    public float AnimSpeed => Animator.GetFloat("speed");
}
