using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Venue.Engine;
using Venue.Game;

namespace Venue.Bench.Game;

/// <summary>
/// One steady frame of the real venue with its crowd at the largest limits: every stage
/// construction built (10 dancing, a queue of 12 that nobody serves), every musician playing,
/// speakers pulsing. The baseline is the same venue with a silent band and nobody in it. The
/// crowd is grown before the measurement and then stays as it is: dancers whose dance time ends
/// find the queue full and dance on.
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
        if (crowd.spectators.Count != crowd.maxSpectators || crowd.waitingSpectators.Count != crowd.QueueCapacity)
            throw new InvalidOperationException($"crowd not grown: {crowd.spectators.Count} dancing, {crowd.waitingSpectators.Count} queued");
        _empty.Step(600);
        if (_empty.Game.spectatorsManager.spectators.Count != 0) throw new InvalidOperationException("the silent venue has a crowd");
    }

    // The venue scene with every stage construction paid, and a band of one musician per instrument.
    private static Venue Build(bool playing)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("SecondStageconstructionHaveMoney", ConstructionContent.SecondStagePrice);
        store.SetInt("StageGearconstructionHaveMoney", ConstructionContent.StageGearPrice);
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
        if (playing)
        {
            for (int i = 0; i < 4; i++)
            {
                var m = world.CreateObject("Musician").AddComponent(new Musician { energy = 80f, isPlaying = true, Enabled = false });
                gm.musiciansManager.musicians.Add(m);
            }
        }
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
