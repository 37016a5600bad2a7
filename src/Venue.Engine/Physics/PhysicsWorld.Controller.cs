using System.Numerics;

namespace Venue.Engine;

public sealed partial class PhysicsWorld
{
    private const int MaxMoveSubsteps = 64;
    private const int ResolveIterations = 4;

    // Farther along the way than the plain move by this many metres, a climb counts as a step.
    private const float StepGain = 1e-3f;

    private readonly List<Shape> _moveObstacles = new();

    /// <summary>
    /// Moves a controller in sub-steps no longer than half its radius, pushing it out of solid
    /// shapes after each, so it slides along them and cannot pass through at walking speeds. When
    /// something holds it back across, it also tries the way lifted by its step offset and set
    /// down again, and takes that when it gets farther and rests on something no higher than the
    /// offset: it steps up onto low edges.
    /// </summary>
    internal CollisionFlags MoveController(CharacterController cc, Vector3 displacement)
    {
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z)) return CollisionFlags.None;
        var self = cc.GetShape();
        var start = cc.Transform.Position;
        float skin = MathF.Max(cc.SkinWidth, 0f);
        float stepOffset = float.IsFinite(cc.StepOffset) ? MathF.Max(cc.StepOffset, 0f) : 0f;
        GatherObstacles(cc, self.Bounds, displacement, skin, stepOffset);
        var flags = CollisionFlags.None;
        var offset = Sweep(self, Vector3.Zero, displacement, skin, ref flags);
        var across = new Vector3(displacement.X, 0f, displacement.Z);
        float length = across.Length();
        // Held back across (by a side or by an edge under the rounded bottom): try stepping up.
        if (stepOffset > 0f && length > 1e-6f && Vector3.Dot(offset, across / length) < length - StepGain)
        {
            TryStep(self, displacement, across, stepOffset, skin, ref offset, ref flags);
        }
        _moveObstacles.Clear();
        cc.Transform.Position = start + offset;
        return flags;
    }

    // Up by the offset, across, then lowered to the height the move asked for until it rests on
    // something whose top is no higher than the offset above the feet. Measuring the support, not
    // the lift, keeps the rounded bottom from creeping up a higher edge move by move.
    private void TryStep(in Shape self, Vector3 displacement, Vector3 across, float stepOffset, float skin, ref Vector3 offset, ref CollisionFlags flags)
    {
        var ignored = CollisionFlags.None;
        var sideFlags = CollisionFlags.None;
        float rise = MathF.Max(displacement.Y, 0f);
        var up = Sweep(self, Vector3.Zero, new Vector3(0f, stepOffset + rise, 0f), skin, ref ignored);
        var side = Sweep(self, up, across, skin, ref sideFlags);
        if (!Lower(self, side, MathF.Min(displacement.Y, side.Y), skin, out var landed)) return;
        var dir = Vector3.Normalize(across);
        bool farther = Vector3.Dot(landed, dir) > Vector3.Dot(offset, dir) + StepGain;
        float feet = self.A.Y - self.Radius;
        if (!farther || SupportHeight(self, landed, skin) - feet > rise + stepOffset + 1e-3f) return;
        offset = landed;
        flags = (sideFlags & ~CollisionFlags.Below) | CollisionFlags.Below;
    }

    // The highest point beneath the lower end of the shape among what it touches from below.
    private float SupportHeight(in Shape self, Vector3 offset, float skin)
    {
        var bottom = self.A + offset;
        float top = float.NegativeInfinity;
        for (int k = 0; k < _moveObstacles.Count; k++)
        {
            ShapeMath.Contact(bottom, self.B + offset, self.Radius, _moveObstacles[k], out var n, out float sep);
            if (sep >= skin || n.Y <= 0f) continue;
            top = MathF.Max(top, ShapeMath.ClosestPoint(_moveObstacles[k], bottom).Y);
        }
        return top;
    }

    // Lowers the shape straight down from an offset toward a height and stops where it first
    // rests on something (no sliding off an edge on the way). False when nothing holds it.
    private bool Lower(in Shape self, Vector3 from, float targetY, float skin, out Vector3 landed)
    {
        const float Probe = 0.02f;
        landed = from;
        float clear = from.Y;
        while (clear > targetY)
        {
            float y = MathF.Max(clear - Probe, targetY);
            if (Penetrates(self, new Vector3(from.X, y, from.Z)))
            {
                // Narrow the resting height down between the last clear probe and this one.
                float blocked = y;
                for (int i = 0; i < 8; i++)
                {
                    float mid = (clear + blocked) * 0.5f;
                    if (Penetrates(self, new Vector3(from.X, mid, from.Z))) blocked = mid;
                    else clear = mid;
                }
                landed = new Vector3(from.X, clear, from.Z);
                return true;
            }
            clear = y;
        }
        landed = new Vector3(from.X, targetY, from.Z);
        // At the asked height: held only by something within the skin beneath.
        for (int k = 0; k < _moveObstacles.Count; k++)
        {
            ShapeMath.Contact(self.A + landed, self.B + landed, self.Radius, _moveObstacles[k], out var n, out float sep);
            if (sep < skin && n.Y > 0f) return true;
        }
        return false;
    }

    private bool Penetrates(in Shape self, Vector3 offset)
    {
        for (int k = 0; k < _moveObstacles.Count; k++)
        {
            ShapeMath.Contact(self.A + offset, self.B + offset, self.Radius, _moveObstacles[k], out _, out float sep);
            if (sep < 0f) return true;
        }
        return false;
    }

    // Moves the shape from an offset by a displacement, resolving contacts after each sub-step.
    private Vector3 Sweep(in Shape self, Vector3 offset, Vector3 displacement, float skin, ref CollisionFlags flags)
    {
        float r = MathF.Max(self.Radius, 0.01f);
        int steps = Math.Clamp((int)MathF.Ceiling(displacement.Length() / (r * 0.5f)), 1, MaxMoveSubsteps);
        var step = displacement / steps;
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
        return offset;
    }

    private void GatherObstacles(CharacterController cc, Bounds from, Vector3 displacement, float skin, float stepOffset)
    {
        _moveObstacles.Clear();
        var swept = from;
        swept.Encapsulate(new Bounds(from.Center + displacement, from.Size));
        // Room for the lifted try of a step.
        swept.Encapsulate(new Bounds(from.Center + displacement + new Vector3(0f, stepOffset, 0f), from.Size));
        swept.Expand(2f * skin + 0.01f);
        var own = cc.SceneObject;
        _table.Sync();
        for (int i = 0; i < _table.Count; i++)
        {
            _table.Refresh(i);
            if (_table.Triggers[i] || ReferenceEquals(_table.Owners[i], own)) continue;
            if (_table.BoundsIntersect(i, swept)) _moveObstacles.Add(_table.Shapes[i]);
        }
    }
}
