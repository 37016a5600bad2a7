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
/// much larger than the number of entries.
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
    private int _entryCount;
    private int _width;
    private int _depth;
    private float _cell;
    private float _originX;
    private float _originZ;

    /// <summary>Side of a grid cell in metres (the smallest used).</summary>
    public float CellSize { get; set; } = 2f;

    /// <summary>Replaces <paramref name="pairs"/> with every touching pair that involves a trigger, sorted by key.</summary>
    public void FindPairs(ColliderTable table, List<TriggerContact> pairs)
    {
        pairs.Clear();
        int n = table.Count;
        Prepare(table, n, out var min, out var max);
        if (_triggers.Count == 0) return;
        ChooseGrid(n, min, max);
        _entryCount = 0;
        _oversized.Clear();
        for (int i = 0; i < n; i++) AddEntries(i);
        SortByCell();
        ScanCells(table, pairs);
        ScanOversized(table, pairs, n);
        // A span sort with a cached delegate allocates nothing, unlike List.Sort with a comparer.
        CollectionsMarshal.AsSpan(pairs).Sort(TriggerContactOrder.Comparison);
    }

    private void Prepare(ColliderTable table, int n, out Vector2 min, out Vector2 max)
    {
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
        pairs.Add(new TriggerContact(table.Colliders[a], table.Colliders[b]));
    }
}
