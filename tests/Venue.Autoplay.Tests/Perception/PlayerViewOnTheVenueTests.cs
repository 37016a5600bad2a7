using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Autoplay.Tests.Perception;

/// <summary>
/// The bot's eyes on the game's own venue, not on a fixture drawn after it: every pad, counter,
/// price box and bar the bot plays by is found where the content puts it, so a renamed or
/// restructured object fails here rather than an hour into a full run.
/// </summary>
public sealed class PlayerViewOnTheVenueTests : IDisposable
{
    private readonly MemoryKeyValueStore _store = new();
    private readonly World _world;
    private readonly PlayerView _view = new();

    public PlayerViewOnTheVenueTests()
    {
        GameSingletons.Reset();
        _world = new World(new WorldOptions { Store = _store, Seed = 1, RethrowExceptions = true });
    }

    public void Dispose() => GameSingletons.Reset();

    private void Play(float seconds)
    {
        VenueGame.Install(_world, new RecordingAnalyticsSink());
        _world.Step(1f / 60f, (int)(seconds * 60f));
        Assert.Equal(VenueGame.VenueSceneIndex, _world.CurrentSceneIndex);
        _view.Update(_world);
    }

    [Fact]
    public void A_fresh_save_shows_the_first_step_the_arrow_the_counters_and_every_site_price()
    {
        Play(2f);

        Assert.True(_view.HasPlayer);
        Assert.True(_view.StageShown);
        Assert.Equal(1, _view.StageNumber);
        Assert.True(_view.StageCount > 1);
        Assert.NotEqual("", _view.StageLine);
        Assert.True(_view.Pointer.Shown);
        Assert.Equal(GameManager.instance!.money, _view.Money);
        Assert.Equal(0, _view.Carried);
        AssertSitesAsShown();
    }

    [Fact]
    public void After_the_tutorial_every_site_price_then_every_pad_counter_pile_and_bar_is_found_where_the_venue_has_it()
    {
        LargestVenue.Save(_store);
        Play(2f);
        Assert.False(_view.StageShown);
        Assert.False(_view.Pointer.Shown);
        Assert.Equal(LargestVenue.Money, _view.Money);
        Assert.Equal(_store.GetInt("resource1"), _view.Carried);
        Assert.True(_view.Carried > 0);
        AssertSitesAsShown();
        Assert.NotEmpty(_view.Sites);

        // Every site paid: the machine, the desk and the band house stand, with their pads.
        var sites = new List<Construction>();
        _world.FindAll(sites, includeInactive: true);
        // A pad sold level by level keeps its levels under keys of its own: paid in, it would sell one.
        foreach (var site in sites)
        {
            if (site is not LevelSite) _store.SetInt(site.Name + "constructionHaveMoney", site.constructionPrice);
        }
        for (int kind = 0; kind < StaffRoom.MaxCounts.Length; kind++) _store.SetInt(StaffRoom.KeyOf((StaffKind)kind), StaffRoom.MaxCounts[kind]);
        _world.LoadScene(VenueGame.VenueSceneIndex);
        _world.Step(1f / 60f, 120);
        _view.Invalidate();
        _view.Update(_world);
        var gm = GameManager.instance!;

        Assert.Empty(_view.Sites);
        AssertPad(VendingContent.BuyPadPosition, _view.BuyPad);
        AssertPad(VendingContent.CollectPadPosition, _view.MachineCollectPad);
        AssertPad(CashBoxContent.PayPadCenter, _view.DeskPad);
        AssertPad(CashBoxContent.CollectPadCenter, _view.CashCollectPad);
        AssertPad(BandContent.UpgradePadPosition, _view.HirePad);
        Assert.Equal(gm.resource1Price, _view.CanPrice);
        Assert.Equal(_store.GetInt("vendingCans"), _view.MachinePile);
        Assert.True(_view.MachinePile > 0);
        Assert.Equal(_store.GetInt("cashboxMoney"), _view.CashPile);
        Assert.NotEmpty(_view.StageFronts);

        var withBar = gm.musiciansManager.musicians.Where(m => m.energyBarHud is { } bar && bar.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(withBar);
        Assert.Equal(withBar.Count, _view.Musicians.Count);
        foreach (var m in withBar)
        {
            Assert.Contains(_view.Musicians, seen => Vector3.Distance(seen.Position, m.Transform.Position) < 0.01f);
        }
    }

    // Every site whose price box shows, by name, pad and the money it still needs; no other.
    private void AssertSitesAsShown()
    {
        var sites = new List<Construction>();
        _world.FindAll(sites);
        var shown = sites.Where(s => s.itemsNeedsTxt is { } t && t.SceneObject.ActiveInHierarchy).OrderBy(s => s.Name).ToList();
        Assert.Equal(shown.Select(s => s.Name), _view.Sites.Select(s => s.Name).Order());
        foreach (var site in shown)
        {
            var seen = _view.Sites.Single(s => s.Name == site.Name);
            Assert.Equal(site.constructionPrice - site.constructionHaveMoney, seen.Remaining);
            VectorAssert.Near(site.Transform.Position, seen.Pad);
        }
    }

    private static void AssertPad(Vector3 expected, Vector3? seen)
    {
        Assert.NotNull(seen);
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Z), new Vector2(seen.Value.X, seen.Value.Z)) < 0.01f, $"pad seen at {seen}, placed at {expected}");
    }
}
