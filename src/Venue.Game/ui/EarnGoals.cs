using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// What earns the money for the next purchase, one goal chosen from the venue's state: a silent
/// band comes first (no fans come without music), then the takings waiting at the cash box, the fans
/// queueing to pay, a hungry band, and otherwise staffing the desk while the crowd dances.
/// The way to feed the band runs through the player's stack: carried cans go to the band, else the
/// cans at the machine are collected, else new ones bought.
/// </summary>
public sealed class EarnGoals : IGoalSource
{
    /// <summary>The lines, as shown.</summary>
    public const string FeedBand = "Feed the band a drink", CollectDrinks = "Pick up the drinks at the machine",
        BuyDrinks = "Buy drinks at the machine", CollectTakings = "Collect the takings", ServeFans = "Serve fans at the cash desk";

    /// <summary>Where the band is fed: the stage's front with the band's places.</summary>
    public Transform? band;

    /// <summary>The vending machine's buy and collect pads and its pile of cans.</summary>
    public Transform? buyPad, drinksPad, drinksPile;

    /// <summary>The cash box's pay pad, collect pad and pile of notes.</summary>
    public Transform? deskPad, takingsPad, takingsPile;

    /// <inheritdoc />
    public void AddGoals(List<GoalCandidate> goals)
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        var roster = gm.musiciansManager;
        bool silent = roster.musicians.Count > 0 && roster.GetTotalEnergy() <= 0f;
        if (silent && Feed(gm, goals)) return;
        if (Count(takingsPile) > 0 && Shown(takingsPad))
        {
            goals.Add(new GoalCandidate(CollectTakings, 0, true, takingsPad));
            return;
        }
        if (gm.spectatorsManager.waitingSpectators.Count > 0 && Shown(deskPad))
        {
            goals.Add(new GoalCandidate(ServeFans, 0, true, deskPad));
            return;
        }
        if (Hungry(roster) && Feed(gm, goals)) return;
        if (Shown(deskPad)) goals.Add(new GoalCandidate(ServeFans, 0, true, deskPad));
    }

    // The next step of bringing the band a can; false when none can be taken now.
    private bool Feed(GameManager gm, List<GoalCandidate> goals)
    {
        if (gm.resource1 > 0 && band is not null) goals.Add(new GoalCandidate(FeedBand, 0, true, band));
        else if (Count(drinksPile) > 0 && Shown(drinksPad)) goals.Add(new GoalCandidate(CollectDrinks, 0, true, drinksPad));
        else if (Shown(buyPad) && gm.money >= gm.resource1Price) goals.Add(new GoalCandidate(BuyDrinks, 0, true, buyPad));
        else return false;
        return true;
    }

    private static bool Hungry(MusiciansManager roster)
    {
        var musicians = roster.musicians;
        for (int i = 0; i < musicians.Count; i++)
        {
            if (musicians[i] is { } m && !m.IsDestroyed && !m.FullEnergy() && m.energy < m.shownEnergyOn) return true;
        }
        return false;
    }

    private static bool Shown(Transform? t) => t is not null && SceneObject.Exists(t.SceneObject) && t.SceneObject.ActiveInHierarchy;

    private static int Count(Transform? pile) => Shown(pile) ? pile!.ChildCount : 0;
}
