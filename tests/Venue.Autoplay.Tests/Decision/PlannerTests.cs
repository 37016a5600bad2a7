/*
 * Checks which goal the planner picks from what the view shows, at game times the tests pass in by
 * hand. A test lays out the venue, has the view read it, and asks for a decision; the planner
 * remembers between calls when the player arrived and how long an errand has lasted. Calls that go
 * straight to the planner reuse the last view, so only time and arrival change between them. Tests
 * with a tutorial line or arrow cover the guided part, the others the free round that follows.
 */
using System.Numerics;
using Venue.Autoplay.Tests.Support;

namespace Venue.Autoplay.Tests.Decision;

public sealed class PlannerTests
{
    private readonly SeenVenue _venue = new();
    private readonly PlayerView _view = new();
    private readonly Planner _planner = new();

    private static readonly Vector3 Desk = new(8f, 0f, -2f);
    private static readonly Vector3 MachineAt = new(-11f, 0f, -4f);

    /// <summary>
    /// The view is invalidated before its update so that it reads what the test has just changed.
    /// The player counts as not arrived; tests that need an arrival call the planner themselves.
    /// </summary>
    private Goal Decide(double now = 5.0)
    {
        _venue.Frame();
        _view.Invalidate();
        _view.Update(_venue.World);
        return _planner.Decide(_view, now, arrived: false);
    }

    /// <summary>
    /// The order of the values carries meaning: the test below compares them with &lt;=, so a scene
    /// also contains what the later ones need. Pile, for example, has notes, sites and money, but
    /// no queue and no cans in hand. A new value must go in at its rank.
    /// </summary>
    public enum Scene { HungryBand, Queue, Pile, TwoSites, OnlyMoney }

    [Theory]
    [InlineData(Scene.HungryBand, GoalKind.Feed, null)]
    [InlineData(Scene.Queue, GoalKind.Serve, null)]
    [InlineData(Scene.Pile, GoalKind.Collect, null)]
    [InlineData(Scene.TwoSites, GoalKind.Build, "Decor")]
    [InlineData(Scene.OnlyMoney, GoalKind.Buy, null)]
    public void After_the_tutorial_the_round_goes_band_queue_pile_cheapest_site_then_cans(Scene scene, GoalKind wanted, string? site)
    {
        // Everything below the scene's own reason to act is there too, so the order is what decides.
        _venue.Money.text = "100";
        // The hungry musician is there in all scenes, but only HungryBand has cans to give, so in
        // the others feeding is out and the next reason shows.
        _venue.Carried.text = scene <= Scene.HungryBand ? "3" : "0";
        _venue.Machine(MachineAt, price: 5, cans: 0);
        _venue.CashBox(Desk, notes: scene <= Scene.Pile ? 4 : 0);
        if (scene <= Scene.Queue) _venue.Spectator(Desk + new Vector3(-1f, 0f, -2f));
        _venue.Musician(new Vector3(0f, 1f, 5.6f), 0.2f);
        if (scene <= Scene.TwoSites)
        {
            // Of the 100 held, Bar at 90 and Decor at 80 can both be paid and SecondStage at 150
            // cannot. Decor must win on price, as Bar is added first.
            _venue.Site("Bar", new Vector3(-8f, 0f, 1f), 90);
            _venue.Site("Decor", new Vector3(2.5f, 0f, -2.5f), 80);
            _venue.Site("SecondStage", new Vector3(-6f, 0f, 1.5f), 150);
        }

        var goal = Decide();

        Assert.Equal(wanted, goal.Kind);
        Assert.Equal(site, goal.Site);
    }

