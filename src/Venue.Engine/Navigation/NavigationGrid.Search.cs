using System.Numerics;
using System.Runtime.CompilerServices;

namespace Venue.Engine;

public sealed partial class NavigationGrid
{
    private const float Diagonal = 1.41421356f;

    // What a search keeps of a cell, side by side: a visited cell costs one line of memory, not four.
    private struct SearchNode
    {
        public float Cost;
        public int Parent;
        public int Seen;
        public int Closed;
    }

    private struct HeapEntry
    {
        public float Key;
        public int Cell;
    }

    private SearchNode[] _nodes = Array.Empty<SearchNode>();
    private HeapEntry[] _heap = Array.Empty<HeapEntry>();
    private readonly List<int> _cells = new();
    private int _search;

    /// <summary>
    /// Plans a path from <paramref name="from"/> toward <paramref name="to"/> into
    /// <paramref name="corners"/>: the start, then the corners of a smoothed path (straight lines
    /// wherever the way is clear), then its end. When the destination cannot be reached the path
    /// ends at the reachable point nearest to it. Returns true when the path reaches the destination.
    /// Points keep the height of <paramref name="from"/>.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        EnsureBuilt();
        corners.Clear();
        corners.Add(from);
        // ClampCell needs at least one cell, so this check comes first. Both early returns leave
        // only the start in corners; that is how NavigationAgent.Plan tells no path from a partial
        // one, since both return false.
        if (Width == 0) return false;
        int start = NearestWalkableCell(from);
        if (start < 0) return false;
        ClampCell(to, out int gx, out int gz);
        // A destination off the grid is searched for as the border cell it clamps to, but reaching
        // that cell does not make the path complete.
        bool goalInside = TryCell(to, out _, out _);
        int goal = gz * Width + gx;
        int end = Search(start, goal, to);
        bool complete = end == goal && goalInside && _walkable[goal];
        Smooth(from, end, complete ? to : CellCenter(end % Width, end / Width), from.Y, corners);
        return complete;
    }

    /// <summary>The walkable point nearest to <paramref name="point"/> (a cell centre, or the point itself when walkable).</summary>
    public bool TryNearestWalkable(Vector3 point, out Vector3 nearest)
    {
        EnsureBuilt();
        nearest = point;
        if (Width == 0) return false;
        int cell = NearestWalkableCell(point);
        if (cell < 0) return false;
        // The point's own cell was chosen, so the point is returned unmoved.
        if (TryCell(point, out int x, out int z) && z * Width + x == cell) return true;
        nearest = CellCenter(cell % Width, cell / Width);
        nearest.Y = point.Y;
        return true;
    }

    /// <summary>True when the straight way between two points crosses only walkable cells.</summary>
    public bool IsClear(Vector3 a, Vector3 b)
    {
        EnsureBuilt();
        return Clear(a, b);
    }

    /// <summary>
    /// Takes the point's own cell when walkable, otherwise scans the whole grid by ground distance
    /// to cell centres. Returns -1 when no cell is walkable.
    /// </summary>
    private int NearestWalkableCell(Vector3 p)
    {
        if (TryCell(p, out int x, out int z) && _walkable[z * Width + x]) return z * Width + x;
        int best = -1;
        float bestD = float.PositiveInfinity;
        for (int i = 0; i < _walkable.Length; i++)
        {
            if (!_walkable[i]) continue;
            var c = CellCenter(i % Width, i / Width);
            float d = (c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    // A* over 8 neighbours without cutting blocked corners. Returns the goal, or when it cannot be
    // reached the explored cell nearest to the destination.
    // Compiled optimised at its first call: a search is rare and long, so the runtime's counting of
    // its loop's passes would swap in an optimised copy in the middle of one, a stall of 2 to 3 ms.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Search(int start, int goal, Vector3 target)
    {
        EnsureBuffers();
        _search++;
        int heapCount = 0;
        float inv = 1f / _builtCellSize;
        float tx = (target.X - _origin.X) * inv - 0.5f, tz = (target.Z - _origin.Y) * inv - 0.5f;
        var nodes = _nodes;
        nodes[start].Cost = 0f;
        nodes[start].Parent = -1;
        nodes[start].Seen = _search;
        int width = Width, depth = Depth, search = _search;
        var walkable = _walkable;
        Push(ref heapCount, start, Heuristic(start % width, start / width, tx, tz));
        int best = start;
        float bestDistance = Distance(start % width, start / width, tx, tz);
        while (heapCount > 0)
        {
            int cell = Pop(ref heapCount);
            ref var node = ref nodes[cell];
            if (node.Closed == search) continue;
            node.Closed = search;
            if (cell == goal) return goal;
            // One division a visited cell: its neighbours' coordinates follow from its own.
            int cz = cell / width, cx = cell - cz * width;
            float d = Distance(cx, cz, tx, tz);
            if (d < bestDistance - 1e-5f || (d < bestDistance + 1e-5f && node.Cost < nodes[best].Cost))
            {
                bestDistance = d;
                best = cell;
            }
            float cost = node.Cost;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (nx < 0 || nz < 0 || nx >= width || nz >= depth) continue;
                    int n = nz * width + nx;
                    ref var next = ref nodes[n];
                    if (!walkable[n] || next.Closed == search) continue;
                    if (dx != 0 && dz != 0 && (!walkable[cz * width + nx] || !walkable[nz * width + cx])) continue;
                    float g = cost + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    if (next.Seen == search && g >= next.Cost) continue;
                    next.Seen = search;
                    next.Cost = g;
                    next.Parent = cell;
                    Push(ref heapCount, n, g + Heuristic(nx, nz, tx, tz));
                }
            }
        }
        return best;
    }

    private static float Heuristic(int x, int z, float tx, float tz)
    {
        float dx = MathF.Abs(x - tx), dz = MathF.Abs(z - tz);
        return MathF.Max(dx, dz) + (Diagonal - 1f) * MathF.Min(dx, dz);
    }

    private static float Distance(int x, int z, float tx, float tz)
    {
        float dx = x - tx, dz = z - tz;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    // Walks the found cells back to the start, then keeps only the corners a straight line cannot skip.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Smooth(Vector3 from, int end, Vector3 endPoint, float y, List<Vector3> corners)
    {
        _cells.Clear();
        for (int c = end; c >= 0; c = _nodes[c].Parent) _cells.Add(c);
        _cells.Reverse();
        var current = from;
        int i = 1;
        while (i < _cells.Count)
        {
            int j = i;
            while (j + 1 < _cells.Count && Clear(current, Point(_cells[j + 1], y))) j++;
            if (j == _cells.Count - 1 && Clear(current, endPoint)) break;
            current = Point(_cells[j], y);
            corners.Add(current);
            i = j + 1;
        }
        endPoint.Y = y;
        if (Vector3.DistanceSquared(corners[^1], endPoint) > 1e-8f || corners.Count == 1) corners.Add(endPoint);
    }

    private Vector3 Point(int cell, float y)
    {
        var p = CellCenter(cell % Width, cell / Width);
        p.Y = y;
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Clear(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float len = MathF.Sqrt(dx * dx + dz * dz);
        int samples = Math.Max(1, (int)MathF.Ceiling(len / (_builtCellSize * 0.25f)));
        // The cell of each sample as TryCell finds it, with the grid's fields read once for the line.
        float inv = 1f / _builtCellSize, ox = _origin.X, oz = _origin.Y;
        int width = Width, depth = Depth;
        var walkable = _walkable;
        if (width <= 0) return false;
        for (int s = 0; s <= samples; s++)
        {
            float t = s / (float)samples;
            int x = (int)MathF.Floor((a.X + dx * t - ox) * inv);
            int z = (int)MathF.Floor((a.Z + dz * t - oz) * inv);
            if (x < 0 || z < 0 || x >= width || z >= depth || !walkable[z * width + x]) return false;
        }
        return true;
    }

    private void EnsureBuffers()
    {
        int n = Width * Depth;
        if (_nodes.Length >= n) return;
        _nodes = new SearchNode[n];
        _heap = new HeapEntry[n * 4];
        // A path visits each cell at most once: sized so that the first long walk of a late game does not grow it.
        _cells.Capacity = Math.Max(_cells.Capacity, n);
        _search = 0;
    }

    private void Push(ref int count, int cell, float key)
    {
        if (count == _heap.Length) Array.Resize(ref _heap, count * 2);
        var heap = _heap;
        int i = count++;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (heap[parent].Key <= key) break;
            heap[i] = heap[parent];
            i = parent;
        }
        heap[i].Cell = cell;
        heap[i].Key = key;
    }

    private int Pop(ref int count)
    {
        var heap = _heap;
        int top = heap[0].Cell;
        count--;
        if (count == 0) return top;
        var last = heap[count];
        float key = last.Key;
        int i = 0;
        while (true)
        {
            int child = i * 2 + 1;
            if (child >= count) break;
            if (child + 1 < count && heap[child + 1].Key < heap[child].Key) child++;
            if (heap[child].Key >= key) break;
            heap[i] = heap[child];
            i = child;
        }
        heap[i] = last;
        return top;
    }
}
