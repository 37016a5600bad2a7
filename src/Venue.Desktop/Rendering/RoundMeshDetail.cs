using System.Numerics;
using Raylib_cs;
using Venue.Engine;
using EngineMesh = Venue.Engine.Mesh;

namespace Venue.Desktop.Rendering;

/// <summary>
/// Detail of the shared round primitives (sphere, capsule and cylinder) by their size on screen: a small one
/// is drawn from a mesh with fewer segments, the fewest whose outline stays within half a pixel of
/// the full mesh's. Under a software renderer every vertex costs, and a crowd's heads, hands, feet
/// and eyes, each a few pixels across, are most of the venue's vertices.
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

    private Vector3 _eye;
    private Vector3 _forward;
    private float _pixelsPerUnitAtOne;

    /// <summary>Takes the frame's view: the camera (raylib space) and the screen's height in pixels.</summary>
    public void SetView(in Camera3D camera, int screenHeight)
    {
        _eye = Handedness.ToRaylib(camera.Position);
        _forward = Vector3.Normalize(Handedness.ToRaylib(camera.Target) - _eye);
        _pixelsPerUnitAtOne = screenHeight / (2f * MathF.Tan(camera.FovY * MathF.PI / 360f));
    }

    /// <summary>The mesh to draw for <paramref name="mesh"/> at <paramref name="engineLocalToWorld"/>: itself unless it is a shared round primitive small on screen.</summary>
    public EngineMesh For(EngineMesh mesh, in Matrix4x4 engineLocalToWorld)
    {
        EngineMesh[] levels;
        if (ReferenceEquals(mesh, MeshPrimitives.Sphere)) levels = Spheres;
        else if (ReferenceEquals(mesh, MeshPrimitives.Capsule)) levels = Capsules;
        else if (ReferenceEquals(mesh, MeshPrimitives.Cylinder)) levels = Cylinders;
        else return mesh;
        var m = engineLocalToWorld;
        float depth = Vector3.Dot(new Vector3(m.M41, m.M42, m.M43) - _eye, _forward);
        if (depth <= 0.05f) return mesh;
        // The widest axis, so that a squashed sphere is judged by its largest outline.
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
        float radiusPixels = 0.5f * scale * _pixelsPerUnitAtOne / depth;
        for (int i = 0; i < levels.Length; i++)
        {
            if (radiusPixels <= MaxRadiusPixels[i]) return levels[i];
        }
        return mesh;
    }
}
