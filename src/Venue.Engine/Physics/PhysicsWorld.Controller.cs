using System.Numerics;

namespace Venue.Engine;

public sealed partial class PhysicsWorld
{
    private const int MaxMoveSubsteps = 64;
    private const int ResolveIterations = 4;

    private readonly List<Shape> _moveObstacles = new();

    /// <summary>
    /// Moves a controller in sub-steps no longer than half its radius, pushing it out of solid
    /// shapes after each, so it slides along them and cannot pass through at walking speeds.
    /// </summary>
    internal CollisionFlags MoveController(CharacterController cc, Vector3 displacement)
    {
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z)) return CollisionFlags.None;
        var self = cc.GetShape();
        var start = cc.Transform.Position;
        float skin = MathF.Max(cc.SkinWidth, 0f);
        float r = MathF.Max(self.Radius, 0.01f);
        GatherObstacles(cc, self.Bounds, displacement, skin);
        int steps = Math.Clamp((int)MathF.Ceiling(displacement.Length() / (r * 0.5f)), 1, MaxMoveSubsteps);
        var step = displacement / steps;
        var offset = Vector3.Zero;
        var flags = CollisionFlags.None;
        for (int s = 0; s < steps; s++)
        {
            offset += step;
            for (int iter = 0; iter < ResolveIterations; iter++)
            {
                bool pushed = false;
                for (int k = 0; k < _moveObstacles.Count; k++)
                {
                    ShapeMath.Contact(self.A + offset, self.B + offset, self.Radius, _moveObstacles[k], out var n, out float sep);
                    if (sep >= skin) continue;
                    flags |= n.Y > 0.5f ? CollisionFlags.Below : n.Y < -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;
                    if (sep < 0f)
                    {
                        offset += n * -sep;
                        pushed = true;
                    }
                }
                if (!pushed) break;
            }
        }
        _moveObstacles.Clear();
        cc.Transform.Position = start + offset;
        return flags;
    }

    private void GatherObstacles(CharacterController cc, Bounds from, Vector3 displacement, float skin)
    {
        _moveObstacles.Clear();
        var swept = from;
        swept.Encapsulate(new Bounds(from.Center + displacement, from.Size));
        swept.Expand(2f * skin + 0.01f);
        var own = cc.SceneObject;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsTrigger || ReferenceEquals(c.SceneObject, own)) continue;
            var s = c.GetShape();
            if (s.Bounds.Intersects(swept)) _moveObstacles.Add(s);
        }
    }
}
