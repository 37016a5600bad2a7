using System.Numerics;

namespace Venue.Engine;

public sealed partial class PhysicsWorld
{
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) =>
    {
        int d = a.Distance.CompareTo(b.Distance);
        return d != 0 ? d : a.Collider.Id.CompareTo(b.Collider.Id);
    };

    private readonly List<Collider> _queryColliders = new();
    private readonly List<RaycastHit> _queryHits = new();

    /// <summary>True when any collider on the mask's layers overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = ~0, bool includeTriggers = true) =>
        Any(Shape.Sphere(center, radius), layerMask, includeTriggers);

    /// <summary>True when any collider on the mask's layers overlaps the oriented box.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = ~0, bool includeTriggers = true) =>
        Any(Shape.Box(center, Quaternion.Normalize(rotation), halfExtents), layerMask, includeTriggers);

    /// <summary>True when any collider on the mask's layers overlaps the box aligned with the world axes.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, int layerMask = ~0, bool includeTriggers = true) =>
        CheckBox(center, halfExtents, Quaternion.Identity, layerMask, includeTriggers);

    /// <summary>Clears <paramref name="results"/> and fills it with the colliders overlapping the sphere; returns their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0, bool includeTriggers = true)
    {
        results.Clear();
        var probe = Shape.Sphere(center, radius);
        var pb = probe.Bounds;
        _table.Sync();
        for (int i = 0; i < _table.Count; i++)
        {
            if (!Accepts(i, layerMask, includeTriggers)) continue;
            if (_table.BoundsIntersect(i, pb) && ShapeMath.Overlaps(probe, _table.Shapes[i])) results.Add(_table.Colliders[i]);
        }
        return results.Count;
    }

    /// <summary>The colliders overlapping the sphere, in a new array.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = ~0, bool includeTriggers = true)
    {
        OverlapSphere(center, radius, _queryColliders, layerMask, includeTriggers);
        var array = _queryColliders.ToArray();
        _queryColliders.Clear();
        return array;
    }

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with every collider the ray enters within
    /// <paramref name="maxDistance"/>, nearest first; returns their number. A collider that
    /// contains the origin is not hit.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results, int layerMask = ~0, bool includeTriggers = true)
    {
        results.Clear();
        float len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f)) return 0;
        var dir = direction / len;
        float reach = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        var rayBounds = Bounds.FromMinMax(Vector3.Min(origin, origin + dir * reach), Vector3.Max(origin, origin + dir * reach));
        _table.Sync();
        for (int i = 0; i < _table.Count; i++)
        {
            if (!Accepts(i, layerMask, includeTriggers)) continue;
            if (!_table.BoundsIntersect(i, rayBounds)) continue;
            if (!ShapeMath.Raycast(_table.Shapes[i], origin, dir, reach, out float d, out var n)) continue;
            results.Add(new RaycastHit { Collider = _table.Colliders[i], Point = origin + dir * d, Normal = n, Distance = d });
        }
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>Every collider the ray enters within <paramref name="maxDistance"/>, nearest first, in a new array.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool includeTriggers = true)
    {
        RaycastAll(origin, direction, maxDistance, _queryHits, layerMask, includeTriggers);
        var array = _queryHits.ToArray();
        _queryHits.Clear();
        return array;
    }

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool includeTriggers = true)
    {
        RaycastAll(origin, direction, maxDistance, _queryHits, layerMask, includeTriggers);
        hit = _queryHits.Count > 0 ? _queryHits[0] : default;
        bool any = _queryHits.Count > 0;
        _queryHits.Clear();
        return any;
    }

    private bool Any(in Shape probe, int layerMask, bool includeTriggers)
    {
        var pb = probe.Bounds;
        _table.Sync();
        for (int i = 0; i < _table.Count; i++)
        {
            if (!Accepts(i, layerMask, includeTriggers)) continue;
            if (_table.BoundsIntersect(i, pb) && ShapeMath.Overlaps(probe, _table.Shapes[i])) return true;
        }
        return false;
    }
}
