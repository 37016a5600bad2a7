/*
 * Writes out-of-range values into the store, starts the venue on them and checks what the game
 * holds instead. StartAfterTutorial does the common setup and starts the venue, so any other key
 * has to be stored before it is called. The checks cover the value written back, the warning
 * logged and the figures the run then plays with.
 */
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>Stored values a hand edit or a damaged save can hold, in the real venue after the tutorial.</summary>
public sealed class StoredValuesTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    private void StartAfterTutorial(string key, int value)
    {
        _game.Store.SetInt("tutorialCompleted", 1);
        _game.Store.SetInt("StageGearconstructionHaveMoney", ConstructionContent.StageGearPrice);
        _game.Store.SetInt("VendingSiteconstructionHaveMoney", ConstructionContent.VendingPrice);
        // Written last, so the value under test would win even if its key were one of those set
        // above.
        _game.Store.SetInt(key, value);
        _game.StartVenue();
        _game.Frames(2);
    }

    /// <summary>
    /// The texts spell out the roster, price, pile and stack limits, so changing one of these in
    /// the game means changing its rows. Values past an upper limit are held at it and negative
    /// ones at 0: for the price of 150, int.MaxValue gives 150 and -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData("money", -100_000, 0, "Stored money of -100000 is below 0; starting with 0")]
    [InlineData("money", int.MinValue, 0, "Stored money of -2147483648 is below 0; starting with 0")]
    [InlineData("MusiciansCount", int.MaxValue, 6, "Stored MusiciansCount of 2147483647 does not fit the roster of 6; hiring 6")]
    [InlineData("MusiciansCount", -1, 0, "Stored MusiciansCount of -1 does not fit the roster of 6; hiring 0")]
    [InlineData("SecondStageconstructionHaveMoney", -1, 0, "Stored SecondStageconstructionHaveMoney of -1 does not fit the price of 150; counting 0")]
    [InlineData("SecondStageconstructionHaveMoney", int.MaxValue, 150, "Stored SecondStageconstructionHaveMoney of 2147483647 does not fit the price of 150; counting 150")]
    [InlineData("cashboxMoney", int.MaxValue, CashBox.MaxStoredNotes, "Stored cashboxMoney of 2147483647 does not fit the pile of 10000; holding 10000")]
    [InlineData("cashboxMoney", -5, 0, "Stored cashboxMoney of -5 does not fit the pile of 10000; holding 0")]
    [InlineData("vendingCans", 1_000_000, 20, "Stored vendingCans of 1000000 does not fit the stack of 20; holding 20")]
    [InlineData("resource1", int.MaxValue, 20, "Stored resource1 of 2147483647 does not fit the stack of 20; carrying 20")]
    public void A_stored_count_beyond_its_owner_is_held_with_one_warning_and_the_held_value_stored(string key, int stored, int held, string warning)
    {
        StartAfterTutorial(key, stored);

        Assert.Equal(held, _game.Store.GetInt(key));
        var warnings = _game.Log.Entries.Where(e => e.Level >= LogLevel.Warning).ToArray();
        // Compares the whole list, so any further warning or error during the start fails the row
        // as well.
        Assert.Equal([(LogLevel.Warning, warning)], warnings);
    }

    [Fact]
    public void Held_values_are_what_the_run_plays_with()
    {
        _game.Store.SetInt("MusiciansCount", int.MaxValue);
        _game.Store.SetInt("cashboxMoney", int.MaxValue);
        _game.Store.SetInt("money", -1_000_000);
        StartAfterTutorial("SecondStageconstructionHaveMoney", int.MaxValue);
        var gm = GameManager.instance!;

        Assert.Equal(0, gm.money);
        Assert.Equal(6, gm.musiciansManager.musicians.Count);
        // The store counts notes while the box counts money, hence the factor of one pickup's
        // worth.
        Assert.Equal(CashBox.MaxStoredNotes * gm.moneyPickupAmount, gm.spectatorsManager.moneyInCashBox);
        var sites = new List<Construction>();
        _game.World.FindAll(sites, includeInactive: true);
        var bar = sites.Single(c => c.Name == "SecondStage");
        Assert.Equal(150, bar.constructionHaveMoney);
        // With 150 held of a price of 150, nothing is left to pay.
        Assert.Equal("0", bar.itemsNeedsTxt!.Text);
    }

    [Fact]
    public void Stored_money_at_the_lowest_value_starts_at_0_and_the_tips_come_in_one_bounded_drop()
    {
        _game.Store.SetInt("MusiciansCount", 1);
        StartAfterTutorial("money", int.MinValue);
        var gm = GameManager.instance!;
        _game.Seconds(5f);

        var tips = new List<MoneyPickupTrigger>();
        _game.World.FindAll(tips);
        Assert.Equal(0, gm.money);
        // The drop is worth ten cans, split into notes, and does not grow with how far below zero
        // the stored money was.
        Assert.Equal(gm.resource1Price * 10 / gm.moneyPickupAmount, tips.Count);
    }
}
