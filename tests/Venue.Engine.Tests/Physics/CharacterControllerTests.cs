/*
 * Checks how a character controller moves against solid shapes: sliding, stopping, grounding,
 * stepping up and the collision flags it reports. Each test builds its scene with a new
 * PhysicsFixture, calls Move with a displacement and reads the position and flags afterwards. Move
 * acts at once, so no world step is needed, and the flags describe the latest call. The expected
 * positions fit a controller with a radius of 0.5 that reaches 1 above and below its centre.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// Move takes a displacement, so the velocity is multiplied by the frame time for each call.
    /// </summary>
    private static void Walk(CharacterController cc, Vector3 velocity, int frames)
    {
        for (int i = 0; i < frames; i++) cc.Move(velocity * PhysicsFixture.Frame);
    }

    [Fact]
    public void Walking_diagonally_into_a_wall_slides_along_it()
    {
        var f = new PhysicsFixture();
        f.Box("wall", new Vector3(2.1f, 1, 0), new Vector3(0.2f, 2, 20));
        var cc = f.Controller("player", new Vector3(0, 1, 0));
        Walk(cc, new Vector3(3, 0, 3), 120);

        var p = cc.Transform.Position;
        // The wall's near face is at 2.1 - 0.1 = 2.0, and the radius of 0.5 stops the centre at
        // 1.5.
        Assert.InRange(p.X, 1.45f, 1.5f + 1e-3f);
        // Sliding keeps the full speed along the wall: 3 per second for 120 frames of 1/60 gives
        // 6.
        Assert.InRange(p.Z, 5.9f, 6.1f);
        Assert.Equal(CollisionFlags.Sides, cc.CollisionFlags);
    }

    public static TheoryData<string, float> Obstacles => new()
    {
        { "box", 0f },
        { "box", 45f },
        { "box", 30f },
        { "thin wall", 0f },
        { "sphere", 0f },
        { "capsule", 0f },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Walking_at_an_obstacle_never_passes_through_it(string kind, float yaw)
    {
        var f = new PhysicsFixture();
        var at = new Vector3(0, 1, 4);
        Collider obstacle = kind switch
        {
            "box" => f.Box("box", at, new Vector3(2, 2, 2), yawDegrees: yaw),
            "thin wall" => f.Box("wall", at, new Vector3(6, 2, 0.05f)),
            "sphere" => f.Sphere("ball", at, 1f),
            _ => f.Capsule("pillar", at, 0.6f, 3f),
        };
        // A turned box is approached 0.1 off its centre line, so that the contact has a side to
        // push towards. The others are met head-on.
        var cc = f.Controller("player", new Vector3(yaw == 0f ? 0f : 0.1f, 1, 0));
        for (int i = 0; i < 120; i++)
        {
            cc.Move(new Vector3(0, 0, 8) * PhysicsFixture.Frame);
            var s = cc.GetShape();
            // The capsule is shrunk by 0.01 so that mere touching does not count as being inside.
            // Testing after each move catches a pass through that the end position would hide.
            Assert.False(ShapeMath.Overlaps(Shape.Capsule(s.A, s.B, s.Radius - 0.01f), obstacle.GetShape()), $"inside at {cc.Transform.Position}");
        }

        // Head-on it stops in front; a turned box deflects it to the side.
        if (yaw == 0f) Assert.True(cc.Transform.Position.Z < at.Z, $"ended at {cc.Transform.Position}");
        else Assert.True(MathF.Abs(cc.Transform.Position.X) > 1f, $"ended at {cc.Transform.Position}");
    }

    [Fact]
    public void One_long_displacement_does_not_tunnel_through_a_thin_wall()
    {
        var f = new PhysicsFixture();
        f.Box("wall", new Vector3(0, 1, 2), new Vector3(4, 2, 0.1f));
        var cc = f.Controller("player", new Vector3(0, 1, 0));
        // The single move of 6 is far longer than the wall is thick, so checking only the end
        // position would miss it. The near face at 1.95 less the radius gives 1.45.
        cc.Move(new Vector3(0, 0, 6));

        Assert.InRange(cc.Transform.Position.Z, 1.4f, 1.451f);
    }

    [Fact]
    public void Gravity_on_a_floor_grounds_the_controller_and_it_is_not_grounded_in_the_air()
    {
        var f = new PhysicsFixture();
        f.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var cc = f.Controller("player", new Vector3(0, 3, 0));
        var fall = new Vector3(0, -0.2f, 0);
        // The first fall of 0.2 only leads from 3 to 2.8, with the floor still well below.
        cc.Move(fall);
        Assert.False(cc.IsGrounded);

        // Thirty more falls ask for 6 in total, more than the 2 needed to land, so the later ones
        // press against the floor and keep the contact reported.
        for (int i = 0; i < 30; i++) cc.Move(fall);
        Assert.True(cc.IsGrounded);
        Assert.Equal(CollisionFlags.Below, cc.CollisionFlags);
        Assert.Equal(1f, cc.Transform.Position.Y, 2);

        // The floor ends at x = 5, so this move leaves it behind. The fall after it finds nothing
        // below and has to clear the grounded state.
        cc.Move(new Vector3(20, 0, 0));
        cc.Move(fall);
        Assert.False(cc.IsGrounded);
    }

    [Fact]
    public void Triggers_and_the_controllers_own_colliders_do_not_block_it()
    {
        var f = new PhysicsFixture();
        f.Box("zone", new Vector3(0, 1, 2), new Vector3(3, 3, 0.5f), trigger: true);
        var cc = f.Controller("player", new Vector3(0, 1, 0));
        // This box encloses the controller from the start, so counting its own colliders would
        // block it at once.
        cc.SceneObject.AddComponent(new BoxCollider { Size = new Vector3(3, 3, 3) });
        cc.Move(new Vector3(0, 0, 4));

        // The full 4 are covered, straight through the trigger at z = 2.
        Assert.Equal(4f, cc.Transform.Position.Z, 4);
        Assert.Equal(CollisionFlags.None, cc.CollisionFlags);
    }

    [Fact]
    public void A_ceiling_reports_above_and_stops_the_rise()
    {
        var f = new PhysicsFixture();
        f.Box("ceiling", new Vector3(0, 3.5f, 0), new Vector3(4, 1, 4));
        var cc = f.Controller("player", new Vector3(0, 1, 0));
        cc.Move(new Vector3(0, 2, 0));

        Assert.Equal(CollisionFlags.Above, cc.CollisionFlags);
        // The ceiling's underside is at 3 and the controller's top starts at 2, so only 1 of the 2
        // asked for is possible.
        Assert.Equal(2f, cc.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(0.2f, 0.3f, true)]
    [InlineData(0.28f, 0.3f, true)]
    [InlineData(0.45f, 0.5f, true)]
    [InlineData(0.45f, 0.3f, false)]
    [InlineData(0.35f, 0.3f, false)]
    public void Walking_at_a_low_edge_steps_onto_it_only_up_to_the_step_offset(float ledge, float stepOffset, bool climbs)
    {
        var f = new PhysicsFixture();
        f.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // The ledge is centred at half its height, so it stands on the floor with its top at y =
        // ledge. Its front edge is at x = 2.
        f.Box("ledge", new Vector3(4, ledge / 2, 0), new Vector3(4, ledge, 4));
        var cc = f.Controller("player", new Vector3(0, 1, 0));
        cc.StepOffset = stepOffset;
        for (int i = 0; i < 90; i++)
        {
            // Walking and gravity are separate moves, as the player does them.
            cc.Move(new Vector3(3, 0, 0) * PhysicsFixture.Frame);
            // Pressing down after each step brings the controller back to the surface, and makes
            // the last flags come from the downward move.
            cc.Move(new Vector3(0, -2f, 0) * PhysicsFixture.Frame);
        }

        var p = cc.Transform.Position;
        if (climbs)
        {
            // On top, having lost little of the 4.5 m walked to the climb.
            Assert.InRange(p.X, 4f, 4.5f + 1e-3f);
            // The centre stands 1 above whatever carries it, so a ledge of 0.2 gives 1.2.
            Assert.Equal(1f + ledge, p.Y, 2);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            // The rounded bottom rides a little way up the edge, no more.
            Assert.InRange(p.X, 1.45f, 1.7f);
            Assert.InRange(p.Y, 1f, 1.05f);
        }
    }
}
