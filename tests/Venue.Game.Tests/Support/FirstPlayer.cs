using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>
/// Plays the real venue's first play as a player would: the joystick along scripted waypoints and
/// the HUD's buttons pressed through the UI event system. Each call of <see cref="PlayStage"/> does
/// what the first pending tutorial stage asks, from wherever the player stands, so a run can stop
/// after any stage, restart on the same store and go on.
/// </summary>
public sealed class FirstPlayer
{
    // Open floor the routes pass through: in front of the band house, before the stage, behind the desk.
    private static readonly Vector3 EastAisle = new(4.6f, 0f, 1f);
    private static readonly Vector3 WestAisle = new(-6.8f, 0f, -1f);
    private static readonly Vector3 StageFloor = new(-0.9f, 0f, 2.5f);
    private static readonly Vector3 StageTop = new(-0.9f, 0f, 5.2f);
    private static readonly Vector3 StageRightFloor = new(4.6f, 0f, 2.5f);
    private static readonly Vector3 DeskCorner = new(4.6f, 0f, CashBoxContent.PayPadCenter.Z);
    // Behind the counter, past its till end and past its pile end.
    private static readonly Vector3 BehindDeskLeft = new(CashBoxContent.PayPadCenter.X, 0f, -0.8f);
    private static readonly Vector3 BehindDeskRight = new(CashBoxContent.CollectPadCenter.X, 0f, -0.8f);

    private readonly GameWorld _game;

    /// <summary>Called after every frame the player steps (a probe for investigations).</summary>
    public static Action? EachFrame;

    public FirstPlayer(GameWorld game) => _game = game;

    /// <summary>Coins that went into a site other than the one being paid for on purpose, and those sites.</summary>
    public int StrayCoins { get; private set; }

    /// <inheritdoc cref="StrayCoins"/>
    public List<string> StraySites { get; } = new();

    private Construction? _chosen;
    private readonly Dictionary<Construction, int> _paid = new();

    /// <summary>Game time at which each stage index was first seen completed, NaN until then.</summary>
    public float[] CompletedAt { get; } = Enumerable.Repeat(float.NaN, 11).ToArray();

    private GameManager Gm => GameManager.instance!;
    private PlayerMovement Player => PlayerMovement.instance!;
    private TutorialManager Tutorial => Gm.tutorialManager;
    private float Now => _game.World.Clock.Time;

    /// <summary>The first stage of the list still pending, or 11 when every stage is done.</summary>
    public int PendingStage
    {
        get
        {
            for (int i = 0; i < 11; i++) if (Tutorial.IsPresent(i)) return i;
            return 11;
        }
    }

    /// <summary>Starts the game from its start-up scene into the venue.</summary>
    public void Start() => _game.StartVenue();

    /// <summary>Plays stages until stage index <paramref name="last"/> is done, failing after <paramref name="seconds"/> of game time.</summary>
    public void PlayThrough(int last, float seconds = 600f)
    {
        float end = Now + seconds;
        while (PendingStage <= last)
        {
            Assert.True(Now < end, $"stage {PendingStage + 1} not done by {Now:0} s; {Describe()}");
            PlayStage(last);
        }
    }

