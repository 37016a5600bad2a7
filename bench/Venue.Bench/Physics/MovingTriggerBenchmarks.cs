using System.Numerics;
using BenchmarkDotNet.Attributes;
using Venue.Engine;

namespace Venue.Bench.Physics;

/// <summary>
/// One fixed step of the world with moving trigger bodies (spheres, upright capsules and boxes of
/// a person's size, walking at up to 2 m/s) among 200 static solid colliders and a floor. The
/// square grows with the number of bodies so that their density stays that of 500 bodies on
/// about 45 m x 45 m: the contacts per body stay alike, and the cost should grow about linearly.
/// </summary>
[MemoryDiagnoser]
public class MovingTriggerBenchmarks
{
    private const int StaticColliders = 200;
    private World _world = null!;

    /// <summary>Number of moving trigger bodies.</summary>
    [Params(100, 500, 2000)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        float side = MathF.Sqrt((Bodies + StaticColliders) * 3f);
        var rng = new GameRandom(5);
        var floor = _world.CreateObject("floor");
        floor.Transform.Position = new Vector3(side / 2, -0.5f, side / 2);
        floor.AddComponent(new BoxCollider { Size = new Vector3(side + 2, 1, side + 2) });
        for (int i = 0; i < StaticColliders; i++)
        {
            var o = _world.CreateObject("solid");
            o.Transform.Position = new Vector3(rng.Range(0f, side), 1, rng.Range(0f, side));
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.Range(0f, 3f));
            _ = (i % 3) switch
            {
                0 => (Collider)o.AddComponent(new BoxCollider { Size = new Vector3(1.5f, 2, 1.5f) }),
                1 => o.AddComponent(new SphereCollider { Radius = 0.6f }),
                _ => o.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 2f }),
            };
        }
        for (int i = 0; i < Bodies; i++)
        {
            var o = _world.CreateObject("body");
            o.Transform.Position = new Vector3(rng.Range(0f, side), 0.9f, rng.Range(0f, side));
            _ = (i % 3) switch
            {
                0 => (Collider)o.AddComponent(new SphereCollider { Radius = 0.4f, IsTrigger = true }),
                1 => o.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, IsTrigger = true }),
                _ => o.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f), IsTrigger = true }),
            };
            float angle = rng.Range(0f, MathF.Tau);
            float speed = rng.Range(0.5f, 2f);
            o.AddComponent(new Wanderer { Side = side, Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed });
        }
        // Run long enough that the contact lists have reached their working size.
        for (int i = 0; i < 200; i++) FixedStep();
    }

    /// <summary>A frame that runs exactly one fixed step: the bodies move, then contacts are found and notified.</summary>
    [Benchmark]
    public int FixedStep()
    {
        _world.Step(_world.Clock.FixedDeltaTime);
        return _world.Physics.ContactCount;
    }
}
