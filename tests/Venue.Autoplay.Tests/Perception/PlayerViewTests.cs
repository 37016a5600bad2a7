/*
 * Draws a small world with SeenVenue and checks what PlayerView reads from it. Each test places
 * parts, calls Look, and compares the view's properties with positions and numbers worked out from
 * how SeenVenue lays those parts out. World and view are fields that a later Look in the same test
 * goes on using, so hiding, moving or destroying a part shows up as a change between two looks.
 */
using System.Numerics;
using Venue.Autoplay.Tests.Support;
using Venue.Engine;

namespace Venue.Autoplay.Tests.Perception;

public sealed class PlayerViewTests
{
    private readonly SeenVenue _venue = new();
    private readonly PlayerView _view = new();

    /// <summary>
    /// The frame runs first so the world has stepped with the new parts. Invalidate then precedes
    /// Update, so a second look does not rest on what the first one found.
    /// </summary>
    private void Look()
    {
        _venue.Frame();
        _view.Invalidate();
        _view.Update(_venue.World);
    }

    [Fact]
    public void The_screen_is_read_counters_line_pads_sites_bars_queue_and_piles()
    {
        _venue.Money.text = "135";
        _venue.Carried.text = "7";
        _venue.Line("Build the stage gear", 2);
        // The pads lie 2 to the side of the machine and 2 before or behind it: buy at (-9, 0, -6),
        // collect at (-9, 0, -2). Its collect pad has the same label as the cash box's, so the
        // label alone cannot tell them apart.
        _venue.Machine(new Vector3(-11f, 0f, -4f), price: 5, cans: 3);
        // The pay pad lies 1.5 behind the desk, at z -0.5, and the collect pad 3 to its side, at x
        // 11.
        _venue.CashBox(new Vector3(8f, 0f, -2f), notes: 4);
        _venue.Pad("HIRE", new Vector3(8f, 0f, 3f));
        _venue.Site("Bar", new Vector3(-8f, 0f, 1f), 120);
        _venue.Site("Decor", new Vector3(2.5f, 0f, -2.5f), 80);
        _venue.Musician(new Vector3(0f, 1f, 5.6f), 0.25f);
        _venue.Musician(new Vector3(2.5f, 1f, 6f), 0.9f, alpha: 0f);
        // Two in front of the desk, one behind it with the player, one far off on the dance floor.
        _venue.Spectator(new Vector3(7f, 0f, -4f));
        _venue.Spectator(new Vector3(8f, 0f, -5.4f));
        _venue.Spectator(new Vector3(8f, 0f, 0f));
        _venue.Spectator(new Vector3(-1f, 0f, 1f));
        _venue.LooseMoney(new Vector3(1f, 0f, -3f));
        // Notes carried by the player are not lying about.
        var carried = _venue.LooseMoney(Vector3.Zero);
        carried.Transform.SetParent(_venue.Player.Transform);

        Look();

        Assert.Equal((135, 7, false), (_view.Money, _view.Carried, _view.StackFull));
        // The badge reads "2/11", with 11 the default of Line, and is split into number and count.
        Assert.Equal((true, 2, 11, "Build the stage gear"), (_view.StageShown, _view.StageNumber, _view.StageCount, _view.StageLine));
        Assert.Equal(new Vector3(-9f, 0f, -6f), _view.BuyPad);
        Assert.Equal(new Vector3(-9f, 0f, -2f), _view.MachineCollectPad);
        Assert.Equal(new Vector3(11f, 0f, -2f), _view.CashCollectPad);
        Assert.Equal(new Vector3(8f, 0f, -0.5f), _view.DeskPad);
        Assert.Equal(new Vector3(8f, 0f, 3f), _view.HirePad);
        // The can price comes from the text "$5", and the piles from counting 3 cans and 4 notes.
        Assert.Equal((5, 3, 4, 2), (_view.CanPrice, _view.MachinePile, _view.CashPile, _view.Queue));
        Assert.Equal([new Vector3(1f, 0f, -3f)], _view.LooseMoney);
        Assert.Equal([new SiteView("Bar", new Vector3(-8f, 0f, 1f), 120), new SiteView("Decor", new Vector3(2.5f, 0f, -2.5f), 80)], _view.Sites);
        // A faded bar is a musician not asking for cans.
        Assert.Equal([new MusicianView(new Vector3(0f, 1f, 5.6f), 0.25f, true), new MusicianView(new Vector3(2.5f, 1f, 6f), 1f, false)], _view.Musicians);
    }

    [Fact]
    public void The_arrow_riding_with_the_player_shows_a_way_and_hovering_shows_its_spot()
    {
        var spot = new Vector3(-8f, 0f, -4f);
        _venue.Arrow(spot, hovering: false);
        Look();
        Assert.True(_view.Pointer is { Shown: true, Hovering: false });
        // The player stands at (0, 0, -4), so the way to the spot is (-1, 0, 0). The arrow is
        // turned at its own height, which keeps the direction flat.
        VectorAssert.Near(Vector3.Normalize(spot - _venue.Player.Transform.Position), _view.Pointer.Direction, 1e-3f);

        _venue.Arrow(spot, hovering: true);
        Look();
        Assert.True(_view.Pointer is { Shown: true, Hovering: true });
        // The arrow hovers 3 above the spot, yet the view must give the point on the floor.
        VectorAssert.Near(spot, _view.Pointer.Spot, 1e-4f);

        _venue.World.Destroy(_venue.World.Find("Pointer"));
        Look();
        Assert.False(_view.Pointer.Shown);
    }

    [Fact]
    public void What_is_hidden_is_not_seen_and_the_band_panel_is_remembered_once_closed()
    {
        _venue.Line("Pick up the money", 1);
        var box = _venue.Site("Seating", new Vector3(-5f, 0f, -3f), 60);
        var button = _venue.Panel(price: 30, hired: 2, limit: 4);
        Look();
        Assert.Equal((30, 2, 4), (_view.HirePrice, _view.Hired, _view.HireLimit));
        Assert.Same(button, _view.HireButton);
        Assert.Single(_view.Sites);

        _venue.Line(null);
        // The price text's parent is the price box, so this hides the price while the site and its
        // pad stay active.
        box.SceneObject.Transform.Parent!.SceneObject.SetActive(false);
        _venue.World.Find(SeenNames.BandPanel)!.SetActive(false);
        _venue.Player.Transform.Find("AlertBox")!.SceneObject.SetActive(true);
        Look();
        Assert.Equal((false, 0, ""), (_view.StageShown, _view.StageNumber, _view.StageLine));
        Assert.Empty(_view.Sites);
        Assert.False(_view.PanelOpen);
        Assert.Null(_view.HireButton);
        // Nothing on screen shows these numbers now; they are the ones read while the panel was
        // open.
        Assert.Equal((30, 2, 4), (_view.HirePrice, _view.Hired, _view.HireLimit));
        Assert.True(_view.StackFull);
    }
}
