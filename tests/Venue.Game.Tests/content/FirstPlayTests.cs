using Venue.Engine;
using Venue.Game;
using Xunit.Abstractions;

namespace Venue.Game.Tests;

/// <summary>The whole first play on the real venue, by the joystick and the HUD's buttons, from a fresh save.</summary>
public sealed class FirstPlayTests
{
    private readonly ITestOutputHelper _output;

    public FirstPlayTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_fresh_save_plays_through_all_eleven_stages_in_order_within_eight_minutes()
    {
        using var game = new GameWorld();
        var player = new FirstPlayer(game);
        player.Start();
        float start = game.World.Clock.Time;
        player.PlayThrough(3);
        // The singer is the tutorial's whole band: a second press could spend the machine's money.
        var ui = GameManager.instance!.uiManager;
        Assert.Equal(1, GameManager.instance.musiciansManager.maxMusicians);
        Assert.False(ui.addMusician1Button!.Interactable);
        Assert.Equal(100 - ConstructionContent.StageGearPrice - Tuning.MusicianPrices[0], GameManager.instance.money);
        player.PlayThrough(10);

        var times = player.CompletedAt;
        for (int i = 1; i < times.Length; i++) Assert.True(times[i] >= times[i - 1], $"stage {i + 1} done before stage {i}");
        float took = times[10] - start;
        _output.WriteLine($"first play: {took:0} s of game time; stages done at " + string.Join(", ", times.Select(t => (t - start).ToString("0"))));
        Assert.True(player.StrayCoins == 0, $"{player.StrayCoins} coins went into {string.Join(", ", player.StraySites)}");
        Assert.True(took < 8f * 60f, $"the first play took {took:0} s");

        // The arrow runs out of targets and removes itself.
        game.Frames(3);
        var gm = GameManager.instance!;
        Assert.True(gm.tutorialManager.tutorialCompleted);
        Assert.Equal(1, game.Store.GetInt("tutorialCompleted"));
        Assert.True(game.World.FindFirst<StageConstuction>()!.builtObject!.ActiveSelf);
        Assert.Null(game.World.FindFirst<Pointer>());
        Assert.Equal(0, game.World.ExceptionCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_first_play_stopped_after_a_stage_resumes_on_the_same_save_and_finishes(int stoppedAfter)
    {
        // The store outlives both games and is the only thing handed from the first to the second.
        var store = new MemoryKeyValueStore();
        int money, cans, pile, band;
        // The block disposes the first game before the second is created; the locals above carry
        // its figures across.
        using (var game = new GameWorld(store))
        {
            var first = new FirstPlayer(game);
            first.Start();
            first.PlayThrough(stoppedAfter);
            // Let flights in the air land and be stored.
            game.Seconds(1f);
            var gm = GameManager.instance!;
            money = gm.money;
            cans = gm.resource1;
            pile = gm.spectatorsManager.moneyInCashBox;
            band = gm.musiciansManager.musicians.Count;
        }

        using var again = new GameWorld(store);
        var player = new FirstPlayer(again);
        player.Start();
        var restored = GameManager.instance!;
        Assert.Equal(money, restored.money);
        Assert.Equal(cans, restored.resource1);
        Assert.Equal(pile, restored.spectatorsManager.moneyInCashBox);
        Assert.Equal(band, restored.musiciansManager.musicians.Count);
        // A saved stage 10 ends the tutorial: every stage, the second stage's too, completes at the start.
        Assert.Equal(stoppedAfter == 9 ? 11 : stoppedAfter + 1, player.PendingStage);
        // What the stages reveal comes back with them: the vending site from stage 4, the second stage from stage 10.
        Assert.Equal(stoppedAfter >= 3, Site(again, "VendingSite").SceneObject.ActiveInHierarchy);
        Assert.Equal(stoppedAfter >= 9, Site(again, "SecondStage").SceneObject.ActiveInHierarchy);

        // A run stopped before the hiring has no musician to look at, and index 0 would throw.
        if (band > 0)
        {
            // The singer hired in the first run walks to the microphone again, not to whatever stood free first.
            var mic = restored.musiciansManager.instruments[0];
            Assert.True(mic.SceneObject.CompareTag("Microphone"));
            Assert.Equal(mic.musicianStand!.Position, restored.musiciansManager.musicians[0].agent!.Destination);
        }

        player.PlayThrough(10);
        again.Frames(3);
        Assert.True(restored.tutorialManager.tutorialCompleted);
        // Stopped after 9, the tutorial is already over on resuming, so PlayThrough has no stage
        // left that would build this site, and it stays unbuilt.
        Assert.Equal(stoppedAfter < 9, again.World.FindFirst<StageConstuction>(includeInactive: true)!.builtObject!.ActiveSelf);
        Assert.Equal(0, again.World.ExceptionCount);
    }

    private static Construction Site(GameWorld game, string name)
    {
        // Inactive sites are searched too, because a site not yet revealed must be found for its
        // hidden state to be checked. A name that matches nothing gives null, which fails at the
        // caller.
        var sites = new List<Construction>();
        game.World.FindAll(sites, includeInactive: true);
        return sites.Find(c => c.Name == name)!;
    }

    [Fact]
    public void After_the_first_play_the_venue_keeps_growing_for_twenty_minutes_and_everything_can_be_had()
    {
        using var game = new GameWorld();
        var player = new FirstPlayer(game);
        player.Start();
        float start = game.World.Clock.Time;
        player.PlayThrough(10);
        player.PlayOn(start + 90f * 60f);

        _output.WriteLine("after the first play: " + string.Join(", ", player.Purchases.Select(p => $"{p.What} at {(p.At - start) / 60f:0.0} min")));
        _output.WriteLine("at the end: " + player.Describe());
        _output.WriteLine($"everything bought at {(player.Purchases.Last(p => p.What != "tips").At - start) / 60f:0.0} min; {player.StrayCoins} coins into sites not chosen");
        // The pads lie off the walks: walking past one never pays into it.
        Assert.True(player.StrayCoins == 0, $"{player.StrayCoins} coins went into {string.Join(", ", player.StraySites)}");
        var gm = GameManager.instance!;
        Assert.Equal(gm.musiciansManager.buyMusicians.Length, gm.musiciansManager.musicians.Count);
        var sites = new List<Construction>();
        game.World.FindAll(sites, includeInactive: true);
        Assert.All(sites, s => Assert.True(s.builtObject!.ActiveSelf, $"{s.Name} not built"));
        Assert.True(player.Purchases.Last(p => p.What != "tips").At - start >= 20f * 60f, $"everything bought after {(player.Purchases[^1].At - start) / 60f:0.0} min");
        Assert.Equal(0, game.World.ExceptionCount);
    }
}
