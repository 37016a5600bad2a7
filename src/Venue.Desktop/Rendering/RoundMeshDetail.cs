using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Venue.Engine;
using EngineMesh = Venue.Engine.Mesh;

namespace Venue.Desktop.Rendering;

/// <summary>
/// Detail of round shapes by their size on screen: the shared sphere, capsule and cylinder, and
/// models combined from them (a can, a plant), are drawn from meshes of fewer segments when small,
/// the fewest whose outline stays within half a pixel of the full mesh's. Under a software renderer
/// every vertex costs, and a crowd's heads, hands, feet and eyes and the cans on the player's back,
/// each a few pixels across, are most of the venue's vertices.
/// </summary>
internal sealed class RoundMeshDetail
{
    /// <summary>Most pixels an outline may move from the full mesh's.</summary>
    public const float MaxOutlineErrorPixels = 0.5f;

    // Rings at half the segments: the same angle between rows both ways round.
    private static readonly int[] Segments = [8, 12, 16];
    private static readonly EngineMesh[] Spheres = Array.ConvertAll(Segments, n => MeshPrimitives.CreateSphere(0.5f, n, n / 2));
    private static readonly EngineMesh[] Capsules = Array.ConvertAll(Segments, n => MeshPrimitives.CreateCapsule(0.5f, 2f, n, n / 2));
    private static readonly EngineMesh[] Cylinders = Array.ConvertAll(Segments, n => MeshPrimitives.CreateCylinder(0.5f, 2f, n));

    // The largest radius on screen, in pixels, that each level draws within the error.
    private static readonly float[] MaxRadiusPixels = Array.ConvertAll(Segments, n => MaxOutlineErrorPixels / (1f - MathF.Cos(MathF.PI / n)));

    // Combined models rebuilt at each level, made the first time one is drawn; none for a model without round pieces.
    private static readonly ConditionalWeakTable<EngineMesh, Levels> Combined = new();

    private Vector3 _eye;
    private Vector3 _forward;
    private float _pixelsPerUnitAtOne;

    private sealed class Levels(EngineMesh[]? meshes, float radius)
    {
        public EngineMesh[]? Meshes { get; } = meshes;

        /// <summary>Radius of the largest round piece, in the model's units.</summary>
        public float Radius { get; } = radius;
    }

    /// <summary>Takes the frame's view: the camera (raylib space) and the screen's height in pixels.</summary>
    public void SetView(in Camera3D camera, int screenHeight)
    {
        _eye = Handedness.ToRaylib(camera.Position);
        _forward = Vector3.Normalize(Handedness.ToRaylib(camera.Target) - _eye);
        _pixelsPerUnitAtOne = screenHeight / (2f * MathF.Tan(camera.FovY * MathF.PI / 360f));
    }

    /// <summary>The mesh to draw for <paramref name="mesh"/> at <paramref name="engineLocalToWorld"/>: itself unless it is round and small on screen.</summary>
    public EngineMesh For(EngineMesh mesh, in Matrix4x4 engineLocalToWorld)
    {
        EngineMesh[]? levels = LevelsOf(mesh, out float radius);
        if (levels is null) return mesh;
        var m = engineLocalToWorld;
        float depth = Vector3.Dot(new Vector3(m.M41, m.M42, m.M43) - _eye, _forward);
        if (depth <= 0.05f) return mesh;
        float radiusPixels = radius * LargestScale(m) * _pixelsPerUnitAtOne / depth;
        for (int i = 0; i < levels.Length; i++)
        {
            if (radiusPixels <= MaxRadiusPixels[i]) return levels[i];
        }
        return mesh;
    }

    private static EngineMesh[]? LevelsOf(EngineMesh mesh, out float radius)
    {
        radius = 0.5f;
        if (ReferenceEquals(mesh, MeshPrimitives.Sphere)) return Spheres;
        if (ReferenceEquals(mesh, MeshPrimitives.Capsule)) return Capsules;
        if (ReferenceEquals(mesh, MeshPrimitives.Cylinder)) return Cylinders;
        var levels = Combined.GetValue(mesh, Rebuild);
        radius = levels.Radius;
        return levels.Meshes;
    }

    // Each level has every round piece at that level's segments; the rest stays as it was.
    private static Levels Rebuild(EngineMesh mesh)
    {
        if (!MeshCombiner.TryGetPieces(mesh, out var pieces)) return new Levels(null, 0f);
        float radius = 0f;
        foreach (var p in pieces)
        {
            if (Level(p.Mesh, 0) is not null) radius = MathF.Max(radius, 0.5f * LargestScale(p.Placement));
        }
        if (radius <= 0f) return new Levels(null, 0f);
        var meshes = new EngineMesh[Segments.Length];
        var placed = new MeshPiece[pieces.Count];
        for (int level = 0; level < meshes.Length; level++)
        {
            for (int i = 0; i < placed.Length; i++) placed[i] = pieces[i] with { Mesh = Level(pieces[i].Mesh, level) ?? pieces[i].Mesh };
            meshes[level] = MeshCombiner.Combine(mesh.Name, placed);
        }
        return new Levels(meshes, radius);
    }

    private static EngineMesh? Level(EngineMesh mesh, int level) =>
        ReferenceEquals(mesh, MeshPrimitives.Sphere) ? Spheres[level]
        : ReferenceEquals(mesh, MeshPrimitives.Capsule) ? Capsules[level]
        : ReferenceEquals(mesh, MeshPrimitives.Cylinder) ? Cylinders[level]
        : null;

    // The widest axis, so that a squashed shape is judged by its largest outline.
    private static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
}
