using System.Numerics;

namespace Venue.Engine;

/// <summary>Wire shapes of the debug overlay for one frame; the front end clears and refills it.</summary>
public sealed class DebugShapes
{
    /// <summary>One axis-aligned wire cube.</summary>
    public readonly record struct WireCube(Vector3 Center, Vector3 Size, Color32 Color);

    private readonly List<WireCube> _cubes = new();

    /// <summary>The cubes added since the last <see cref="Clear"/>.</summary>
    public IReadOnlyList<WireCube> Cubes => _cubes;

    /// <summary>Adds an axis-aligned wire cube with the given edge lengths.</summary>
    public void Cube(Vector3 center, Vector3 size, Color32 color) => _cubes.Add(new WireCube(center, size, color));

    /// <summary>Removes every shape.</summary>
    public void Clear() => _cubes.Clear();

    /// <summary>Clears, then asks every active gizmo of the world for its shapes.</summary>
    public void Collect(World world, List<IDebugGizmo> scratch)
    {
        Clear();
        scratch.Clear();
        world.FindAll(scratch);
        for (int i = 0; i < scratch.Count; i++) scratch[i].DrawGizmos(this);
    }
}