    [Fact]
    public void Standing_on_the_pad_of_the_level_it_wants_the_bot_steps_off_it_for_that_site()
    {
        _venue.Money.text = "500";
        _venue.Carried.text = "0";
        _venue.Machine(MachineAt, price: 5, cans: 0);
        _venue.CashBox(Desk, notes: 0);
        // A full energy bar, an empty cash box and no queue leave the 300 level, well within the
        // 500 held, as the thing to want.
        _venue.Musician(new Vector3(0f, 1f, 5.6f), 1f);
        // The pad is put right under the player, which is what makes stepping off necessary before
        // going for it.
        var pad = _venue.Player.Transform.Position;
        _venue.LevelPad("UpgradeSpeed", pad, "SPEED", 1, 5, 300);

        var goal = Decide();

        // The drip still running as it steps off pays the site it is after, not a stray.
        Assert.Equal((GoalKind.StepOff, "UpgradeSpeed"), (goal.Kind, goal.Site));
        Assert.True(Vector3.Distance(goal.Place, pad) > 2f, $"steps to {goal.Place}");
    }

    [Fact]
    public void Notes_still_on_the_pile_after_a_while_on_the_collect_pad_send_the_bot_off_it_and_back()
    {
        _venue.Money.text = "0";
        _venue.Carried.text = "0";
        _venue.Machine(MachineAt, price: 5, cans: 0);
        _venue.CashBox(Desk, notes: 2);
        var goal = Decide();
        Assert.Equal(GoalKind.Collect, goal.Kind);

        // On the pad: the pile was taken on entry, yet two notes that landed later still lie there.
        _planner.Decide(_view, 6.0, arrived: true);
        // The view is unchanged and still shows two notes, so the 6.1 seconds since arrival are
        // what turns Collect into StepOff.
        goal = _planner.Decide(_view, 6.0 + 6.1, arrived: true);
        Assert.Equal(GoalKind.StepOff, goal.Kind);
        // The collect pad is taken to be three units along X from the desk, at (11, 0, -2); the
        // step must lead clear of it.
        Assert.True(Vector3.Distance(goal.Place, Desk + new Vector3(3f, 0f, 0f)) > 2f, $"steps to {goal.Place}");
    }

    [Fact]
    public void During_the_tutorial_the_arrow_leads_and_its_money_goes_to_no_other_site()
    {
        // Enough for Decor at 80 as well as for the arrow's site at 20, so lack of money cannot be
        // what keeps the bot from Decor.
        _venue.Money.text = "100";
        _venue.Line("Build the vending machine", 5);
        _venue.Site("Decor", new Vector3(2.5f, 0f, -2.5f), 80);
        var spot = new Vector3(-9.2f, 0f, -4.5f);
        _venue.Site("VendingSite", spot, 20);
        _venue.Arrow(spot, hovering: true);
        _venue.CashBox(Desk, notes: 0);
        _venue.Musician(new Vector3(0f, 1f, 5.6f), 1f, alpha: 0f);

        var goal = Decide();
        Assert.Equal(GoalKind.FollowPointer, goal.Kind);
        VectorAssert.Near(spot, goal.Place);

        // Standing at the spot a while with the step not done: an errand, but not a site of its own choosing.
        _planner.Decide(_view, 6.0, arrived: true);
        // Just past the stall limit, counted from the arrival at 6.0.
        goal = _planner.Decide(_view, 6.0 + Planner.StepStallSeconds + 0.1, arrived: true);
        Assert.NotEqual(GoalKind.FollowPointer, goal.Kind);
        Assert.NotEqual(GoalKind.Build, goal.Kind);
    }

    [Fact]
    public void The_arrow_at_the_band_sends_for_cans_first_and_with_cans_to_the_hungriest_musician()
    {
        _venue.Money.text = "50";
        _venue.Line("Feed your musician until full", 8);
        _venue.Machine(MachineAt, price: 5, cans: 0);
        _venue.Musician(new Vector3(-2.5f, 1f, 6f), 0.6f);
        var hungry = new Vector3(2.5f, 1f, 6f);
        _venue.Musician(hungry, 0.1f);
        // The arrow stands midway between the two musicians, so distance from it cannot decide;
        // energy does, 0.1 against 0.6.
        _venue.Arrow(new Vector3(0f, 0f, 3.6f), hovering: true);

        Assert.Equal(GoalKind.Buy, Decide().Kind);

        _venue.Carried.text = "20";
        // A fresh planner has no memory of the buying errand, so its choice rests on the view
        // alone. The shared one is bypassed, hence the refresh steps written out here.
        var planner = new Planner();
        _venue.Frame();
        _view.Invalidate();
        _view.Update(_venue.World);
        var goal = planner.Decide(_view, 5.0, arrived: false);
        Assert.Equal(GoalKind.Feed, goal.Kind);
        VectorAssert.Near(hungry, goal.Place);
    }

