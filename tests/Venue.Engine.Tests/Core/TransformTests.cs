/*
 * Checks how a transform combines its own placement with that of its parent, and how Euler angles
 * map to rotations. Each test builds a fresh World, sets transforms through the public properties
 * and compares the resulting world values within a tolerance. The tests share no state, so they
 * can run in any order.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void Reparenting_keeps_the_world_placement_or_the_local_one()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var a = world.CreateObject("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        var b = world.CreateObject("b");
        b.Transform.LocalPosition = new Vector3(1, 0, 0);

        a.Transform.SetParent(parent.Transform, keepWorld: true);
        b.Transform.SetParent(parent.Transform, keepWorld: false);

        VectorAssert.Near(new Vector3(1, 2, 3), a.Transform.Position);
        // The parent scales by 2, so keeping the world size means that the local scale of a has to
        // become 0.5 on reparenting.
        VectorAssert.Near(Vector3.One, a.Transform.LossyScale);
        // Local +X of a parent turned 90 degrees about Y points to world -Z, twice as long.
        VectorAssert.Near(new Vector3(10, 0, -2), b.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // yaw right: forward becomes +X
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // pitch down: forward becomes -Y
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_turn_forward_as_expected(float x, float y, float z, float fx, float fy, float fz)
    {
        var world = new World();
        var o = world.CreateObject("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        VectorAssert.Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Theory]
    [InlineData(30f, 45f, 10f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 10f, 20f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.Euler(Rotations.ToEuler(q));
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped. Comparing angles instead would fail where several triples give one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void A_parent_cannot_become_the_child_of_its_child()
    {
        using var log = new CapturingLogSink();
        var world = new World();
        var parent = world.CreateObject("p");
        var child = world.CreateObject("c", parent.Transform);
        // The call has to be refused, because a cycle would leave neither transform with a root.
        // The hierarchy stays as it was and one log entry reports it.
        parent.Transform.SetParent(child.Transform);
        Assert.Null(parent.Transform.Parent);
        Assert.Single(log.Entries);
    }

    [Fact]
    public void Moving_a_parent_moves_cached_children()
    {
        var world = new World();
        var parent = world.CreateObject("p");
        var child = world.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        // This read comes before the parent moves, so that a world position cached here would show
        // up as stale in the last assertion.
        VectorAssert.Near(new Vector3(0, 1, 0), child.Transform.Position);
        parent.Transform.Position = new Vector3(5, 0, 0);
        VectorAssert.Near(new Vector3(5, 1, 0), child.Transform.Position);
    }
}
