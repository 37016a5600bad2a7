/*
 * Checks the stack as a container: when it is full, which items belong to it, in which order they
 * leave and where they sit in the grid. Items are sent in with CarryingRig.Collect, which moves no
 * time, so a test steps 0.6 s itself when they must have landed. Several checks run without that
 * step, because membership changes the moment an item is sent or taken.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class StackerTests
{
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(21, true)]
    public void Full_at_capacity_under_both_names_and_the_item_that_fills_it_says_so(int items, bool full)
    {
        using var rig = new CarryingRig();
        rig.Collect(items);
        Assert.Equal(items, rig.Stacker.GetAttachedPickups().Length);
        Assert.Equal(full, rig.Stacker.IsFull());
        Assert.Equal(full, rig.Stacker.isFull());
        // The cue belongs to the twentieth item alone: with 21 items it has still been played
        // once, while the pickup sound comes for each item.
        Assert.Equal(full ? 1 : 0, rig.Audio.Played.Count(n => n == "stackFull"));
        Assert.Equal(items, rig.Audio.Played.Count(n => n == "pickup"));
    }

    [Fact]
    public void Items_count_where_they_fly_to_not_where_they_come_from()
    {
        using var rig = new CarryingRig();
        rig.Collect(2);
        // In flight (nothing stepped yet) both already count.
        Assert.Equal(2, rig.Stacker.GetAttachedPickups().Length);
        var receiver = rig.World.CreateObject("Musician").Transform;
        rig.Stacker.GetPickup(receiver, Vector3.Zero);
        // The taken item has not moved yet either, but it already belongs to the receiver.
        Assert.Single(rig.Stacker.GetAttachedPickups());
    }

    [Fact]
    public void Inactive_items_are_not_attached()
    {
        using var rig = new CarryingRig();
        rig.Collect(3);
        rig.Stacker.GetAttachedPickups()[1].SceneObject.SetActive(false);
        Assert.Equal(2, rig.Stacker.GetAttachedPickups().Length);
    }

    [Fact]
    public void Taking_is_last_in_first_out_until_empty()
    {
        using var rig = new CarryingRig();
        rig.Collect(2);
        rig.Fx.Seconds(0.6f);
        var items = rig.Stacker.GetAttachedPickups();
        var receiver = rig.World.CreateObject("Musician").Transform;

        Assert.Same(items[1], rig.Stacker.GetPickup(receiver, Vector3.Zero));
        Assert.Same(items[0], rig.Stacker.GetPickup(receiver, Vector3.Zero));
        Assert.Empty(rig.Stacker.GetAttachedPickups());
        // An empty stack answers with null, so callers have to check the result.
        Assert.Null(rig.Stacker.GetPickup(receiver, Vector3.Zero));
        // The game's own can count has to follow the stack down to zero.
        Assert.Equal(0, rig.Game.resource1);
    }

    [Fact]
    public void Changing_the_grid_replaces_every_item_at_once()
    {
        using var rig = new CarryingRig();
        rig.Collect(5);
        rig.Fx.Seconds(0.6f);
        rig.Stacker.UpgradeStacker(new Vector3Int(4, 5, 1));

        Assert.Equal(new Vector3Int(4, 5, 1), rig.Game.stackerDimentions);
        var items = rig.Stacker.GetAttachedPickups();
        // Four columns 0.5 apart, centred on the stack: column 3 lies at (3 - 1.5) x 0.5 = 0.75.
        // Item 4 wraps to column 0 of the next layer, 0.5 higher. No frame is stepped, so the
        // items must jump there rather than fly.
        Assert.Equal(new Vector3(0.75f, 0.25f, 0.25f), items[3].Transform.LocalPosition);
        Assert.Equal(new Vector3(-0.75f, 0.75f, 0.25f), items[4].Transform.LocalPosition);
        Assert.False(rig.Stacker.IsFull());
    }

    [Fact]
    public void Second_stacker_warns_and_stays_unregistered()
    {
        using var rig = new CarryingRig();
        var other = rig.Fx.Add<Stacker>("Other", s => s.stackerTransform = rig.Stack);
        // The first instance keeps the registration; the newcomer only logs the warning.
        Assert.Same(rig.Stacker, Stacker.instance);
        Assert.NotSame(other, Stacker.instance);
        Assert.Equal(1, rig.Fx.LogCount("more than one instance of Stacker found!"));
    }
}
