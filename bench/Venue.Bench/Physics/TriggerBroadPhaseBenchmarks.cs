using System.Numerics;
using BenchmarkDotNet.Attributes;
using Venue.Engine;

namespace Venue.Bench.Physics;

/// <summary>
/// One fixed step's trigger contacts with 100 moving triggers among 250, 1,000 and 4,000 solid
/// colliders spread at the same density (the area grows with the count), plus a floor under
/// everything. A grid broad phase should grow about linearly with the count; the full comparison
/// of every trigger with every collider is shown beside it.
/// </summary>
[MemoryDiagnoser]
public class TriggerBroadPhaseBenchmarks
{
    private const int Triggers = 100;
    private World _world = null!;
    private readonly List<Transform> _moving = new();
    private readonly List<Collider> _all = new();
    private float _side;
    private int _tick;

    /// <summary>Number of solid colliders.</summary>
    [Params(250, 1000, 4000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _side = MathF.Sqrt(Colliders) * 2f;
        var rng = new GameRandom(7);
        var floor = _world.CreateObject("floor");
        floor.Transform.Position = new Vector3(_side / 2, -0.5f, _side / 2);
        _all.Add(floor.AddComponent(new BoxCollider { Size = new Vector3(_side, 1, _side) }));
        for (int i = 0; i < Colliders; i++)
        {
            var o = _world.CreateObject("solid");
            o.Transform.Position = new Vector3(rng.Range(0f, _side), 1, rng.Range(0f, _side));
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.Range(0f, 3f));
            Collider c = (i % 3) switch
            {
                0 => o.AddComponent(new BoxCollider { Size = new Vector3(1, 2, 1) }),
                1 => o.AddComponent(new SphereCollider { Radius = 0.5f }),
                _ => o.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f }),
            };
            _all.Add(c);
        }
        for (int i = 0; i < Triggers; i++)
        {
            var o = _world.CreateObject("zone");
            o.Transform.Position = new Vector3(rng.Range(0f, _side), 1, rng.Range(0f, _side));
            _all.Add(o.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true }));
            _moving.Add(o.Transform);
        }
        _world.Step(0.02f);
    }

    /// <summary>Moves the triggers, then finds the contacts that began or ended.</summary>
    [Benchmark(Baseline = true)]
    public int GridStep()
    {
        Move();
        _world.Physics.AfterFixedStep();
        return _world.Physics.ContactCount;
    }

    /// <summary>Moves the triggers, then tests each of them against every collider.</summary>
    [Benchmark]
    public int FullComparison()
    {
        Move();
        int touching = 0;
        for (int t = _all.Count - Triggers; t < _all.Count; t++)
        {
            var a = _all[t].GetShape();
            var ab = a.Bounds;
            for (int j = 0; j < _all.Count; j++)
            {
                if (j == t) continue;
                var b = _all[j].GetShape();
                if (ab.Intersects(b.Bounds) && ShapeMath.Overlaps(a, b)) touching++;
            }
        }
        return touching;
    }

    private void Move()
    {
        _tick++;
        for (int i = 0; i < _moving.Count; i++)
        {
            float a = (_tick + i * 13) * 0.01f;
            var p = _moving[i].Position;
            p.X = (p.X + MathF.Cos(a) * 0.1f + _side) % _side;
            p.Z = (p.Z + MathF.Sin(a) * 0.1f + _side) % _side;
            _moving[i].Position = p;
        }
    }
}
