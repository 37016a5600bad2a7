using System.Numerics;
using Raylib_cs;
using EngineMesh = Venue.Engine.Mesh;

namespace Venue.Desktop.Rendering;

/// <summary>
/// What the frame's camera can see, to leave out instances that lie wholly outside it: a software
/// renderer shades every vertex it is handed, on screen or not. Tested in the engine's space with a
/// sphere around each instance's mesh bounds, so what it keeps is a little more than what shows.
/// </summary>
internal sealed class ViewFrustum
{
    private Vector3 _eye;
    private Vector3 _forward;
    // Inward normals of the four side planes, which all pass through the eye.
    private Vector3 _left, _right, _top, _bottom;

    /// <summary>Takes the frame's view: the camera (raylib space) and the screen's size in pixels.</summary>
    public void SetView(in Camera3D camera, int screenWidth, int screenHeight)
    {
        _eye = Handedness.ToRaylib(camera.Position);
        _forward = Vector3.Normalize(Handedness.ToRaylib(camera.Target) - _eye);
        var right = Vector3.Normalize(Vector3.Cross(Handedness.ToRaylib(camera.Up), _forward));
        var up = Vector3.Cross(_forward, right);
        float v = camera.FovY * MathF.PI / 360f;
        float h = MathF.Atan(MathF.Tan(v) * Math.Max(1, screenWidth) / Math.Max(1, screenHeight));
        _left = right * MathF.Cos(h) + _forward * MathF.Sin(h);
        _right = -right * MathF.Cos(h) + _forward * MathF.Sin(h);
        _bottom = up * MathF.Cos(v) + _forward * MathF.Sin(v);
        _top = -up * MathF.Cos(v) + _forward * MathF.Sin(v);
    }

    /// <summary>False when <paramref name="mesh"/> at <paramref name="engineLocalToWorld"/> lies wholly outside the view.</summary>
    public bool MayShow(EngineMesh mesh, in Matrix4x4 engineLocalToWorld)
    {
        var m = engineLocalToWorld;
        var center = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, m);
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
        float radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * scale;
        var p = center - _eye;
        return Vector3.Dot(p, _forward) >= -radius
            && Vector3.Dot(p, _left) >= -radius && Vector3.Dot(p, _right) >= -radius
            && Vector3.Dot(p, _top) >= -radius && Vector3.Dot(p, _bottom) >= -radius;
    }
}
