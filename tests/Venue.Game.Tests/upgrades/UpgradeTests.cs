/*
 * Tests the upgrades in a StaffVenue started from a prepared store. Levels go both ways: stored
 * ones are applied at start to the GameManager's speed, stack and desk values, and those bought on
 * a pad are written back. Stores must therefore be filled before the venue is made. Expected
 * values are worked out from fresh default objects, so they follow a change of the defaults but
 * not of the step per level.
 */
using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>The upgrades: what each level does, their pads, and their levels across a restart.</summary>
public sealed class UpgradeTests
{
    /// <summary>
    /// Read only for its default field values and shared by the tests, so it must not be changed;
    /// the with expression below works on a copy.
    /// </summary>
    private static readonly GameManager Defaults = new();

    [Theory]
    [InlineData(UpgradeKind.Speed, 0)]
    [InlineData(UpgradeKind.Speed, 5)]
    [InlineData(UpgradeKind.Stack, 2)]
    [InlineData(UpgradeKind.Desk, 3)]
    public void A_stored_level_is_in_effect_from_the_start(UpgradeKind kind, int level)
    {
        var store = StaffVenue.Save();
        store.SetInt(UpgradeLevels.KeyOf(kind), level);
        // Only the kind under test gets a level. The other two stay at 0, so the checks below also
        // show that an upgrade leaves the other values alone.
        int speed = kind == UpgradeKind.Speed ? level : 0, stack = kind == UpgradeKind.Stack ? level : 0, desk = kind == UpgradeKind.Desk ? level : 0;
        // Cans beyond the stack's first room: they must survive the start that lays them out again.
        int carried = StackerGrid.Capacity(Defaults.stackerDimentions) + 4 * stack;
        store.SetInt("resource1", carried);

        using var venue = new StaffVenue(store);

        var gm = venue.Gm;
        // Each level adds a tenth of the default, not of the level before: level 5 gives 1.5 times
        // the speed. The desk works downwards in the same way, so level 3 leaves 0.7 of the
        // interval.
        Assert.Equal(Defaults.playerMoveSpeed * (1f + 0.1f * speed), gm.playerMoveSpeed, 4);
        Assert.Equal(Defaults.stackerDimentions with { Y = Defaults.stackerDimentions.Y + stack }, gm.stackerDimentions);
        Assert.Equal(new SpectatorsManager().cashExchangeInterval * (1f - 0.1f * desk), gm.spectatorsManager.cashExchangeInterval, 4);
        Assert.Equal(carried, gm.resource1);
        Assert.Equal(carried, Stacker.instance!.GetAttachedPickups().Length);
        Assert.Equal($"{kind.ToString().ToUpperInvariant()} {level}/{UpgradeLevels.MaxLevels[(int)kind]}", venue.Pad<UpgradePad>("Upgrade" + kind).levelTxt!.Text);
        Assert.Equal(0, venue.Game.World.ExceptionCount);
    }

    [Fact]
    public void Each_visit_to_a_pad_buys_one_level_until_the_last_finishes_it()
    {
        // The sum of all desk prices plus 7, so that exactly 7 must be left when the last level is
        // paid.
        int all = UpgradeContent.DeskPrices.Sum();
        var store = StaffVenue.Save(money: all + 7);
        using var venue = new StaffVenue(store);
        var pad = venue.Pad<UpgradePad>("UpgradeDesk");

        // One level a visit: the player steps off and on again for each.
        for (int level = 0; level < pad.MaxLevel; level++)
        {
            venue.StandOn(pad, 25f);
            Assert.Equal(level + 1, pad.Level);
            // Without stepping off, the next StandOn would be part of the same visit and buy
            // nothing.
            venue.Game.WalkTo(venue.Player, pad.Transform.Position + new System.Numerics.Vector3(0f, 0f, 2.5f));
        }

        Assert.Equal(3, store.GetInt("upgradeDeskLevel"));
        Assert.Equal(7, venue.Gm.money);
        Assert.Equal("DESK 3/3", pad.levelTxt!.Text);
        // A finished pad hides its construction point and turns its collider off, so it can take
        // no more money.
        Assert.False(pad.constructionPoint!.ActiveSelf);
        Assert.False(pad.GetComponent<Collider>()!.Enabled);
        // Three levels take three tenths off the default interval: 0.5 * 0.7 = 0.35.
        Assert.Equal(0.35f, venue.Gm.spectatorsManager.cashExchangeInterval, 4);
        var points = venue.Game.Analytics.Records.Where(r => r.Id?.StartsWith("Point Reached: ", StringComparison.Ordinal) == true).Select(r => r.Id!).ToArray();
        // The second stage's rebuild at start keeps its own number.
        Assert.Equal(["Point Reached: 1", "Point Reached: 221", "Point Reached: 222", "Point Reached: 223"], points);
    }

    [Fact]
    public void A_bigger_stack_lays_its_cans_out_in_the_new_layer_and_its_full_alert_follows()
    {
        // Exactly the first price, with a stack that starts full, so the only way for it to have
        // room again is the layer bought.
        var store = StaffVenue.Save(money: UpgradeContent.StackPrices[0]);
        int room = StackerGrid.Capacity(Defaults.stackerDimentions);
        store.SetInt("resource1", room);
        using var venue = new StaffVenue(store);
        var stacker = Stacker.instance!;
        Assert.True(stacker.IsFull());

        venue.StandOn(venue.Pad<UpgradePad>("UpgradeStack"), 10f);

        Assert.Equal(1, store.GetInt("upgradeStackLevel"));
        Assert.False(stacker.IsFull());
        // Slots count from 0: room - 1 is the last slot of the old layout and room + 3 the fourth
        // of the new layer, so it must lie higher.
        var top = stacker.GetSlotPosition(room + 3);
        Assert.True(top.Y > stacker.GetSlotPosition(room - 1).Y);
        // With the new layer's 4 cans added, the alert cube must be as high as all layers
        // together, the new one included.
        Assert.Equal(StackerGrid.AlertCubeScale(room + 4, venue.Gm.stackerDimentions, venue.Gm.slotDimentions).Y,
            venue.Gm.slotDimentions.Y * (venue.Gm.stackerDimentions.Y), 4);
    }

    [Fact]
    public void A_stored_level_beyond_the_offer_is_held_to_it_with_one_warning()
    {
        var store = StaffVenue.Save();
        // One value above its range and one below: 9 is held to 5 and -2 to 0. The store is
        // corrected too, not just the value in use.
        store.SetInt("upgradeSpeedLevel", 9);
        store.SetInt("staffRunners", -2);
        using var venue = new StaffVenue(store);

        Assert.Equal(5, UpgradeLevels.instance!.Level(UpgradeKind.Speed));
        Assert.Equal(5, store.GetInt("upgradeSpeedLevel"));
        Assert.Equal(0, store.GetInt("staffRunners"));
        Assert.Empty(venue.FindAll<Runner>());
        Assert.Equal(1, venue.Game.LogCount("Stored upgradeSpeedLevel of 9 is beyond the 0 to 5 on offer; counting 5"));
        Assert.Equal(1, venue.Game.LogCount("Stored staffRunners of -2 is beyond the 0 to 3 on offer; counting 0"));
        // A finished pad is rebuilt silently: no effect, no report.
        Assert.False(venue.Pad<UpgradePad>("UpgradeSpeed").constructionPoint!.ActiveSelf);
        Assert.DoesNotContain(venue.Game.Analytics.Records, r => r.Id == "Point Reached: 205");
    }
}
