using System.Collections;
using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Keeps a player who has spent everything from being stuck: when nothing in the venue can earn
/// again (no money for what restarts the band, no can carried or waiting at the machine, a silent
/// band, nobody queued and nothing in the cash box) for <see cref="patienceSeconds"/>, a few money
/// bundles (tips) appear on the floor in an arc before the player (toward the camera, away from the
/// stages), worth what restarts the band.
/// </summary>
public sealed class RescueTips : Component
{
    /// <summary>The bundle dropped; each pays the game state's <c>moneyPickupAmount</c> when walked into.</summary>
    public Template? tip;

    /// <summary>Cans the tips buy when the band has musicians: enough to fill one.</summary>
    public int cansWorth = 10;

    /// <summary>Seconds the venue must stay unable to earn before tips appear.</summary>
    public float patienceSeconds = 3f;

    /// <summary>
    /// Seconds it must stay so before tips appear again when the band has not played since the last
    /// ones: tips spent on a site instead of cans come back, but too slowly to be worth farming.
    /// </summary>
    public float repeatPatienceSeconds = 60f;

    /// <summary>
    /// Most bundles one drop lays out, whatever is owed: the venue's prices need far fewer, and an
    /// amount owed that no play can reach must not fill a frame with objects.
    /// </summary>
    public int maxTips = 30;

    /// <summary>Distance of the tips from the player, metres.</summary>
    public float radius = 1.6f;

    /// <summary>Where the tips fall around when the player stands up on a stage: the floor before it.</summary>
    public Vector3 floorSpot;

    /// <summary>
    /// The site that brings the first instrument (the stage gear's microphone): what a band with
    /// nothing to play on needs before cans are any use.
    /// </summary>
    public Construction? instrumentSite;

    private static readonly WaitSeconds OneSecond = new(1f);
    private readonly List<SceneObject> _dropped = new();
    private VendingMachine? _machine;

    /// <summary>The tips lying on the floor now.</summary>
    public int Lying
    {
        get
        {
            _dropped.RemoveAll(static o => o.IsDestroyed || o.Transform.Parent is not null);
            return _dropped.Count;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (CountRoutines(WatchName) == 0) StartRoutine(WatchName, Watch());
    }

    /// <summary>The name <see cref="Watch"/> runs under.</summary>
    internal const string WatchName = "Watch";

    private IEnumerator Watch()
    {
        float stuckFor = 0f;
        bool playedSinceTips = true;
        while (true)
        {
            yield return OneSecond;
            if (GameManager.instance?.musiciansManager.GetTotalEnergy() > 0f) playedSinceTips = true;
            int owed = Lying == 0 ? Shortfall() : 0;
            stuckFor = owed > 0 ? stuckFor + 1f : 0f;
            if (stuckFor < (playedSinceTips ? patienceSeconds : repeatPatienceSeconds)) continue;
            Drop(owed);
            stuckFor = 0f;
            playedSinceTips = false;
        }
    }

    /// <summary>
    /// Money the player lacks to get the band playing again when nothing else can earn, else 0: a
    /// musician's price with no band, the price of <see cref="cansWorth"/> cans otherwise.
    /// </summary>
    public int Shortfall()
    {
        var gm = GameManager.instance;
        if (gm is null || gm.tutorialManager.IsPresent(0)) return 0;
        var crowd = gm.spectatorsManager;
        var band = gm.musiciansManager;
        if (band.GetTotalEnergy() > 0f || crowd.waitingSpectators.Count > 0 || crowd.moneyInCashBox > 0) return 0;
        if (band.musicians.Count == 0)
        {
            if ((uint)band.nextMusician >= (uint)band.buyMusicians.Length) return 0;
            return Owed(band.buyMusicians[band.nextMusician].musicianPrice, gm.money);
        }
        // Cans restart no band that has no instrument to play on (a save can hold a band and no
        // built gear): what is owed is the rest of the gear's price, cans carried or not.
        if (!AnyInstrumentUp(band))
        {
            if (instrumentSite is not { } site || site.constructionHaveMoney >= site.constructionPrice) return 0;
            return Owed((long)site.constructionPrice - site.constructionHaveMoney, gm.money);
        }
        _machine ??= World.FindFirst<VendingMachine>(includeInactive: true);
        bool cansWaiting = _machine?.stackPosition is { ChildCount: > 0 };
        if (gm.resource1 > 0 || cansWaiting || gm.money >= gm.resource1Price) return 0;
        return Owed((long)gm.resource1Price * cansWorth, gm.money);
    }

    private static bool AnyInstrumentUp(MusiciansManager band)
    {
        var instruments = band.instruments;
        for (int i = 0; i < instruments.Length; i++)
        {
            if (instruments[i] is { } instrument && instrument.SceneObject.ActiveInHierarchy) return true;
        }
        return false;
    }

    // Counted in 64 bits: a price less a balance near the 32-bit limits must not wrap to "nothing owed".
    private static int Owed(long price, int money) => Coins.Saturate(Math.Max(0L, price - money));

    private void Drop(int owed)
    {
        var gm = GameManager.instance;
        var player = PlayerMovement.instance;
        if (gm is null || player is null || tip is null) return;
        int each = Math.Max(1, gm.moneyPickupAmount);
        int count = (int)Math.Min(((long)owed + each - 1) / each, Math.Max(1, maxTips));
        var at = player.Transform.Position;
        if (at.Y > 0.5f) at = floorSpot;
        at.Y = 0f;
        var grid = NavigationGrid.For(World);
        for (int i = 0; i < count; i++)
        {
            // A half ring on the near side: the stages all lie beyond the player.
            float angle = MathF.PI * ((i + 0.5f) / count - 0.5f);
            var spot = at + new Vector3(MathF.Sin(angle) * radius, 0f, -MathF.Cos(angle) * radius);
            if (grid.TryNearestWalkable(spot, out var walkable)) spot = new Vector3(walkable.X, 0f, walkable.Z);
            var bundle = World.Instantiate(tip, spot, Quaternion.Identity);
            if (bundle.GetComponent<MoneyPickupTrigger>() is null) bundle.AddComponent<MoneyPickupTrigger>();
            _dropped.Add(bundle);
            gm.vfxManager.SpawnVfx("dropMoney", spot);
        }
        gm.audioManager.PlayAudio("drop");
    }
}
