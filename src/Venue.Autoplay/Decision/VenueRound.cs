using System.Numerics;

namespace Venue.Autoplay;

/// <summary>
/// The venue's round, in order: keep the band fed, staff the desk while people queue (unless the
/// cashier does), collect the takings, pay into the cheapest site the money covers, hire when the
/// money covers a musician, load and buy cans, and with nothing else to do top the band up or wait
/// at the desk.
/// </summary>
internal static class VenueRound
{
    /// <summary>How near a pad's centre the player stands on it, metres.</summary>
    public const float OnPadMetres = 0.9f;

    /// <summary>
    /// The first goal of the round there is reason for, passing over <paramref name="skip"/>;
    /// <see cref="Goal.None"/> when there is nothing to do.
    /// </summary>
    public static Goal Next(PlayerView v, double now, GoalKind skip, bool tutorialOver, HireWatch hireWatch)
    {
        int hungry = VenueSight.HungriestMusician(v);
        float lowest = hungry >= 0 ? v.Musicians[hungry].Energy : 1f;
        // During the tutorial cans go to the band when the arrow points at it, or while the band is
        // silent (payers come only to a playing band) unless the arrow is at the machine: those
        // steps want the cans carried.
        bool feed = tutorialOver || VenueSight.ArrowAtBand(v) || (VenueSight.BandSilent(v) && !VenueSight.ArrowAtMachine(v));
        if (skip != GoalKind.Feed && feed && v.Carried > 0 && hungry >= 0 && lowest < Planner.HungryEnergy) return FeedGoal(v, hungry);
        // A cashier at the till serves the queue: the player's time is worth more elsewhere.
        if (skip != GoalKind.Serve && v.Queue > 0 && !v.DeskStaffed && v.DeskPad is Vector3 desk) return new Goal(GoalKind.Serve, desk, Reach.Desk);
        if (skip != GoalKind.Collect && v.CashPile > 0 && v.CashCollectPad is Vector3 collect)
        {
            // The cashier piles notes up while the player still stands on the pad: the hand-over
            // comes with stepping on, so a step off comes first.
            if (VenueSight.FloorDistance(v.PlayerPosition - collect) < OnPadMetres) return new Goal(GoalKind.StepOff, VenueSight.OffPad(collect), Reach.Pad);
            return new Goal(GoalKind.Collect, collect, Reach.SitePad);
        }
        // The tutorial's money is for its own steps: sites and hires wait for the arrow to ask.
        int cheapest = CheapestAffordableSite(v);
        if (skip != GoalKind.Build && cheapest >= 0 && tutorialOver)
        {
            // A pad sold level by level takes one level a visit: for the next, off and on again.
            var pad = v.Sites[cheapest].Pad;
            if (VenueSight.FloorDistance(v.PlayerPosition - pad) < OnPadMetres) return new Goal(GoalKind.StepOff, VenueSight.OffPad(pad), Reach.Pad, v.Sites[cheapest].Name);
            return new Goal(GoalKind.Build, pad, Reach.SitePad, v.Sites[cheapest].Name);
        }
        // A band of nobody earns nothing: when the tutorial's steps leave it empty, hiring cannot wait for the arrow.
        bool mayHire = tutorialOver || v.Musicians.Count == 0;
        if (skip != GoalKind.Hire && v.HirePad is Vector3 hire && mayHire && (hireWatch.WantsLook(v, now) || hireWatch.Affordable(v))) return new Goal(GoalKind.Hire, hire, Reach.Pad);
        bool band = v.Musicians.Count > 0;
        if (skip != GoalKind.Load && band && !v.StackFull && v.MachinePile > 0 && v.MachineCollectPad is Vector3 load) return new Goal(GoalKind.Load, load, Reach.Pad);
        bool wantCans = !tutorialOver || v.Carried + v.MachinePile < Planner.CansWanted;
        if (skip != GoalKind.Buy && band && wantCans && !v.StackFull && v.CanPrice > 0 && v.Money >= v.CanPrice && v.BuyPad is Vector3 buy) return new Goal(GoalKind.Buy, buy, Reach.Pad);
        // No money for cans (or no machine to sell them) and nothing else to do: cans in hand earn
        // more in the band than on the back.
        if (skip != GoalKind.Feed && (feed || v.CanPrice == 0 || v.Money < v.CanPrice) && v.Carried > 0 && hungry >= 0 && lowest < Planner.TopUpEnergy) return FeedGoal(v, hungry);
        if (skip != GoalKind.Serve && !v.DeskStaffed && v.DeskPad is Vector3 wait && band) return new Goal(GoalKind.Serve, wait, Reach.Desk);
        return Goal.None;
    }

    /// <summary>The cheapest site the money covers, as a goal; <see cref="Goal.None"/> when none.</summary>
    public static Goal CheapestBuild(PlayerView v)
    {
        int cheapest = CheapestAffordableSite(v);
        return cheapest < 0 ? Goal.None : new Goal(GoalKind.Build, v.Sites[cheapest].Pad, Reach.SitePad, v.Sites[cheapest].Name);
    }

    private static int CheapestAffordableSite(PlayerView v)
    {
        int cheapest = -1;
        for (int i = 0; i < v.Sites.Count; i++)
        {
            var s = v.Sites[i];
            if (s.Remaining <= 0 || s.Remaining > v.Money) continue;
            if (cheapest < 0 || s.Remaining < v.Sites[cheapest].Remaining) cheapest = i;
        }
        return cheapest;
    }

    /// <summary>Where the arrow leads: its spot, or a way ahead along it.</summary>
    public static Goal ArrowGoal(PlayerView v)
    {
        var p = v.Pointer;
        // Riding beside the player the arrow only shows the way: walk along it.
        var place = p.Hovering ? p.Spot : v.PlayerPosition with { Y = 0f } + p.Direction * Reach.AlongArrowMetres;
        return new Goal(GoalKind.FollowPointer, place, p.Hovering ? Reach.ArrowSpot : Reach.AlongArrow);
    }

    /// <summary>Cans to musician <paramref name="musician"/>; its height is kept, as one up on a stage is reached from its front.</summary>
    public static Goal FeedGoal(PlayerView v, int musician) => new(GoalKind.Feed, v.Musicians[musician].Position, Reach.Musician);
}
