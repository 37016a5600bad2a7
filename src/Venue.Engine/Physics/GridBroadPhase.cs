using System.Numerics;
using System.Runtime.InteropServices;

namespace Venue.Engine;

/// <summary>
/// Finds the touching pairs that involve a trigger with a uniform grid over the ground plane (X, Z):
/// each collider is listed in the cells its box covers (a counting sort by cell, linear in the
/// entries), and pairs are tested only within a cell. A pair is reported only in the cell holding
/// the lowest corner of the two boxes' overlap, so it is found once. Colliders covering too many
/// cells (floors) are tested apart, against the triggers only (or everything, when they are
/// triggers themselves). Cells grow when the colliders are spread so far that the grid would be
/// much larger than the number of entries. Between two searches on the same grid most colliders
/// stand still: then only the pairs of those whose entries changed are tested again, and the
/// others' pairs stand as found, with each shape test made in the same order as the full search
/// makes it, so the pairs are the same either way.
/// </summary>
internal sealed class GridBroadPhase
{
    private const int MaxCellsPerCollider = 64;

    // The table's arrays, taken at each search (they grow with it).
    private Shape[] _shapes = [];
    private Vector3[] _min = [];
    private Vector3[] _max = [];
    private bool[] _trigger = [];
    private int[] _entryCell = new int[128];
    private int[] _entryIndex = new int[128];
    private int[] _sorted = new int[128];
    private int[] _cellStart = new int[256];
    private bool[] _oversizedFlag = new bool[64];
    private readonly List<int> _oversized = new();
    private readonly List<int> _triggers = new();
    private readonly List<TriggerContact> _kept = new();
    private readonly List<TriggerContact> _fresh = new();
    private int _entryCount;
    // The grid of the last search, while its pairs can be built on.
    private (float Cell, float OriginX, float OriginZ, int Width, int Depth)? _lastGrid;
    private int _width;
    private int _depth;
    private float _cell;
    private float _originX;
    private float _originZ;

    /// <summary>Searches that tested only the changed entries' pairs.</summary>
    public int SearchesOfChanged { get; private set; }

    /// <summary>Side of a grid cell in metres (the smallest used).</summary>
    public float CellSize { get; set; } = 2f;

    /// <summary>
    /// Replaces <paramref name="pairs"/> with every touching pair that involves a trigger, sorted by
    /// key. <paramref name="previous"/> holds the pairs of the last search, less those of colliders
    /// removed since (with their slots as they are now).
    /// </summary>
    public void FindPairs(ColliderTable table, List<TriggerContact> previous, List<TriggerContact> pairs)
    {
        pairs.Clear();
        int n = table.Count;
        Prepare(table, n, out var min, out var max, out int changed);
        if (_triggers.Count == 0)
        {
            _lastGrid = null;
        }
        else
        {
            ChooseGrid(n, min, max);
            if (SameGridAsLast() && changed * 2 <= n) SearchChanged(table, previous, pairs, n);
            else SearchAll(table, pairs, n);
            _lastGrid = Grid;
        }
        Array.Clear(table.Changed, 0, n);
    }

    private void SearchAll(ColliderTable table, List<TriggerContact> pairs, int n)
    {
        _entryCount = 0;
        _oversized.Clear();
        for (int i = 0; i < n; i++) AddEntries(i);
        SortByCell();
        ScanCells(table, pairs);
        ScanOversized(table, pairs, n);
        // A span sort with a cached delegate allocates nothing, unlike List.Sort with a comparer.
        CollectionsMarshal.AsSpan(pairs).Sort(TriggerContactOrder.Comparison);
    }

    private (float, float, float, int, int) Grid => (_cell, _originX, _originZ, _width, _depth);

    private bool SameGridAsLast() => _lastGrid == Grid;

