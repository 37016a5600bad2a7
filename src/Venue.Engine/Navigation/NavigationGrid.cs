using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// The walkable floor as a grid of square cells over the ground plane (X, Z). The walkable area is
/// an explicit <see cref="Area"/> or the union of the boxes of the colliders on
/// <see cref="FloorLayerMask"/>; solid colliders standing in the walking height, inflated by
/// <see cref="AgentRadius"/>, block the cells they cover. Character controllers and the colliders of
/// navigation agents do not block. The grid is built on first use and again after any change to
/// the solid colliders in physics or a call to <see cref="Rebuild"/>.
/// </summary>
public sealed partial class NavigationGrid
{
    private const int MaxCells = 4_000_000;

    private readonly World _world;
    private readonly AgentCrowd _agents = new();
    private bool[] _walkable = Array.Empty<bool>();
    private bool _dirty = true;
    private Vector2 _origin;
    private float _builtCellSize;

    /// <summary>Creates a grid for a world; <see cref="For"/> finds or makes the world's own.</summary>
    public NavigationGrid(World world)
    {
        _world = world;
        world.Physics.SolidsChanged += OnSolidsChanged;
    }

    /// <summary>The world's grid, created and registered as a service on first use.</summary>
    public static NavigationGrid For(World world) => world.GetOrAddService(static w => new NavigationGrid(w));

    /// <summary>Side of a cell in metres.</summary>
    public float CellSize { get; set; } = 0.4f;

    /// <summary>Clearance in metres kept from solid colliders.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>Layers whose colliders' boxes make the walkable area (unless <see cref="Area"/> is set).</summary>
    public int FloorLayerMask { get; set; }

    /// <summary>Layers whose solid colliders can block cells.</summary>
    public int ObstacleLayerMask { get; set; } = ~0;

    /// <summary>An explicit walkable rectangle; its top is the floor height. Null: from the floor layers.</summary>
    public Bounds? Area { get; set; }

    /// <summary>Obstacles whose top is at most this many metres above the floor do not block.</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>Obstacles whose bottom is at least this many metres above the floor do not block.</summary>
    public float ClearanceHeight { get; set; } = 2f;

    /// <summary>Number of cells along X as last built.</summary>
    public int Width { get; private set; }

    /// <summary>Number of cells along Z as last built.</summary>
    public int Depth { get; private set; }

    /// <summary>Height of the floor as last built.</summary>
    public float FloorHeight { get; private set; }

    /// <summary>Increases each time the grid is built; agents plan again when it changes.</summary>
    public int Version { get; private set; }

    internal AgentCrowd Agents => _agents;

    /// <summary>Marks the grid for building again on its next use (after constructions appear or move).</summary>
    public void Rebuild() => _dirty = true;

    /// <summary>True when the point's cell is walkable.</summary>
    public bool IsWalkable(Vector3 point)
    {
        EnsureBuilt();
        return TryCell(point, out int x, out int z) && _walkable[z * Width + x];
    }

    /// <summary>Builds the grid now when it is marked or the solid colliders changed.</summary>
    public void EnsureBuilt()
    {
        if (!_dirty) return;
        _dirty = false;
        Build();
        Version++;
    }

    private void Build()
    {
        var colliders = _world.Physics.Colliders;
        bool haveArea = ComputeArea(colliders, out var area);
        float cs = MathF.Max(CellSize, 0.05f);
        _builtCellSize = cs;
        if (!haveArea)
        {
            Width = Depth = 0;
            _walkable = Array.Empty<bool>();
            return;
        }
        FloorHeight = area.Max.Y;
        _origin = new Vector2(area.Min.X, area.Min.Z);
        Width = Math.Max(1, (int)MathF.Ceiling(area.Size.X / cs));
        Depth = Math.Max(1, (int)MathF.Ceiling(area.Size.Z / cs));
        if ((long)Width * Depth > MaxCells)
        {
            Log.Error($"Navigation grid of {Width} x {Depth} cells is too large; raise its cell size");
            Width = Depth = 0;
            _walkable = Array.Empty<bool>();
            return;
        }
        if (_walkable.Length != Width * Depth) _walkable = new bool[Width * Depth];
        MarkFloor(colliders);
        for (int i = 0; i < colliders.Count; i++)
        {
            if (BlocksWalking(colliders[i])) MarkObstacle(colliders[i].GetShape());
        }
    }

