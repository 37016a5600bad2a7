using System.Numerics;

namespace Venue.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The collider hit.</summary>
    public Collider Collider { get; set; }

    /// <summary>The world point of the hit.</summary>
    public Vector3 Point { get; set; }

    /// <summary>The surface normal at the hit.</summary>
    public Vector3 Normal { get; set; }

    /// <summary>Distance from the ray's origin.</summary>
    public float Distance { get; set; }

    /// <summary>The transform of the collider's object.</summary>
    public readonly Transform Transform => Collider.Transform;
}
