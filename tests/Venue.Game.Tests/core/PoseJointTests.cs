/*
 * Turns two joints through one PoseJoint and checks that it writes a rotation when the turn or the
 * joint changes, and leaves the transform alone when both repeat.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public sealed class PoseJointTests
{
    [Fact]
    public void A_new_turn_or_a_new_joint_is_turned_and_the_same_turn_leaves_the_joint_as_it_is()
    {
        var world = new World();
        var a = world.CreateObject("a").Transform;
        var b = world.CreateObject("b").Transform;
        var bow = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        var joint = new PoseJoint();

        joint.Turn(a, bow);
        long turned = a.Version;
        // An unchanged Version shows that the repeated turn wrote nothing, which comparing
        // rotations could not tell.
        joint.Turn(a, bow);
        Assert.Equal(turned, a.Version);

        // The same turn for another joint (the figure's model made again) still reaches it.
        joint.Turn(b, bow);
        Assert.Equal(bow, b.LocalRotation);

        var nod = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f);
        joint.Turn(b, nod);
        Assert.Equal(Quaternion.Normalize(nod), b.LocalRotation);
        // A null joint must be accepted without throwing, and b keeps its nod.
        joint.Turn(null, bow);
        Assert.Equal(Quaternion.Normalize(nod), b.LocalRotation);
    }
}