    [Fact]
    public void Money_falling_to_the_floor_is_picked_up_before_anything_else_then_the_arrow_again()
    {
        _venue.Line("Feed your musician until full", 8);
        var spot = new Vector3(-9.2f, 0f, -4.5f);
        _venue.Arrow(spot, hovering: true);
        Assert.Equal(GoalKind.FollowPointer, Decide(5.0).Kind);

        var tip = _venue.LooseMoney(new Vector3(1f, 0f, -2f));
        var goal = Decide(6.0);
        Assert.Equal(GoalKind.PickUp, goal.Kind);
        VectorAssert.Near(new Vector3(1f, 0f, -2f), goal.Place);

        // Stands in for the pick-up: once the notes are gone from the world, the same planner must
        // return to the arrow.
        _venue.World.Destroy(tip);
        Assert.Equal(GoalKind.FollowPointer, Decide(7.0).Kind);
    }

    [Fact]
    public void The_venue_is_complete_once_the_tutorial_is_over_no_site_is_left_and_the_band_is_full()
    {
        var button = _venue.Panel(price: 30, hired: 3, limit: 4, interactable: false);
        // The goal is ignored; the call is made to refresh the view and the planner before
        // completeness is asked.
        Decide();
        Assert.False(_planner.VenueComplete(_view));

        _venue.World.Find(SeenNames.BandPanel)!.Transform.Find(SeenNames.Count)!.SceneObject.GetComponent<Venue.Engine.Text>()!.text = "4/4";
        Decide();
        Assert.True(_planner.TutorialOver);
        Assert.True(_planner.VenueComplete(_view));

        // Completeness is not kept once reached: a site that appears later takes it back.
        _venue.Site("Bar", new Vector3(-8f, 0f, 1f), 120);
        Decide();
        Assert.False(_planner.VenueComplete(_view));
        Assert.NotNull(button);
    }

    [Fact]
    public void Cans_bought_and_still_at_the_machine_are_loaded_next()
    {
        _venue.Money.text = "100";
        _venue.Machine(MachineAt, price: 5, cans: 0);
        _venue.Musician(new Vector3(0f, 1f, 5.6f), 1f);
        Assert.Equal(GoalKind.Buy, Decide(5.0).Kind);
        // The arrival at the buy pad, needed before the growing pile can count as this errand's
        // purchase.
        _planner.Decide(_view, 5.5, arrived: true);

        // This test sets up no cash box, whose pile bears the same name, so the search finds the
        // machine's.
        var pile = _venue.World.Find("StackPosition")!.Transform;
        for (int i = 0; i < 3; i++) _venue.World.CreateObject("Can", pile);
        // The three cans are first seen at 6.0, and the wait for a still pile runs from there: at
        // 8.9 the bot still buys, at 9.1 it loads.
        Assert.Equal(GoalKind.Buy, Decide(6.0).Kind);
        // The pile has stood still long enough: the buying is over and what was bought is fetched.
        Assert.Equal(GoalKind.Buy, Decide(6.0 + 2.9).Kind);
        Assert.Equal(GoalKind.Load, Decide(6.0 + 3.1).Kind);
    }

    [Fact]
    public void A_desk_where_nobody_pays_is_given_up_and_the_round_passes_it_over()
    {
        _venue.Money.text = "100";
        _venue.Machine(MachineAt, price: 5, cans: 0);
        _venue.CashBox(Desk, notes: 0);
        _venue.Spectator(Desk + new Vector3(-1f, 0f, -2f));
        _venue.Musician(new Vector3(0f, 1f, 5.6f), 1f);
        Assert.Equal(GoalKind.Serve, Decide(5.0).Kind);
        // The wait for payers starts at this arrival. With no notes landing, the desk is still
        // served at 16.5 and given up by 17.5.
        _planner.Decide(_view, 5.0, arrived: true);

        Assert.Equal(GoalKind.Serve, Decide(5.0 + 11.5).Kind);
        // The queue is still there and ranks above cans, but the given-up desk rests first.
        Assert.Equal(GoalKind.Buy, Decide(5.0 + 12.5).Kind);
    }

