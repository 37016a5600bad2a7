using System.Numerics;

namespace Venue.Autoplay;

/// <summary>
/// Counts money that went into a site the bot was not after: a price box whose number drops while
/// the bot's goal was another site, or no site at all (walking past a pad on the way elsewhere).
/// Paying where the tutorial's arrow hovers counts as chosen.
/// </summary>
public sealed class StrayPayments
{
    /// <summary>How near the arrow's spot a site's pad lies when the arrow leads to that site.</summary>
    public const float ArrowReach = 2.5f;

    private readonly Dictionary<string, int> _remaining = new(32);

    /// <summary>Coins paid into sites not chosen, and the sites' names in the order it happened.</summary>
    public int Coins { get; private set; }

    /// <inheritdoc cref="Coins"/>
    public List<string> Sites { get; } = new(8);

    /// <summary>Looks at the price boxes after a frame in which the bot pursued <paramref name="goal"/>.</summary>
    public void Update(PlayerView view, Goal goal)
    {
        foreach (var site in view.Sites)
        {
            if (_remaining.TryGetValue(site.Name, out int before) && site.Remaining < before && !Chosen(view, goal, site))
            {
                Coins += before - site.Remaining;
                if (Sites.Count == 0 || Sites[^1] != site.Name) Sites.Add(site.Name);
            }
            _remaining[site.Name] = site.Remaining;
        }
    }

    /// <summary>The line for the end of a run.</summary>
    public string Describe() => Coins == 0
        ? "0 coins paid into sites not chosen"
        : $"{Coins} coins paid into sites not chosen ({string.Join(", ", Sites)})";

    private static bool Chosen(PlayerView view, Goal goal, SiteView site)
    {
        // Stepping off a site's pad to come back for its next level, the drip still running pays the site wanted.
        if (goal.Kind == GoalKind.Build || (goal.Kind == GoalKind.StepOff && goal.Site is not null)) return goal.Site == site.Name;
        if (goal.Kind != GoalKind.FollowPointer || !view.Pointer.Hovering) return false;
        var d = view.Pointer.Spot - site.Pad;
        return new Vector2(d.X, d.Z).Length() <= ArrowReach;
    }
}
