/*
 * Runs the tutorial in the full venue, where real positions, prices and restore order decide the
 * outcome. Some tests start the venue through Start and drive the joystick, walk the player or
 * place it; others let a FirstPlayer play the stages. Saves are prepared by writing keys to a
 * MemoryKeyValueStore before the world is created on it. Each test disposes its world, and the
 * restart test does so before it opens the second one.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>The tutorial in the real venue, from the start-up scene on.</summary>
public sealed class VenueTutorialTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it.
    /// </summary>
    private static GameWorld Start(MemoryKeyValueStore? store = null)
    {
        var game = new GameWorld(store);
        game.StartVenue();
        return game;
    }

    private static string[] Lines(GameWorld game) =>
        game.Log.Entries.Where(e => e.Text.StartsWith("[VorpAnalitycs] - Tutorial", StringComparison.Ordinal)).Select(e => e.Text).ToArray();

    [Fact]
    public void The_badge_counts_every_step_the_stage_gear_shows_the_microphone_steps_line_for_a_moment()
    {
        using var game = new GameWorld();
        var player = new FirstPlayer(game);
        player.Start();
        // Plays index 0 before the recording begins, which is why the first badge expected below
        // is 2/11.
        player.PlayStage();
        var hint = game.World.FindFirst<TutorialHint>()!;
        var badges = new List<string>();
        var frames = new List<int>();
        var badge = hint.stepText!;
        FirstPlayer.EachFrame = () =>
        {
            // A new entry opens only when the text differs from the last one, so badges holds the
            // sequence of changes and frames the length of each: frames[1] belongs to the second
            // badge, 3/11.
            if (badges.Count == 0 || badges[^1] != badge.text)
            {
                badges.Add(badge.text);
                frames.Add(0);
            }
            frames[^1]++;
        };
        try
        {
            player.PlayStage();
            // Plain frames after the stage is played, with the recorder called by hand, so that a
            // badge which changes late is still caught.
            for (int i = 0; i < 120; i++)
            {
                game.Frames(1);
                FirstPlayer.EachFrame!();
            }
        }
        finally
        {
            // EachFrame is static: left set, it would go on recording into this test's lists from
            // other tests, even after a failure here.
            FirstPlayer.EachFrame = null;
        }
        Assert.Equal(["2/11", "3/11", "4/11"], badges);
        // The stage gear finishes steps 2 and 3 together, so without a hold the line of step 3
        // would flash by unread; sixty frames is the least accepted.
        Assert.True(frames[1] >= 60, $"step 3's line showed {frames[1]} frames");
        Assert.Equal(TutorialContent.StageLines[3], hint.text!.text);
    }

    [Fact]
    public void A_fresh_start_leads_to_the_money_and_walking_onto_it_pays_100_once_across_a_restart()
    {
        var store = new MemoryKeyValueStore();
        using (var game = Start(store))
        {
            var tutorial = GameManager.instance!.tutorialManager;
            Assert.Equal(11, tutorial.tutorialStages.Length);
            Assert.All(tutorial.tutorialStages, s => Assert.NotNull(s));
            var pointer = game.World.FindFirst<Pointer>()!;
            var hint = game.World.FindFirst<TutorialHint>()!;
            Assert.True(pointer.IsHovering, "the money lies within reach of the start");
            Assert.Equal(0, hint.ShownIndex);
            Assert.True(hint.box!.ActiveInHierarchy);

            // Walks by joystick input, so the pay comes from reaching the money and not from a
            // call to the stage.
            game.World.Joystick.Set(0f, -1f);
            game.Seconds(1.5f);
            game.World.Joystick.Set(0f, 0f);
            game.Seconds(1f);

            Assert.Equal(100, GameManager.instance.money);
            Assert.Equal(["[VorpAnalitycs] - TutorialStepStarted Event Called! Result: 1",
                          "[VorpAnalitycs] - TutorialStepCompleted Event Called!",
                          "[VorpAnalitycs] - TutorialStepStarted Event Called! Result: 2"], Lines(game));
            Assert.Null(game.World.Find("StartMoney"));
            Assert.Equal(1, hint.ShownIndex);
            Assert.Same(tutorial.tutorialStages[1].Transform, pointer.Target!.Parent);
            Assert.Equal(0, game.World.ExceptionCount);
        }

        using (var again = Start(store))
        {
            // Half a second at the start position, time in which a second payment or a repeated
            // report would show.
            again.Seconds(0.5f);
            Assert.Equal(100, GameManager.instance!.money);
            Assert.False(GameManager.instance.tutorialManager.IsPresent(0));
            Assert.True(GameManager.instance.tutorialManager.IsPresent(1));
            Assert.Null(again.World.Find("StartMoney"));
            Assert.Empty(Lines(again));
        }
    }

    [Fact]
    public void A_finished_tutorial_completes_every_stage_at_the_start_and_leaves_no_arrow_or_line()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("tutorialCompleted", 1);
        // Ten keys for eleven stages: the last has none and must go because of the flag.
        for (int i = 1; i <= 10; i++) store.SetInt("Stage" + i + "_Completed", 1);
        // An amount other than 100, so that a starting payment made again would change it.
        store.SetInt("money", 40);

        using var game = Start(store);
        game.Seconds(0.2f);

        var tutorial = GameManager.instance!.tutorialManager;
        Assert.True(tutorial.tutorialCompleted);
        Assert.Equal(11, tutorial.tutorialStage);
        Assert.All(tutorial.tutorialStages, s => Assert.True(s.SceneObject.IsRemoved));
        Assert.Null(game.World.FindFirst<Pointer>());
        Assert.Equal(-1, game.World.FindFirst<TutorialHint>()!.ShownIndex);
        Assert.Equal(40, GameManager.instance.money);
        // Two lines for each of the indices 0 to 8 and one for index 9: 18 + 1.
        Assert.Equal(19, Lines(game).Length);
        Assert.Equal(0, game.World.ExceptionCount);
    }

    [Fact]
    public void A_machine_restored_built_ends_its_step_once_the_steps_before_are_played()
    {
        // The machine's build at start is taken by an earlier step, so no build is left for its own.
        var store = new MemoryKeyValueStore();
        // Only the fourth stage is saved while the machine's price is fully paid, so the venue
        // restores a built machine with the first three steps still to play.
        store.SetInt("Stage4_Completed", 1);
        store.SetInt("VendingSiteconstructionHaveMoney", ConstructionContent.VendingPrice);
        store.SetInt("MusiciansCount", 1);
        using var game = new GameWorld(store);
        var player = new FirstPlayer(game);
        player.Start();
        player.PlayThrough(3);
        game.Seconds(0.1f);

        // A stage index: key Stage5_Completed belongs to index 4, so index 5 is the next one
        // pending.
        Assert.Equal(5, player.PendingStage);
        Assert.Equal(1, store.GetInt("Stage5_Completed"));
    }

    [Fact]
    public void The_feeding_spot_lies_on_the_stage_top_clear_of_its_edge_within_the_singers_reach()
    {
        using var game = Start();
        var player = PlayerMovement.instance!;
        var spot = game.World.FindFirst<Pointer>()!.targets[7].Position;
        var stand = GameManager.instance!.musiciansManager.instruments[0].musicianStand!.Position;
        var reach = new Vector2(spot.X - stand.X, spot.Z - stand.Z).Length();
        // Distances are taken on the floor plane, without height. Adding SpotRadius covers the far
        // side of the ring: even there the player's circle must still overlap the singer's
        // trigger.
        Assert.True(reach + TutorialContent.SpotRadius < BandRosterTemplates.TriggerRadius + Tuning.PlayerRadius, $"the spot {spot} is {reach:0.00} from the singer");

        // Goes by way of z = 2.5 in line with the spot, so the stage is approached straight from
        // the front.
        game.WalkTo(player, new Vector3(spot.X, 0f, 2.5f), spot);
        // Round the ring under the arrow, as a player settling on it would: no step of it may touch the edge.
        var r = TutorialContent.SpotRadius;
        game.WalkTo(player, spot + new Vector3(0f, 0f, -r), spot + new Vector3(r, 0f, 0f), spot + new Vector3(0f, 0f, r), spot + new Vector3(-r, 0f, 0f), spot);
        game.Seconds(1f);

        // One jump up is the climb onto the stage; a jump down would mean that some part of the
        // ring reached over the edge.
        Assert.Equal(1, game.Log.Count("Jump UP"));
        Assert.Equal(0, game.Log.Count("Jump Down"));
        Assert.Equal(Tuning.StageHeight, player.Transform.Position.Y, 1);
        Assert.Equal(0, game.World.ExceptionCount);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(1, 3f)]
    [InlineData(4, 1f)]
    [InlineData(4, 3f)]
    [InlineData(10, 1f)]
    [InlineData(10, 3f)]
    public void Hovering_over_a_tutorial_site_the_arrow_shows_below_its_price_box(int stage, float before)
    {
        using var game = Start();
        var pointer = game.World.FindFirst<Pointer>()!;
        var target = pointer.targets[stage];
        var sites = new List<Construction>();
        // Inactive sites are included because the tutorial hides buildings until their stage
        // reveals them.
        game.World.FindAll(sites, includeInactive: true);
        // Finds the site by floor distance to the target; Single fails unless exactly one lies
        // within 1.5.
        var box = sites.Single(c => new Vector2(c.Transform.Position.X - target.Position.X, c.Transform.Position.Z - target.Position.Z).Length() < 1.5f).priceBox!;
        // The player walks up from the camera's side, as from the room's entrance.
        PlayerMovement.instance!.Transform.Position = target.Position with { Y = 0f } - new Vector3(0f, 0f, before);
        // Set by hand, since a fresh venue points at the first stage; the two seconds let the
        // arrow travel there and settle.
        pointer.setTarget(target);
        game.Seconds(2f);
        Assert.True(pointer.IsHovering);

        var camera = Camera.Main(game.World)!;
        var arrow = pointer.Transform.Find("Arrow")!;
        // The arrow's tail end at the far rim of its shaft, against the price box's lower front edge.
        var tail = camera.WorldToScreenPoint(arrow.Position + new Vector3(0f, PointerArrowModel.Length * 0.5f * arrow.LocalScale.Y, 0.14f));
        var edge = camera.WorldToScreenPoint(box.Position + new Vector3(0f, -0.45f, -0.45f));
        // Camera screen points grow upwards, unlike the HUD rectangles, so a smaller y is lower on
        // the screen. The highest point of the arrow is compared with the lowest of the box, which
        // rules out any overlap in height.
        Assert.True(tail.Y < edge.Y, $"arrow tail at {tail.Y:0} px, box edge at {edge.Y:0} px; player at {PlayerMovement.instance.Transform.Position}");
    }
}