    /// <summary>Does what the first pending stage asks, going no further than stage index <paramref name="last"/>.</summary>
    public void PlayStage(int last = 10)
    {
        int stage = PendingStage;
        _chosen = stage switch
        {
            1 or 2 => Site("StageGear"),
            4 => Site("VendingSite"),
            9 or 10 => Site("SecondStage"),
            _ => null,
        };
        switch (stage)
        {
            case 0:
                WalkTo(TutorialContent.DefaultPointerSpots[0]);
                Await(() => !Tutorial.IsPresent(0), 3f);
                break;
            case 1:
            case 2:
                WalkTo(ConstructionContent.StageGearPad);
                Await(() => !Tutorial.IsPresent(1) && !Tutorial.IsPresent(2), 10f);
                break;
            case 3:
                WalkTo(EastAisle, BandContent.UpgradePadPosition);
                _game.Frames(2);
                Assert.True(Gm.uiManager.upgradePanel!.ActiveInHierarchy, "the hire panel did not open");
                Press(Gm.uiManager.addMusician1Button!);
                Assert.False(Tutorial.IsPresent(3));
                break;
            case 4:
                WalkTo(EastAisle, WestAisle, ConstructionContent.VendingPad);
                Await(() => !Tutorial.IsPresent(4), 10f);
                break;
            case 5:
                WalkTo(WestAisle, new Vector3(VendingContent.BuyPadPosition.X, 0f, -4.5f), VendingContent.BuyPadPosition);
                Await(() => !Tutorial.IsPresent(5), 15f);
                break;
            case 6:
                WalkTo(WestAisle, VendingContent.CollectPadPosition);
                Await(() => !Tutorial.IsPresent(6), 15f);
                break;
            case 7:
                if (Gm.resource1 == 0) BuyCans();
                FeedBand();
                Await(() => !Tutorial.IsPresent(7), 20f);
                break;
            case 8:
                if (!BandPlays()) FeedBand();
                WalkToDesk();
                Await(() => !Tutorial.IsPresent(8), 90f);
                break;
            case 9:
            case 10:
                var site = _game.World.FindFirst<StageConstuction>(includeInactive: true)!;
                int owed = site.constructionPrice - site.constructionHaveMoney;
                if (stage == 9 || Gm.money < owed)
                {
                    EarnAtDesk(owed - Gm.money);
                    Collect();
                }
                if (Gm.money >= owed && last >= 10)
                {
                    LeaveDesk();
                    WalkTo(EastAisle, ConstructionContent.SecondStagePad);
                    Await(() => !Tutorial.IsPresent(10), 15f);
                }
                break;
        }
        for (int i = 0; i < 11; i++) if (float.IsNaN(CompletedAt[i]) && !Tutorial.IsPresent(i)) CompletedAt[i] = Now;
    }

    // Staffs the desk until the pile holds at least `wanted` coins, feeding the band when it falls silent.
    private void EarnAtDesk(int wanted, float atMost = 240f)
    {
        var crowd = Gm.spectatorsManager;
        float end = Now + atMost;
        while (crowd.moneyInCashBox < Math.Max(1, wanted))
        {
            if (atMost < 240f && Now >= end) return;
            Assert.True(Now < end, $"the desk did not earn {wanted}; {Describe()}");
            if (!BandPlays() && crowd.waitingSpectators.Count == 0) FeedBand();
            WalkToDesk();
            Await(() => crowd.moneyInCashBox >= wanted || (!BandPlays() && crowd.waitingSpectators.Count == 0), 60f, fail: false);
        }
    }

    private bool BandPlays() => Gm.musiciansManager.GetTotalEnergy() > 0f;

    // Onto the stage beside the singer, buying cans first when the back is empty.
    private void FeedBand()
    {
        LeaveDesk();
        if (Gm.resource1 == 0) BuyCans();
        var singer = Gm.musiciansManager.musicians[0];
        Await(() => !singer.isMoving && !singer.isWaiting, 20f);
        WalkTo(StageFloor, StageTop);
        Await(() => singer.FullEnergy() || Gm.resource1 == 0, 20f);
        WalkTo(StageFloor);
    }

    private void BuyCans()
    {
        WalkTo(StageFloor, WestAisle, new Vector3(VendingContent.BuyPadPosition.X, 0f, -4.5f), VendingContent.BuyPadPosition);
        var machine = _game.World.FindFirst<VendingMachine>()!;
        int capacity = VendingMachine.Capacity(Gm.stackDimentions);
        Await(() => Gm.money < Gm.resource1Price || machine.stackPosition!.ChildCount >= capacity, 10f);
        _game.Seconds(0.6f);
        WalkTo(new Vector3(VendingContent.BuyPadPosition.X, 0f, -4.5f), VendingContent.CollectPadPosition);
        Await(() => machine.stackPosition!.ChildCount == 0 || Stacker.instance!.IsFull(), 10f);
        _game.Seconds(0.6f);
        WalkTo(WestAisle);
    }

    // Round the back of the counter from the till's end to the pile's, and take the pile.
    private void Collect() => WalkTo(BehindDeskLeft, BehindDeskRight, CashBoxContent.CollectPadCenter);

    // From beside the pile's end to behind the counter, where the ways to the rest of the room start.
    private void LeaveDesk()
    {
        var p = Player.Transform.Position;
        if (p.X > CashBoxContent.DeskCenter.X + CashBoxContent.DeskSize.X * 0.5f && p.Z < 0f) WalkTo(BehindDeskRight);
    }

    private void WalkToDesk()
    {
        LeaveDesk();
        LeaveStage();
        WalkTo(StageRightFloor, DeskCorner, CashBoxContent.PayPadCenter);
    }

    /// <summary>What was bought after the tutorial and when, in game seconds.</summary>
    public List<(float At, string What)> Purchases { get; } = new();

