using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The venue at its largest, as the benchmarks measure it: a save after the tutorial with every
/// site paid and every upgrade bought, the whole roster and at the end the whole staff hired, the stack on the player's back, the vending machine and the
/// cash box full; then, in play, the band fed back to full energy once a second (a player who keeps
/// bringing cans), the crowd grown to its limits and, when asked, the player walked by the stick
/// onto the cash box's pay pad, so that notes keep flying to the pile while the queue refills.
/// Everything goes through the stored keys, the stick and the components' own operations.
/// </summary>
public sealed class LargestVenue
{
    /// <summary>Seconds of one frame at 60 frames a second.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Coins in the save: enough that nothing is ever short of money.</summary>
    public const int Money = 1_000_000;

    private readonly World _world;
    private int _frames;

    /// <summary>Plays <paramref name="world"/>, in which <see cref="VenueGame.Install"/> has run on a store filled by <see cref="Save"/>.</summary>
    public LargestVenue(World world) => _world = world;

    private bool _botFeeds;

    /// <summary>The world being played.</summary>
    public World World => _world;

    /// <summary>
    /// Writes the keys of the largest venue into <paramref name="store"/>, all but the sites', which
    /// <see cref="Grow"/> writes for every site of the scene as it is made, before any reads its key.
    /// </summary>
    public static void Save(IKeyValueStore store)
    {
        // The class defaults are the stacks' sizes: the content does not change them, the stack upgrade does.
        var defaults = new GameManager();
        store.SetInt("tutorialCompleted", 1);
        store.SetInt("money", Money);
        store.SetInt("resource1", StackerGrid.Capacity(UpgradeLevels.Stack(defaults.stackerDimentions, UpgradeLevels.MaxLevels[(int)UpgradeKind.Stack])));
        store.SetInt("vendingCans", VendingMachine.Capacity(defaults.stackDimentions));
        store.SetInt("cashboxMoney", 12);
        store.SetInt("MusiciansCount", BandRosterTemplates.Looks.Length);
        // Every upgrade bought; the staff are hired at the end of the growing (see Grow).
        for (int kind = 0; kind < UpgradeLevels.MaxLevels.Length; kind++) store.SetInt(UpgradeLevels.KeyOf((UpgradeKind)kind), UpgradeLevels.MaxLevels[kind]);
    }

    // Each site's key is its name and "constructionHaveMoney"; a site reads it in its start step.
    private void PayEverySite()
    {
        var sites = new List<Construction>();
        _world.FindAll(sites, includeInactive: true);
        // A pad sold level by level keeps its levels under keys of its own, written by Save and Grow.
        foreach (var site in sites)
        {
            if (site is not LevelSite) _world.Store.SetInt(site.Name + "constructionHaveMoney", site.constructionPrice);
        }
    }

    /// <summary>
    /// Steps into the venue scene, pays every site in the store, multiplies the crowd limits (dancers and queue rows, as raised by the
    /// venue's stage constructions) by <paramref name="crowdTimes"/>, as a venue with more stage
    /// constructions would have them; with <paramref name="staffDesk"/> walks the player to the pay
    /// pad; then grows the crowd for <paramref name="growSeconds"/>. Returns null when the venue
    /// stands as asked (the band playing; unless <paramref name="botPlays"/>, the player at the desk
    /// or else both crowd limits reached), else what is missing.
    /// </summary>
    public string? Grow(int crowdTimes = 1, bool staffDesk = false, bool botPlays = false, float growSeconds = 45f)
    {
        while (_world.CurrentSceneIndex != VenueGame.VenueSceneIndex && _frames < 600) Step();
        var gm = GameManager.instance;
        if (gm is null || _world.CurrentSceneIndex != VenueGame.VenueSceneIndex) return "the venue scene did not open";
        _botFeeds = botPlays;
        // The scene is made at the end of the frame that switched to it; its start steps run in the next.
        PayEverySite();
        Step();
        // The band starts full either way; a bot then keeps it fed with the cans it carries.
        FeedBand();
        var crowd = gm.spectatorsManager;
        crowd.maxSpectators *= crowdTimes;
        crowd.rowMaxLength *= crowdTimes;
        if (staffDesk && WalkTo(CashBoxContent.PayPadCenter) is { } stuck) return stuck;
        Step((int)(growSeconds / FrameSeconds));
        var band = gm.musiciansManager.musicians;
        if (band.Count != BandRosterTemplates.Looks.Length || !band.TrueForAll(m => m.isPlaying)) return "the band is not playing";
        var shortfall = Shortfall(gm, staffDesk, botPlays);
        HireEveryone();
        Step();
        return shortfall;
    }

    private static string? Shortfall(GameManager gm, bool staffDesk, bool botPlays)
    {
        var crowd = gm.spectatorsManager;
        // A bot walks the player where it likes: the crowd comes and goes with it.
        if (botPlays) return null;
        if (staffDesk) return PlayerMovement.instance is { playerOnCheckBox: true } ? null : "the player left the desk";
        // Served by nobody (unless a bot walks in), the crowd fills both limits and stays.
        if (crowd.spectators.Count != crowd.maxSpectators) return $"{crowd.spectators.Count} of {crowd.maxSpectators} dancing";
        if (crowd.waitingSpectators.Count != crowd.QueueCapacity) return $"{crowd.waitingSpectators.Count} of {crowd.QueueCapacity} queued";
        return null;
    }

    // The whole staff, last: out of the staff room's door, at work from the next frames on. Hired
    // before the growing, the cashier would keep the queue from ever filling.
    private static void HireEveryone()
    {
        if (StaffRoom.instance is not { } staff) return;
        for (int kind = 0; kind < StaffRoom.MaxCounts.Length; kind++)
        {
            while (staff.Count((StaffKind)kind) < StaffRoom.MaxCounts[kind]) staff.Hire((StaffKind)kind);
        }
        var pads = new List<HirePad>();
        staff.World.FindAll(pads, includeInactive: true);
        foreach (var pad in pads) pad.Refresh();
    }

    /// <summary>Steps <paramref name="frames"/> frames, feeding the band once a second of game time.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // A bot feeds the band itself, with cans it carries to the stage.
            if (_frames++ % 60 == 0 && !_botFeeds) FeedBand();
            _world.Step(FrameSeconds);
        }
    }

    // What a can gives a musician, without the walk to the stage: every hired musician back at full energy.
    private static void FeedBand()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        var band = gm.musiciansManager.musicians;
        for (int i = 0; i < band.Count; i++) band[i].energy = Musician.MaxEnergy;
    }

    // The way the player takes to the desk from the start: along the dance floor's front, then up to the pad.
    private string? WalkTo(Vector3 pad)
    {
        var player = PlayerMovement.instance;
        if (player is null) return "no player";
        Vector3[] points = [new(4.6f, 0f, player.Transform.Position.Z), new(4.6f, 0f, pad.Z), pad];
        foreach (var point in points)
        {
            for (int frames = 0; ; frames++)
            {
                var to = point - player.Transform.Position;
                to.Y = 0f;
                if (to.Length() < 0.25f) break;
                if (frames > 60 * 15) return $"the player did not reach {point}, stopped at {player.Transform.Position}";
                var stick = Vector2.Normalize(new Vector2(to.X, to.Z)) * MathF.Min(1f, to.Length());
                _world.Joystick.Set(stick.X, stick.Y);
                Step();
            }
        }
        _world.Joystick.Set(0f, 0f);
        Step(2);
        return player.playerOnCheckBox ? null : "the player stands on the pay pad but is not at the desk";
    }
}
