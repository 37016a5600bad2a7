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
/// it is done or plainly gets nowhere; one given up rests a while.
/// </summary>
public sealed class Planner
{
    /// <summary>Seconds at the arrow's spot with the step not done before an errand.</summary>
    public const float StepStallSeconds = 5f;

    /// <summary>Seconds any goal may take before it is given up for another.</summary>
    public const float GoalSeconds = 40f;

    /// <summary>A musician whose bar is below this gets cans before anything else.</summary>
    public const float HungryEnergy = 0.5f;

    /// <summary>After the tutorial, cans are bought while fewer than this many are carried or waiting at the machine.</summary>
    public const int CansWanted = 20;

    /// <summary>Seconds between two visits to the band house to read its panel.</summary>
    public const float HireLookSeconds = 30f;

    // Seconds a pile or a price may stand still before the exchange counts as over.
    private const float StillSeconds = 3f;

    private Goal _goal = Goal.None;
    private double _since;
    private double _arrivedAt = -1;
    private int _watched;
    private double _watchedAt;
    private int _stageAtStart;
    private bool _errand;
    private bool _buyThenLoad;
    private double _hireLookedAt = double.NegativeInfinity;
    private bool _hireStale = true;
    private int _sitesSeen = -1;
    private GoalKind _gaveUp;
    private double _gaveUpAt = double.NegativeInfinity;

    /// <summary>The goal being worked on.</summary>
    public Goal Current => _goal;

    /// <summary>True when the add-musician button should be tapped now.</summary>
    public bool WantsHireTap { get; private set; }

    /// <summary>True once the tutorial's line and arrow have gone.</summary>
    public bool TutorialOver { get; private set; }

    /// <summary>True when what the player sees says the venue is complete: no site left to build, every musician's place taken.</summary>
    public bool VenueComplete(PlayerView v) =>
        TutorialOver && v.Sites.Count == 0 && !_hireStale && v.HireLimit > 0 && v.Hired >= v.HireLimit;

    /// <summary>Updates the goal for this frame; <paramref name="arrived"/> says whether the player stands at the goal's place.</summary>
    public Goal Decide(PlayerView v, double now, bool arrived)
    {
        TutorialOver = !v.StageShown && !v.Pointer.Shown && now > 1.0;
        // A site built, or a new one shown: the band house may offer more places now.
        if (v.Sites.Count != _sitesSeen)
        {
            if (_sitesSeen >= 0) _hireStale = true;
            _sitesSeen = v.Sites.Count;
        }
        // The panel in sight tells the band's size and price as they are now.
        if (v.PanelOpen && v.HireLimit > 0)
        {
            _hireStale = false;
            _hireLookedAt = now;
        }
        if (arrived && _arrivedAt < 0) _arrivedAt = now;
        WantsHireTap = false;
        // Money dropping to the floor is picked up before anything else.
        bool moneyLying = _goal.Kind != GoalKind.PickUp && v.LooseMoney.Count > 0;
        if (_goal.Kind == GoalKind.None || moneyLying || Done(v, now)) Choose(v, now);
        else _goal = Refresh(v, _goal);
        if (v.UiArrowShown || (_goal.Kind == GoalKind.Hire && _arrivedAt >= 0)) WantsHireTap = v.HireButton is not null;
        return _goal;
    }

    private bool Done(PlayerView v, double now)
    {
        bool there = _arrivedAt >= 0;
        double stood = there ? now - _arrivedAt : 0;
        if (now - _since > GoalSeconds && !(_goal.Kind == GoalKind.FollowPointer && !there)) return GiveUp(now);
        switch (_goal.Kind)
        {
            case GoalKind.FollowPointer:
                if (!v.Pointer.Shown || v.StageNumber != _stageAtStart) return true;
                if (v.Carried > 0 && NearBand(v)) return true;
                if (Futile(v))
                {
                    _errand = true;
                    return true;
                }
                if (there && stood > StepStallSeconds)
                {
                    _errand = true;
                    return true;
                }
                // A long way with the arrow and nothing done: an errand may be what the step needs.
                if (now - _since > GoalSeconds * 2)
                {
                    _errand = true;
                    return true;
                }
                return false;
            case GoalKind.PickUp:
                return !MoneyAt(v, _goal.Place) || stood > 3;
            case GoalKind.Feed:
                if (v.Pointer.Shown && v.StageNumber != _stageAtStart) return true;
                if (stood > 15) return GiveUp(now);
                return v.Carried == 0 || Nearest(v, _goal.Place, out var m) < 0 || m.Energy >= 0.99f;
            case GoalKind.Serve:
                if (!there) return false;
                // A desk that takes money may be staffed as long as it does; people standing there
                // who do not pay (the band is not playing) are no use waiting on.
                if (Changed(v.CashPile, now) && v.CashPile > 0) _since = now;
                if (stood > 12 && now - _watchedAt > 12) return GiveUp(now);
                return EndErrand(v.Queue == 0 && stood > 2.0);
            case GoalKind.Collect:
                return EndErrand(there && (v.CashPile == 0 || stood > 6));
            case GoalKind.Build:
            {
                int left = Remaining(v, _goal.Site);
                if (left < 0) return EndErrand(true);
                if (Changed(left, now)) return false;
                return EndErrand(there && (v.Money == 0 || now - _watchedAt > StillSeconds));
            }
            case GoalKind.Hire:
                if (!there) return false;
                if (stood > 1.5 && v.PanelOpen)
                {
                    _hireStale = false;
                    _hireLookedAt = now;
                }
                return EndErrand(stood > 1.5 && (v.HireButton is null || !v.HireButton.IsInteractable) || stood > 10);
            case GoalKind.Buy:
                if (Changed(v.MachinePile, now) || !there) return false;
                if (v.Money < v.CanPrice || v.CanPrice == 0 || now - _watchedAt > StillSeconds
                    || (TutorialOver && v.MachinePile + v.Carried >= CansWanted))
                {
                    _buyThenLoad = v.MachinePile > 0;
                    return true;
                }
                return false;
            case GoalKind.Load:
                if (Changed(v.MachinePile, now) || !there) return false;
                return EndErrand(v.StackFull || v.MachinePile == 0 || now - _watchedAt > StillSeconds);
            default:
                return true;
        }
    }

