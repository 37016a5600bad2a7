using System.Numerics;
using Raylib_cs;
using Venue.Engine;
using EngineCamera = Venue.Engine.Camera;

namespace Venue.Desktop.Rendering;

/// <summary>The raylib camera for a frame, from the scene's main camera (or a stand-in view when there is none).</summary>
internal static class CameraRig
{
    /// <summary>Background of a scene without a camera.</summary>
    public static readonly Venue.Engine.Color NoCameraBackground = new(0.08f, 0.08f, 0.11f);

    /// <summary>
    /// Builds the view of <paramref name="world"/>'s main camera moved by <paramref name="shake"/>
    /// (world units), sets raylib's clip planes to the camera's, and reports its background.
    /// </summary>
    public static Camera3D Build(World world, Vector3 shake, out Venue.Engine.Color background, out EngineCamera? source)
    {
        source = EngineCamera.Main(world) ?? world.FindFirst<EngineCamera>();
        Vector3 position, forward, up;
        float fov, near, far;
        if (source is null || !source.Enabled)
        {
            source = null;
            position = new Vector3(0f, 10f, -12f);
            forward = Vector3.Normalize(-position);
            up = Vector3.UnitY;
            fov = 60f;
            near = 0.3f;
            far = 1000f;
            background = NoCameraBackground;
        }
        else
        {
            var t = source.Transform;
            position = t.Position;
            forward = t.Forward;
            up = t.Up;
            fov = source.VerticalFieldOfView;
            near = Math.Max(0.01f, source.Near);
            far = Math.Max(near + 0.01f, source.Far);
            background = source.Background;
        }
        position += shake;
        Rlgl.SetClipPlanes(near, far);
        return new Camera3D
        {
            Position = Handedness.ToRaylib(position),
            Target = Handedness.ToRaylib(position + forward),
            Up = Handedness.ToRaylib(up),
            FovY = fov,
            Projection = CameraProjection.Perspective,
        };
    }
}
