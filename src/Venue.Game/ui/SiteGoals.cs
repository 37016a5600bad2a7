namespace Venue.Game;

/// <summary>The construction sites on offer (shown and not yet built), each a spending goal at the money it still needs.</summary>
public sealed class SiteGoals : IGoalSource
{
    private readonly Construction[] _sites;
    private readonly string[] _names;

    /// <summary>Goals for <paramref name="sites"/>, each named by its <see cref="SiteTitle"/> when it has one.</summary>
    public SiteGoals(IReadOnlyList<Construction> sites)
    {
        _sites = new Construction[sites.Count];
        _names = new string[sites.Count];
        for (int i = 0; i < sites.Count; i++)
        {
            _sites[i] = sites[i];
            var title = sites[i].GetComponent<SiteTitle>()?.title;
            _names[i] = "Build the " + (string.IsNullOrEmpty(title) ? sites[i].Name : title);
        }
    }

    /// <inheritdoc />
    public void AddGoals(List<GoalCandidate> goals)
    {
        int money = GameManager.instance?.money ?? 0;
        for (int i = 0; i < _sites.Length; i++)
        {
            var site = _sites[i];
            if (!SiteTitle.OnOffer(site)) continue;
            int remaining = site.constructionPrice - site.constructionHaveMoney;
            goals.Add(new GoalCandidate(_names[i], remaining, money >= remaining, site.Transform));
        }
    }
}
