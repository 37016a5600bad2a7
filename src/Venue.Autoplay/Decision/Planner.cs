using System.Numerics;

namespace Venue.Autoplay;

/// <summary>
/// Chooses what to do from what the player sees. Money lying on the floor is picked up first,
/// always. While the tutorial's arrow shows, it goes where the arrow leads and waits there for the
/// step to be done; when the step plainly needs something first (cans for the band, cans at the
/// machine, money for a site) or nothing happens there for a while, it runs one errand of the
/// venue's round and comes back. After the tutorial the round is, in order: keep the band fed,
/// staff the desk while people queue, collect the takings, pay into the cheapest site the money
/// covers, hire a musician when the money covers one, and buy and load cans. A goal is kept until
/// its rule (<see cref="GoalRules"/>) says it is over; one given up rests a while.
/// </summary>
public sealed class Planner
{
    /// <summary>Seconds at the arrow's spot with the step not done before an errand.</summary>
    public const float StepStallSeconds = 5f;

    /// <summary>Seconds any goal may take before it is given up for another.</summary>
    public const float GoalSeconds = 40f;

    /// <summary>A musician whose bar is below this gets cans before anything else.</summary>
    public const float HungryEnergy = 0.5f;

    /// <summary>With no money for cans, the band is fed cans in hand while a bar is below this.</summary>
    public const float TopUpEnergy = 0.95f;

    /// <summary>After the tutorial, cans are bought while fewer than this many are carried or waiting at the machine.</summary>
    public const int CansWanted = 20;

    /// <summary>Seconds between two visits to the band house to read its panel.</summary>
    public const float HireLookSeconds = 30f;

    /// <summary>Seconds a kind of goal given up is passed over by the round.</summary>
    public const float GiveUpRestSeconds = GoalSeconds / 2;

    private readonly GoalProgress _progress = new();
    private readonly HireWatch _hire = new();
    private Goal _goal = Goal.None;
    // Set when the arrow's step needs something first: the round runs once before the arrow again.
    private bool _errand;
    private bool _loadNext;
    private bool _stepOff;
    private Vector3 _stepOffPad;
    private string? _stepOffSite;
    private GoalKind _gaveUp;
    private double _gaveUpAt = double.NegativeInfinity;

    /// <summary>The goal being worked on.</summary>
    public Goal Current => _goal;

    /// <summary>True when the add-musician button should be tapped now.</summary>
    public bool WantsHireTap { get; private set; }

    /// <summary>True once the tutorial's line and arrow have gone.</summary>
    public bool TutorialOver { get; private set; }

    /// <summary>True when what the player sees says the venue is complete: no site left to build, every musician's place taken.</summary>
    public bool VenueComplete(PlayerView v) => TutorialOver && v.Sites.Count == 0 && _hire.BandFull(v);

    /// <summary>Updates the goal for this frame; <paramref name="arrived"/> says whether the player stands at the goal's place.</summary>
    public Goal Decide(PlayerView v, double now, bool arrived)
    {
        TutorialOver = !v.StageShown && !v.Pointer.Shown && now > 1.0;
        _hire.See(v, now);
        if (arrived) _progress.Arrive(now);
        WantsHireTap = false;
        // Money dropping to the floor is picked up before anything else.
        bool moneyLying = _goal.Kind != GoalKind.PickUp && v.LooseMoney.Count > 0;
        var verdict = _goal.Kind == GoalKind.None || moneyLying ? Verdict.Done : Review(v, now);
        if (verdict == Verdict.Keep)
        {
            _goal = Follow(v, _goal);
        }
        else
        {
            Conclude(verdict, now);
            Choose(v, now);
        }
        // During the tutorial a hire of the bot's own fills an empty band with one musician (its bar
        // shows only once it stands at its place, so the panel's count says): the feeding step
        // watches the latest musician to walk into its volume, and more would change which.
        bool hireOwn = _goal.Kind == GoalKind.Hire && _progress.There && (TutorialOver || (v.Musicians.Count == 0 && v.Hired < 1));
        if (v.UIArrowShown || hireOwn) WantsHireTap = v.HireButton is not null;
        return _goal;
    }

