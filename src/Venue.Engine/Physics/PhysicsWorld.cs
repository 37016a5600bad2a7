using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// The world's colliders: trigger contacts after each fixed step, character controller moves and
/// queries (sphere and box checks, sphere overlaps, ray casts) filtered by a layer mask.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly GridBroadPhase _broadPhase = new();
    private readonly ColliderTable _table = new();
    private List<TriggerContact> _contacts = new();
    private List<TriggerContact> _found = new();
    private readonly List<TriggerContact> _enters = new();
    private readonly List<TriggerContact> _leaves = new();
    private int _nextId;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Side in metres of the broad phase's grid cells over the ground plane.</summary>
    public float BroadPhaseCellSize
    {
        get => _broadPhase.CellSize;
        set => _broadPhase.CellSize = value;
    }

    /// <summary>Number of colliders in physics (enabled, on active objects).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Number of touching pairs that involve a trigger, as of the last fixed step.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>
    /// Called when a solid collider joins or leaves physics, or a collider turns solid or trigger.
    /// Navigation listens and decides which of these block walking.
    /// </summary>
    internal event Action<Collider>? SolidsChanged;

    internal IReadOnlyList<Collider> Colliders => _colliders;

    internal ColliderTable Table => _table;

    /// <summary>The touching pairs as of the last fixed step, in key order.</summary>
    internal IReadOnlyList<TriggerContact> Contacts => _contacts;

    /// <summary>Searches that tested only the changed colliders' pairs.</summary>
    internal int SearchesOfChanged => _broadPhase.SearchesOfChanged;

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        if (c.Id == 0) c.Id = ++_nextId;
        c.Registered = true;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        _table.Add(c);
        if (!c.IsTrigger) SolidsChanged?.Invoke(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.Slot] = moved;
        moved.Slot = c.Slot;
        _colliders.RemoveAt(last);
        _table.RemoveAt(c.Slot, c);
        DropContacts(_contacts, c);
        if (!ReferenceEquals(moved, c)) MoveSlot(_contacts, last, c.Slot);
        c.Slot = -1;
        if (!c.IsTrigger) SolidsChanged?.Invoke(c);
    }

    internal void OnSolidityChanged(Collider c)
    {
        _table.MarkStale(c);
        SolidsChanged?.Invoke(c);
    }

    /// <summary>A collider's shape, layer or trigger flag changed: the next pass takes it again.</summary>
    internal void OnColliderChanged(Collider c) => _table.MarkStale(c);

    /// <summary>A transform with colliders at or below it changed.</summary>
    internal void OnTransformMoved(Transform t) => _table.Moved(t);

    private static void DropContacts(List<TriggerContact> list, Collider c)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            if (!list[r].Involves(c)) list[w++] = list[r];
        }
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }

    private static void MoveSlot(List<TriggerContact> list, int from, int to)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (p.SlotA == from || p.SlotB == from) list[i] = p.WithSlotMoved(from, to);
        }
    }

    /// <summary>Finds trigger contacts that began or ended in this fixed step and notifies both sides.</summary>
    internal void AfterFixedStep()
    {
        _table.Sync();
        _broadPhase.FindPairs(_table, _contacts, _found);
        Diff(_contacts, _found, _enters, _leaves);
        (_contacts, _found) = (_found, _contacts);
        for (int i = 0; i < _leaves.Count; i++)
        {
            var p = _leaves[i];
            // A collider switched off by an earlier notification leaves silently.
            if (!p.A.Registered || !p.B.Registered) continue;
            Notify(p, enter: false);
        }
        for (int i = 0; i < _enters.Count; i++)
        {
            var p = _enters[i];
            if (!p.A.Registered || !p.B.Registered) continue;
            if (_contacts.BinarySearch(p, TriggerContactOrder.Instance) < 0) continue;
            Notify(p, enter: true);
        }
        _enters.Clear();
        _leaves.Clear();
    }

    private void Notify(in TriggerContact p, bool enter)
    {
        _world.NotifyTrigger(p.A.SceneObject, p.B, enter);
        _world.NotifyTrigger(p.B.SceneObject, p.A, enter);
    }

    private static void Diff(List<TriggerContact> before, List<TriggerContact> now, List<TriggerContact> enters, List<TriggerContact> leaves)
    {
        int i = 0, j = 0;
        while (i < before.Count || j < now.Count)
        {
            if (j >= now.Count || (i < before.Count && before[i].Key < now[j].Key))
            {
                leaves.Add(before[i++]);
            }
            else if (i >= before.Count || now[j].Key < before[i].Key)
            {
                enters.Add(now[j++]);
            }
            else
            {
                i++;
                j++;
            }
        }
    }

    // The entry's layer and trigger flag are kept fresh by the marks, so no collider is read here.
    private bool Accepts(int i, int layerMask, bool includeTriggers)
    {
        _table.Refresh(i);
        return (_table.LayerBits[i] & layerMask) != 0 && (includeTriggers || !_table.Triggers[i]);
    }
}
