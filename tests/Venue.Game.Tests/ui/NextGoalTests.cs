/*
 * Tests how the next goal is chosen and shown. One test feeds candidate lists straight to
 * NextGoal.Choose; the others start a whole venue and read the goal line, its arrow and the price
 * plates. A saved state has to be in the store before StartVenue, which is why SaveAfterTutorial
 * comes first where it is used.
 */
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>The line that names the next goal once the tutorial is done, and the sites' names and marks on their price boxes.</summary>
public sealed class NextGoalTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case has its own world
    /// and store, released by Dispose.
    /// </summary>
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    // Candidates as "price" (a spending goal the money does not cover), "price!" (one it covers) or "earn".
    [Theory]
    [InlineData("700 200! earn", 1)]
    [InlineData("700 200 earn", 2)]
    [InlineData("earn 200 900!", 0)]
    [InlineData("300 200", 1)]
    [InlineData("earn earn", 0)]
    [InlineData("", -1)]
    public void The_cheapest_purchase_wins_when_affordable_else_the_first_way_to_earn(string candidates, int chosen)
    {
        var goals = new List<GoalCandidate>();
        foreach (var c in candidates.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "200!" becomes a purchase at 200 that is covered, and "earn" a free candidate. Only
            // the cheapest purchase's mark counts: in "earn 200 900!" that is 200, not covered, so
            // earning at index 0 wins although 900 is marked. With no way to earn, as in "300
            // 200", the cheapest purchase is named all the same.
            goals.Add(c == "earn" ? new GoalCandidate("earn", 0, true, null) : new GoalCandidate("buy", int.Parse(c.TrimEnd('!')), c.EndsWith('!'), null));
        }
        Assert.Equal(chosen, NextGoal.Choose(goals));
    }

    /// <summary>
    /// 250 covers the riser's 220, so building wins. In the other rows the money falls short and
    /// the line names a way to earn: takings that lie ready, then cans in hand, and with neither of
    /// them the machine.
    /// </summary>
    [Theory]
    [InlineData(250, 0, 0, "Build the Drum riser: 220", "DrumRiser")]
    [InlineData(0, 12, 0, "Collect the takings", "CollectZone")]
    [InlineData(100, 0, 5, "Feed the band a drink", "BandGoalSpot")]
    [InlineData(100, 0, 0, "Buy drinks at the machine", "BuyPad")]
    public void After_the_tutorial_the_line_names_the_next_goal_from_the_venues_state(int money, int takings, int cans, string line, string target)
    {
        SaveAfterTutorial(money, takings, cans);
        _game.StartVenue();
        _game.Seconds(1f);

        var goal = _game.World.FindFirst<NextGoal>()!;
        Assert.True(goal.box!.ActiveInHierarchy);
        Assert.Equal(line, goal.text!.text);
        Assert.Equal(target, goal.Target!.SceneObject.Name);
        Assert.True(goal.arrow!.SceneObject.ActiveInHierarchy);
        Assert.Equal(goal.Target.Position.X, goal.arrow.Position.X, 3);
        // Passes when the tutorial's box is missing as well as when it is hidden.
        Assert.False(_game.World.Find("HintBox") is { ActiveInHierarchy: true });
    }

    [Fact]
    public void Sites_show_their_names_and_the_ones_the_money_covers_stand_on_the_ready_plate()
    {
        // 450 is enough for the benches and the drum riser but not for the bar, so both kinds of
        // plate appear in one venue.
        SaveAfterTutorial(money: 450, takings: 0, cans: 0);
        _game.StartVenue();
        _game.Seconds(0.5f);

        var sites = new List<SiteTitle>();
        _game.World.FindAll(sites);
        var byName = sites.ToDictionary(s => s.Name);
        Assert.Equal("BENCHES", byName["Seating"].nameTxt!.Text);
        Assert.Equal(Palette.ReadyPlate, byName["Seating"].nameTxt!.PlateColor);
        Assert.Equal(Palette.ReadyPlate, byName["DrumRiser"].GetComponent<Construction>()!.itemsNeedsTxt!.PlateColor);
        Assert.Equal(Palette.LabelPlate, byName["Bar"].nameTxt!.PlateColor);
        Assert.Equal("Build the Drum riser: 220", _game.World.FindFirst<NextGoal>()!.text!.text);

        // The plates follow the money down and up again.
        var gm = GameManager.instance!;
        var riserNeeds = byName["DrumRiser"].GetComponent<Construction>()!.itemsNeedsTxt!;
        // The field is written directly, without UpdateMoney, so the plates have to pick the
        // change up by themselves within 0.1 s.
        gm.money = 0;
        _game.Seconds(0.1f);
        Assert.Equal(Palette.LabelPlate, byName["Seating"].nameTxt!.PlateColor);
        Assert.Equal(Palette.LabelPlate, riserNeeds.PlateColor);
        gm.money = 450;
        _game.Seconds(0.1f);
        Assert.Equal(Palette.ReadyPlate, byName["Seating"].nameTxt!.PlateColor);
        Assert.Equal(Palette.ReadyPlate, riserNeeds.PlateColor);
    }

    [Fact]
    public void During_the_tutorial_only_the_tutorials_line_shows()
    {
        // Nothing is saved beforehand, so the tutorial is not yet marked as completed and its own
        // line has the screen.
        _game.StartVenue();
        _game.Seconds(1f);
        Assert.True(_game.World.Find("HintBox")!.ActiveInHierarchy);
        var goal = _game.World.FindFirst<NextGoal>()!;
        Assert.False(goal.box!.ActiveSelf);
        Assert.Null(goal.Target);
    }

    // The tutorial's sites built and every musician's place taken, so sites and the crowd's money are what is left.
    private void SaveAfterTutorial(int money, int takings, int cans)
    {
        // A site counts as built when the money stored for it equals its price. The keys must
        // match those the venue reads, or the site would come up as a goal again.
        var store = _game.Store;
        store.SetInt("tutorialCompleted", 1);
        store.SetInt("StageGearconstructionHaveMoney", ConstructionContent.StageGearPrice);
        store.SetInt("VendingSiteconstructionHaveMoney", ConstructionContent.VendingPrice);
        store.SetInt("SecondStageconstructionHaveMoney", ConstructionContent.SecondStagePrice);
        store.SetInt("MusiciansCount", 4);
        store.SetInt("money", money);
        store.SetInt("cashboxMoney", takings);
        store.SetInt("resource1", cans);
    }
}
