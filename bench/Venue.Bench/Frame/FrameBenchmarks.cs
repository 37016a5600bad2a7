using BenchmarkDotNet.Attributes;
using Venue.Engine;

namespace Venue.Bench.Frame;

/// <summary>
/// One steady frame of a world with 10,000 running tweens of every kind and 10,000 routines
/// waiting on reused wait objects; the memory diagnoser shows what a frame allocates.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Count = 10_000;
    private World _empty = null!;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = BenchWorld.Create();
        BenchWorld.CreateObjects(_empty, Count);

        _world = BenchWorld.Create();
        var transforms = BenchWorld.CreateObjects(_world, Count);
        var swatches = new Swatch[Count];
        for (int i = 0; i < Count; i++)
        {
            swatches[i] = new Swatch(transforms[i].SceneObject);
            transforms[i].SceneObject.AddComponent<Waiter>();
        }
        BenchWorld.StartMixedTweens(transforms, swatches);
        // The routines start in the first frame; a few more let the pools settle.
        _world.Step(BenchWorld.FrameTime, 5);
        if (_world.Tweens.ActiveCount != Count || _world.Routines.RunningCount != Count)
            throw new InvalidOperationException($"{_world.Tweens.ActiveCount} tweens, {_world.Routines.RunningCount} routines");
    }

    /// <summary>A frame of the same 10,000 objects with nothing running: the world's own cost.</summary>
    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Step(BenchWorld.FrameTime);

    /// <summary>A frame with 10,000 tweens and 10,000 waiting routines.</summary>
    [Benchmark]
    public void SteadyFrame() => _world.Step(BenchWorld.FrameTime);
}
