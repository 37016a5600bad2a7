/*
 * Steps PlayerMovement through simulated frames and checks walking, turning, the ground probe
 * ahead, gravity, the animator's speed value and the single-instance rule. A test gets its player
 * from Rig, sets the joystick or moves the root, runs frames of a chosen length and compares the
 * state with numbers worked out by hand. xUnit creates the class anew for each test case, so each
 * has its own GameWorld, which Dispose closes.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Game.Tests;

public sealed class PlayerMovementTests : IDisposable
{
    /// <summary>
    /// Seconds per step: 10 frames make 0.2 s of walking, 50 frames make 1 s.
    /// </summary>
    private const float Fixed = 0.02f;
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Steps one frame before handing the rig out, so start positions read by a test already
    /// include whatever that first frame does to the player.
    /// </summary>
    private PlayerRig Rig(float cameraYaw = 0f, float floorHalfSize = 20f)
    {
        var rig = new PlayerRig(_game, Rotations.Euler(45f, cameraYaw, 0f), floorHalfSize);
        _game.Frames(1, Fixed);
        return rig;
    }

    [Fact]
    public void Walks_along_the_flattened_camera_axes()
    {
        // Camera turned 90° about y and pitched 45°: its forward is (0.707, -0.707, 0) in world axes.
        var rig = Rig(cameraYaw: 90f);
        var start = rig.Root.Position;
        _game.World.Joystick.Set(0f, 1f);

        _game.Frames(10, Fixed);

        var moved = rig.Root.Position - start;
        // Flattened and brought back to length 1, the camera's forward is (1, 0, 0), so the whole
        // distance must show on x. Without the rescaling it would be only 0.707 of this.
        Assert.Equal(rig.GameManager.playerMoveSpeed * Fixed * 10f, moved.X, 2);
        Assert.Equal(0f, moved.Z, 2);
        Assert.True(rig.Movement.moving);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.70710677f, 0.70710677f)]
    [InlineData(-0.70710677f, -0.70710677f)]
    [InlineData(0.6f, -0.8f)]
    public void A_full_push_covers_the_same_distance_whichever_way_it_points_on_screen(float h, float v)
    {
        // The game's own camera pitch, looking down at the player.
        var rig = Rig();
        // The camera sits at CameraOffset from the player, so the negated offset is its line of
        // sight. This replaces the 45° pitch that Rig set.
        rig.Camera.Transform.Rotation = Rotations.LookRotation(-Tuning.CameraOffset, Vector3.UnitY);
        var start = rig.Root.Position;
        // Each pair has length 1, for example 0.6² + 0.8² = 1, so the expected distance is the
        // same for all of them.
        _game.World.Joystick.Set(h, v);

        _game.Frames(50, Fixed);

        var moved = rig.Root.Position - start;
        // Height is dropped so that gravity's small vertical movement can't add to the walked
        // length.
        moved.Y = 0f;
        Assert.Equal(rig.GameManager.playerMoveSpeed * Fixed * 50f, moved.Length(), 2);
        // Up the screen is away from the camera, right is right.
        VectorAssert.Near(Vector3.Normalize(new Vector3(h, 0f, v)), Vector3.Normalize(moved), 1e-3f);
    }

    [Fact]
    public void Stick_at_rest_neither_moves_nor_turns_and_feeds_speed_zero()
    {
        var rig = Rig();
        var start = rig.Root.Position;
        var rotation = rig.Root.Rotation;

        _game.Frames(10, Fixed);

        Assert.Equal(start.X, rig.Root.Position.X, 4);
        Assert.Equal(start.Z, rig.Root.Position.Z, 4);
        // Compared without tolerance: even a tiny turn with the stick at rest fails. Height isn't
        // compared above, because gravity still acts.
        Assert.Equal(rotation, rig.Root.Rotation);
        Assert.Equal(0f, rig.AnimSpeed);
        Assert.False(rig.Movement.moving);
    }

    [Fact]
    public void No_ground_ahead_stops_the_walk_but_still_turns_toward_the_stick()
    {
        // A floor so small that the probe 0.7 ahead misses it whichever way the player faces.
        var rig = Rig(floorHalfSize: 0.25f);
        _game.World.Joystick.Set(1f, 0f);

        _game.Frames(1, Fixed);
        var afterOne = rig.Root.Position;
        Assert.False(rig.Movement.CanMoveForward());
        Assert.Equal(0f, rig.AnimSpeed);
        Assert.False(rig.Movement.moving);

        // 60 frames give 1.2 s for the turn to come within 0.05 of +x, while x must stay where the
        // first frame left it.
        _game.Frames(60, Fixed);
        Assert.Equal(afterOne.X, rig.Root.Position.X, 4);
        // Turned to face the stick (+x) in world axes.
        VectorAssert.Near(Vector3.UnitX, rig.Root.Forward, 0.05f);
    }

    [Theory]
    [InlineData(0.7f, 0.7f, 1.4f)]
    [InlineData(-1f, 0f, 1f)]
    [InlineData(0.3f, -0.5f, 0.8f)]
    public void The_animation_gets_the_sum_of_the_axis_magnitudes(float h, float v, float expected)
    {
        var rig = Rig();
        _game.World.Joystick.Set(h, v);

        // The value is a sum, not the stick's length: (0.3, -0.5) gives 0.3 + 0.5 = 0.8, where the
        // length would be about 0.58.
        _game.Frames(1, Fixed);

        // The joystick keeps its axes in steps of 1/1024.
        Assert.Equal(expected, rig.AnimSpeed, 2);
    }

    [Fact]
    public void On_the_ground_vertical_speed_restarts_from_minus_one_every_frame()
    {
        var rig = Rig();
        const float dt = 1f / 60f;

        _game.Frames(30, dt);

        Assert.True(rig.Movement.IsGrounded);
        // After 30 frames only one frame's gravity is on top of -1. A speed that accumulated would
        // hold 30 such steps.
        Assert.Equal(-1f + rig.Movement.gravity * dt, rig.Movement.Velocity.Y, 4);
        Assert.Equal(0f, rig.Root.Position.Y, 2);
    }

    [Fact]
    public void Without_ground_it_falls_and_with_gravity_off_it_hangs()
    {
        var rig = Rig();
        rig.Root.Position = new Vector3(0f, 5f, 0f);
        _game.Frames(10, 1f / 60f);
        float fallen = 5f - rig.Root.Position.Y;
        Assert.True(fallen > 0.1f, $"fell {fallen}");

        rig.Movement.gravityActivated = false;
        float y = rig.Root.Position.Y;
        _game.Frames(10, 1f / 60f);
        // Exact equality, although the player was already falling: switching gravity off must also
        // stop the speed gained so far from moving it.
        Assert.Equal(y, rig.Root.Position.Y);
    }

    [Fact]
    public void Forward_probe_is_offered_to_the_debug_overlay_in_its_colour()
    {
        var rig = Rig();
        rig.Movement.forwardCheckerGizmoColor = new Color32(255, 0, 0, 255);
        var shapes = new DebugShapes();

        shapes.Collect(_game.World, new List<IDebugGizmo>());

        var cube = Assert.Single(shapes.Cubes);
        VectorAssert.Near(rig.Movement.forwardChecker!.Position, cube.Center, 1e-3f);
        // Matches the scale PlayerRig gives the forward checker, so the two have to change
        // together.
        Assert.Equal(new Vector3(0.2f, 0.3f, 0.2f), cube.Size);
        Assert.Equal(new Color32(255, 0, 0, 255), cube.Color);
    }

    [Fact]
    public void A_second_player_movement_and_player_warn_and_stay_unregistered()
    {
        var rig = Rig();
        // The rig adds a PlayerMovement but no Player, so this first Player registers and only the
        // later one is refused.
        var player = _game.Add<Player>("Player1");
        var second = _game.Add<PlayerMovement>("Player2");
        var secondPlayer = _game.Add<Player>("Player3");

        Assert.Same(rig.Movement, PlayerMovement.instance);
        Assert.Same(player, Player.instance);
        Assert.NotSame(second, PlayerMovement.instance);
        Assert.NotSame(secondPlayer, Player.instance);
        Assert.True(_game.Log.Contains("more than one instance of player movement found", LogLevel.Warning));
        Assert.True(_game.Log.Contains("more than one isntance on Player found!", LogLevel.Warning));
    }
}
