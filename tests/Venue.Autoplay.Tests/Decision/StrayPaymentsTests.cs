using System.Numerics;
using Venue.Autoplay;

namespace Venue.Autoplay.Tests.Decision;

/// <summary>Money a price box loses counts as stray unless the bot was paying into that site.</summary>
public sealed class StrayPaymentsTests
{
    [Theory]
    [InlineData(GoalKind.Build, "Bar", 0)]
    [InlineData(GoalKind.Build, "Decor", 5)]
    [InlineData(GoalKind.Serve, null, 5)]
    // Stepping off a level pad to come back for its next level: the drip still running pays the site wanted.
    [InlineData(GoalKind.StepOff, "Bar", 0)]
    [InlineData(GoalKind.StepOff, "Decor", 5)]
    [InlineData(GoalKind.StepOff, null, 5)]
    public void A_drop_in_a_price_box_is_stray_unless_that_site_was_the_goal(GoalKind kind, string? site, int stray)
    {
        var view = new PlayerView();
        var strays = new StrayPayments();
        var goal = new Goal(kind, Vector3.Zero, 0.5f, site);
        view.Sites.Add(new SiteView("Bar", new Vector3(-10f, 0f, -1f), 100));
        strays.Update(view, goal);
        view.Sites[0] = new SiteView("Bar", new Vector3(-10f, 0f, -1f), 95);
        strays.Update(view, goal);
        Assert.Equal(stray, strays.Coins);
        Assert.Equal(stray == 0 ? "0 coins paid into sites not chosen" : "5 coins paid into sites not chosen (Bar)", strays.Describe());
    }
}
