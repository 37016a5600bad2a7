using System.Numerics;

namespace Venue.Engine;

/// <summary>A sphere collider; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in local space.</summary>
    public float Radius { get; set; } = 0.5f;

    internal override Shape GetShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        return Shape.Sphere(t.TransformPoint(Center), Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
