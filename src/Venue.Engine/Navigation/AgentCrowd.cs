using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// The enabled agents of a grid and a spatial hash of where they stand, for separation: square
/// cells as wide as the largest pair distance, hashed into buckets of doubly linked lists. The hash
/// is built again once a frame (and after agents join or leave) and each agent's entry follows it
/// as it moves, so finding an agent's neighbours costs the same whatever the size of the crowd,
/// and nothing is allocated once the arrays have their working size.
/// </summary>
internal sealed class AgentCrowd
{
    // Wider queries than this many cells along an axis (a huge radius) compare every agent instead.
    private const int MaxQueryCells = 16;

    private readonly List<NavigationAgent> _agents = new();
    private int[] _head = Array.Empty<int>();
    private int[] _next = Array.Empty<int>();
    private int[] _prev = Array.Empty<int>();
    private int[] _cellX = Array.Empty<int>();
    private int[] _cellZ = Array.Empty<int>();
    private int[] _bucket = Array.Empty<int>();
    private int _mask;
    private float _invCell;
    private float _maxRadius;
    private int _builtFrame = -1;
    private bool _dirty = true;

    public int Count => _agents.Count;

    public void Add(NavigationAgent agent)
    {
        agent.CrowdSlot = _agents.Count;
        _agents.Add(agent);
        _dirty = true;
    }

    public void Remove(NavigationAgent agent)
    {
        int slot = agent.CrowdSlot;
        if (slot < 0 || slot >= _agents.Count || !ReferenceEquals(_agents[slot], agent)) return;
        int last = _agents.Count - 1;
        var moved = _agents[last];
        _agents[slot] = moved;
        moved.CrowdSlot = slot;
        _agents.RemoveAt(last);
        agent.CrowdSlot = -1;
        _dirty = true;
    }

    /// <summary>
    /// The step that takes <paramref name="self"/>, standing at <paramref name="pos"/>, out of the
    /// circles of the agents it overlaps by half of each overlap (the other agent does its half).
    /// </summary>
    public Vector3 Separation(NavigationAgent self, Vector3 pos, int frame)
    {
        if (_dirty || frame != _builtFrame) Build(frame);
        int me = self.CrowdSlot;
        float range = MathF.Max(self.Radius, 0f) + _maxRadius;
        int x0 = Cell(pos.X - range), x1 = Cell(pos.X + range);
        int z0 = Cell(pos.Z - range), z1 = Cell(pos.Z + range);
        var push = Vector3.Zero;
        // The cell loops below could not end at the largest cell index.
        if ((long)x1 - x0 >= MaxQueryCells || (long)z1 - z0 >= MaxQueryCells || x1 == int.MaxValue || z1 == int.MaxValue)
        {
            for (int s = 0; s < _agents.Count; s++) push += Push(me, s, pos);
            return push;
        }
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                // Another cell may share the bucket: take only the agents of this one, so none counts twice.
                for (int s = _head[Bucket(x, z)]; s >= 0; s = _next[s])
                {
                    if (_cellX[s] == x && _cellZ[s] == z) push += Push(me, s, pos);
                }
            }
        }
        return push;
    }

    /// <summary>Moves an agent's entry to the cell of its new position.</summary>
    public void Moved(NavigationAgent agent, Vector3 pos)
    {
        int s = agent.CrowdSlot;
        if (_dirty || s < 0) return;
        int x = Cell(pos.X), z = Cell(pos.Z);
        if (x == _cellX[s] && z == _cellZ[s]) return;
        Unlink(s);
        Link(s, x, z);
    }

    private Vector3 Push(int me, int s, Vector3 pos)
    {
        if (s == me) return Vector3.Zero;
        var self = _agents[me];
        var other = _agents[s];
        var d = pos - other.Transform.Position;
        d.Y = 0f;
        float min = self.Radius + other.Radius;
        float len2 = d.LengthSquared();
        if (len2 >= min * min) return Vector3.Zero;
        float len = MathF.Sqrt(len2);
        // Agents on the same spot part along a direction fixed by their order.
        var dir = len > 1e-5f ? d / len : (s < me ? Vector3.UnitX : -Vector3.UnitX);
        return dir * ((min - len) * 0.5f);
    }

    private void Build(int frame)
    {
        _dirty = false;
        _builtFrame = frame;
        int n = _agents.Count;
        _maxRadius = 0f;
        for (int i = 0; i < n; i++) _maxRadius = MathF.Max(_maxRadius, _agents[i].Radius);
        _invCell = 1f / MathF.Max(2f * _maxRadius, 0.01f);
        int buckets = 16;
        while (buckets < 2 * n) buckets <<= 1;
        if (_head.Length < buckets) _head = new int[buckets];
        _mask = buckets - 1;
        Array.Fill(_head, -1, 0, buckets);
        if (_next.Length < n)
        {
            int size = Math.Max(n, _next.Length * 2);
            _next = new int[size];
            _prev = new int[size];
            _cellX = new int[size];
            _cellZ = new int[size];
            _bucket = new int[size];
        }
        for (int i = 0; i < n; i++)
        {
            var p = _agents[i].Transform.Position;
            Link(i, Cell(p.X), Cell(p.Z));
        }
    }

    private void Link(int s, int x, int z)
    {
        int b = Bucket(x, z);
        _cellX[s] = x;
        _cellZ[s] = z;
        _bucket[s] = b;
        _prev[s] = -1;
        _next[s] = _head[b];
        if (_head[b] >= 0) _prev[_head[b]] = s;
        _head[b] = s;
    }

    private void Unlink(int s)
    {
        int p = _prev[s], n = _next[s];
        if (p >= 0) _next[p] = n;
        else _head[_bucket[s]] = n;
        if (n >= 0) _prev[n] = p;
    }

    // Conversions saturate, so far or non-finite positions still land in some cell.
    private int Cell(float v) => (int)MathF.Floor(v * _invCell);

    private int Bucket(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & _mask;
}
