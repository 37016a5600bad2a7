namespace Venue.Autoplay;

/// <summary>
/// What the bot knows of the band house's offer: the panel shows the band's size and price when it
/// is open, and a site built (or a new one shown) may change them, so what it read goes stale then
/// and it walks over to read the panel again, at most once in <see cref="Planner.HireLookSeconds"/>.
/// </summary>
internal sealed class HireWatch
{
    private double _lookedAt = double.NegativeInfinity;
    private int _sitesSeen = -1;

    /// <summary>True while the panel's figures are not known as they are now.</summary>
    public bool Stale { get; private set; } = true;

    /// <summary>Call once a frame, before any decision.</summary>
    public void See(PlayerView v, double now)
    {
        if (v.Sites.Count != _sitesSeen)
        {
            if (_sitesSeen >= 0) Stale = true;
            _sitesSeen = v.Sites.Count;
        }
        if (v.PanelOpen && v.HireLimit > 0) Looked(now);
    }

    /// <summary>The panel was read at <paramref name="now"/>.</summary>
    public void Looked(double now)
    {
        Stale = false;
        _lookedAt = now;
    }

    /// <summary>True when the panel is worth a visit to be read.</summary>
    public bool WantsLook(PlayerView v, double now) => (Stale || v.HireLimit < 0) && now - _lookedAt > Planner.HireLookSeconds;

    /// <summary>True when the panel, as last read, offers a place the money covers.</summary>
    public bool Affordable(PlayerView v) => !Stale && v.Hired < v.HireLimit && v.HirePrice >= 0 && v.HirePrice <= v.Money;

    /// <summary>True when the panel, as last read, has every place taken.</summary>
    public bool BandFull(PlayerView v) => !Stale && v.HireLimit > 0 && v.Hired >= v.HireLimit;
}
