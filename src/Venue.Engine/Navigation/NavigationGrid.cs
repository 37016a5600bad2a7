using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// The walkable floor as a grid of cells (being written).
/// </summary>
public sealed class NavigationGrid
{
    private readonly World _world;

    /// <summary>Creates a grid for a world; prefer <see cref="For"/>.</summary>
    public NavigationGrid(World world) => _world = world;

    /// <summary>The world's grid, created and registered as a service on first use.</summary>
    public static NavigationGrid For(World world)
    {
        var grid = world.GetService<NavigationGrid>();
        if (grid is null)
        {
            grid = new NavigationGrid(world);
            world.SetService(grid);
        }
        return grid;
    }

    /// <summary>Side of a cell in metres.</summary>
    public float CellSize { get; set; } = 0.4f;

    /// <summary>Radius in metres by which solid colliders are inflated.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>Layers whose colliders' bounds make the walkable area.</summary>
    public int FloorLayerMask { get; set; }

    /// <summary>Marks the grid for rebuilding on its next use.</summary>
    public void Rebuild() => _ = _world;

    /// <summary>Finds a path; true when one was found.</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        path.Clear();
        path.Add(from);
        path.Add(to);
        return true;
    }
}
