using System.Numerics;

namespace Venue.Engine;

/// <summary>A box collider, oriented with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size in local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; InvalidateShape(); }
    }

    internal override Shape ComputeShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        return Shape.Box(t.TransformPoint(Center), t.Rotation, Size * 0.5f * scale);
    }
}
