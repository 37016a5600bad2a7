using System.Runtime.CompilerServices;
using Venue.Autoplay;
using Venue.Desktop.Platform;
using Venue.Engine;
using Venue.Game;
using Venue.TestSupport;

namespace Venue.Bench.Game;

/// <summary>
/// One run of the real game as the desktop starts it (the start-up scene, then the venue), on a
/// store in memory: a fresh save, or the venue at its largest (<see cref="LargestVenue"/>), with or
/// without the autoplay bot. The game's singletons are process-wide, so one run at a time.
/// </summary>
internal sealed class VenueRun
{
    private readonly LargestVenue _venue;

    private VenueRun(LargestVenue venue, string name)
    {
        _venue = venue;
        Name = name;
    }

    public string Name { get; }

    public World World => _venue.World;

    /// <summary>What is not as asked after growing (null when the venue stands as asked).</summary>
    public string? Shortfall { get; private set; }

    /// <summary>A new player's venue, stepped past the start-up scene and <paramref name="seconds"/> more.</summary>
    public static VenueRun Fresh(bool autoplay = false, float seconds = 45f)
    {
        var run = Start(new MemoryKeyValueStore(), autoplay, autoplay ? "fresh save, autoplay" : "fresh save (baseline)");
        run.Step((int)((1.2f + seconds) / LargestVenue.FrameSeconds));
        return run;
    }

    /// <summary>
    /// The venue at its largest, its crowd limits times <paramref name="crowdTimes"/>; with
    /// <paramref name="realFile"/> on the desktop's save file in a temporary folder, written as a
    /// window writes it (off the frame, gathered), else on a store in memory.
    /// </summary>
    public static VenueRun Largest(int crowdTimes = 1, bool staffDesk = false, bool autoplay = false, bool realFile = false)
    {
        IKeyValueStore store = new MemoryKeyValueStore();
        if (realFile)
        {
            string folder = Directory.CreateTempSubdirectory("venue-bench-").FullName;
            store = new JsonFileKeyValueStore(Path.Combine(folder, "save.json"), TimeProvider.System);
        }
        LargestVenue.Save(store);
        store.Flush();
        string name = $"largest, crowd x{crowdTimes}" + (staffDesk ? ", player at the desk" : "") + (autoplay ? ", autoplay" : "") + (realFile ? ", real save file" : "");
        var run = Start(store, autoplay, name);
        run.Shortfall = run._venue.Grow(crowdTimes, staffDesk, autoplay);
        return run;
    }

    private static VenueRun Start(IKeyValueStore store, bool autoplay, string name)
    {
        GameSingletons.Reset();
        var world = new World(new WorldOptions { Seed = 3, Store = store });
        world.Audio = new SilentAudioOutput();
        // Past the complete venue a bot plays on: the rows with the bot measure it serving, feeding and collecting.
        if (autoplay) AutoplayBot.Attach(world, playsOn: true);
        VenueGame.Install(world, new NullAnalyticsSink());
        return new VenueRun(new LargestVenue(world), name);
    }

    /// <summary>Steps one frame (or more), the band fed once a second.</summary>
    public void Step(int frames = 1) => _venue.Step(frames);

    /// <summary>Reads every object's world placement, as a window's drawing does between two steps.</summary>
    public void ReadPlacements()
    {
        foreach (var root in World.RootObjects) Read(root);
    }

    private static void Read(Transform t)
    {
        _ = t.LocalToWorldMatrix;
        for (int i = 0; i < t.ChildCount; i++) Read(t.GetChild(i));
    }

    /// <summary>Dancers, queued spectators, scene objects, running tweens and routines, for the report.</summary>
    public string Census()
    {
        var crowd = GameManager.instance?.spectatorsManager;
        int objects = 0;
        foreach (var root in World.RootObjects) objects += Count(root);
        var bot = World.FindFirst<AutoplayBot>();
        string playing = bot is null ? "" : $"bot {bot.Outcome}, {bot.Taps} taps, ";
        return $"{playing}{crowd?.spectators.Count ?? 0} dancing, {crowd?.waitingSpectators.Count ?? 0} queued, {objects} objects, "
            + $"{World.Tweens.ActiveCount} tweens, {World.Routines.RunningCount} routines";
    }

    /// <summary>Scene objects (with the sum of their identities, so one made and one removed still differ), tweens and routines.</summary>
    public (int Objects, long Identities, int Tweens, int Routines) Counts()
    {
        int objects = 0;
        long identities = 0;
        foreach (var root in World.RootObjects) Census(root, ref objects, ref identities);
        return (objects, identities, World.Tweens.ActiveCount, World.Routines.RunningCount);
    }

    private static void Census(Transform t, ref int objects, ref long identities)
    {
        objects++;
        identities += RuntimeHelpers.GetHashCode(t.SceneObject);
        for (int i = 0; i < t.ChildCount; i++) Census(t.GetChild(i), ref objects, ref identities);
    }

    private static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }
}
