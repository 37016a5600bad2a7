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
    private World _tweensOnly = null!;
    private World _routinesOnly = null!;

    [GlobalSetup]
    public void Setup()
    {
        _tweensOnly = Build(tweens: true, routines: false);
        _routinesOnly = Build(tweens: false, routines: true);
        _world = Build(tweens: true, routines: true);
        _empty = BenchWorld.Create();
        BenchWorld.CreateObjects(_empty, Count);
    }

    private static World Build(bool tweens, bool routines)
    {
        var world = BenchWorld.Create();
        var transforms = BenchWorld.CreateObjects(world, Count);
        var swatches = new Swatch[Count];
        for (int i = 0; i < Count; i++)
        {
            swatches[i] = new Swatch(transforms[i].SceneObject);
            if (routines) transforms[i].SceneObject.AddComponent<Waiter>();
        }
        if (tweens) BenchWorld.StartMixedTweens(transforms, swatches);
        // The routines start in the first frame; a few more let the pools settle.
        world.Step(BenchWorld.FrameTime, 5);
        if (world.Tweens.ActiveCount != (tweens ? Count : 0) || world.Routines.RunningCount != (routines ? Count : 0))
            throw new InvalidOperationException($"{world.Tweens.ActiveCount} tweens, {world.Routines.RunningCount} routines");
        return world;
    }

    /// <summary>A frame of the same 10,000 objects with nothing running: the world's own cost.</summary>
    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Step(BenchWorld.FrameTime);

    /// <summary>A frame with 10,000 tweens and 10,000 waiting routines.</summary>
    [Benchmark]
    public void SteadyFrame() => _world.Step(BenchWorld.FrameTime);

    /// <summary>The same 10,000 tweens alone.</summary>
    [Benchmark]
    public void TweensFrame() => _tweensOnly.Step(BenchWorld.FrameTime);

    /// <summary>The same 10,000 waiting routines alone (each resumes every half second).</summary>
    [Benchmark]
    public void RoutinesFrame() => _routinesOnly.Step(BenchWorld.FrameTime);
}
