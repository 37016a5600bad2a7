using System.Globalization;

namespace Venue.Game;

/// <summary>
/// The pads sold level by level (staff hires, upgrades) while on offer, each a spending goal at the
/// money its next level still needs: "Hire a runner (2/3): 1200", "Upgrade walking speed (4/5): 1000".
/// </summary>
public sealed class LevelGoals : IGoalSource
{
    private readonly LevelSite[] _pads;
    // The line of each pad at each level, made once: a level bought makes no new string.
    private readonly string[][] _names;

    /// <summary>Goals for <paramref name="pads"/>, each said as its verb and its title.</summary>
    public LevelGoals(IReadOnlyList<LevelSite> pads)
    {
        _pads = new LevelSite[pads.Count];
        _names = new string[pads.Count][];
        for (int i = 0; i < pads.Count; i++)
        {
            var pad = _pads[i] = pads[i];
            var title = pad.GetComponent<SiteTitle>()?.title ?? pad.title;
            string what = (pad is HirePad ? "Hire a " : "Upgrade ") + title.ToLowerInvariant();
            _names[i] = new string[pad.MaxLevel];
            for (int level = 0; level < pad.MaxLevel; level++)
            {
                _names[i][level] = string.Create(CultureInfo.InvariantCulture, $"{what} ({level + 1}/{pad.MaxLevel})");
            }
        }
    }

    /// <inheritdoc />
    public void AddGoals(List<GoalCandidate> goals)
    {
        int money = GameManager.instance?.money ?? 0;
        for (int i = 0; i < _pads.Length; i++)
        {
            var pad = _pads[i];
            if (!SiteTitle.OnOffer(pad) || (uint)pad.Level >= (uint)_names[i].Length) continue;
            int remaining = pad.constructionPrice - pad.constructionHaveMoney;
            goals.Add(new GoalCandidate(_names[i][pad.Level], remaining, money >= remaining, pad.Transform));
        }
    }
}
