/*
 * Runs a whole bot against a drawn test venue, frame by frame, and checks what comes out: where
 * the player goes, which button is clicked, what the joystick reads, and how a run ends in
 * outcome, exit code and log line. A test attaches the bot to the venue's world, places the things
 * a player would see, then lets game time pass with Seconds or Frame. The bot gets no direct
 * orders; changes reach it through the world.
 */
using System.Numerics;
using Venue.Autoplay.Tests.Support;
using Venue.Engine;

namespace Venue.Autoplay.Tests;

public sealed class AutoplayBotTests
{
    private readonly SeenVenue _venue = new();

    [Fact]
    public void The_bot_follows_the_arrow_and_taps_the_button_it_points_at()
    {
        var bot = AutoplayBot.Attach(_venue.World);
        _venue.Line("Hire a musician at the band house", 4);
        var spot = new Vector3(6f, 0f, 3f);
        var pointer = _venue.Arrow(spot, hovering: true);
        var button = _venue.Panel(price: 30, hired: 0, limit: 4);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // With the panel hidden, the bot has an arrow to walk to but no button in sight, so the
        // click count must still be zero on arrival.
        _venue.World.Find(SeenNames.BandPanel)!.SetActive(false);

        _venue.Seconds(4f);
        var at = _venue.Player.Transform.Position;
        // Only X and Z are compared, so the player's height does not count against the half-unit
        // limit.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(spot.X, spot.Z)) < 0.5f, $"the player stands at {at}");
        Assert.Equal(0, clicks);

        // The panel opens with the on-screen arrow at its button.
        button.SceneObject.Transform.Parent!.SceneObject.SetActive(true);
        var uiArrow = _venue.World.CreateObject(SeenNames.UIArrow, button.SceneObject.Transform.Parent);
        uiArrow.AddComponent<RectTransform>().AnchoredPosition = new Vector2(-250f, 0f);
        // The arrow lies by the button it points at, so its image takes no raycasts and cannot
        // catch the tap itself.
        uiArrow.AddComponent(new Image { RaycastTarget = false });
        _venue.Seconds(1f);
        Assert.True(clicks >= 1);
        Assert.True(pointer is not null);
        Assert.Equal(AutoplayOutcome.Playing, bot.Outcome);
    }

    [Fact]
    public void A_complete_venue_ends_the_run_with_exit_code_zero()
    {
        using var log = new CapturingLogSink();
        var bot = AutoplayBot.Attach(_venue.World);
        _venue.Panel(price: 30, hired: 4, limit: 4, interactable: false);

        // The boundary case: after just CompleteSeconds the bot must still be playing, and the end
        // has to fall within the two seconds that follow.
        _venue.Seconds((float)AutoplayBot.CompleteSeconds);
        Assert.Equal(AutoplayOutcome.Playing, bot.Outcome);
        _venue.Seconds(2f);

        Assert.Equal((AutoplayOutcome.Complete, 0), (bot.Outcome, bot.ExitCode));
        Assert.Equal("Autoplay 6.0 s: venue complete: every site built, 4 of 4 musicians hired", bot.Ending);
        Assert.True(log.Contains(bot.Ending!, LogLevel.Info));
        Assert.Equal(Vector2.Zero, bot.Axes);
    }

    [Fact]
    public void A_bot_that_plays_on_writes_the_complete_venue_once_and_never_ends_the_run()
    {
        using var log = new CapturingLogSink();
        var bot = AutoplayBot.Attach(_venue.World, playsOn: true);
        _venue.Panel(price: 30, hired: 4, limit: 4, interactable: false);

        // Past the complete venue and past the stall time: still playing.
        _venue.Seconds((float)(AutoplayBot.CompleteSeconds + AutoplayBot.StallSeconds + 10));

        Assert.Equal((AutoplayOutcome.Playing, 0), (bot.Outcome, bot.ExitCode));
        Assert.Null(bot.Ending);
        int written = 0;
        // Matched by its ending because the line starts with a game time, and counted rather than
        // merely looked for, so that a line written again and again fails the test.
        foreach (var (_, text) in log.Entries) if (text.EndsWith("venue complete: every site built, 4 of 4 musicians hired; playing on", StringComparison.Ordinal)) written++;
        Assert.Equal(1, written);
    }

    [Fact]
    public void Nothing_progressing_for_the_stall_time_ends_the_run_with_exit_code_one_naming_the_wait()
    {
        using var log = new CapturingLogSink();
        var bot = AutoplayBot.Attach(_venue.World);
        _venue.Line("Feed your musician until full", 8);
        _venue.Arrow(new Vector3(-3f, 0f, -4f), hovering: true);

        _venue.Seconds((float)AutoplayBot.StallSeconds + 1f);

        Assert.Equal((AutoplayOutcome.Stalled, 1), (bot.Outcome, bot.ExitCode));
        // The stamp equals the full stall time counted from the start, so the walk to the arrow
        // did not count as progress. The spot is given as X and Z.
        Assert.Equal("Autoplay 120.0 s: nothing progressed for 120 s of game time; waiting for step 8/11 \"Feed your musician until full\", at the arrow's spot (-3.0, -4.0)", bot.Ending);
        Assert.True(log.Contains(bot.Ending!, LogLevel.Warning));
    }

    [Fact]
    public void A_paused_game_gets_no_input_and_the_bot_stays_through_a_scene_change()
    {
        var bot = AutoplayBot.Attach(_venue.World);
        _venue.Arrow(new Vector3(6f, 0f, 3f), hovering: true);
        _venue.Seconds(0.5f);
        // Proves the bot was steering before the pause; otherwise the zeros below would show
        // nothing.
        Assert.NotEqual(Vector2.Zero, bot.Axes);

        _venue.World.Clock.TimeScale = 0f;
        _venue.Frame();
        Assert.Equal((0f, 0f), (_venue.World.Joystick.Horizontal, _venue.World.Joystick.Vertical));

        _venue.World.Clock.TimeScale = 1f;
        // The new scene holds a floor and neither player nor arrow, so a surviving bot has nothing
        // to steer for and its axes must be zero.
        _venue.World.AddScene(0, w => w.CreateObject("Floor"));
        _venue.World.LoadScene(0);
        _venue.Seconds(0.5f);
        Assert.False(bot.IsDestroyed);
        Assert.Equal(Vector2.Zero, bot.Axes);
    }

    [Fact]
    public void Walking_to_the_arrow_and_standing_there_allocates_nothing_once_round()
    {
        var bot = AutoplayBot.Attach(_venue.World);
        _venue.Line("Build the stage gear", 2);
        _venue.Site("StageGear", new Vector3(-2.5f, 0f, -2.5f), 40);
        _venue.Musician(new Vector3(0f, 1f, 5.6f), 0.4f);
        _venue.Arrow(new Vector3(6f, 0f, 3f), hovering: true);
        // A warm-up: whatever is allocated the first time round happens here, before the count
        // starts.
        _venue.Seconds(3f);

        var spot = new Vector3(-6f, 0f, 0f);
        _venue.Arrow(spot, hovering: true);
        // The new arrow is created and seen for one frame ahead of the first reading, which keeps
        // the test's own objects out of the sum.
        _venue.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        _venue.Seconds(4f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Confirms that the measured seconds were spent following the arrow.
        Assert.Equal(GoalKind.FollowPointer, bot.Goal.Kind);
        Assert.Equal(0L, allocated);
    }
}
