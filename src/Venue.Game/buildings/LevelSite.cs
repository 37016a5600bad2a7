using System.Globalization;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// A site that is bought again and again: the drip pays its price as at any construction, and each
/// time the price is paid the site gains a level, the drip stops, the money paid in starts again
/// from nothing and the price of the next level shows, to be paid on the player's next visit.
/// After the last level the site is finished as any
/// construction is. The level itself is kept by whoever owns what the site buys.
/// </summary>
public abstract class LevelSite : Construction
{
    /// <summary>Price in coins of each level, the first level's first; their count is the number of levels.</summary>
    public int[] levelPrices = [];

    /// <summary>What the site buys, shown with the level ("RUNNER" shows as "RUNNER 1/3").</summary>
    public string title = "";

    /// <summary>Shows the title and the levels bought; stays up when the site is finished.</summary>
    public WorldText? levelTxt;

    /// <summary>Levels bought so far.</summary>
    public abstract int Level { get; }

    /// <summary>The number of levels.</summary>
    public int MaxLevel => levelPrices.Length;

    /// <summary>Gains one level: what the site buys takes effect and is stored.</summary>
    protected abstract void Raise();

    /// <summary>The price of the level after <paramref name="level"/>; the last price past the end.</summary>
    public static int PriceAfter(int[] prices, int level) =>
        prices.Length == 0 ? 0 : prices[Math.Clamp(level, 0, prices.Length - 1)];

    /// <inheritdoc />
    protected override void OnStart()
    {
        Refresh();
        if (Level < MaxLevel) base.OnStart();
    }

    /// <summary>Shows the level as it stands, bought here or elsewhere: its label, its price, and finished after the last.</summary>
    public void Refresh()
    {
        constructionPrice = PriceAfter(levelPrices, Level);
        UpdateLevelText();
        if (Level >= MaxLevel) base.Build(false);
    }

    /// <inheritdoc />
    public override void Build(bool withTween)
    {
        if (Level >= MaxLevel)
        {
            base.Build(withTween);
            return;
        }
        Raise();
        if (withTween) BuildEffects();
        UpdateLevelText();
        if (Level >= MaxLevel)
        {
            // Paid in full: the drip finds nothing more to pay and the site is finished.
            base.Build(false);
            return;
        }
        // One level a visit: the rest of the money stays with the player (for cans, say) until it
        // steps on again, when the next level's drip starts afresh.
        StopDropping();
        constructionHaveMoney = 0;
        SaveSystemManager.SaveField(Key, constructionHaveMoney);
        constructionPrice = PriceAfter(levelPrices, Level);
        UpdateItemsNeedsText();
    }

    private void UpdateLevelText()
    {
        if (levelTxt is null) return;
        levelTxt.Text = string.Create(CultureInfo.InvariantCulture, $"{title} {Level}/{MaxLevel}");
    }
}
