/*
 * Checks the lines and counts that the progress log draws from comparing one look at the venue
 * with the next, and its clock of time without progress. A test changes the venue between calls of
 * Look; the first look sets what later ones are measured against.
 */
using System.Numerics;
using Venue.Autoplay.Tests.Support;

namespace Venue.Autoplay.Tests.Decision;

public sealed class ProgressLogTests
{
    private readonly SeenVenue _venue = new();
    private readonly PlayerView _view = new();
    private readonly ProgressLog _progress = new();

    /// <summary>
    /// The time handed in is the one that gets logged and measured, independent of the venue's own
    /// clock.
    /// </summary>
    private void Look(double now, bool tutorialOver = false)
    {
        _venue.Frame();
        _view.Invalidate();
        _view.Update(_venue.World);
        _progress.Update(_view, now, tutorialOver);
    }

    [Fact]
    public void Each_milestone_is_one_line_with_its_game_time()
    {
        using var log = new CapturingLogSink();
        _venue.Line("Pick up the money", 1);
        var bar = _venue.Site("Bar", new Vector3(-8f, 0f, 1f), 120);
        _venue.Site("Decor", new Vector3(2.5f, 0f, -2.5f), 80);
        Look(0.5);

        // The line jumps from step 1 to 3, so two steps finish in one look. The text of step 2 was
        // never on screen, and its line therefore has no quote.
        _venue.Line("Set up the microphone", 3);
        Look(3.25);
        _venue.Musician(new Vector3(0f, 1f, 5.6f), 0f);
        // Hiding the price is how a site shows as built; Decor keeps its price and is not counted.
        bar.SceneObject.SetActive(false);
        _venue.Line(null);
        Look(12.0, tutorialOver: true);

        Assert.Equal(
        [
            "Autoplay 3.3 s: step 1/11 done (\"Pick up the money\")",
            "Autoplay 3.3 s: step 2/11 done",
            "Autoplay 12.0 s: step 3/11 done (\"Set up the microphone\")",
            "Autoplay 12.0 s: tutorial finished",
            "Autoplay 12.0 s: musician 1 hired",
            "Autoplay 12.0 s: site Bar built",
        ], log.Entries.Select(e => e.Text));
        Assert.Equal((12.0, 1, 1), (_progress.TutorialDoneAt, _progress.Hires, _progress.SitesBuilt));
    }

    [Fact]
    public void A_level_pad_counting_up_is_a_hire_or_an_upgrade_line_and_its_last_level_no_site_line()
    {
        using var log = new CapturingLogSink();
        var (runnerPrice, runner) = _venue.LevelPad("HireRunner", new Vector3(10f, 0f, -6f), "RUNNER", 1, 3, 1200);
        var (_, speed) = _venue.LevelPad("UpgradeSpeed", new Vector3(-1.5f, 0f, -8f), "SPEED", 4, 5, 1600);
        Look(10, tutorialOver: true);

        // From 1/3 to 3/3 in one look must give a line for level 2 and one for level 3. Level 1,
        // there at the first look, gets none.
        runner.Text = "RUNNER 3/3";
        // The price vanishes as it does on a built site, yet SitesBuilt must stay 0 for a level
        // pad.
        runnerPrice.SceneObject.SetActive(false);
        speed.Text = "SPEED 5/5";
        Look(20, tutorialOver: true);

        Assert.Equal(
        [
            "Autoplay 10.0 s: tutorial finished",
            "Autoplay 20.0 s: staff Runner 2/3 hired",
            "Autoplay 20.0 s: staff Runner 3/3 hired",
            "Autoplay 20.0 s: upgrade Speed 5/5 bought",
        ], log.Entries.Select(e => e.Text));
        Assert.Equal((3, 0), (_progress.LevelsBought, _progress.SitesBuilt));
    }

    [Fact]
    public void Money_saved_past_its_best_and_money_paid_into_a_site_count_as_progress_but_earning_back_what_was_spent_does_not()
    {
        var site = _venue.Site("SecondStage", new Vector3(-6f, 0f, 1.5f), 150);
        _venue.Money.text = "40";
        Look(0);
        _venue.Money.text = "10";
        Look(30);
        _venue.Money.text = "40";
        Look(60);
        // Back at 40 only equals the best, so the stall still counts from 0; 41 passes it and
        // restarts the clock at 70.
        Assert.Equal(60, _progress.StalledFor(60));

        _venue.Money.text = "41";
        Look(70);
        Assert.Equal(0, _progress.StalledFor(70));

        // One unit paid into the site is enough: the clock restarts at 100 and reads 5 at 105.
        site.Text = "149";
        Look(100);
        Assert.Equal(5, _progress.StalledFor(105));
    }
}
