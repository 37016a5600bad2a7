/*
 * Checks how the stacker pulls loose items near the player into the stack. StartPickup takes the
 * first item during the call itself, then a routine takes further ones at intervals while
 * pickingUp stays true. CanPickup guards the entry: it refuses while a routine runs and refuses
 * colliders that carry no item.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class ProximityPickupTests
{
    [Fact]
    public void Pulls_loose_items_in_reach_one_per_interval_then_stops()
    {
        using var rig = new CarryingRig();
        var near1 = rig.Can(new Vector3(1f, 0f, 0f));
        var near2 = rig.Can(new Vector3(0f, 0f, 1.5f));
        // At 6 units this can is out of reach and must stay loose, without a parent, to the end.
        var far = rig.Can(new Vector3(6f, 0f, 0f));
        rig.Fx.Frames(1);

        Assert.True(rig.Stacker.CanPickup(near1.GetComponent<Collider>()!));
        rig.Stacker.StartPickup(near1.GetComponent<Collider>()!);
        Assert.True(rig.Stacker.pickingUp);
        // The second can is a valid item; it is refused only because the routine is already
        // running and will fetch it.
        Assert.False(rig.Stacker.CanPickup(near2.GetComponent<Collider>()!));
        Assert.Single(rig.Stacker.GetAttachedPickups());

        rig.Fx.Seconds(0.1f);
        Assert.Equal(2, rig.Stacker.GetAttachedPickups().Length);
        rig.Fx.Seconds(1f);

        // Only attached items remain in reach: they are never taken twice, and the routine keeps
        // walking them until nothing with an item is found.
        Assert.Equal(2, rig.Game.resource1);
        Assert.Same(rig.Stack, near1.Transform.Parent);
        Assert.Same(rig.Stack, near2.Transform.Parent);
        Assert.Null(far.Transform.Parent);
        Assert.Equal(rig.Stacker.GetSlotPosition(1), rig.Stacker.GetAttachedPickups()[1].Transform.LocalPosition);
    }

    [Fact]
    public void Ends_when_nothing_is_in_reach()
    {
        using var rig = new CarryingRig();
        rig.Player.GetComponent<SphereCollider>()!.Radius = 0.1f;
        rig.Player.Transform.Position = new Vector3(20f, 0f, 0f);
        // No frame is stepped after this call, so the routine must find nothing and clear
        // pickingUp before StartPickup returns. The collider can be null here because nothing in
        // reach leads to its use.
        rig.Stacker.StartPickup(null!);
        Assert.False(rig.Stacker.pickingUp);
    }

    [Fact]
    public void Refuses_a_collider_without_an_item()
    {
        using var rig = new CarryingRig();
        var wall = rig.World.CreateObject("Wall").AddComponent(new BoxCollider());
        Assert.False(rig.Stacker.CanPickup(wall));
        // Refusing a plain wall must not raise the alert box.
        Assert.False(rig.AlertBox.ActiveSelf);
    }
}