    // The errand the arrow's step sends for: at once when plainly nothing can be done there, else
    // after standing at its spot long enough for the step to count as stalled.
    private Goal ErrandAtTheArrow(Vector3 spot)
    {
        _venue.Arrow(spot, hovering: true);
        var goal = Decide();
        // Another goal at the first look means the arrow's step was passed over without waiting,
        // and that goal is the errand.
        if (goal.Kind != GoalKind.FollowPointer) return goal;
        _planner.Decide(_view, 6.0, arrived: true);
        return _planner.Decide(_view, 6.0 + Planner.StepStallSeconds + 0.1, arrived: true);
    }

    [Theory]
    [InlineData(false, GoalKind.Feed)]
    [InlineData(true, GoalKind.Buy)]
    public void During_the_tutorial_a_silent_band_gets_the_cans_in_hand_unless_the_arrow_is_at_the_machine(bool atMachine, GoalKind wanted)
    {
        // A save can leave the band silent at the steps that wait for payers, and payers come only to a band that plays.
        _venue.Money.text = "10";
        // Cans to feed with and money for more are there in both cases, so the arrow's place and
        // the step shown with it make the difference.
        _venue.Carried.text = "5";
        _venue.Machine(MachineAt, price: 2, cans: 0);
        _venue.CashBox(Desk, notes: 0);
        _venue.Musician(new Vector3(0f, 1f, 5.6f), 0f);
        _venue.Line(atMachine ? "Fill your stack with drinks" : "Take the money from the cash box", atMachine ? 7 : 10);

        // The arrow hovers at (-9, 0, -2) by the machine or at (11, 0, -2) by the cash box.
        var errand = ErrandAtTheArrow(atMachine ? MachineAt + new Vector3(2f, 0f, 2f) : Desk + new Vector3(3f, 0f, 0f));

        Assert.Equal(wanted, errand.Kind);
    }

    [Fact]
    public void During_the_tutorial_with_nobody_in_the_band_a_step_that_waits_on_a_site_gets_the_money()
    {
        // "Set up the microphone" saved as next with the stage gear unpaid: the microphone comes with the gear.
        _venue.Money.text = "100";
        // The gear costs 20 of the 100 held and lies away from the arrow. With no musician placed,
        // the rule that tutorial money goes to no other site gives way.
        _venue.Site("StageGear", new Vector3(-2.5f, 0f, -2.6f), 20);
        _venue.Line("Set up the microphone", 3);

        var errand = ErrandAtTheArrow(new Vector3(0f, 0f, 5.2f));

        Assert.Equal(GoalKind.Build, errand.Kind);
        Assert.Equal("StageGear", errand.Site);
    }

    [Fact]
    public void During_the_tutorial_the_bot_hires_into_an_empty_band_one_musician_only()
    {
        // A new musician's bar shows only once it stands at its place: the panel's count tells it is hired.
        _venue.Money.text = "200";
        _venue.Line("Fill your stack with drinks", 7);
        _venue.Pad(SeenTexts.Hire, new Vector3(8f, 0f, 3f));
        // Three more places and money for six musicians at 30 each would allow further hires, so
        // neither can be what stops the bot after the first.
        _venue.Panel(price: 30, hired: 0, limit: 4);
        Assert.Equal(GoalKind.Hire, Decide().Kind);
        _planner.Decide(_view, 6.0, arrived: true);
        Assert.True(_planner.WantsHireTap);

        _venue.World.Find(SeenNames.BandPanel)!.Transform.Find(SeenNames.Count)!.SceneObject.GetComponent<Venue.Engine.Text>()!.text = "1/4";
        _venue.Frame();
        // Done by hand rather than through Decide, which would report the player as not arrived.
        // He stays on the pad, so the tap must be dropped because of the count 1/4.
        _view.Update(_venue.World);
        _planner.Decide(_view, 6.5, arrived: true);

        Assert.False(_planner.WantsHireTap);
    }
}
