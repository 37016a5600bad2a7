using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// A capsule along the object's local Y axis: <see cref="Height"/> from end to end, rounded ends of
/// <see cref="Radius"/>. The radius scales with the larger of the X and Z scales, the height with Y.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius in local space.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; InvalidateShape(); }
    }

    /// <summary>Height from end to end in local space (at least twice the radius).</summary>
    public float Height
    {
        get => _height;
        set { _height = value; InvalidateShape(); }
    }

    internal override Shape ComputeShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        float r = Radius * MathF.Max(s.X, s.Z);
        float half = MathF.Max(Height * s.Y * 0.5f - r, 0f);
        var c = t.TransformPoint(Center);
        var up = Vector3.Transform(Vector3.UnitY, t.Rotation);
        return Shape.Capsule(c - up * half, c + up * half, r);
    }
}
