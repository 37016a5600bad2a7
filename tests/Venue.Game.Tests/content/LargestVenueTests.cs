/*
 * Plays the venue up to its largest size and checks what it holds there. Start writes the save
 * into the world's store before it installs the game on that world, then hands back a LargestVenue
 * whose Grow plays the rest. Grow returns null on success, so each test asserts that before it
 * reads any other state.
 */
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>The venue at its largest that the benchmarks measure: built from the save, grown by play.</summary>
public sealed class LargestVenueTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    private LargestVenue Start()
    {
        LargestVenue.Save(_game.Store);
        VenueGame.Install(_game.World, _game.Analytics);
        return new LargestVenue(_game.World);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_site_is_built_the_band_plays_and_the_crowd_fills_both_limits(int crowdTimes)
    {
        var venue = Start();
        Assert.Null(venue.Grow(crowdTimes));

        var gm = GameManager.instance!;
        var sites = new List<Construction>();
        _game.World.FindAll(sites, includeInactive: true);
        Assert.True(sites.Count >= 6);
        Assert.All(sites, s => Assert.True(s.builtObject!.ActiveSelf, s.Name + " is not built"));
        Assert.Equal(BandRosterTemplates.Looks.Length, gm.musiciansManager.musicians.Count);
        Assert.All(gm.musiciansManager.musicians, m => Assert.True(m.isPlaying && m.energy > 0f));
        var crowd = gm.spectatorsManager;
        // The limit scales with the theory's argument, so 2 expects twice the dancers that
        // CrowdLimit works out from the content.
        Assert.Equal(CrowdLimit() * crowdTimes, crowd.maxSpectators);
        Assert.Equal(crowd.maxSpectators, crowd.spectators.Count);
        Assert.Equal(crowd.QueueCapacity, crowd.waitingSpectators.Count);
        Assert.True(gm.tutorialManager.tutorialCompleted);
        Assert.True(gm.money > 900_000);
        Assert.Equal(0, _game.World.ExceptionCount);
    }

    // The dancers the content allows with every stage construction built.
    private int CrowdLimit()
    {
        var stages = new List<StageConstuction>();
        _game.World.FindAll(stages, includeInactive: true);
        // A new manager supplies the starting limit from its defaults, because the live one has
        // already been raised by the growth. Each stage construction then adds one
        // maxSpectatorsUpgrade.
        var defaults = new SpectatorsManager();
        return defaults.maxSpectators + stages.Count * GameManager.instance!.spectatorsManager.maxSpectatorsUpgrade;
    }

    [Fact]
    public void At_the_desk_the_queue_pays_and_notes_fly_to_the_pile()
    {
        var venue = Start();
        Assert.Null(venue.Grow(staffDesk: true, growSeconds: 20f));
        var crowd = GameManager.instance!.spectatorsManager;
        // Read after the growth, so only payments made during the step below can raise it.
        int before = crowd.moneyInCashBox;
        venue.Step(60);
        Assert.True(crowd.moneyInCashBox > before);
        Assert.True(PlayerMovement.instance!.playerOnCheckBox);
        // Sampled the moment stepping ends, so a tween must still be running then.
        Assert.True(_game.World.Tweens.ActiveCount > 0);
    }
}