    /// <summary>
    /// Goes on after the tutorial as a thrifty player would: keeps the band fed, staffs the desk,
    /// collects, and spends on the cheapest thing on offer (a musician when an instrument is free,
    /// else the cheapest open site) until everything is bought or <paramref name="until"/> game seconds.
    /// </summary>
    public void PlayOn(float until)
    {
        while (Now < until)
        {
            _chosen = null;
            PickUpTips();
            var next = NextSite();
            var roster = Gm.musiciansManager;
            bool hire = roster.musicians.Count < roster.maxMusicians && roster.nextMusician < roster.buyMusicians.Length;
            if (next is null && !hire) return;
            int cost = hire ? roster.buyMusicians[roster.nextMusician].musicianPrice : next!.constructionPrice - next.constructionHaveMoney;
            if (Gm.money < cost)
            {
                FeedHungry();
                EarnAtDesk(cost - Gm.money, 45f);
                Collect();
                continue;
            }
            if (hire)
            {
                LeaveDesk();
                WalkTo(EastAisle, BandContent.UpgradePadPosition);
                _game.Frames(2);
                Press(Gm.uiManager.addMusician1Button!);
                Purchases.Add((Now, roster.musicians[^1].Name));
                WalkTo(EastAisle);
            }
            else
            {
                // A pad sold level by level is bought when its level rises; its last level finishes it.
                int level = next is LevelSite levels ? levels.Level : -1;
                WalkToSite(next!);
                // The runners buy cans with the same money on the way: a little short, it earns on.
                bool bought = Await(() => next!.builtObject!.ActiveSelf || (next is LevelSite l && l.Level > level), 30f, fail: false);
                if (bought) Purchases.Add((Now, next!.Name));
            }
        }
    }

    // Walks over the tips a spent-out venue drops, one by one.
    private void PickUpTips()
    {
        var tips = new List<MoneyPickupTrigger>();
        _game.World.FindAll(tips);
        if (tips.Count == 0) return;
        LeaveDesk();
        LeaveStage();
        foreach (var t in tips)
        {
            if (t.IsDestroyed || t.Transform.Parent is not null) continue;
            // By the ways between the room's furniture: a tip across the room may lie behind benches.
            WalkAround(t.Transform.Position with { Y = 0f });
        }
        _game.Seconds(1f);
        Purchases.Add((Now, "tips"));
    }

    // The cheapest site on offer: shown, not built.
    private Construction? NextSite()
    {
        var sites = new List<Construction>();
        _game.World.FindAll(sites);
        Construction? best = null;
        foreach (var c in sites)
        {
            if (c.builtObject!.ActiveSelf) continue;
            if (best is null || c.constructionPrice - c.constructionHaveMoney < best.constructionPrice - best.constructionHaveMoney) best = c;
        }
        return best;
    }

    private void WalkToSite(Construction site)
    {
        _chosen = site;
        LeaveDesk();
        LeaveStage();
        WalkAround(site.Transform.Position);
    }

    // From the middle of the room by its aisles to a spot on the floor or a stage.
    private void WalkAround(Vector3 pad)
    {
        WalkTo(Hub);
        if (pad.Y > 0.5f) WalkTo(new Vector3(pad.X, 0f, 2.5f), new Vector3(pad.X, 0f, 5f));
        else if (pad.X < -7f) WalkTo(new Vector3(-6.5f, 0f, -0.5f));
        // The pads along the front wall right of the exit: round the desk's left end, then down
        // past the queue's head, crossing no other pad.
        else if (pad.X > 4f && pad.Z < CashBoxContent.RowStart.Z) WalkTo(EastAisle, DeskCorner, new Vector3(EastAisle.X, 0f, FrontRightLane), new Vector3(pad.X, 0f, FrontRightLane));
        else if (pad.X > 4f) WalkTo(EastAisle);
        WalkTo(new Vector3(pad.X, 0f, pad.Z));
    }

    // Feeds every musician at or under half energy, buying cans as needed.
    private void FeedHungry()
    {
        LeaveDesk();
        foreach (var m in Gm.musiciansManager.musicians)
        {
            if (m.isWaiting || m.isMoving || m.energy > 50f) continue;
            if (Gm.resource1 < 6)
            {
                LeaveStage();
                BuyCans();
            }
            WalkOnto(m);
            Await(() => m.FullEnergy() || Gm.resource1 == 0, 20f);
        }
        LeaveStage();
    }