    private bool ComputeArea(IReadOnlyList<Collider> colliders, out Bounds area)
    {
        if (Area is Bounds explicitArea)
        {
            area = explicitArea;
            return true;
        }
        area = default;
        bool any = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (!IsFloor(colliders[i])) continue;
            var b = colliders[i].Bounds;
            if (any) area.Encapsulate(b);
            else area = b;
            any = true;
        }
        return any;
    }

    private bool IsFloor(Collider c) => Area is null && InMask(c, FloorLayerMask) && !c.IsTrigger;

    private void MarkFloor(IReadOnlyList<Collider> colliders)
    {
        if (Area is not null)
        {
            Array.Fill(_walkable, true);
            return;
        }
        Array.Fill(_walkable, false);
        for (int i = 0; i < colliders.Count; i++)
        {
            if (!IsFloor(colliders[i])) continue;
            var b = colliders[i].Bounds;
            CellRange(b.Min, b.Max, 0f, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    var c = CellCenter(x, z);
                    if (c.X >= b.Min.X && c.X <= b.Max.X && c.Z >= b.Min.Z && c.Z <= b.Max.Z) _walkable[z * Width + x] = true;
                }
            }
        }
    }

    // A walker's collider coming, going or changing never calls for a new grid.
    private void OnSolidsChanged(Collider c)
    {
        if (!IsWalker(c)) _dirty = true;
    }

    /// <summary>
    /// The rule of what blocks walking: a solid collider that is no walker's own (character
    /// controllers and the colliders of navigation agents walk the floor, they do not block it).
    /// </summary>
    private static bool IsObstacle(Collider c) => !c.IsTrigger && !IsWalker(c);

    private static bool IsWalker(Collider c) => c is CharacterController || c.GetComponentInParent<NavigationAgent>() is not null;

    private bool BlocksWalking(Collider c)
    {
        if (IsFloor(c) || !InMask(c, ObstacleLayerMask) || !IsObstacle(c)) return false;
        var b = c.Bounds;
        return b.Max.Y > FloorHeight + StepHeight && b.Min.Y < FloorHeight + ClearanceHeight;
    }

    private void MarkObstacle(in Shape shape)
    {
        float r = MathF.Max(AgentRadius, 0f);
        var b = shape.Bounds;
        CellRange(b.Min, b.Max, r, out int x0, out int z0, out int x1, out int z1);
        float y = shape.Center.Y;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int i = z * Width + x;
                if (!_walkable[i]) continue;
                var p = CellCenter(x, z);
                p.Y = y;
                var q = ShapeMath.ClosestPoint(shape, p);
                float dx = q.X - p.X, dz = q.Z - p.Z;
                if (dx * dx + dz * dz <= r * r) _walkable[i] = false;
            }
        }
    }

    private static bool InMask(Collider c, int mask)
    {
        int layer = c.SceneObject.Layer;
        return layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
    }

    private void CellRange(Vector3 min, Vector3 max, float margin, out int x0, out int z0, out int x1, out int z1)
    {
        float inv = 1f / _builtCellSize;
        x0 = Math.Max(0, (int)MathF.Floor((min.X - margin - _origin.X) * inv));
        z0 = Math.Max(0, (int)MathF.Floor((min.Z - margin - _origin.Y) * inv));
        x1 = Math.Min(Width - 1, (int)MathF.Floor((max.X + margin - _origin.X) * inv));
        z1 = Math.Min(Depth - 1, (int)MathF.Floor((max.Z + margin - _origin.Y) * inv));
    }

    private Vector3 CellCenter(int x, int z) =>
        new(_origin.X + (x + 0.5f) * _builtCellSize, FloorHeight, _origin.Y + (z + 0.5f) * _builtCellSize);

    private bool TryCell(Vector3 p, out int x, out int z)
    {
        float inv = 1f / _builtCellSize;
        x = (int)MathF.Floor((p.X - _origin.X) * inv);
        z = (int)MathF.Floor((p.Z - _origin.Y) * inv);
        return Width > 0 && x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    private void ClampCell(Vector3 p, out int x, out int z)
    {
        TryCell(p, out x, out z);
        x = Math.Clamp(x, 0, Width - 1);
        z = Math.Clamp(z, 0, Depth - 1);
    }
}
