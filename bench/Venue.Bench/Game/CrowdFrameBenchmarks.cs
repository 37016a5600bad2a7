using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Venue.Engine;
using Venue.Game;

namespace Venue.Bench.Game;

/// <summary>
/// One steady frame of the real venue with its crowd at the largest limits: every stage
/// construction built (10 dancing, a queue of 12 that nobody serves), the four musicians hired and
/// playing at the top level, speakers pulsing. The baseline is the same venue with the same band
/// hired but silent, and nobody in it. The crowd is grown before the measurement and then stays as
/// it is: dancers whose dance time ends find the queue full and dance on.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class CrowdFrameBenchmarks
{
    private const float Frame = 1f / 60f;
    private Venue _crowded = null!;
    private Venue _empty = null!;

    // The game's singletons are process-wide: each venue puts its own back before it steps.
    private sealed record Venue(World World, GameManager Game, Stacker? Stacker, Player? Player, PlayerMovement? Movement)
    {
        public void Step(int frames = 1)
        {
            GameManager.instance = Game;
            Stacker.instance = Stacker;
            Player.instance = Player;
            PlayerMovement.instance = Movement;
            World.Step(Frame, frames);
        }
    }

    private sealed class Columns : ManualConfig
    {
        public Columns()
        {
            AddColumn(StatisticColumn.Median, new P99Column());
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _empty = Build(playing: false);
        _crowded = Build(playing: true);
        // Long enough for the queue to fill and every dancer to have found it full once.
        _crowded.Step(60 * 90);
        var crowd = _crowded.Game.spectatorsManager;
        var band = _crowded.Game.musiciansManager;
        if (band.musicians.Count != 4 || !band.musicians.TrueForAll(m => m.isPlaying)) throw new InvalidOperationException("the band is not playing");
        if (crowd.spectators.Count != crowd.maxSpectators || crowd.waitingSpectators.Count != crowd.QueueCapacity)
            throw new InvalidOperationException($"crowd not grown: {crowd.spectators.Count} dancing, {crowd.waitingSpectators.Count} queued");
        _empty.Step(600);
        if (_empty.Game.spectatorsManager.spectators.Count != 0) throw new InvalidOperationException("the silent venue has a crowd");
    }

    // The venue after the tutorial with every stage construction and every instrument's site paid, and one musician hired per instrument.
    private static Venue Build(bool playing)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("tutorialCompleted", 1);
        store.SetInt("SecondStageconstructionHaveMoney", ConstructionContent.SecondStagePrice);
        store.SetInt("StageGearconstructionHaveMoney", ConstructionContent.StageGearPrice);
        store.SetInt("DrumRiserconstructionHaveMoney", ConstructionContent.DrumRiserPrice);
        store.SetInt("MusiciansCount", 4);
        SaveSystemManager.store = store;
        GameManager.instance = null;
        Stacker.instance = null;
        Player.instance = null;
        PlayerMovement.instance = null;
        var world = new World(new WorldOptions { Store = store, Seed = 3 });
        world.Audio = new SilentAudioOutput();
        world.Build(() => VenueScene.Build(world));
        world.Step(Frame);
        var gm = GameManager.instance!;
        // Energy for the whole run: they start playing when they reach their instruments and never tire.
        if (playing) foreach (var m in gm.musiciansManager.musicians) m.energy = 10_000_000f;
        var venue = new Venue(world, gm, Stacker.instance, Player.instance, PlayerMovement.instance);
        venue.Step(10);
        return venue;
    }

    /// <summary>A frame of the venue with a silent band and no crowd.</summary>
    [Benchmark(Baseline = true)]
    public void EmptyVenueFrame() => _empty.Step();

    /// <summary>A frame of the venue with the crowd at its largest limits and the band playing.</summary>
    [Benchmark]
    public void CrowdedVenueFrame() => _crowded.Step();
}
