using System.Numerics;
using BenchmarkDotNet.Attributes;
using Venue.Engine;

namespace Venue.Bench.Navigation;

/// <summary>
/// Planning a path across a 30 m floor (0.25 m cells) through a field of 60 obstacles, and one
/// frame of 50 agents walking with separation.
/// </summary>
[MemoryDiagnoser]
public class PathBenchmarks
{
    private NavigationGrid _grid = null!;
    private readonly List<Vector3> _path = new();
    private World _crowd = null!;

    [GlobalSetup]
    public void Setup()
    {
        Venue(out _grid);
        _crowd = Venue(out _);
        var rng = new GameRandom(3);
        for (int i = 0; i < 50; i++)
        {
            var o = _crowd.CreateObject("spectator");
            o.Transform.Position = new Vector3(rng.Range(-14f, -10f), 0, rng.Range(-14f, 14f));
            var agent = o.AddComponent(new NavigationAgent { Radius = 0.3f });
            agent.SetDestination(new Vector3(13, 0, rng.Range(-3f, 3f)));
        }
        _crowd.Step(1f / 60f, 10);
    }

    private static World Venue(out NavigationGrid grid)
    {
        var world = new World();
        var floor = world.CreateObject("floor");
        floor.Layer = 8;
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(30, 1, 30) });
        var rng = new GameRandom(11);
        for (int i = 0; i < 60; i++)
        {
            var o = world.CreateObject("crate");
            o.Transform.Position = new Vector3(rng.Range(-10f, 10f), 1, rng.Range(-14f, 14f));
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.Range(0f, 3f));
            o.AddComponent(new BoxCollider { Size = new Vector3(1.5f, 2, 1.5f) });
        }
        grid = NavigationGrid.For(world);
        grid.FloorLayerMask = 1 << 8;
        grid.CellSize = 0.25f;
        grid.EnsureBuilt();
        return world;
    }

    /// <summary>One path from one side of the floor to the other.</summary>
    [Benchmark]
    public bool FindPath() => _grid.FindPath(new Vector3(-14, 0, -14), new Vector3(14, 0, 14), _path);

    /// <summary>Building the grid again.</summary>
    [Benchmark]
    public int Rebuild()
    {
        _grid.Rebuild();
        _grid.EnsureBuilt();
        return _grid.Version;
    }

    /// <summary>A frame of 50 walking agents.</summary>
    [Benchmark]
    public void CrowdFrame() => _crowd.Step(1f / 60f);
}
