using System.Numerics;
using BenchmarkDotNet.Attributes;
using Venue.Engine;

namespace Venue.Bench.Frame;

/// <summary>
/// Cost of one tween for one frame, against the simplest loop that does the same interpolation
/// (a local move with the default ease) over plain data in an array. Each figure is per tween:
/// the Ratio column is the engine's cost over the plain loop's.
/// </summary>
[MemoryDiagnoser]
public class TweenCostBenchmarks
{
    private const int Count = 10_000;
    private World _world = null!;
    private World _starts = null!;
    private Transform[] _startTargets = null!;
    private PlainTween[] _plain = null!;
    private Vector3[] _positions = null!;

    private struct PlainTween
    {
        public Vector3 From;
        public Vector3 To;
        public float Time;
        public float Duration;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Create();
        BenchWorld.StartLocalMoves(BenchWorld.CreateObjects(_world, Count));
        _world.Step(BenchWorld.FrameTime, 2);

        _starts = BenchWorld.Create();
        _startTargets = BenchWorld.CreateObjects(_starts, Count);
        // Grow the pool once: later starts reuse it.
        BenchWorld.StartLocalMoves(_startTargets);
        _starts.Tweens.KillAll();
        _starts.Step(BenchWorld.FrameTime);

        _plain = new PlainTween[Count];
        _positions = new Vector3[Count];
        for (int i = 0; i < Count; i++) _plain[i] = new PlainTween { To = BenchWorld.Target(i), Duration = BenchWorld.LongDuration };
    }

    /// <summary>The plain loop: advance time, ease out quad, interpolate, write.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public void PlainArrayLoop()
    {
        var plain = _plain;
        var positions = _positions;
        for (int i = 0; i < plain.Length; i++)
        {
            ref var p = ref plain[i];
            p.Time += BenchWorld.FrameTime;
            float t = MathF.Min(p.Time / p.Duration, 1f);
            float e = t * (2f - t);
            positions[i] = Vector3.Lerp(p.From, p.To, e);
        }
    }

    /// <summary>The tween engine advancing 10,000 local moves of scene objects for one frame.</summary>
    [Benchmark(OperationsPerInvoke = Count)]
    public void EngineFrame() => _world.Tweens.Advance();

    /// <summary>Starting a tween into the grown pool (and ending it): the Allocated column is per tween started.</summary>
    [Benchmark(OperationsPerInvoke = Count)]
    public void StartTween()
    {
        BenchWorld.StartLocalMoves(_startTargets);
        _starts.Tweens.KillAll();
        _starts.Tweens.Advance();
    }
}
