/*
 * Checks when tips are dropped for a player who can no longer earn, how many there are and when
 * they come again. A test writes a saved game into the store, starts a FirstPlayer on it, lets
 * time pass and counts the MoneyPickupTrigger objects in the world. The store must be filled
 * before player.Start, because the saved values decide what the venue looks like. Where the tips
 * matter further, the player walks over them and the money is followed.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>Tips fall to a player who has spent everything, in the real venue after the tutorial.</summary>
public sealed class RescueTipsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no saved value or tip
    /// carries over.
    /// </summary>
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    // After the tutorial with the stage gear and the vending site built and one musician hired.
    private FirstPlayer Start(int money, int cans)
    {
        _game.Store.SetInt("tutorialCompleted", 1);
        _game.Store.SetInt("StageGearconstructionHaveMoney", ConstructionContent.StageGearPrice);
        _game.Store.SetInt("VendingSiteconstructionHaveMoney", ConstructionContent.VendingPrice);
        _game.Store.SetInt("MusiciansCount", 1);
        _game.Store.SetInt("money", money);
        _game.Store.SetInt("resource1", cans);
        var player = new FirstPlayer(_game);
        player.Start();
        return player;
    }

    /// <summary>
    /// Returns a fresh list on each call, so a caller can keep its count and walk along it while
    /// the tips themselves are being picked up.
    /// </summary>
    private List<MoneyPickupTrigger> Tips()
    {
        var tips = new List<MoneyPickupTrigger>();
        _game.World.FindAll(tips);
        return tips;
    }

    [Fact]
    public void A_venue_that_cannot_earn_drops_tips_before_the_player_worth_ten_cans_and_no_more_while_they_lie()
    {
        var player = Start(money: 1, cans: 0);
        var gm = GameManager.instance!;
        _game.Seconds(2f);
        // The drop has to come between 2 s and 5 s after the start, so a short spell without money
        // brings nothing.
        Assert.Empty(Tips());
        _game.Seconds(3f);
        var tips = Tips();
        // The one coin already held is subtracted from the price of ten cans.
        int owed = gm.resource1Price * 10 - 1;
        // Adding the amount less one before the integer division rounds up, so the tips never fall
        // short of what is owed.
        Assert.Equal((owed + gm.moneyPickupAmount - 1) / gm.moneyPickupAmount, tips.Count);
        var at = PlayerMovement.instance!.Transform.Position;
        // Before the player means towards smaller Z. The distance is taken from the player's
        // position at floor height, so its own height does not count.
        Assert.All(tips, t => Assert.True(t.Transform.Position.Z <= at.Z + 0.01f && Vector3.Distance(t.Transform.Position, at with { Y = 0f }) < 2.5f, $"tip at {t.Transform.Position}"));
        _game.Seconds(10f);
        Assert.Equal(tips.Count, Tips().Count);

        foreach (var t in tips) player.WalkTo(t.Transform.Position);
        _game.Seconds(1f);
        Assert.Empty(Tips());
        Assert.Equal(1 + tips.Count * gm.moneyPickupAmount, gm.money);
        Assert.True(gm.money >= gm.resource1Price * 10);
        _game.Seconds(10f);
        // The balance now covers ten cans, so waiting longer must not bring a second drop.
        Assert.Empty(Tips());
    }

    [Fact]
    public void A_balance_no_play_can_reach_gets_one_bounded_drop_and_no_overflow()
    {
        Start(money: 0, cans: 0);
        var gm = GameManager.instance!;
        // Subtracting this balance from a price does not fit in an int and would wrap around; the
        // count must end at maxTips instead.
        gm.money = int.MinValue;
        _game.Seconds(5f);

        Assert.Equal(_game.World.FindFirst<RescueTips>()!.maxTips, Tips().Count);
    }

    [Fact]
    public void Tips_spent_on_a_site_instead_of_cans_come_back_only_after_a_minute()
    {
        var player = Start(money: 0, cans: 0);
        var gm = GameManager.instance!;
        _game.Seconds(5f);
        var tips = Tips();
        Assert.NotEmpty(tips);
        foreach (var t in tips) player.WalkTo(t.Transform.Position);
        _game.Seconds(1f);
        // The money goes into the second stage instead of cans.
        var pad = ConstructionContent.SecondStagePad;
        player.WalkTo(new Vector3(pad.X, 0f, 0f), pad);
        // The pad must take the whole balance, since money left over could keep the tips away for
        // another reason.
        Assert.True(_game.Until(() => gm.money == 0, 10f));

        _game.Seconds(30f);
        Assert.Empty(Tips());
        // This makes 65 s since the balance reached zero, against 30 s at the check before.
        _game.Seconds(35f);
        Assert.NotEmpty(Tips());
    }

    [Fact]
    public void A_band_with_no_instrument_built_gets_the_rest_of_the_gear_price_though_cans_are_carried()
    {
        _game.Store.SetInt("tutorialCompleted", 1);
        _game.Store.SetInt("StageGearconstructionHaveMoney", 9);
        _game.Store.SetInt("MusiciansCount", 2);
        _game.Store.SetInt("resource1", 9);
        var player = new FirstPlayer(_game);
        player.Start();
        var gm = GameManager.instance!;
        _game.Seconds(5f);

        // Nine has already been paid into the gear, so only the remainder is owed. The nine cans
        // change nothing, as there is no instrument to play.
        int owed = ConstructionContent.StageGearPrice - 9;
        var tips = Tips();
        Assert.Equal((owed + gm.moneyPickupAmount - 1) / gm.moneyPickupAmount, tips.Count);
        foreach (var t in tips) player.WalkTo(t.Transform.Position);
        var pad = ConstructionContent.StageGearPad;
        player.WalkTo(new Vector3(pad.X, 0f, 0f), pad);
        // A place for a musician appears only with the gear, so this shows that the tips were
        // enough to finish it.
        Assert.True(_game.Until(() => gm.musiciansManager.maxMusicians > 0, 20f), "the gear was not built with the tips");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 0)]
    public void A_can_on_the_back_or_the_money_for_one_keeps_the_tips_away(int money, int cans)
    {
        Start(money, cans);
        // More than twice the 5 s in which the other tests see a drop. A balance of 1 brings tips
        // there, while 2 does not here.
        _game.Seconds(12f);
        Assert.Empty(Tips());
    }
}
