using System.Numerics;
using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>The staff at work: the cashier at the desk, the runners between the machine and the band, and their hires.</summary>
public sealed class StaffTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void With_the_player_away_only_a_cashier_serves_the_queue_and_the_takings_pile_on_the_desk(int cashiers)
    {
        using var venue = new StaffVenue(StaffVenue.Save(musicians: 1, cashiers: cashiers));
        venue.BandInPlace();
        var singer = venue.Band[0];
        var crowd = venue.Gm.spectatorsManager;
        bool queued = venue.Game.Until(() =>
        {
            if (singer.energy < 60f) singer.TakeEnergy(40);
            return crowd.moneyInCashBox > 0 || (cashiers == 0 && crowd.waitingSpectators.Count >= 2);
        }, 90f);

        Assert.True(queued, "nobody queued");
        Assert.False(venue.Player.playerOnCheckBox);
        if (cashiers == 0)
        {
            venue.Game.Seconds(5f);
            Assert.Equal(0, crowd.moneyInCashBox);
            Assert.False(CashBox.Staffed());
            return;
        }
        var cashier = Cashier.instance!;
        Assert.True(cashier.atDesk);
        Assert.True(CashBox.Staffed());
        Assert.True(Vector3.Distance(cashier.Transform.Position, StaffContent.TillSpot) < 0.6f);
        // The takings wait on the desk for the player, as the player's own serving leaves them.
        Assert.Equal(0, venue.Gm.money);
        Assert.True(venue.Find<CashBox>().stackPosition!.ChildCount > 0);
    }

    [Fact]
    public void A_runner_buys_what_the_money_covers_and_brings_it_to_the_emptiest_musician_never_below_0()
    {
        using var venue = new StaffVenue(StaffVenue.Save(musicians: 2, money: 7, runners: 1));
        venue.BandInPlace();
        var (fed, full) = (venue.Band[1], venue.Band[0]);
        full.TakeEnergy(60);
        float fullBefore = full.energy, last = fed.energy, gained = 0f;
        int lowest = int.MaxValue;
        var runner = venue.Find<Runner>();
        bool delivered = venue.Game.Until(() => gained > 20f && runner.stack!.Count == 0, 60f, () =>
        {
            lowest = Math.Min(lowest, venue.Gm.money);
            gained += Math.Max(0f, fed.energy - last);
            last = fed.energy;
            Assert.True(full.energy <= fullBefore, "the fuller musician was fed first");
        });

        // Three cans of 10, less the drain of the frames they landed in.
        Assert.True(delivered, $"the emptiest musician got {gained} energy");
        // Three cans at 2 each: the last coin buys nothing.
        Assert.Equal(1, venue.Gm.money);
        Assert.True(lowest >= 0);
        // The runner's cans count in no carried counter and sit in no player's stack.
        Assert.Equal(0, venue.Gm.resource1);
        Assert.Empty(Stacker.instance!.GetAttachedPickups());
    }

    [Fact]
    public void A_hire_is_paid_at_its_pad_stored_reported_and_back_after_a_restart()
    {
        var store = StaffVenue.Save(money: StaffContent.RunnerPrices[0] + 5);
        using (var venue = new StaffVenue(store))
        {
            var pad = venue.Pad<HirePad>("HireRunner");
            Assert.Equal("RUNNER 0/3", pad.levelTxt!.Text);
            // Round the queue's head, not over the cashier's pad beside it.
            venue.StandOn(pad, 12f, new Vector3(pad.Transform.Position.X, 0f, CashBoxContent.RowStart.Z - 0.2f));

            Assert.Equal(1, store.GetInt("staffRunners"));
            Assert.Equal("RUNNER 1/3", pad.levelTxt.Text);
            Assert.Equal(StaffContent.RunnerPrices[1], pad.constructionPrice);
            // One hire a visit: the rest stays with the player (and the new runner's first cans).
            Assert.Equal(0, pad.constructionHaveMoney);
            Assert.True(venue.Gm.money > 0);
            Assert.Single(venue.FindAll<Runner>());
            Assert.Contains(venue.Game.Analytics.Records, r => r.Id == "Point Reached: 111");
        }
        using (var again = new StaffVenue(store))
        {
            Assert.Single(again.FindAll<Runner>());
            Assert.Null(Cashier.instance);
            var pad = again.Pad<HirePad>("HireRunner");
            Assert.Equal("RUNNER 1/3", pad.levelTxt!.Text);
            Assert.Equal(StaffContent.RunnerPrices[1], pad.constructionPrice);
            Assert.DoesNotContain(again.Game.Analytics.Records, r => r.Id == "Point Reached: 111");
        }
    }

    [Theory]
    [InlineData(1, 0, StaffKind.Runner, "Hire a runner (1/3)", "HireRunner")]
    [InlineData(0, 1, StaffKind.Cashier, "Hire a cashier (1/1)", "HireCashier")]
    public void The_cheapest_hire_the_money_covers_is_the_next_goal(int cashiers, int runners, StaffKind cheapest, string goalName, string target)
    {
        int price = cheapest == StaffKind.Runner ? StaffContent.RunnerPrices[runners] : StaffContent.CashierPrices[0];
        // The band's places taken, the cheaper sites and every upgrade bought: the hires are what is left that the money covers.
        var store = StaffVenue.Save(musicians: 5, money: price + 100, cashiers: cashiers, runners: runners);
        store.SetInt("DrumRiserconstructionHaveMoney", ConstructionContent.DrumRiserPrice);
        store.SetInt("SeatingconstructionHaveMoney", ConstructionContent.SeatingPrice);
        store.SetInt("DecorconstructionHaveMoney", ConstructionContent.DecorPrice);
        store.SetInt("BarconstructionHaveMoney", ConstructionContent.BarPrice);
        for (int kind = 0; kind < UpgradeLevels.MaxLevels.Length; kind++) store.SetInt(UpgradeLevels.KeyOf((UpgradeKind)kind), UpgradeLevels.MaxLevels[kind]);
        using var venue = new StaffVenue(store);
        venue.Game.Seconds(1f);

        var goal = venue.Find<NextGoal>();
        Assert.Equal($"{goalName}: {price}", goal.text!.text);
        Assert.Equal(target, goal.Target!.SceneObject.Name);
    }
}
