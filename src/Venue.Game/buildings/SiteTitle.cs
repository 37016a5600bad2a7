using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// A construction site's name on its price box, and the mark of a site the player can afford now:
/// both labels of the box then stand on the "ready" plate.
/// </summary>
public sealed class SiteTitle : Component
{
    /// <summary>The site's name as the player reads it ("Bar").</summary>
    public string title = "";

    /// <summary>The name's label over the price box.</summary>
    public WorldText? nameTxt;

    private Construction? _site;
    // The plates as last painted: only this title paints them, so while the site stays as ready as it
    // was, painting them again would change nothing (and each label is one more object to visit).
    private WorldText? _paintedName, _paintedNeeds;
    private bool _paintedReady;

    /// <summary>True while <paramref name="site"/> is shown, not built and still needs money.</summary>
    public static bool OnOffer(Construction site) =>
        !site.IsDestroyed && site.SceneObject.ActiveInHierarchy && site.constructionPoint is { } point && point.ActiveInHierarchy
        && site.constructionPrice - site.constructionHaveMoney > 0;

    /// <inheritdoc />
    protected override void OnStart()
    {
        _site = GetComponent<Construction>();
        if (nameTxt is not null) nameTxt.Text = title.ToUpperInvariant();
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (_site is null) return;
        int money = GameManager.instance?.money ?? 0;
        bool ready = money >= _site.constructionPrice - _site.constructionHaveMoney;
        var needs = _site.itemsNeedsTxt;
        if (ready == _paintedReady && ReferenceEquals(nameTxt, _paintedName) && ReferenceEquals(needs, _paintedNeeds)) return;
        var plate = ready ? Palette.ReadyPlate : Palette.LabelPlate;
        if (nameTxt is not null) nameTxt.PlateColor = plate;
        if (needs is not null) needs.PlateColor = plate;
        _paintedReady = ready;
        _paintedName = nameTxt;
        _paintedNeeds = needs;
    }
}