    // Given up: not chosen again for a while, so the round moves on to something else.
    private bool GiveUp(double now)
    {
        _gaveUp = _goal.Kind;
        _gaveUpAt = now;
        return EndErrand(true);
    }

    private bool EndErrand(bool done)
    {
        if (done) _errand = false;
        return done;
    }

    private bool Changed(int value, double now)
    {
        if (value == _watched) return false;
        _watched = value;
        _watchedAt = now;
        return true;
    }

    private void Choose(PlayerView v, double now)
    {
        var next = Goal.None;
        if (NearestMoney(v) is Vector3 money)
        {
            next = new Goal(GoalKind.PickUp, money, 0.3f);
        }
        else if (_buyThenLoad && v.MachineCollectPad is Vector3 loadPad)
        {
            next = new Goal(GoalKind.Load, loadPad, 0.5f);
        }
        else if (!_errand && v.Pointer.Shown)
        {
            // The arrow at the band with cans in hand: the step is to feed it, from where the musicians can reach.
            int hungry = Lowest(v);
            next = v.Carried > 0 && hungry >= 0 && NearBand(v) ? FeedGoal(v, hungry) : PointerGoal(v);
            if (next.Kind == GoalKind.FollowPointer && Futile(v))
            {
                _errand = true;
                next = Round(v, now);
            }
        }
        else
        {
            next = Round(v, now);
            // Nothing of the round to do during the tutorial: back to the arrow.
            if (next.Kind == GoalKind.None && v.Pointer.Shown) next = PointerGoal(v);
        }
        _buyThenLoad = false;
        _goal = next;
        _since = now;
        _arrivedAt = -1;
        _watchedAt = now;
        _stageAtStart = v.StageNumber;
        _watched = next.Kind switch
        {
            GoalKind.Build => Remaining(v, next.Site),
            GoalKind.Buy or GoalKind.Load => v.MachinePile,
            _ => 0,
        };
    }

    private Goal Round(PlayerView v, double now)
    {
        var skip = now - _gaveUpAt < GoalSeconds * 0.5 ? _gaveUp : GoalKind.None;
        var next = RoundGoal(v, now, skip);
        // Nothing else to do: what was given up is worth another try after all.
        return next.Kind == GoalKind.None && skip != GoalKind.None ? RoundGoal(v, now, GoalKind.None) : next;
    }

    private Goal RoundGoal(PlayerView v, double now, GoalKind skip)
    {
        int hungry = Lowest(v);
        // During the tutorial cans go to the band only when the arrow points at it: a step may want them carried.
        bool feed = TutorialOver || NearBand(v);
        if (skip != GoalKind.Feed && feed && v.Carried > 0 && hungry >= 0 && v.Musicians[hungry].Energy < HungryEnergy) return FeedGoal(v, hungry);
        if (skip != GoalKind.Serve && v.Queue > 0 && v.DeskPad is Vector3 desk) return new Goal(GoalKind.Serve, desk, 0.25f);
        if (skip != GoalKind.Collect && v.CashPile > 0 && v.CashCollectPad is Vector3 collect) return new Goal(GoalKind.Collect, collect, 0.45f);

        int cheapest = -1;
        for (int i = 0; i < v.Sites.Count; i++)
        {
            var s = v.Sites[i];
            if (s.Remaining <= 0 || s.Remaining > v.Money) continue;
            if (cheapest < 0 || s.Remaining < v.Sites[cheapest].Remaining) cheapest = i;
        }
        // The tutorial's money is for its own steps: sites and hires wait for the arrow to ask.
        if (skip != GoalKind.Build && cheapest >= 0 && TutorialOver) return new Goal(GoalKind.Build, v.Sites[cheapest].Pad, 0.45f, v.Sites[cheapest].Name);

        if (skip != GoalKind.Hire && v.HirePad is Vector3 hire && TutorialOver)
        {
            bool look = (_hireStale || v.HireLimit < 0) && now - _hireLookedAt > HireLookSeconds;
            bool afford = !_hireStale && v.Hired < v.HireLimit && v.HirePrice >= 0 && v.HirePrice <= v.Money;
            if (look || afford) return new Goal(GoalKind.Hire, hire, 0.5f);
        }

        bool band = v.Musicians.Count > 0;
        if (skip != GoalKind.Load && band && !v.StackFull && v.MachinePile > 0 && v.MachineCollectPad is Vector3 load) return new Goal(GoalKind.Load, load, 0.5f);
        bool wantCans = !TutorialOver || v.Carried + v.MachinePile < CansWanted;
        if (skip != GoalKind.Buy && band && wantCans && !v.StackFull && v.CanPrice > 0 && v.Money >= v.CanPrice && v.BuyPad is Vector3 buy)
        {
            return new Goal(GoalKind.Buy, buy, 0.5f);
        }
        // No money for cans and nothing else to do: cans in hand earn more in the band than on the back.
        if (skip != GoalKind.Feed && (feed || v.Money < v.CanPrice) && v.Carried > 0 && hungry >= 0 && v.Musicians[hungry].Energy < 0.95f) return FeedGoal(v, hungry);
        if (skip != GoalKind.Serve && v.DeskPad is Vector3 wait && band) return new Goal(GoalKind.Serve, wait, 0.25f);
        return Goal.None;
    }

