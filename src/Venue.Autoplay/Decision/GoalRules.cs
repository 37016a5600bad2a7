namespace Venue.Autoplay;

/// <summary>
/// When a goal is over, one rule a kind. The rules only read: what the player sees, the goal's
/// <see cref="GoalProgress"/> (already brought up to this frame) and whether its watched figure
/// moved this frame; the planner carries out what they say.
/// </summary>
internal static class GoalRules
{
    /// <summary>Seconds the arrow may be followed, reached or not, before an errand is tried.</summary>
    public const float LongWaySeconds = Planner.GoalSeconds * 2;

    /// <summary>Seconds standing where money lay before it counts as picked up.</summary>
    public const double PickUpStandSeconds = 3;

    /// <summary>Seconds beside the band with cans before feeding is given up.</summary>
    public const double FeedStandSeconds = 15;

    /// <summary>A musician's bar at or above this is full.</summary>
    public const float FullEnergy = 0.99f;

    /// <summary>Seconds at the desk, and without money coming in, before serving is given up.</summary>
    public const double ServeIdleSeconds = 12;

    /// <summary>Seconds at the desk with nobody queueing before serving ends.</summary>
    public const double ServeEmptyQueueSeconds = 2.0;

    /// <summary>Seconds on the collect pad before collecting ends, notes left or not.</summary>
    public const double CollectStandSeconds = 6;

    /// <summary>Seconds at the band house before the panel and its button count as read.</summary>
    public const double HireReadSeconds = 1.5;

    /// <summary>Seconds at the band house before hiring ends whatever the panel shows.</summary>
    public const double HireStandSeconds = 10;

    /// <summary>Seconds a pile or a price may stand still before the exchange counts as over.</summary>
    public const float StillSeconds = 3f;

    /// <summary>True when the goal has taken too long; the arrow not yet reached is never too long.</summary>
    public static bool TimedOut(Goal goal, GoalProgress p, double now) =>
        p.Age(now) > Planner.GoalSeconds && !(goal.Kind == GoalKind.FollowPointer && !p.There);

    /// <summary>The rule for <paramref name="goal"/>'s kind.</summary>
    public static Verdict Judge(Goal goal, PlayerView v, GoalProgress p, double now, bool moved, bool tutorialOver) => goal.Kind switch
    {
        GoalKind.FollowPointer => FollowPointer(v, p, now),
        GoalKind.PickUp => !VenueSight.MoneyAt(v, goal.Place) || p.Stood(now) > PickUpStandSeconds ? Verdict.Done : Verdict.Keep,
        GoalKind.Feed => Feed(goal, v, p, now),
        GoalKind.Serve => Serve(v, p, now),
        GoalKind.Collect => Collect(v, p, now),
        GoalKind.Build => Build(goal, v, p, now, moved),
        GoalKind.Hire => Hire(v, p, now),
        GoalKind.StepOff => p.There ? Verdict.Done : Verdict.Keep,
        GoalKind.Buy => Buy(v, p, now, moved, tutorialOver),
        GoalKind.Load => moved || !p.There ? Verdict.Keep : Ends(v.StackFull || v.MachinePile == 0 || p.StillFor(now) > StillSeconds),
        _ => Verdict.Done,
    };

    // The pad takes what lies on the pile as the player steps on: notes that land later wait for
    // the next step on, so a pile still there after a while sends the bot off the pad and back.
    private static Verdict Collect(PlayerView v, GoalProgress p, double now)
    {
        if (!p.There) return Verdict.Keep;
        if (v.CashPile == 0) return Verdict.ErrandDone;
        return p.Stood(now) > CollectStandSeconds ? Verdict.StepOff : Verdict.Keep;
    }

    private static Verdict FollowPointer(PlayerView v, GoalProgress p, double now)
    {
        if (!v.Pointer.Shown || v.StageNumber != p.StageAtStart) return Verdict.Done;
        if (v.Carried > 0 && VenueSight.ArrowAtBand(v)) return Verdict.Done;
        if (VenueSight.NothingToDoAtArrow(v)) return Verdict.NeedsErrand;
        if (p.There && p.Stood(now) > HireReadSeconds && VenueSight.HireButtonStale(v)) return Verdict.StepOff;
        if (p.There && p.Stood(now) > Planner.StepStallSeconds) return Verdict.NeedsErrand;
        // A long way with the arrow and nothing done: an errand may be what the step needs.
        return p.Age(now) > LongWaySeconds ? Verdict.NeedsErrand : Verdict.Keep;
    }

    private static Verdict Feed(Goal goal, PlayerView v, GoalProgress p, double now)
    {
        if (v.Pointer.Shown && v.StageNumber != p.StageAtStart) return Verdict.Done;
        if (p.Stood(now) > FeedStandSeconds) return Verdict.GiveUp;
        bool over = v.Carried == 0 || VenueSight.MusicianNear(v, goal.Place, out var m) < 0 || m.Energy >= FullEnergy;
        return over ? Verdict.Done : Verdict.Keep;
    }

    // A desk that takes money may be staffed as long as it does; people standing there who do not
    // pay (the band is not playing) are no use waiting on.
    private static Verdict Serve(PlayerView v, GoalProgress p, double now)
    {
        if (!p.There) return Verdict.Keep;
        if (p.Stood(now) > ServeIdleSeconds && p.StillFor(now) > ServeIdleSeconds) return Verdict.GiveUp;
        return Ends(v.Queue == 0 && p.Stood(now) > ServeEmptyQueueSeconds);
    }

    private static Verdict Build(Goal goal, PlayerView v, GoalProgress p, double now, bool moved)
    {
        if (VenueSight.SiteRemaining(v, goal.Site) < 0) return Verdict.ErrandDone;
        if (moved) return Verdict.Keep;
        return Ends(p.There && (v.Money == 0 || p.StillFor(now) > StillSeconds));
    }

    private static Verdict Hire(PlayerView v, GoalProgress p, double now)
    {
        if (!p.There) return Verdict.Keep;
        double stood = p.Stood(now);
        bool buttonDead = v.HireButton is null || !v.HireButton.IsInteractable;
        if (stood > HireReadSeconds && VenueSight.HireButtonStale(v)) return Verdict.StepOff;
        return Ends((stood > HireReadSeconds && buttonDead) || stood > HireStandSeconds);
    }

    private static Verdict Buy(PlayerView v, GoalProgress p, double now, bool moved, bool tutorialOver)
    {
        if (moved || !p.There) return Verdict.Keep;
        bool over = v.Money < v.CanPrice || v.CanPrice == 0 || p.StillFor(now) > StillSeconds
            || (tutorialOver && v.MachinePile + v.Carried >= Planner.CansWanted);
        if (!over) return Verdict.Keep;
        return v.MachinePile > 0 ? Verdict.LoadNext : Verdict.Done;
    }

    private static Verdict Ends(bool over) => over ? Verdict.ErrandDone : Verdict.Keep;
}
