/*
 * Checks how a site takes money from a player standing on it, builds itself once paid, and
 * restores its state from the store. Most tests create a site with Site, put the player on the
 * pad, often through Drip, and compare the payments with the game's money, the stored amount, the
 * sounds and the pulses. A site's store key is its name followed by "constructionHaveMoney", and a
 * stored payment has to be written before the site is created. The last tests cover
 * StageConstuction, whose build also raises the crowd limits.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>Construction sites: the money drip, the build and its feedback, the stored payments and the stage constructions.</summary>
public sealed class ConstructionTests : IDisposable
{
    /// <summary>
    /// Away is off the pad, so a player created there pays nothing until a test moves it.
    /// </summary>
    private static readonly Vector3 Pad = new(2f, 0f, -4f), Away = new(-6f, 0f, -6f);
    private readonly CrowdRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Creates the site inside World.Build and hands it out through the captured variable. The name
    /// also forms the store key: "Bar" reads and writes "BarconstructionHaveMoney".
    /// </summary>
    private T Site<T>(string name, int price, Vector3? pad = null) where T : Construction, new()
    {
        T site = null!;
        _rig.World.Build(() => site = SiteParts.Site<T>(_rig.World, name, pad ?? Pad, new Vector3(0f, 0f, 6f), price));
        return site;
    }

    // Stands the player on the site and notes the money taken at each step until nothing moves for a second.
    private List<int> Drip(SceneObject player, Vector3 pad, int maxSteps = 100)
    {
        var steps = new List<int>();
        player.Transform.Position = pad;
        int last = _rig.Game.money;
        // One quiet second spans several 0.2 s drop intervals, so the loop does not mistake the
        // wait between two payments for the end.
        float quiet = 0f;
        while (quiet < 1f && steps.Count < maxSteps)
        {
            _rig.Fx.Frames(1);
            quiet += GameWorld.FrameTime;
            if (_rig.Game.money != last)
            {
                // Records the change over one frame, so each entry is one payment as long as
                // payments are at least a frame apart.
                steps.Add(last - _rig.Game.money);
                last = _rig.Game.money;
                quiet = 0f;
            }
        }
        return steps;
    }

    private int Played(string clip)
    {
        int n = 0;
        foreach (var name in _rig.Audio.Played) if (name == clip) n++;
        return n;
    }

    /// <summary>
    /// Each payment is the smallest of the step number, the money left and the price left. With 500
    /// coins and a price of 100, steps 1 to 13 add up to 91, so the last step takes 9. With 5
    /// coins, 1 + 2 leaves 2, so the third step takes 2 and the site stays unbuilt.
    /// </summary>
    [Theory]
    [InlineData(500, 100, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 9 }, true)]
    [InlineData(5, 100, new[] { 1, 2, 2 }, false)]
    [InlineData(10, 1, new[] { 1 }, true)]
    [InlineData(0, 100, new int[0], false)]
    public void Money_drips_in_steps_of_one_more_each_never_more_than_held_or_needed(int money, int price, int[] expected, bool built)
    {
        var site = Site<Construction>("Bar", price);
        var player = _rig.Player(Away);
        _rig.Game.money = money;
        _rig.Fx.Frames(1);

        var steps = Drip(player, Pad);

        Assert.Equal(expected, steps);
        int paid = expected.Sum();
        Assert.Equal(paid, site.constructionHaveMoney);
        // The default of -1 tells a missing key from a stored 0: when nothing was paid, nothing
        // may be written.
        Assert.Equal(expected.Length > 0 ? paid : -1, _rig.Fx.Store.GetInt("BarconstructionHaveMoney", -1));
        Assert.Equal(money - paid, _rig.Fx.Store.GetInt("money", money));
        Assert.Equal((price - paid).ToString(), site.itemsNeedsTxt!.Text);
        Assert.Equal(expected.Length, Played("drop"));
        Assert.Equal(built, site.builtObject!.ActiveSelf);
        Assert.Equal(!built, site.constructionPoint!.ActiveSelf);
        // A finished site switches its collider off, so it can no longer be stepped on to pay.
        Assert.Equal(!built, site.GetComponent<Collider>()!.Enabled);
        Assert.Equal(built ? 1 : 0, Played("build"));
        // Standing on a site the money cannot finish says so once, whether none was paid or some.
        Assert.Equal(built ? 0 : 1, Played("noMoney"));
        Assert.Equal(built ? 1 : 0, _rig.Effects("build"));
        var expectedPulses = expected.Select(_ => 25).ToList();
        // The build happens inside the last payment step, before that step's own pulse, so the 80
        // goes in ahead of the final 25. A single payment that builds gives 80, 25.
        if (built) expectedPulses.Insert(expected.Length - 1, 80);
        Assert.Equal(expectedPulses, _rig.Pulses.Pulses);
    }

    [Fact]
    public void The_first_step_waits_the_initial_delay_and_the_next_come_a_drop_interval_apart()
    {
        var site = Site<Construction>("Bar", 100);
        var player = _rig.Player(Away);
        _rig.Game.money = 50;
        _rig.Fx.Frames(1);
        player.Transform.Position = Pad;
        // The clock is read once the drip routine exists, so the delay is measured from its start
        // and not from the moment the player was moved.
        Assert.True(_rig.Until(() => site.CountRoutines(Construction.DropMoneyCoroutineName) == 1, 0.1f));
        float entered = _rig.World.Clock.Time;

        var paidAt = new List<float>();
        int last = 0;
        // The two-second limit makes a stalled drip fail on the count below instead of looping
        // forever.
        while (paidAt.Count < 3 && _rig.World.Clock.Time - entered < 2f)
        {
            _rig.Fx.Frames(1);
            if (site.constructionHaveMoney != last) { paidAt.Add(_rig.World.Clock.Time - entered); last = site.constructionHaveMoney; }
        }

        Assert.Equal(3, paidAt.Count);
        // A wait can only be seen to end on a frame, so a payment may come up to one frame late;
        // the extra 1e-3 covers float rounding.
        Assert.InRange(paidAt[0], 0.2f - 1e-3f, 0.2f + GameWorld.FrameTime + 1e-3f);
        for (int i = 1; i < 3; i++) Assert.InRange(paidAt[i] - paidAt[i - 1], 0.2f - 1e-3f, 0.2f + GameWorld.FrameTime + 1e-3f);
    }

    [Fact]
    public void Leaving_after_three_steps_keeps_six_paid_and_the_next_visit_starts_over_at_one()
    {
        var site = Site<Construction>("Bar", 100);
        var player = _rig.Player(Away);
        _rig.Game.money = 50;
        _rig.Fx.Frames(1);
        player.Transform.Position = Pad;
        // Stops at exactly 1 + 2 + 3 = 6, before the fourth step is due, which leaves 50 - 6 = 44
        // coins.
        Assert.True(_rig.Until(() => site.constructionHaveMoney == 6, 1f));
        player.Transform.Position = Away;
        _rig.Fx.Seconds(1f);

        Assert.Equal(6, site.constructionHaveMoney);
        Assert.Equal(6, _rig.Fx.Store.GetInt("BarconstructionHaveMoney"));
        Assert.Equal(44, _rig.Game.money);
        // The price box is back at normal size once the player has left; it is enlarged only
        // during a visit.
        Assert.Equal(Vector3.One, site.priceBox!.LocalScale);

        // Drip returns after three payments with the player still on the pad, so the price box
        // below is expected at its enlarged 1.2 scale. The amounts restart at 1 although the 6
        // already paid are kept.
        var steps = Drip(player, Pad, maxSteps: 3);
        Assert.Equal([1, 2, 3], steps);
        Assert.Equal(new Vector3(1.2f), site.priceBox.LocalScale);
    }

    [Fact]
    public void A_player_hidden_on_the_site_and_shown_again_leaves_one_drip()
    {
        // Price and money are both far more than one second of dripping can use up, so the routine
        // must still be running when it is counted.
        var site = Site<Construction>("Bar", 1000);
        var player = _rig.Player(Away);
        _rig.Game.money = 1000;
        _rig.Fx.Frames(1);
        player.Transform.Position = Pad;
        _rig.Fx.Seconds(0.5f);

        player.SetActive(false);
        _rig.Fx.Frames(2);
        player.SetActive(true);
        _rig.Fx.Seconds(0.5f);

        Assert.Equal(1, site.CountRoutines(Construction.DropMoneyCoroutineName));
    }

    [Fact]
    public void A_site_hidden_while_the_player_stands_on_it_shows_its_price_box_at_rest_again()
    {
        var site = Site<Construction>("Bar", 1000);
        var player = _rig.Player(Away);
        _rig.Fx.Frames(1);
        player.Transform.Position = Pad;
        _rig.Fx.Seconds(0.5f);
        Assert.Equal(new Vector3(1.2f), site.priceBox!.LocalScale);

        // The site goes inactive before the player leaves, so the box must return to rest without
        // an ordinary exit. Otherwise it would reappear enlarged with nobody on the pad.
        site.SceneObject.SetActive(false);
        _rig.Fx.Frames(2);
        player.Transform.Position = Away;
        _rig.Fx.Frames(2);
        site.SceneObject.SetActive(true);
        _rig.Fx.Seconds(0.5f);

        Assert.Equal(Vector3.One, site.priceBox.LocalScale);
    }

    [Fact]
    public void A_stored_payment_below_nothing_counts_as_nothing_paid_with_one_warning()
    {
        // Taking int.MinValue from the price would overflow, so the value must be replaced before
        // the remaining price is worked out.
        _rig.Fx.Store.SetInt("BarconstructionHaveMoney", int.MinValue);
        var site = Site<Construction>("Bar", 100);
        var player = _rig.Player(Away);
        _rig.Game.money = 3;
        _rig.Fx.Frames(1);

        Assert.Equal("100", site.itemsNeedsTxt!.Text);
        Assert.Equal(1, _rig.Log.Count("Stored BarconstructionHaveMoney of -2147483648 does not fit the price of 100; counting 0", LogLevel.Warning));
        // The corrected 0 is written back at start, before any payment is made.
        Assert.Equal(0, _rig.Fx.Store.GetInt("BarconstructionHaveMoney"));
        Assert.Equal([1, 2], Drip(player, Pad));
        Assert.Equal(3, _rig.Fx.Store.GetInt("BarconstructionHaveMoney"));
    }

    [Fact]
    public void A_paid_site_is_rebuilt_silently_at_start_and_still_completes_a_tutorial_stage()
    {
        // The stored 70 equals the price, so the site counts as paid on the first frame and
        // appears built without touching the player's 30 coins.
        _rig.Fx.Store.SetInt("BarconstructionHaveMoney", 70);
        var stages = _rig.Stages();
        var site = Site<Construction>("Bar", 70);
        _rig.Game.money = 30;
        _rig.Fx.Frames(1);

        Assert.True(site.builtObject!.ActiveSelf);
        Assert.False(site.constructionPoint!.ActiveSelf);
        Assert.Equal("0", site.itemsNeedsTxt!.Text);
        Assert.Equal(30, _rig.Game.money);
        Assert.Equal(0, Played("build"));
        Assert.Equal(0, _rig.Effects("build"));
        Assert.Empty(_rig.Pulses.Pulses);
        // Restoring skips the sound, effect and pulse but not the tutorial: the build still
        // completes stage two, which is index 1.
        Assert.Equal(1, stages[1].Completions);
    }

    /// <summary>
    /// The numbers are indexes, so stages two, three and five are 1, 2 and 4, tried in that order.
    /// With 1, 2 and 4 present only 1 completes; with just 3 and 5 present none does, and -1
    /// matches no index.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 4 }, 1)]
    [InlineData(new[] { 2, 4 }, 2)]
    [InlineData(new[] { 4 }, 4)]
    [InlineData(new[] { 3, 5 }, -1)]
    public void A_build_completes_the_first_present_of_stages_two_three_and_five(int[] present, int completed)
    {
        var stages = _rig.Stages();
        for (int i = 0; i < stages.Length; i++) if (!present.Contains(i)) _rig.World.Destroy(stages[i].SceneObject);
        var site = Site<Construction>("Bar", 1);
        var player = _rig.Player(Away);
        _rig.Game.money = 1;
        _rig.Fx.Frames(1);

        Drip(player, Pad);

        for (int i = 0; i < stages.Length; i++) Assert.Equal(i == completed ? 1 : 0, stages[i].Completions);
    }

    [Fact]
    public void After_the_tutorial_a_build_completes_no_stage()
    {
        var stages = _rig.Stages();
        _rig.Game.tutorialManager.tutorialCompleted = true;
        // The site is already paid for, so it builds on the first frame with no player needed;
        // only the finished tutorial keeps the stages from completing.
        _rig.Fx.Store.SetInt("BarconstructionHaveMoney", 5);
        Site<Construction>("Bar", 5);
        _rig.Fx.Frames(1);
        Assert.All(stages, s => Assert.Equal(0, s.Completions));
    }

    [Fact]
    public void Two_built_stages_raise_the_crowd_limits_twice_on_restart_and_report_twice()
    {
        _rig.Analytics();
        var stages = _rig.Stages();
        _rig.Fx.Store.SetInt("StageAconstructionHaveMoney", 150);
        _rig.Fx.Store.SetInt("StageBconstructionHaveMoney", 300);
        var a = Site<StageConstuction>("StageA", 150);
        var b = Site<StageConstuction>("StageB", 300, new Vector3(-2f, 0f, -4f));
        var bound = _rig.Crowd.topLeftBound!;
        // Only the first site gets a bound to move, so the second also shows that a stage builds
        // without one. Both fields are set before the first frame, when the paid sites build.
        a.stageBound = bound;
        a.stageBoundPoint = _rig.Crowd.exit;
        _rig.Fx.Frames(1);

        // Each stage adds 5 spectators and 4 to the row length. The single build in the next test
        // ends at 10 and 8, and two builds end at 15 and 12.
        Assert.Equal(15, _rig.Crowd.maxSpectators);
        Assert.Equal(12, _rig.Crowd.rowMaxLength);
        Assert.Equal(24, _rig.Crowd.QueueCapacity);
        Assert.Equal(2, _rig.Game.stagesOpened);
        Assert.Equal(CrowdRig.ExitAt, bound.Position);
        var points = _rig.Fx.Analytics.Records.Where(r => r.Event == DesignEventsClient.DesignEventName).Select(r => r.Id!).ToArray();
        Assert.Equal(["Point Reached: 1", "Point Reached: 2"], points);
        Assert.Equal(2, stages[10].Completions);
        // The expansion effect belongs to a fresh build and is not replayed on a restart.
        Assert.Equal(0, _rig.Effects("landExpand"));
    }

    [Fact]
    public void A_fresh_stage_build_doubles_the_sound_and_pulse_and_lands_its_expansion_effect()
    {
        var stage = Site<StageConstuction>("StageA", 3);
        var player = _rig.Player(Away);
        _rig.Game.money = 3;
        _rig.Fx.Frames(1);

        Assert.Equal([1, 2], Drip(player, Pad));

        Assert.Equal(2, Played("build"));
        Assert.Equal(1, _rig.Effects("build"));
        Assert.Equal(1, _rig.Effects("landExpand"));
        // The price of 3 is paid as 1 then 2. The first payment pulses 25, then the second builds
        // the stage with two pulses of 80 before its own 25.
        Assert.Equal([25, 80, 80, 25], _rig.Pulses.Pulses);
        Assert.Equal(10, _rig.Crowd.maxSpectators);
        Assert.Equal(8, _rig.Crowd.rowMaxLength);
        Assert.Equal(1, _rig.Game.stagesOpened);
    }
}