    // Plainly nothing to be done at the arrow's spot yet: the band with no cans in hand, the
    // machine's pad with none waiting there, a site with no money to pay into it.
    private static bool Futile(PlayerView v)
    {
        if (!v.Pointer.Shown || !v.Pointer.Hovering) return false;
        var spot = v.Pointer.Spot;
        if (NearBand(v)) return v.Carried == 0;
        if (v.MachineCollectPad is Vector3 load && Flat(load - spot) < 1.5f) return v.MachinePile == 0 && !v.StackFull;
        for (int i = 0; i < v.Sites.Count; i++)
        {
            if (Flat(v.Sites[i].Pad - spot) < 1.5f) return v.Money == 0;
        }
        return false;
    }

    private static float Flat(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);

    // The arrow's spot within reach of a musician: the step is about the band.
    private static bool NearBand(PlayerView v)
    {
        if (!v.Pointer.Shown || !v.Pointer.Hovering) return false;
        return Nearest(v, v.Pointer.Spot, out _) >= 0;
    }

    private static Goal PointerGoal(PlayerView v)
    {
        var p = v.Pointer;
        // Riding beside the player the arrow only shows the way: walk along it.
        var place = p.Hovering ? p.Spot : v.PlayerPosition with { Y = 0f } + p.Direction * 4f;
        return new Goal(GoalKind.FollowPointer, place, p.Hovering ? 0.4f : 0.1f);
    }

    // The musician's height is kept: one up on a stage is reached from its front.
    private static Goal FeedGoal(PlayerView v, int musician) => new(GoalKind.Feed, v.Musicians[musician].Position, 0.9f);

    // Places that move are followed: the arrow, and the musician being fed.
    private static Goal Refresh(PlayerView v, Goal g)
    {
        if (g.Kind == GoalKind.FollowPointer && v.Pointer.Shown) return PointerGoal(v) with { Arrive = g.Arrive };
        if (g.Kind == GoalKind.Feed && Nearest(v, g.Place, out var m) >= 0) return g with { Place = m.Position };
        return g;
    }

    private static Vector3? NearestMoney(PlayerView v)
    {
        Vector3? best = null;
        float bestD = float.PositiveInfinity;
        foreach (var m in v.LooseMoney)
        {
            float d = Flat(m - v.PlayerPosition);
            if (d >= bestD) continue;
            bestD = d;
            best = m;
        }
        return best;
    }

    private static bool MoneyAt(PlayerView v, Vector3 place)
    {
        foreach (var m in v.LooseMoney)
        {
            if (Flat(m - place) < 0.2f) return true;
        }
        return false;
    }

    private static int Lowest(PlayerView v)
    {
        int best = -1;
        for (int i = 0; i < v.Musicians.Count; i++)
        {
            if (best < 0 || v.Musicians[i].Energy < v.Musicians[best].Energy) best = i;
        }
        return best;
    }

    private static int Nearest(PlayerView v, Vector3 place, out MusicianView musician)
    {
        int best = -1;
        float bestD = 4f;
        musician = default;
        for (int i = 0; i < v.Musicians.Count; i++)
        {
            var d = v.Musicians[i].Position - place;
            float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            if (flat >= bestD) continue;
            bestD = flat;
            best = i;
            musician = v.Musicians[i];
        }
        return best;
    }

    private static int Remaining(PlayerView v, string? site)
    {
        for (int i = 0; i < v.Sites.Count; i++)
        {
            if (ReferenceEquals(v.Sites[i].Name, site) || v.Sites[i].Name == site) return v.Sites[i].Remaining;
        }
        return -1;
    }
}
