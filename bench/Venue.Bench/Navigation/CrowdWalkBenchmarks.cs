using System.Numerics;
using BenchmarkDotNet.Attributes;
using Venue.Engine;

namespace Venue.Bench.Navigation;

/// <summary>
/// One frame of a crowd of agents walking across a 40 m floor through crates, each agent with a
/// capsule collider as the game's people have. The floor gets deeper with the number of agents
/// (200 agents: 40 m x 30 m) so that the crowd's density, and the neighbours each agent separates
/// from, stay alike: the cost should grow about linearly. Every iteration starts the crowd again
/// at the west side with fresh paths (outside the measurement) and then times 240 frames of
/// walking, in which nobody arrives.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(Frames)]
public class CrowdWalkBenchmarks
{
    private const int Frames = 240;
    private const float Frame = 1f / 60f;
    private World _world = null!;
    private readonly List<NavigationAgent> _agents = new();
    private readonly List<Vector3> _starts = new();
    private readonly List<Vector3> _goals = new();

    /// <summary>Number of walking agents.</summary>
    [Params(100, 200, 500, 2000)]
    public int Agents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        float depth = MathF.Max(Agents * 0.15f, 10f);
        var floor = _world.CreateObject("floor");
        floor.Layer = 8;
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(40, 1, depth) });
        var rng = new GameRandom(11);
        for (int i = 0; i < Agents / 5; i++)
        {
            var o = _world.CreateObject("crate");
            o.Transform.Position = new Vector3(rng.Range(-8f, 8f), 1, rng.Range(-depth / 2, depth / 2));
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.Range(0f, 3f));
            o.AddComponent(new BoxCollider { Size = new Vector3(1, 2, 1) });
        }
        var grid = NavigationGrid.For(_world);
        grid.FloorLayerMask = 1 << 8;
        grid.CellSize = 0.25f;
        for (int i = 0; i < Agents; i++)
        {
            var o = _world.CreateObject("visitor");
            float z = rng.Range(-depth / 2 + 0.5f, depth / 2 - 0.5f);
            var start = new Vector3(rng.Range(-19.5f, -10f), 0, z);
            o.Transform.Position = start;
            o.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f });
            _agents.Add(o.AddComponent(new NavigationAgent { Radius = 0.3f }));
            _starts.Add(start);
            _goals.Add(new Vector3(rng.Range(12f, 19.5f), 0, Math.Clamp(z + rng.Range(-4f, 4f), -depth / 2 + 0.5f, depth / 2 - 0.5f)));
        }
        _world.Step(Frame);
        // Walk about the same number of agent frames whatever the count, so the measured code is
        // the just-in-time compiler's optimised one from the first iteration on.
        for (int round = 0; round < Math.Max(3, 6000 / Agents); round++)
        {
            Restart();
            _world.Step(Frame, Frames);
            for (int i = 0; i < _agents.Count; i++)
            {
                if (!_agents[i].HasPath || !_agents[i].PathComplete) throw new InvalidOperationException($"agent {i} is not walking to its goal");
            }
        }
    }

    [IterationSetup]
    public void Restart()
    {
        for (int i = 0; i < _agents.Count; i++)
        {
            _agents[i].Warp(_starts[i]);
            _agents[i].SetDestination(_goals[i]);
        }
        // A few frames so the crowd is under way and its lists have their working size.
        _world.Step(Frame, 10);
    }

    /// <summary>One frame of every agent walking.</summary>
    [Benchmark]
    public void WalkingFrame() => _world.Step(Frame);
}
