using System.Numerics;
using Venue.Engine;
using EngineColor = Venue.Engine.Color;

namespace Venue.Desktop.Rendering;

/// <summary>
/// Adds a soft round shadow for every active <see cref="ShadowCaster"/> to the scene's instanced
/// batches: one mesh, one colour, so every shadow of the frame is drawn in one call. The ground
/// height under a caster is found by a ray down and kept until the caster has moved sideways by
/// <see cref="RecheckDistance"/>, so walkers and flights cost a ray now and then, not every frame.
/// </summary>
internal sealed class ShadowRenderer
{
    /// <summary>Sideways distance, world units, after which the ground under a caster is looked up again.</summary>
    public const float RecheckDistance = 0.3f;

    /// <summary>Height above the ground at which a shadow lies, against flicker with the floor.</summary>
    public const float Lift = 0.015f;

    private const float MaxDrop = 40f;
    private readonly List<ShadowCaster> _casters = new();
    private readonly Dictionary<ShadowCaster, Ground> _ground = new(ReferenceEqualityComparer.Instance);
    private readonly List<ShadowCaster> _stale = new();
    private int _frame;

    /// <summary>Shadows added in the last frame.</summary>
    public int Count { get; private set; }

    /// <summary>Rays cast in the last frame.</summary>
    public int Rays { get; private set; }

    public void Collect(World world, IInstanceSink scene)
    {
        Count = 0;
        Rays = 0;
        _frame++;
        _casters.Clear();
        world.FindAll(_casters);
        var mesh = MeshPrimitives.SoftDisc;
        for (int i = 0; i < _casters.Count; i++)
        {
            var caster = _casters[i];
            if (!caster.Enabled || caster.Radius <= 0f || caster.Opacity <= 0f) continue;
            var t = caster.Transform;
            if (caster.OnlyInFlight && !world.Tweens.IsMoving(t)) continue;
            var p = t.Position;
            if (!GroundBelow(world, caster, p, out float ground)) continue;
            float height = MathF.Max(0f, p.Y - ground);
            float alpha = caster.OpacityAt(height);
            if (alpha <= 0.01f) continue;
            float size = caster.SizeAt(height) * 2f;
            var m = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(p.X, ground + Lift, p.Z);
            scene.AddInstance(mesh, m, new EngineColor(0.05f, 0.03f, 0.08f, alpha), unlit: true);
            Count++;
        }
        _casters.Clear();
        if (_frame % 120 == 0) ForgetRemoved();
    }

    private bool GroundBelow(World world, ShadowCaster caster, Vector3 p, out float ground)
    {
        var xz = new Vector2(p.X, p.Z);
        if (_ground.TryGetValue(caster, out var known) && Vector2.DistanceSquared(known.At, xz) < RecheckDistance * RecheckDistance
            && (!known.Found || known.Height <= p.Y + 0.05f))
        {
            ground = known.Height;
            return known.Found;
        }
        Rays++;
        // From a little above the object, so an object resting on a surface finds that surface.
        var origin = p + new Vector3(0f, 0.05f, 0f);
        bool found = world.Physics.Raycast(origin, -Vector3.UnitY, out var hit, MaxDrop, caster.GroundMask, includeTriggers: false);
        ground = found ? hit.Point.Y : 0f;
        _ground[caster] = new Ground(xz, ground, found);
        return found;
    }

    private void ForgetRemoved()
    {
        _stale.Clear();
        foreach (var caster in _ground.Keys)
        {
            if (caster.IsDestroyed) _stale.Add(caster);
        }
        foreach (var caster in _stale) _ground.Remove(caster);
        _stale.Clear();
    }

    private readonly record struct Ground(Vector2 At, float Height, bool Found);
}
