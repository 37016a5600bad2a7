using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// What a pass over the colliders tests first (layer, trigger flag, world box, shape), side by side
/// in slot order. A pass then reads a few arrays instead of every collider, its object and its chain
/// of transforms, which in a window's frame are cold by the time physics runs. An entry is taken
/// again from its collider only once something marked it: a move of a transform at or above it
/// (pushed by the transform, which counts the colliders at or below it), a size, its layer or its
/// trigger flag.
/// </summary>
internal sealed class ColliderTable
{
    private const int InitialSize = 64;
    private readonly List<Transform> _moved = new();

    public Collider[] Colliders = new Collider[InitialSize];
    public SceneObject?[] Owners = new SceneObject?[InitialSize];
    public Shape[] Shapes = new Shape[InitialSize];
    public Vector3[] Min = new Vector3[InitialSize];
    public Vector3[] Max = new Vector3[InitialSize];
    public int[] LayerBits = new int[InitialSize];
    public bool[] Triggers = new bool[InitialSize];
    private bool[] _stale = new bool[InitialSize];

    /// <summary>Entries taken again (or new) since the broad phase last cleared the marks.</summary>
    public bool[] Changed = new bool[InitialSize];

    /// <summary>Number of entries (the colliders in physics).</summary>
    public int Count { get; private set; }

    /// <summary>Adds a collider at the next slot.</summary>
    public void Add(Collider c)
    {
        if (Count == Colliders.Length) Grow();
        int slot = Count++;
        Colliders[slot] = c;
        Owners[slot] = c.SceneObjectOrNull;
        _stale[slot] = true;
        var own = c.Transform;
        (own.CollidersHere ??= new List<Collider>(1)).Add(c);
        for (var t = own; t is not null; t = t.Parent) t.CollidersAtOrBelow++;
    }

    /// <summary>Removes the collider at <paramref name="slot"/>; the last entry takes its place, as in the list of colliders.</summary>
    public void RemoveAt(int slot, Collider c)
    {
        int last = --Count;
        if (slot != last)
        {
            Colliders[slot] = Colliders[last];
            Owners[slot] = Owners[last];
            Shapes[slot] = Shapes[last];
            Min[slot] = Min[last];
            Max[slot] = Max[last];
            LayerBits[slot] = LayerBits[last];
            Triggers[slot] = Triggers[last];
            _stale[slot] = _stale[last];
            Changed[slot] = Changed[last];
        }
        Changed[last] = false;
        Colliders[last] = null!;
        Owners[last] = null;
        var own = c.Transform;
        own.CollidersHere?.Remove(c);
        for (var t = own; t is not null; t = t.Parent) t.CollidersAtOrBelow--;
    }

    /// <summary>Marks a registered collider's entry to be taken again.</summary>
    public void MarkStale(Collider c)
    {
        if (c.Registered) _stale[c.Slot] = true;
    }

    /// <summary>A transform with colliders at or below it changed: their entries are marked before the next pass.</summary>
    public void Moved(Transform t)
    {
        if (t.QueuedForColliders) return;
        t.QueuedForColliders = true;
        _moved.Add(t);
    }

    /// <summary>Marks the entries below every transform moved since the last pass.</summary>
    public void Sync()
    {
        if (_moved.Count == 0) return;
        for (int i = 0; i < _moved.Count; i++)
        {
            var t = _moved[i];
            t.QueuedForColliders = false;
            MarkBelow(t);
        }
        _moved.Clear();
    }

    /// <summary>Takes entry <paramref name="i"/> again from its collider when it was marked.</summary>
    public void Refresh(int i)
    {
        if (!_stale[i]) return;
        var c = Colliders[i];
        var s = c.GetShape();
        Shapes[i] = s;
        var b = s.Bounds;
        Min[i] = b.Min;
        Max[i] = b.Max;
        int layer = c.SceneObject.Layer;
        LayerBits[i] = layer is >= 0 and < 32 ? 1 << layer : 0;
        Triggers[i] = c.IsTrigger;
        _stale[i] = false;
        Changed[i] = true;
    }

    /// <summary>True when the entry's box overlaps <paramref name="b"/> (the entry refreshed first).</summary>
    public bool BoundsIntersect(int i, in Bounds b)
    {
        Refresh(i);
        Vector3 min = Min[i], max = Max[i], bmin = b.Min, bmax = b.Max;
        return min.X <= bmax.X && max.X >= bmin.X && min.Y <= bmax.Y && max.Y >= bmin.Y && min.Z <= bmax.Z && max.Z >= bmin.Z;
    }

    private void MarkBelow(Transform t)
    {
        var here = t.CollidersHere;
        if (here is not null)
        {
            for (int i = 0; i < here.Count; i++) _stale[here[i].Slot] = true;
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.CollidersAtOrBelow != 0) MarkBelow(child);
        }
    }

    private void Grow()
    {
        int size = Colliders.Length * 2;
        Array.Resize(ref Colliders, size);
        Array.Resize(ref Owners, size);
        Array.Resize(ref Shapes, size);
        Array.Resize(ref Min, size);
        Array.Resize(ref Max, size);
        Array.Resize(ref LayerBits, size);
        Array.Resize(ref Triggers, size);
        Array.Resize(ref _stale, size);
        Array.Resize(ref Changed, size);
    }
}