    // Brings the goal's progress up to this frame, then asks its rule.
    private Verdict Review(PlayerView v, double now)
    {
        if (GoalRules.TimedOut(_goal, _progress, now)) return Verdict.GiveUp;
        bool moved = false;
        switch (_goal.Kind)
        {
            case GoalKind.Serve:
                if (_progress.There && _progress.Watch(v.CashPile, now) && v.CashPile > 0) _progress.Renew(now);
                break;
            case GoalKind.Build:
                int left = VenueSight.SiteRemaining(v, _goal.Site);
                moved = left >= 0 && _progress.Watch(left, now);
                break;
            case GoalKind.Hire:
                if (_progress.There && _progress.Stood(now) > GoalRules.HireReadSeconds && v.PanelOpen) _hire.Looked(now);
                break;
            case GoalKind.Buy:
            case GoalKind.Load:
                moved = _progress.Watch(v.MachinePile, now);
                break;
        }
        return GoalRules.Judge(_goal, v, _progress, now, moved, TutorialOver);
    }

    private void Conclude(Verdict verdict, double now)
    {
        switch (verdict)
        {
            case Verdict.ErrandDone:
                _errand = false;
                break;
            case Verdict.NeedsErrand:
                _errand = true;
                break;
            case Verdict.LoadNext:
                _loadNext = true;
                break;
            case Verdict.StepOff:
                _stepOff = true;
                _stepOffPad = _goal.Place;
                _stepOffSite = _goal.Site;
                break;
            case Verdict.GiveUp:
                _gaveUp = _goal.Kind;
                _gaveUpAt = now;
                _errand = false;
                break;
        }
    }

    private void Choose(PlayerView v, double now)
    {
        var next = Goal.None;
        if (VenueSight.NearestMoney(v) is Vector3 money)
        {
            next = new Goal(GoalKind.PickUp, money, Reach.Money);
        }
        else if (_loadNext && v.MachineCollectPad is Vector3 loadPad)
        {
            next = new Goal(GoalKind.Load, loadPad, Reach.Pad);
        }
        else if (_stepOff)
        {
            // Off the pad that asked for it (the band house's, or the cash box's collect pad), to enter it afresh.
            next = new Goal(GoalKind.StepOff, VenueSight.OffPad(_stepOffPad), Reach.Pad, _stepOffSite);
        }
        else if (v.Pointer.Shown && VenueSight.BandOffStage(v) && VenueRound.CheapestBuild(v) is { Kind: GoalKind.Build } idleBuild)
        {
            // A band with no instrument to play on (a save can hold one) earns nothing whatever
            // the arrow asks: the money goes into a site first, as a player would see to it.
            next = idleBuild;
        }
        else if (!_errand && v.Pointer.Shown)
        {
            // The arrow at the band with cans in hand: the step is to feed it, from where the musicians can reach.
            int hungry = VenueSight.HungriestMusician(v);
            next = v.Carried > 0 && hungry >= 0 && VenueSight.ArrowAtBand(v) ? VenueRound.FeedGoal(v, hungry) : VenueRound.ArrowGoal(v);
            if (next.Kind == GoalKind.FollowPointer && VenueSight.NothingToDoAtArrow(v))
            {
                _errand = true;
                next = RoundSkippingRested(v, now);
            }
        }
        else
        {
            next = RoundSkippingRested(v, now);
            // Nothing of the round to do during the tutorial with nobody in the band: the step waits
            // on what a site brings (the microphone comes with the stage gear), so the money goes
            // into one; else back to the arrow.
            if (next.Kind == GoalKind.None && v.Pointer.Shown && v.Musicians.Count == 0) next = VenueRound.CheapestBuild(v);
            if (next.Kind == GoalKind.None && v.Pointer.Shown) next = VenueRound.ArrowGoal(v);
        }
        _loadNext = false;
        _stepOff = false;
        _goal = next;
        int watched = next.Kind switch
        {
            GoalKind.Build => VenueSight.SiteRemaining(v, next.Site),
            GoalKind.Buy or GoalKind.Load => v.MachinePile,
            _ => 0,
        };
        _progress.Start(now, v.StageNumber, watched);
    }

    // The round, passing over what was given up lately unless nothing else is left to do.
    private Goal RoundSkippingRested(PlayerView v, double now)
    {
        var skip = now - _gaveUpAt < GiveUpRestSeconds ? _gaveUp : GoalKind.None;
        var next = VenueRound.Next(v, now, skip, TutorialOver, _hire);
        return next.Kind == GoalKind.None && skip != GoalKind.None ? VenueRound.Next(v, now, GoalKind.None, TutorialOver, _hire) : next;
    }

    // Places that move are followed: the arrow, and the musician being fed.
    private static Goal Follow(PlayerView v, Goal g)
    {
        if (g.Kind == GoalKind.FollowPointer && v.Pointer.Shown) return VenueRound.ArrowGoal(v) with { Arrive = g.Arrive };
        if (g.Kind == GoalKind.Feed && VenueSight.MusicianNear(v, g.Place, out var m) >= 0) return g with { Place = m.Position };
        return g;
    }
}
