/*
 * Checks the estimate of what the venue earns while the game is closed. AwayEarnings.Of turns a
 * running venue into a small model and Earned turns that model and a number of seconds into coins.
 * The tests hold the result against real simulated play, against its limits on time and staff, and
 * against the sum the welcome panel shows and pays out.
 */
using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>What the venue earns while the game is closed, against the venue's own play.</summary>
public sealed class AwayEarningsTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// A model filled in by hand, so the arithmetic tests need no running world.
    /// </summary>
    private static AwayEarnings.Venue Sample(int cashiers = 1) =>
        new(6, 3, cashiers, 100f, 2f, 10, 6, 1f, 15, 10f, 0.5f, 25);

    [Theory]
    [InlineData(4, 1, 0)]
    [InlineData(6, 3, 3)]
    public void The_model_earns_within_a_quarter_of_what_the_venue_earns_unattended_in_the_same_time(int musicians, int runners, int deskLevel)
    {
        var store = StaffVenue.Save(musicians: musicians, cashiers: 1, runners: runners);
        // Musicians beyond four need these sites paid for: the row with six pays both, the row
        // with four neither.
        if (musicians > 4) store.SetInt("DrumRiserconstructionHaveMoney", ConstructionContent.DrumRiserPrice);
        if (musicians > 5) store.SetInt("SideStageconstructionHaveMoney", ConstructionContent.SideStagePrice);
        store.SetInt("upgradeDeskLevel", deskLevel);
        // Money enough that the runners never wait for it.
        store.SetInt("money", 100_000);
        using var venue = new StaffVenue(store);
        var crowd = venue.Gm.spectatorsManager;
        // The band starts empty and the runners' first rounds fill it: the venue earns from then on.
        venue.Game.Seconds(60f);
        // Takings are read as a difference in the cash box, since nobody collects them here and
        // the warm-up's share must not count.
        int before = crowd.moneyInCashBox;
        const float span = 180f;
        venue.Game.Seconds(span);
        int played = crowd.moneyInCashBox - before;

        var model = AwayEarnings.Of(venue.Gm, StaffRoom.instance!, StackerGrid.Capacity(RunnerStack.DefaultDimentions));
        int modelled = AwayEarnings.Earned(model, span);
        output.WriteLine($"{musicians} musicians, {runners} runners, desk {deskLevel}: played {played}, modelled {modelled}");
        // Needed before the range check: with nothing played, the range would be 0 to 0 and a
        // model of 0 would pass.
        Assert.True(played > 0);
        // With 200 played, for example, the model may say 150 to 250.
        Assert.InRange(modelled, played * 0.75, played * 1.25);
    }

    [Theory]
    [InlineData(3600.0, 3600.0)]
    [InlineData(7200.0, 7200.0)]
    [InlineData(30000.0, 7200.0)]
    [InlineData(0.0, 0.0)]
    [InlineData(-500.0, 0.0)]
    [InlineData(double.NaN, 0.0)]
    public void Time_away_counts_up_to_two_hours_and_a_clock_set_back_gives_nothing(double closed, double counted)
    {
        var venue = Sample();
        // The cast comes after the multiplication, so fractions of a coin per second add up over
        // the time and only the final sum is cut. 30000 s counts as 7200, negative time and NaN as
        // 0.
        Assert.Equal((int)(AwayEarnings.CoinsPerSecond(venue) * counted), AwayEarnings.Earned(venue, closed));
    }

    [Fact]
    public void Without_a_cashier_or_runners_the_venue_earns_nothing_away()
    {
        Assert.Equal(0, AwayEarnings.Earned(Sample(cashiers: 0), 3600));
        Assert.Equal(0, AwayEarnings.Earned(Sample() with { Runners = 0 }, 3600));
        // The control case: the same sample with both kinds of staff does earn, so the zeros above
        // come from the missing staff.
        Assert.True(AwayEarnings.Earned(Sample(), 3600) > 0);
    }

    [Theory]
    [InlineData(1, 3600.0, true)]
    [InlineData(0, 3600.0, false)]
    [InlineData(1, -60.0, false)]
    public void A_venue_with_a_cashier_greets_the_player_with_its_earnings_to_collect_with_one_tap(int cashiers, double closed, bool greeted)
    {
        using var venue = new StaffVenue(StaffVenue.Save(musicians: 4, money: 10, cashiers: cashiers, runners: 1), closed);
        venue.Game.Seconds(1f);

        var greeter = venue.Find<WelcomeBack>();
        Assert.Equal(greeted, greeter.panel!.ActiveSelf);
        if (!greeted) return;
        // Recomputed from the venue after its first second, so it equals the panel's sum only
        // while nothing the model reads has changed since the greeting.
        int sum = AwayEarnings.Earned(AwayEarnings.Of(venue.Gm, StaffRoom.instance!, StackerGrid.Capacity(RunnerStack.DefaultDimentions)), closed);
        Assert.True(sum > 0);
        Assert.Equal("$" + sum, greeter.sumTxt!.text);
        // Showing the sum pays nothing: the saved 10 stays untouched until the tap.
        Assert.Equal(10, venue.Gm.money);

        venue.Game.Press(greeter.panel.Transform.Find("Collect")!.SceneObject.GetComponent<Button>()!);

        Assert.Equal(10 + sum, venue.Gm.money);
        // The payout must reach the store as well as the live counter.
        Assert.Equal(10 + sum, venue.Game.Store.GetInt("money"));
        Assert.False(greeter.panel.ActiveSelf);
    }
}
