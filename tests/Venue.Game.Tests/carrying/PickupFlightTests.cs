/*
 * Checks a can's flight between holders and the bookkeeping that goes with it. Counters, store and
 * feedback change as soon as MoveToTarget or GetPickup is called, while scale, position and
 * removal follow over about half a second of stepped time. The tests therefore assert counts
 * before stepping the world and the visible result afterwards. Only flights into or out of the
 * player's stack are expected to touch the player's counters.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class PickupFlightTests
{
    [Fact]
    public void Into_the_stack_counts_and_stores_at_once_then_shrinks_onto_its_slot()
    {
        using var rig = new CarryingRig();
        var can = rig.Can(new Vector3(2f, 0f, 2f));
        // A tilted start makes the identity rotation checked after landing a real result of the
        // flight.
        can.Transform.LocalRotation = Rotations.Euler(0f, 90f, 30f);
        var slot = rig.Stacker.GetSlotPosition(0);

        can.MoveToTarget(rig.Stack, slot, false);

        // The can is parented to the stack before it arrives, which is why its later position is
        // compared in local space.
        Assert.Same(rig.Stack, can.Transform.Parent);
        Assert.Equal(1, rig.Game.resource1);
        Assert.Equal(1, rig.Fx.Store.GetInt("resource1"));
        Assert.Equal(["pickup"], rig.Audio.Played);
        Assert.Equal([20, 20], rig.Pulses.Pulses);
        Assert.Equal(2, rig.Effects("drinking"));
        Assert.Equal(1, rig.Fx.LogCount("OnPickup"));

        rig.Fx.Seconds(0.25f);
        // The carried size is 0.5, so halfway through the flight the scale lies between that and
        // the full 1.
        Assert.InRange(can.Transform.LocalScale.X, 0.5f, 0.99f);
        // This brings the total to 0.55 seconds, just past landing but still inside the squash.
        rig.Fx.Seconds(0.3f);
        // Landed: it squashes, wider and flatter, then springs back to exactly its carried size.
        Assert.Equal(slot, can.Transform.LocalPosition);
        Assert.True(rig.Fx.World.Tweens.IsTweening(can.Transform));
        rig.Fx.Seconds(Squash.Seconds);
        Assert.Equal(new Vector3(0.5f), can.Transform.LocalScale);
        Assert.False(rig.Fx.World.Tweens.IsTweening(can.Transform));
        Assert.True(Quaternion.Dot(Quaternion.Identity, can.Transform.LocalRotation) > 0.9999f);
        Assert.False(can.IsDestroyed);
        Assert.Equal(1, rig.Game.resource1);
    }

    [Fact]
    public void Out_to_a_consumer_uncounts_at_once_grows_and_is_removed_on_landing()
    {
        using var rig = new CarryingRig();
        rig.Collect(1);
        // The can has to land and shrink to 0.5 first, or its growth on the way out could not be
        // measured.
        rig.Fx.Seconds(0.6f);
        var receiver = rig.World.CreateObject("Musician");
        receiver.Transform.Position = new Vector3(4f, 0f, 0f);

        var can = rig.Stacker.GetPickup(receiver.Transform, Vector3.Zero)!;

        Assert.Equal(0, rig.Game.resource1);
        Assert.Equal(0, rig.Fx.Store.GetInt("resource1"));
        Assert.Equal(30, rig.Pulses.Pulses[^1]);
        // At 0.45 seconds the can is still flying and already larger than its carried 0.5; the
        // next 0.1 seconds take it past the landing.
        rig.Fx.Seconds(0.45f);
        Assert.InRange(can.Transform.LocalScale.X, 0.51f, 1f);
        Assert.False(can.IsDestroyed);
        rig.Fx.Seconds(0.1f);
        Assert.True(can.SceneObject.IsRemoved);
    }

    [Fact]
    public void Into_another_holder_gives_no_feedback_and_changes_no_count()
    {
        using var rig = new CarryingRig();
        var machineStack = rig.World.CreateObject("MachineStack").Transform;
        var can = rig.Can(Vector3.Zero);
        // Comparing with the count taken before the move keeps the check independent of pulses
        // given while the rig was set up.
        int pulses = rig.Pulses.Pulses.Count;

        can.MoveToTarget(machineStack, new Vector3(0f, 0.25f, 0f), false);
        rig.Fx.Seconds(0.6f);

        Assert.Equal(0, rig.Game.resource1);
        Assert.False(rig.Fx.Store.HasKey("resource1"));
        Assert.Empty(rig.Audio.Played);
        Assert.Equal(pulses, rig.Pulses.Pulses.Count);
        Assert.Equal(0, rig.Effects("drinking"));
        // Unlike a can in the player's stack, one placed in another holder keeps its full size.
        Assert.Equal(Vector3.One, can.Transform.LocalScale);
        Assert.Equal(new Vector3(0f, 0.25f, 0f), can.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(Pickup.ResourceType.resource2, 1, 0)]
    [InlineData(Pickup.ResourceType.resource3, 0, 1)]
    public void Other_kinds_count_in_their_own_counter_and_are_not_stored(Pickup.ResourceType type, int r2, int r3)
    {
        using var rig = new CarryingRig();
        rig.Can(Vector3.Zero, type).MoveToTarget(rig.Stack, Vector3.Zero, false);
        Assert.Equal((0, r2, r3), (rig.Game.resource1, rig.Game.resource2, rig.Game.resource3));
        Assert.False(rig.Fx.Store.HasKey("resource1"));
    }

    [Theory]
    [InlineData(Pickup.ResourceType.resource1, 10, 10)]
    [InlineData(Pickup.ResourceType.resource2, 20, 15)]
    [InlineData(Pickup.ResourceType.resource3, 30, 20)]
    [InlineData((Pickup.ResourceType)7, 0, 0)]
    public void Price_and_energy_follow_the_kind(Pickup.ResourceType type, int price, int energy)
    {
        using var rig = new CarryingRig();
        var can = rig.Can(Vector3.Zero, type);
        Assert.Equal(price, can.GetExchangePrice());
        Assert.Equal(energy, can.GetEnergyAmount());
    }

    [Fact]
    public void An_unknown_kind_changes_no_counter()
    {
        using var rig = new CarryingRig();
        var can = rig.Can(Vector3.Zero, (Pickup.ResourceType)7);
        can.MoveToTarget(rig.Stack, Vector3.Zero, false);
        // The second move takes the can out of the stack again, so both the adding and the
        // subtracting path meet the unknown kind.
        can.MoveToTarget(rig.World.CreateObject("Musician").Transform, Vector3.Zero, true);
        Assert.Equal((0, 0, 0), (rig.Game.resource1, rig.Game.resource2, rig.Game.resource3));
    }
}
