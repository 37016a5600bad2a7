/*
 * Checks the vending machine's two exchanges: buying cans with the player's money, and handing
 * cans over to the stack the player carries. VendingRig supplies the machine, the stages and the
 * player, and its Enter and Leave calls begin and end a visit, after which the tests step time and
 * compare cans, money and the stored count. Both exchanges run as timed routines, so the exact
 * seconds in the tests decide how many items have moved.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class VendingMachineTests
{
    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(1, 0.5f, 0f, 0f)]
    [InlineData(2, 0f, 0f, 0.5f)]
    [InlineData(3, 0.5f, 0f, 0.5f)]
    [InlineData(4, 0f, 0.5f, 0f)]
    [InlineData(19, 0.5f, 2f, 0.5f)]
    public void Slots_fill_a_row_then_rows_along_z_then_the_next_layer(int k, float x, float y, float z)
    {
        // The size is 2 by 5 by 2 in x, y and z, so a layer holds 4 cans and the machine 20. For k
        // = 19, 19 / 4 gives layer 4 (y = 2) and the remainder 3 gives the second column of the
        // second row (x = 0.5, z = 0.5).
        Assert.Equal(new Vector3(x, y, z), VendingMachine.SlotPosition(k, new Vector3Int(2, 5, 2), new Vector3(0.5f)));
    }

    [Fact]
    public void Buying_with_25_at_10_takes_two_items_then_stops_and_completes_stage_index_5()
    {
        using var rig = new VendingRig(money: 25);
        rig.EnterBuy();

        // Stops short of the 0.2 s before the first purchase; the next 0.07 s crosses it, and
        // another 0.2 s brings the second.
        rig.Seconds(0.15f);
        Assert.Equal(0, rig.MachineCans);
        rig.Seconds(0.07f);
        Assert.Equal(1, rig.MachineCans);
        Assert.Equal(15, rig.Game.money);
        Assert.Equal(1, rig.StoredCans);

        rig.Seconds(0.2f);
        Assert.Equal(2, rig.MachineCans);
        // 25 - 10 - 10 leaves 5, which is less than the price, so the routine ends by itself even
        // though the player has not left.
        Assert.Equal(5, rig.Game.money);
        Assert.Equal(5, rig.Carry.Fx.Store.GetInt("money"));
        Assert.Equal(2, rig.StoredCans);
        Assert.Equal(2, rig.Carry.Pulses.Pulses.Count);
        // Each item jumps into its own slot.
        rig.Seconds(1f);
        Assert.Equal(VendingMachine.SlotPosition(1, new Vector3Int(2, 5, 2), new Vector3(0.5f)), rig.Anchor.GetChild(1).LocalPosition);
        Assert.Equal(2, rig.Carry.Effects("dropMoney"));
        // The money objects thrown while paying must be gone once their flight is over.
        Assert.Null(rig.Carry.World.Find("note"));

        Assert.Equal(1, rig.Game.tutorialManager.tutorialStage);
        // Completing the stage also removes its object from the scene.
        Assert.False(SceneObject.Exists(rig.Stages[5].SceneObject));
        Assert.Equal(0, rig.Machine.CountRoutines(VendingMachine.ExchangeCoroutineName));

        // With 5 left nothing is bought, and the stage already done is not completed again.
        rig.LeaveBuy();
        rig.EnterBuy();
        rig.Seconds(0.5f);
        Assert.Equal(2, rig.MachineCans);
        Assert.Equal(5, rig.Game.money);
        Assert.Equal(1, rig.Game.tutorialManager.tutorialStage);
        // The purchases are silent; each stop for want of money is heard.
        Assert.Equal(["noMoney", "noMoney"], rig.Carry.Audio.Played);
    }

    /// <summary>
    /// The two rows end buying for different reasons: 5 coins cannot pay the price of 10, and 20
    /// cans leave no free slot. The stage completes in both, so a player who cannot buy is not
    /// stuck in the tutorial.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(1000, 20)]
    public void Without_money_or_room_buying_ends_after_its_delay_and_completes_stage_index_5(int money, int stored)
    {
        using var rig = new VendingRig(money, storedCans: stored);
        Assert.Equal(stored, rig.MachineCans);
        rig.EnterBuy();

        rig.Seconds(0.15f);
        // The stage does not complete on entry; it waits for the same delay as a purchase.
        Assert.Equal(0, rig.Game.tutorialManager.tutorialStage);
        rig.Seconds(0.5f);

        Assert.Equal(stored, rig.MachineCans);
        Assert.Equal(money, rig.Game.money);
        Assert.Equal(1, rig.Game.tutorialManager.tutorialStage);
        Assert.False(SceneObject.Exists(rig.Stages[5].SceneObject));
        var all = new List<Pickup>();
        rig.Carry.World.FindAll(all);
        // Counts the pickups in the whole world, so a can created and then left outside the
        // machine would be noticed.
        Assert.Equal(stored, all.Count);
        // Only the lack of money is heard; a full machine ends the visit without that sound.
        Assert.Equal(money < 10 ? 1 : 0, rig.Carry.Audio.Played.Count(n => n == "noMoney"));
    }

    [Fact]
    public void Leaving_during_the_wait_keeps_the_purchase_and_takes_no_more_money()
    {
        using var rig = new VendingRig(money: 100);
        rig.EnterBuy();
        // The first purchase comes at 0.2 s and the second would come at 0.4 s, so leaving at 0.25
        // s falls in the wait between them.
        rig.Seconds(0.25f);
        rig.LeaveBuy();
        rig.Seconds(1f);

        Assert.Equal(1, rig.MachineCans);
        Assert.Equal(90, rig.Game.money);
        Assert.Equal(1, rig.StoredCans);
        // Leaving cuts the routine off before it reaches its own end, and only that end completes
        // the stage.
        Assert.Equal(0, rig.Game.tutorialManager.tutorialStage);
    }

    [Fact]
    public void Stored_cans_come_back_in_slots_0_to_4_and_the_next_purchase_takes_slot_5()
    {
        // The stored cans are the game state's can, whatever the machine sells.
        using var rig = new VendingRig(money: 10, storedCans: 5, configure: g => g.energyCan = CarryingRig.CanTemplate(Pickup.ResourceType.resource2));
        var dims = rig.Game.stackDimentions;
        var slot = rig.Game.vendingSlotDimentions;
        Assert.Equal(5, rig.MachineCans);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(VendingMachine.SlotPosition(i, dims, slot), rig.Anchor.GetChild(i).LocalPosition);
            Assert.Equal(Pickup.ResourceType.resource2, rig.Anchor.GetChild(i).SceneObject.GetComponent<Pickup>()!.resourceType);
        }
        // Restored cans are placed directly, without the pickup log or the pulse.
        Assert.Equal(0, rig.Carry.Fx.LogCount("OnPickup"));
        Assert.Empty(rig.Carry.Pulses.Pulses);

        // Ten coins buy exactly one can. It goes on after the five restored ones, in slot 5, and
        // is of the machine's own type, resource1.
        rig.EnterBuy();
        rig.Seconds(1.5f);

        Assert.Equal(6, rig.MachineCans);
        Assert.Equal(VendingMachine.SlotPosition(5, dims, slot), rig.Anchor.GetChild(5).LocalPosition);
        Assert.Equal(Pickup.ResourceType.resource1, rig.Anchor.GetChild(5).SceneObject.GetComponent<Pickup>()!.resourceType);
        Assert.Equal(6, rig.StoredCans);
    }

    /// <summary>
    /// The stack holds 2 x 5 x 2 = 20 cans. 21 is the first count that no longer fits, and a
    /// negative count becomes 0. The corrected number is written back to the store as well.
    /// </summary>
    [Theory]
    [InlineData(21, 20)]
    [InlineData(int.MaxValue, 20)]
    [InlineData(-4, 0)]
    public void A_stored_count_the_stack_cannot_hold_is_held_to_it_with_one_warning(int stored, int held)
    {
        using var rig = new VendingRig(money: 0, storedCans: stored);

        Assert.Equal(held, rig.MachineCans);
        Assert.Equal(held, rig.StoredCans);
        Assert.Equal(1, rig.Carry.Fx.LogCount($"Stored vendingCans of {stored} does not fit the stack of 20; holding {held}"));
    }

    [Fact]
    public void Handing_three_into_room_for_two_moves_two_then_flashes_the_alert()
    {
        using var rig = new VendingRig(money: 0, storedCans: 3);
        // The player already carries 18 and ends at 20, so two of the three cans move and one
        // stays behind.
        rig.Carry.Collect(18);
        rig.Seconds(1f);
        // The top can is remembered before the exchange, because the handover gives it another
        // parent and it leaves the anchor's children.
        var top = rig.Anchor.GetChild(2);

        rig.EnterCollect();
        // The first item leaves at once, from the top.
        Assert.Equal(2, rig.MachineCans);
        Assert.Same(rig.Carry.Stack, top.Parent);
        // Slots count from zero, so with 18 items carried the next free one is slot 18. The can is
        // still in flight, so LandingOf ends its tween to learn where it comes down.
        Assert.Equal(rig.Carry.Stacker.GetSlotPosition(18), top.SceneObject.GetComponent<Pickup>() is { } p ? LandingOf(rig, p) : default);
        rig.Seconds(0.5f);

        Assert.Equal(1, rig.MachineCans);
        Assert.Equal(1, rig.StoredCans);
        Assert.Equal(20, rig.Game.resource1);
        Assert.True(rig.Carry.AlertBox.ActiveSelf);
        // With no room left the routine ends by itself, although the player is still in the zone.
        Assert.Equal(0, rig.Machine.CountRoutines(VendingMachine.CollectCoroutineName));
    }

    [Fact]
    public void Colliders_other_than_the_player_start_nothing()
    {
        using var rig = new VendingRig(money: 100, storedCans: 2);
        // The handlers are called directly with a crate's collider. The machine has both cans and
        // affordable stock, so a visit by the player would have changed the counts checked below.
        var other = rig.Carry.World.CreateObject("Crate").AddComponent(new SphereCollider());
        rig.Machine.OnExchangeTriggerEnter(other);
        rig.Machine.OnCollectTriggerEnter(other);
        rig.Seconds(1f);
        Assert.Equal(2, rig.MachineCans);
        Assert.Equal(100, rig.Game.money);
    }

    // Where a flying item will land: its tween ends at the slot, so finishing the flight tells it.
    private static Vector3 LandingOf(VendingRig rig, Pickup p)
    {
        // Completing the tween puts the item at its end position and stops the flight, so this
        // changes the scene as well as reading it.
        rig.Carry.World.Tweens.Kill(p.Transform, complete: true);
        return p.Transform.LocalPosition;
    }
}
