/*
 * Checks that physics notices a change to a collider that has stood still for some steps. Rig.Make
 * builds a collider named "thing" outside the zone and holds one action that brings it in or takes
 * it out again, chosen by a Change value. One theory applies it between fixed steps and reads the
 * fixture's journal of trigger calls; another asks the physics queries right after the change,
 * with no step between. The remaining tests treat switching off and on, and a change of layer,
 * without a rig. Steps with nothing moving must come before the change, or there would be no kept
 * shape to go stale.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Engine.Tests.Physics;

/// <summary>
/// A collider keeps its world shape between fixed steps while it stands still: each change that
/// moves or reshapes it must still bring the enter and the leave, after its shape was kept.
/// </summary>
public class KeptBoundsTests
{
    /// <summary>
    /// Each value picks a setup in Rig.Make, which throws for one it has no case for. A new value
    /// reaches the query theory through Changes(), but the trigger theory lists its values one by
    /// one and needs a line for it.
    /// </summary>
    public enum Change
    {
        MoveCollider,
        MoveParent,
        MoveGrandparent,
        RotateParent,
        ScaleParent,
        Reparent,
        Unparent,
        ResizeSphere,
        ResizeBox,
        LengthenCapsule,
        ShiftCenter,
        ResizeController,
        MoveNewParent,
        MoveAfterParentDestroyed,
    }

    [Theory]
    [InlineData(Change.MoveCollider)]
    [InlineData(Change.MoveParent)]
    [InlineData(Change.MoveGrandparent)]
    [InlineData(Change.RotateParent)]
    [InlineData(Change.ScaleParent)]
    [InlineData(Change.Reparent)]
    [InlineData(Change.Unparent)]
    [InlineData(Change.ResizeSphere)]
    [InlineData(Change.ResizeBox)]
    [InlineData(Change.LengthenCapsule)]
    [InlineData(Change.ShiftCenter)]
    [InlineData(Change.ResizeController)]
    [InlineData(Change.MoveNewParent)]
    [InlineData(Change.MoveAfterParentDestroyed)]
    public void A_kept_collider_that_changes_enters_and_leaves_the_trigger(Change change)
    {
        var f = new PhysicsFixture();
        f.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var rig = Rig.Make(f, change);
        // Steps with nothing moving: the shape is kept from here on.
        f.FixedStep(3);
        // Proves that the rig starts outside; a thing already in the zone would have entered by
        // now.
        Assert.Empty(f.Journal);

        rig.Apply(into: true);
        f.FixedStep();
        // A contact writes one line for each side, and the collider that joined the world first,
        // here the zone, comes first.
        Assert.Equal(new[] { "zone enter thing", "thing enter zone" }, f.Journal);

        // Resting inside must bring no second enter, and it lets the shape be kept again before
        // the way out is tried.
        f.FixedStep(3);
        rig.Apply(into: false);
        f.FixedStep();
        Assert.Equal(new[] { "zone enter thing", "thing enter zone", "zone leave thing", "thing leave zone" }, f.Journal);
        Assert.Equal(0, f.World.Physics.ContactCount);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Queries_find_a_kept_collider_that_changes_where_it_now_is(Change change)
    {
        var f = new PhysicsFixture();
        var rig = Rig.Make(f, change);
        var hits = new List<Collider>();
        // A local function, so each call asks anew. The overlap must count exactly one collider:
        // the thing, and nothing twice.
        bool Found() => f.World.Physics.CheckBox(Vector3.Zero, Vector3.One, includeTriggers: false)
            && f.World.Physics.OverlapSphere(Vector3.Zero, 1f, hits) == 1;
        f.FixedStep(3);
        Assert.False(Found());

        rig.Apply(into: true);
        // No step has run since the change, so the query itself must take in the new place or
        // size.
        Assert.True(Found());
        f.FixedStep(2);
        rig.Apply(into: false);
        Assert.False(f.World.Physics.CheckBox(Vector3.Zero, Vector3.One, includeTriggers: false));
    }

    public static TheoryData<Change> Changes()
    {
        var data = new TheoryData<Change>();
        foreach (var c in Enum.GetValues<Change>()) data.Add(c);
        return data;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_moved_while_disabled_is_found_where_it_is_when_enabled_again(bool startInside)
    {
        var f = new PhysicsFixture();
        f.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var inside = Vector3.Zero;
        var outside = new Vector3(5, 0, 0);
        var ball = f.Sphere("thing", startInside ? inside : outside, 0.5f);
        f.FixedStep(3);
        // A copy, because the steps below go on writing to the journal.
        var before = new List<string>(f.Journal);

        ball.Enabled = false;
        f.FixedStep();
        // Moved between two steps in which it takes no part, so its old place must not be what
        // counts when it is enabled.
        ball.Transform.Position = startInside ? outside : inside;
        f.FixedStep();
        ball.Enabled = true;
        f.FixedStep();

        // Inside first: entered, switched off silently, back on outside: nothing more.
        // Outside first: nothing, then back on inside: one enter.
        var entered = new[] { "zone enter thing", "thing enter zone" };
        Assert.Equal(startInside ? entered : Array.Empty<string>(), before);
        Assert.Equal(entered, f.Journal);
        Assert.Equal(startInside ? 0 : 1, f.World.Physics.ContactCount);
    }

    [Fact]
    public void A_collider_reenabled_where_it_was_enters_again()
    {
        var f = new PhysicsFixture();
        f.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var ball = f.Sphere("thing", Vector3.Zero, 0.5f);
        f.FixedStep(3);

        // Two steps while disabled end the contact without a leave. Enabling must then begin a new
        // one, although the ball has not moved, which gives two enters in a row.
        ball.Enabled = false;
        f.FixedStep(2);
        ball.Enabled = true;
        f.FixedStep();

        Assert.Equal(new[] { "zone enter thing", "thing enter zone", "zone enter thing", "thing enter zone" }, f.Journal);
    }

    [Fact]
    public void Queries_see_a_kept_collider_on_its_new_layer_and_in_its_new_place()
    {
        var f = new PhysicsFixture();
        var ball = f.Sphere("thing", Vector3.Zero, 0.5f, layer: 2);
        f.FixedStep(2);
        Assert.True(f.World.Physics.CheckSphere(Vector3.Zero, 0.1f, layerMask: 1 << 2));

        // From here on no step runs: layer, position and Bounds must each show in the next call.
        ball.SceneObject.Layer = 4;
        Assert.False(f.World.Physics.CheckSphere(Vector3.Zero, 0.1f, layerMask: 1 << 2));
        Assert.True(f.World.Physics.CheckSphere(Vector3.Zero, 0.1f, layerMask: 1 << 4));

        ball.Transform.Position = new Vector3(3, 0, 0);
        Assert.False(f.World.Physics.CheckSphere(Vector3.Zero, 0.1f, layerMask: 1 << 4));
        Assert.Equal(new Vector3(3, 0, 0), ball.Bounds.Center);
    }

    /// <summary>A collider named "thing" placed outside the zone, with the one change that brings it in and out.</summary>
    private sealed class Rig
    {
        private readonly Action<bool> _apply;

        private Rig(Action<bool> apply) => _apply = apply;

        /// <summary>
        /// Sets a fixed state and adds nothing to the last one, so true and false can follow each
        /// other in turn.
        /// </summary>
        public void Apply(bool into) => _apply(into);

        public static Rig Make(PhysicsFixture f, Change change)
        {
            // The zone reaches from -1 to 1 on each axis; a ball of radius 0.5 at x = 5 ends at
            // 4.5, well clear of it.
            var outside = new Vector3(5, 0, 0);
            switch (change)
            {
                case Change.MoveCollider:
                {
                    var ball = f.Sphere("thing", outside, 0.5f);
                    return new Rig(into => ball.Transform.Position = into ? Vector3.Zero : outside);
                }
                case Change.MoveParent:
                {
                    var holder = f.World.CreateObject("holder");
                    var ball = Child(f, holder.Transform, new Vector3(1, 0, 0));
                    holder.Transform.Position = outside;
                    // The ball sits 1 to the right of its holder: -1 + 1 = 0 is inside, 5 + 1 = 6
                    // outside.
                    return new Rig(into => holder.Transform.Position = into ? new Vector3(-1, 0, 0) : outside);
                }
                case Change.MoveGrandparent:
                {
                    var top = f.World.CreateObject("top");
                    var middle = f.World.CreateObject("middle");
                    middle.Transform.SetParent(top.Transform);
                    middle.Transform.LocalPosition = new Vector3(0, 0, 1);
                    Child(f, middle.Transform, Vector3.Zero);
                    top.Transform.Position = outside;
                    // The middle object adds 1 in z, so the top one goes to z = -1 to bring the
                    // ball to the origin. Only the top one moves, two levels above the collider.
                    return new Rig(into => top.Transform.Position = into ? new Vector3(0, 0, -1) : outside);
                }
                case Change.RotateParent:
                {
                    var pivot = f.World.CreateObject("pivot");
                    pivot.Transform.Position = new Vector3(2.5f, 0, 0);
                    Child(f, pivot.Transform, new Vector3(2.5f, 0, 0));
                    var half = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                    // The ball starts at 2.5 + 2.5 = 5. Half a turn about the pivot swings it to
                    // 2.5 - 2.5 = 0, while the pivot stays in place.
                    return new Rig(into => pivot.Transform.Rotation = into ? half : Quaternion.Identity);
                }
                case Change.ScaleParent:
                {
                    var holder = f.World.CreateObject("holder");
                    holder.Transform.Position = new Vector3(3, 0, 0);
                    Child(f, holder.Transform, Vector3.Zero);
                    // The ball lies at the holder's own origin, so scaling makes it bigger without
                    // moving it: radius 0.5 * 6 = 3 reaches from x = 3 to x = 0.
                    return new Rig(into => holder.Transform.LocalScale = new Vector3(into ? 6 : 1));
                }
                case Change.Reparent:
                {
                    var far = f.World.CreateObject("far");
                    far.Transform.Position = outside;
                    var near = f.World.CreateObject("near");
                    var ball = Child(f, far.Transform, Vector3.Zero);
                    // With keepWorld false the local position stays zero, so the ball jumps to its
                    // new parent: near is at the origin, far at x = 5.
                    return new Rig(into => ball.Transform.SetParent(into ? near.Transform : far.Transform, keepWorld: false));
                }
                case Change.Unparent:
                {
                    var holder = f.World.CreateObject("holder");
                    holder.Transform.Position = outside;
                    var ball = Child(f, holder.Transform, Vector3.Zero);
                    // Without a parent the local position of zero becomes the world position,
                    // which is inside the zone.
                    return new Rig(into => ball.Transform.SetParent(into ? null : holder.Transform, keepWorld: false));
                }
                case Change.ResizeSphere:
                {
                    var ball = f.Sphere("thing", new Vector3(3, 0, 0), 0.5f);
                    // The centre stays at x = 3: radius 2.5 reaches to 0.5, inside the zone, and
                    // radius 0.5 only to 2.5.
                    return new Rig(into => ball.Radius = into ? 2.5f : 0.5f);
                }
                case Change.ResizeBox:
                {
                    var box = f.Box("thing", new Vector3(3, 0, 0), Vector3.One);
                    // Half of the width 5 reaches from x = 3 to 0.5, half of 1 only to 2.5.
                    return new Rig(into => box.Size = new Vector3(into ? 5 : 1, 1, 1));
                }
                case Change.LengthenCapsule:
                {
                    var pillar = f.Capsule("thing", new Vector3(0, 4, 0), 0.5f, 2f);
                    // Half the height reaches down from y = 4: to 3 with height 2, and to 0 with
                    // height 8, past the zone's top at y = 1.
                    return new Rig(into => pillar.Height = into ? 8f : 2f);
                }
                case Change.ShiftCenter:
                {
                    var ball = f.Sphere("thing", outside, 0.5f);
                    // The object stays at x = 5; an offset of -5 puts the shape alone at the
                    // origin.
                    return new Rig(into => ball.Center = into ? -outside : Vector3.Zero);
                }
                case Change.ResizeController:
                {
                    var cc = f.Controller("thing", new Vector3(3, 0, 0));
                    return new Rig(into => cc.Radius = into ? 2.5f : 0.5f);
                }
                case Change.MoveNewParent:
                {
                    // Taken under a parent after it was made: the new parent's moves must reach it.
                    var mover = f.World.CreateObject("mover");
                    mover.Transform.Position = outside;
                    var holder = f.World.CreateObject("holder");
                    Child(f, holder.Transform, Vector3.Zero);
                    // The holder keeps its local position of zero and so lands on the mover,
                    // taking the ball with it to x = 5.
                    holder.Transform.SetParent(mover.Transform, keepWorld: false);
                    return new Rig(into => mover.Transform.Position = into ? Vector3.Zero : outside);
                }
                case Change.MoveAfterParentDestroyed:
                {
                    // Its old holder leaves the world; the collider, taken out first, moves on its own.
                    var holder = f.World.CreateObject("holder");
                    var ball = Child(f, holder.Transform, Vector3.Zero);
                    holder.Transform.Position = outside;
                    // keepWorld true leaves the ball at x = 5, where the holder had carried it;
                    // with false it would drop to the origin, inside the zone.
                    ball.Transform.SetParent(null, keepWorld: true);
                    f.World.Destroy(holder);
                    return new Rig(into => ball.Transform.Position = into ? Vector3.Zero : outside);
                }
                default:
                    throw new ArgumentOutOfRangeException(nameof(change));
            }
        }

        private static SphereCollider Child(PhysicsFixture f, Transform parent, Vector3 local)
        {
            // Made at the origin, which is inside the zone, but no step runs before the rig is
            // complete, so the journal does not see it there.
            var ball = f.Sphere("thing", Vector3.Zero, 0.5f);
            ball.Transform.SetParent(parent, keepWorld: false);
            ball.Transform.LocalPosition = local;
            return ball;
        }
    }
}
