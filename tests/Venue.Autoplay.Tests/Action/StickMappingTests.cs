/*
 * Checks that StickMapping turns a wanted ground direction into stick axes for any camera angle in
 * the table. The axes are put back through the move rule, and the result must point the same way.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Autoplay.Tests.Action;

public sealed class StickMappingTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, -1f)]
    [InlineData(45f, 30f, 1f, 1f)]
    [InlineData(90f, 50f, -2f, 0.5f)]
    [InlineData(200f, 70f, 0.3f, -4f)]
    public void The_stick_walks_along_the_wanted_direction_at_full_push(float yaw, float pitch, float dx, float dz)
    {
        var rotation = Rotations.Euler(pitch, yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);

        // The height of 5 must have no influence, as only x and z are compared below.
        var axes = StickMapping.AxesFor(new Vector3(dx, 5f, dz), forward, right);

        // The game's own move rule: forward × vertical + right × horizontal, flattened.
        var move = forward * axes.Y + right * axes.X;
        var wanted = Vector2.Normalize(new Vector2(dx, dz));
        var got = Vector2.Normalize(new Vector2(move.X, move.Z));
        // The dot product of two unit vectors is 1 only when they point the same way.
        Assert.Equal(1f, Vector2.Dot(wanted, got), 4);
        Assert.Equal(1f, MathF.Max(MathF.Abs(axes.X), MathF.Abs(axes.Y)), 4);
    }

    [Fact]
    public void No_direction_or_a_camera_without_a_ground_plane_leaves_the_stick_at_rest()
    {
        Assert.Equal(Vector2.Zero, StickMapping.AxesFor(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX));
        // Looking straight down with a zero right vector leaves nothing to steer by once
        // flattened.
        Assert.Equal(Vector2.Zero, StickMapping.AxesFor(Vector3.UnitX, -Vector3.UnitY, Vector3.UnitX * 0f));
    }
}
