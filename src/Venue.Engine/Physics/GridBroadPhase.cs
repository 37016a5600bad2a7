using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// Finds the touching pairs that involve a trigger with a uniform grid over the ground plane (X, Z):
/// each collider is listed in the cells its box covers, the list is sorted by cell, and pairs are
/// tested only within a cell. A pair is reported only in the cell holding the lowest corner of the
/// two boxes' overlap, so it is found once. Colliders covering too many cells (floors) are tested
/// apart, against the triggers only (or everything, when they are triggers themselves).
/// </summary>
internal sealed class GridBroadPhase
{
    private const int MaxCellsPerCollider = 64;
    private const int CellBits = 20;
    private const int IndexBits = 24;
    private const int CellOffset = 1 << (CellBits - 1);

    private Shape[] _shapes = new Shape[64];
    private Bounds[] _bounds = new Bounds[64];
    private bool[] _trigger = new bool[64];
    private ulong[] _keys = new ulong[128];
    private readonly List<int> _oversized = new();
    private readonly List<int> _triggers = new();
    private int _keyCount;

    /// <summary>Side of a grid cell in metres.</summary>
    public float CellSize { get; set; } = 2f;

    /// <summary>Replaces <paramref name="pairs"/> with every touching pair that involves a trigger, sorted by key.</summary>
    public void FindPairs(List<Collider> colliders, List<TriggerContact> pairs)
    {
        pairs.Clear();
        int n = colliders.Count;
        if (n > (1 << IndexBits)) throw new InvalidOperationException("Too many colliders.");
        Prepare(colliders, n);
        if (_triggers.Count == 0) return;
        float inv = 1f / MathF.Max(CellSize, 0.01f);
        _keyCount = 0;
        _oversized.Clear();
        for (int i = 0; i < n; i++) AddKeys(i, inv);
        _keys.AsSpan(0, _keyCount).Sort();
        ScanCells(colliders, pairs, inv);
        ScanOversized(colliders, pairs, n);
        pairs.Sort(TriggerContactOrder.Instance);
    }

    private void Prepare(List<Collider> colliders, int n)
    {
        if (_shapes.Length < n)
        {
            int size = Math.Max(n, _shapes.Length * 2);
            _shapes = new Shape[size];
            _bounds = new Bounds[size];
            _trigger = new bool[size];
        }
        _triggers.Clear();
        for (int i = 0; i < n; i++)
        {
            var c = colliders[i];
            _shapes[i] = c.GetShape();
            _bounds[i] = _shapes[i].Bounds;
            _trigger[i] = c.IsTrigger;
            if (_trigger[i]) _triggers.Add(i);
        }
    }

    private static int CellOf(float v, float inv) => Math.Clamp((int)MathF.Floor(v * inv), -CellOffset, CellOffset - 1);

    private void AddKeys(int i, float inv)
    {
        var min = _bounds[i].Min;
        var max = _bounds[i].Max;
        int x0 = CellOf(min.X, inv), x1 = CellOf(max.X, inv);
        int z0 = CellOf(min.Z, inv), z1 = CellOf(max.Z, inv);
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerCollider)
        {
            _oversized.Add(i);
            return;
        }
        if (_keyCount + cells > _keys.Length) Array.Resize(ref _keys, Math.Max(_keys.Length * 2, _keyCount + (int)cells));
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++) _keys[_keyCount++] = Key(x, z, i);
        }
    }

    private static ulong Key(int x, int z, int index) =>
        ((ulong)(uint)(x + CellOffset) << (CellBits + IndexBits)) | ((ulong)(uint)(z + CellOffset) << IndexBits) | (uint)index;

    private void ScanCells(List<Collider> colliders, List<TriggerContact> pairs, float inv)
    {
        const ulong indexMask = (1UL << IndexBits) - 1;
        int start = 0;
        while (start < _keyCount)
        {
            ulong cell = _keys[start] >> IndexBits;
            int end = start + 1;
            while (end < _keyCount && _keys[end] >> IndexBits == cell) end++;
            int cx = (int)(cell >> CellBits) - CellOffset;
            int cz = (int)(cell & ((1UL << CellBits) - 1)) - CellOffset;
            for (int p = start; p < end; p++)
            {
                int a = (int)(_keys[p] & indexMask);
                if (!_trigger[a]) continue;
                for (int q = start; q < end; q++)
                {
                    int b = (int)(_keys[q] & indexMask);
                    if (b == a || (_trigger[b] && b < a)) continue;
                    if (!_bounds[a].Intersects(_bounds[b])) continue;
                    var lo = Vector3.Max(_bounds[a].Min, _bounds[b].Min);
                    if (CellOf(lo.X, inv) != cx || CellOf(lo.Z, inv) != cz) continue;
                    TryAdd(colliders, pairs, a, b);
                }
            }
            start = end;
        }
    }

    private void ScanOversized(List<Collider> colliders, List<TriggerContact> pairs, int n)
    {
        for (int k = 0; k < _oversized.Count; k++)
        {
            int o = _oversized[k];
            if (_trigger[o])
            {
                for (int j = 0; j < n; j++)
                {
                    // Two oversized triggers meet once, from the lower index.
                    if (j == o || (_trigger[j] && j < o && IsOversized(j))) continue;
                    if (_bounds[o].Intersects(_bounds[j])) TryAdd(colliders, pairs, o, j);
                }
                continue;
            }
            for (int t = 0; t < _triggers.Count; t++)
            {
                int j = _triggers[t];
                // An oversized trigger finds this pair itself.
                if (IsOversized(j)) continue;
                if (_bounds[o].Intersects(_bounds[j])) TryAdd(colliders, pairs, o, j);
            }
        }
    }

    private bool IsOversized(int i) => _oversized.BinarySearch(i) >= 0;

    private void TryAdd(List<Collider> colliders, List<TriggerContact> pairs, int a, int b)
    {
        var ca = colliders[a];
        var cb = colliders[b];
        if (ReferenceEquals(ca.SceneObjectOrNull, cb.SceneObjectOrNull)) return;
        if (!ShapeMath.Overlaps(_shapes[a], _shapes[b])) return;
        pairs.Add(new TriggerContact(ca, cb));
    }
}