    // On the grid of the last search, an entry that did not change covers the same cells and is as
    // oversized as it was, so a pair of two such entries tests as it did: the last search's pairs
    // of unchanged entries stand, and every changed entry is tested against all others.
    private void SearchChanged(ColliderTable table, List<TriggerContact> previous, List<TriggerContact> pairs, int n)
    {
        SearchesOfChanged++;
        var changed = table.Changed;
        _kept.Clear();
        _fresh.Clear();
        for (int i = 0; i < previous.Count; i++)
        {
            var p = previous[i];
            if (!changed[p.SlotA] && !changed[p.SlotB]) _kept.Add(p);
        }
        for (int a = 0; a < n; a++)
        {
            if (!changed[a]) continue;
            bool bigA = Oversized(a);
            if (_trigger[a])
            {
                for (int b = 0; b < n; b++) TestChanged(table, changed, a, bigA, b);
            }
            else
            {
                // A solid entry pairs with triggers only.
                for (int t = 0; t < _triggers.Count; t++) TestChanged(table, changed, a, bigA, _triggers[t]);
            }
        }
        CollectionsMarshal.AsSpan(_fresh).Sort(TriggerContactOrder.Comparison);
        Merge(_kept, _fresh, pairs);
    }

    private void TestChanged(ColliderTable table, bool[] changed, int a, bool bigA, int b)
    {
        // A pair of two changed entries is tested once, from the lower slot.
        if (b == a || (changed[b] && b < a)) return;
        if (!_trigger[a] && !_trigger[b]) return;
        if (!Touch(a, b)) return;
        if (TestedFirst(a, bigA, b, Oversized(b))) TryAdd(table, _fresh, a, b);
        else TryAdd(table, _fresh, b, a);
    }

    // Whether the full search tests the shapes of a pair with a's first: an oversized entry comes
    // first, else a trigger, and of two alike the lower slot.
    private bool TestedFirst(int a, bool bigA, int b, bool bigB)
    {
        if (bigA != bigB) return bigA;
        bool ta = _trigger[a], tb = _trigger[b];
        if (ta != tb) return ta;
        return a < b;
    }

    private bool Oversized(int i)
    {
        var min = _min[i];
        var max = _max[i];
        int cells = (CellX(max.X) - CellX(min.X) + 1) * (CellZ(max.Z) - CellZ(min.Z) + 1);
        return cells > MaxCellsPerCollider;
    }

    private static void Merge(List<TriggerContact> x, List<TriggerContact> y, List<TriggerContact> into)
    {
        int i = 0, j = 0;
        while (i < x.Count || j < y.Count)
        {
            if (j >= y.Count || (i < x.Count && x[i].Key < y[j].Key)) into.Add(x[i++]);
            else into.Add(y[j++]);
        }
    }