    // To a spot just in front of a musician at its instrument, up its stage's front edge.
    private void WalkOnto(Musician m)
    {
        var at = m.Transform.Position;
        // Clear of the stage's front edge, which would jump the player down.
        var front = new Vector3(at.X, 0f, MathF.Max(at.Z - 0.7f, StageFront(at).Z + 2.4f));
        if (OnStage(Player.Transform.Position) != OnStage(at)) LeaveStage();
        if (OnStage(Player.Transform.Position) == 0)
        {
            var floor = StageFront(at);
            WalkTo(Hub, floor, new Vector3(floor.X, 0f, floor.Z + 2.5f));
        }
        WalkTo(front);
    }

    // Which stage a point lies over: 0 none, 1 main, 2 second, 3 side.
    private static int OnStage(Vector3 p) =>
        p.Z > Tuning.StageFront.Z && MathF.Abs(p.X) < Tuning.StageWidth * 0.5f ? 1 :
        p.Z > ConstructionContent.SecondStageFront && p.X < ConstructionContent.SecondStageRight ? 2 :
        p.Z > ConstructionContent.SideStageFront && p.X > ConstructionContent.SideStageLeft ? 3 : 0;

    // A floor spot before the front edge of the stage that holds p.
    private static Vector3 StageFront(Vector3 p) => OnStage(p) switch
    {
        2 => new Vector3(Math.Clamp(p.X, -11f, -7f), 0f, ConstructionContent.SecondStageFront - 1f),
        3 => new Vector3(6.1f, 0f, ConstructionContent.SideStageFront - 1f),
        _ => new Vector3(Math.Clamp(p.X, -3f, 3f), 0f, Tuning.StageFront.Z - 1.5f),
    };

    private void LeaveStage()
    {
        var p = Player.Transform.Position;
        if (OnStage(p) == 0) return;
        var floor = StageFront(p);
        WalkTo(new Vector3(floor.X, 0f, floor.Z + 1.6f), floor);
    }

    private static readonly Vector3 Hub = new(0f, 0f, 0.5f);

    // Just before the queue's head, where the way to the front right pads runs along the room.
    private const float FrontRightLane = -3.2f;

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="seconds"/> unless told not to.</summary>
    public bool Await(Func<bool> done, float seconds, bool fail = true)
    {
        if (_game.Until(done, seconds, Frame)) return true;
        if (fail) Assert.Fail($"waited {seconds} s in vain at stage {PendingStage + 1}; {Describe()}");
        return false;
    }

    /// <summary>Pushes the stick toward each point in turn until the player stands within 0.25 of it.</summary>
    public void WalkTo(params Vector3[] points) => _game.WalkTo(Player, Frame, points);

    private Construction? Site(string name)
    {
        var sites = new List<Construction>();
        _game.World.FindAll(sites, includeInactive: true);
        return sites.Find(c => c.Name == name);
    }

    // After every frame stepped: money that went into a site not chosen is counted.
    private void Frame()
    {
        if (_paid.Count == 0)
        {
            var sites = new List<Construction>();
            _game.World.FindAll(sites, includeInactive: true);
            foreach (var c in sites) _paid[c] = c.constructionHaveMoney;
        }
        foreach (var (site, before) in _paid.ToArray())
        {
            int now = site.constructionHaveMoney;
            if (now == before) continue;
            _paid[site] = now;
            if (now > before && site != _chosen)
            {
                StrayCoins += now - before;
                if (!StraySites.Contains(site.Name)) StraySites.Add(site.Name);
            }
        }
        EachFrame?.Invoke();
    }

    /// <summary>Presses and releases a HUD button at its centre on screen, as a finger would.</summary>
    public void Press(Button button) => _game.Press(button);

    public string Describe()
    {
        var crowd = Gm.spectatorsManager;
        return $"money {Gm.money}, cans {Gm.resource1}, band energy {Gm.musiciansManager.GetTotalEnergy():0}, " +
               $"{crowd.spectators.Count} dancing, {crowd.waitingSpectators.Count} queued, {crowd.moneyInCashBox} in the box, queue {string.Join(" ", crowd.waitingSpectators.Select(w => $"{w.Transform.Position}->{w.agent!.Destination} m{w.isMoving} p{w.agent.HasPath}/{w.agent.PathComplete} r{w.agent.RemainingDistance:0.0}"))}, on desk {Player.playerOnCheckBox}, player at {Player.Transform.Position}, band " +
               string.Join(" ", Gm.musiciansManager.musicians.Select(m => $"{m.Name}@{m.Transform.Position}:{m.energy:0}"));
    }
}