    private void Prepare(ColliderTable table, int n, out Vector2 min, out Vector2 max, out int changed)
    {
        changed = 0;
        if (_oversizedFlag.Length < n) _oversizedFlag = new bool[Math.Max(n, _oversizedFlag.Length * 2)];
        _triggers.Clear();
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < n; i++) table.Refresh(i);
        _shapes = table.Shapes;
        _min = table.Min;
        _max = table.Max;
        _trigger = table.Triggers;
        for (int i = 0; i < n; i++)
        {
            _oversizedFlag[i] = false;
            if (_trigger[i]) _triggers.Add(i);
            if (table.Changed[i]) changed++;
            min = Vector2.Min(min, new Vector2(_min[i].X, _min[i].Z));
            max = Vector2.Max(max, new Vector2(_max[i].X, _max[i].Z));
        }
    }

    private void ChooseGrid(int n, Vector2 min, Vector2 max)
    {
        _cell = MathF.Max(CellSize, 0.01f);
        _originX = float.IsFinite(min.X) ? min.X : 0f;
        _originZ = float.IsFinite(min.Y) ? min.Y : 0f;
        float spanX = float.IsFinite(max.X - min.X) ? max.X - min.X : 0f;
        float spanZ = float.IsFinite(max.Y - min.Y) ? max.Y - min.Y : 0f;
        long limit = Math.Max(4096L, 8L * n);
        while (true)
        {
            long w = (long)(spanX / _cell) + 1, d = (long)(spanZ / _cell) + 1;
            if (w * d <= limit)
            {
                _width = (int)w;
                _depth = (int)d;
                break;
            }
            _cell *= 2f;
        }
        int cells = _width * _depth;
        if (_cellStart.Length < cells + 1) _cellStart = new int[Math.Max(cells + 1, _cellStart.Length * 2)];
    }

    private int CellX(float x) => Math.Clamp((int)((x - _originX) / _cell), 0, _width - 1);

    private int CellZ(float z) => Math.Clamp((int)((z - _originZ) / _cell), 0, _depth - 1);

    private void AddEntries(int i)
    {
        var min = _min[i];
        var max = _max[i];
        int x0 = CellX(min.X), x1 = CellX(max.X);
        int z0 = CellZ(min.Z), z1 = CellZ(max.Z);
        int cells = (x1 - x0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerCollider)
        {
            _oversized.Add(i);
            _oversizedFlag[i] = true;
            return;
        }
        if (_entryCount + cells > _entryCell.Length)
        {
            int size = Math.Max(_entryCell.Length * 2, _entryCount + cells);
            Array.Resize(ref _entryCell, size);
            Array.Resize(ref _entryIndex, size);
            _sorted = new int[size];
        }
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                _entryCell[_entryCount] = z * _width + x;
                _entryIndex[_entryCount++] = i;
            }
        }
    }

    // Counting sort: stable, so each cell lists its colliders in index order.
    private void SortByCell()
    {
        int cells = _width * _depth;
        Array.Clear(_cellStart, 0, cells + 1);
        for (int e = 0; e < _entryCount; e++) _cellStart[_entryCell[e] + 1]++;
        for (int c = 0; c < cells; c++) _cellStart[c + 1] += _cellStart[c];
        for (int e = 0; e < _entryCount; e++)
        {
            int c = _entryCell[e];
            _sorted[_cellStart[c]++] = _entryIndex[e];
        }
        // Shift the ends back into starts.
        for (int c = cells; c > 0; c--) _cellStart[c] = _cellStart[c - 1];
        _cellStart[0] = 0;
    }

    private void ScanCells(ColliderTable table, List<TriggerContact> pairs)
    {
        int cells = _width * _depth;
        for (int cell = 0; cell < cells; cell++)
        {
            int start = _cellStart[cell], end = _cellStart[cell + 1];
            if (end - start < 2) continue;
            int cx = cell % _width, cz = cell / _width;
            for (int p = start; p < end; p++)
            {
                int a = _sorted[p];
                if (!_trigger[a]) continue;
                for (int q = start; q < end; q++)
                {
                    int b = _sorted[q];
                    if (b == a || (_trigger[b] && b < a)) continue;
                    if (!Touch(a, b)) continue;
                    var lo = Vector3.Max(_min[a], _min[b]);
                    if (CellX(lo.X) != cx || CellZ(lo.Z) != cz) continue;
                    TryAdd(table, pairs, a, b);
                }
            }
        }
    }

    private void ScanOversized(ColliderTable table, List<TriggerContact> pairs, int n)
    {
        for (int k = 0; k < _oversized.Count; k++)
        {
            int o = _oversized[k];
            if (_trigger[o])
            {
                for (int j = 0; j < n; j++)
                {
                    // Two oversized triggers meet once, from the lower index.
                    if (j == o || (_trigger[j] && j < o && _oversizedFlag[j])) continue;
                    if (Touch(o, j)) TryAdd(table, pairs, o, j);
                }
                continue;
            }
            for (int t = 0; t < _triggers.Count; t++)
            {
                int j = _triggers[t];
                // An oversized trigger finds this pair itself.
                if (_oversizedFlag[j]) continue;
                if (Touch(o, j)) TryAdd(table, pairs, o, j);
            }
        }
    }

    private bool Touch(int a, int b)
    {
        Vector3 amin = _min[a], amax = _max[a], bmin = _min[b], bmax = _max[b];
        return amin.X <= bmax.X && amax.X >= bmin.X && amin.Y <= bmax.Y && amax.Y >= bmin.Y && amin.Z <= bmax.Z && amax.Z >= bmin.Z;
    }

    private void TryAdd(ColliderTable table, List<TriggerContact> pairs, int a, int b)
    {
        if (ReferenceEquals(table.Owners[a], table.Owners[b])) return;
        if (!ShapeMath.Overlaps(_shapes[a], _shapes[b])) return;
        pairs.Add(new TriggerContact(table.Colliders[a], table.Colliders[b], a, b));
    }
}
