using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// A perspective view from its object along the transform's forward (+Z), with +Y up and +X right
/// (left-handed, as <see cref="Transform"/>). Matrices use row vectors like the rest of the engine:
/// <c>clip = world * ViewMatrix * ProjectionMatrix</c>, with depth 0 at <see cref="Near"/> and 1 at
/// <see cref="Far"/>. Screen points are in pixels of <see cref="World.Screen"/> with y running UP
/// from the bottom edge; viewport points run 0 to 1 from the bottom-left corner. The z of either is
/// the distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees (kept between 1 and 179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 60f;
    }

    /// <summary>
    /// True to keep <see cref="FieldOfView"/> across the screen's shorter side: in a window taller
    /// than wide the vertical view widens until the horizontal one is that angle, so a portrait
    /// window still shows the play area from side to side.
    /// </summary>
    public bool WidenInPortrait { get; set; }

    /// <summary>The vertical field of view drawn with, in degrees: <see cref="FieldOfView"/>, widened in portrait when asked.</summary>
    public float VerticalFieldOfView
    {
        get
        {
            float aspect = Aspect;
            if (!WidenInPortrait || aspect >= 1f) return FieldOfView;
            float half = MathF.Atan(MathF.Tan(FieldOfView * Rotations.Deg2Rad * 0.5f) / aspect);
            return Math.Min(179f, 2f * half / Rotations.Deg2Rad);
        }
    }

    /// <summary>Distance of the near clip plane.</summary>
    public float Near { get; set; } = 0.3f;

    /// <summary>Distance of the far clip plane.</summary>
    public float Far { get; set; } = 1000f;

    /// <summary>Colour the frame is cleared with.</summary>
    public Color Background { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Width of the screen in pixels (at least 1).</summary>
    public int PixelWidth => Math.Max(1, World.Screen.Width);

    /// <summary>Height of the screen in pixels (at least 1).</summary>
    public int PixelHeight => Math.Max(1, World.Screen.Height);

    /// <summary>Width over height.</summary>
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>World to camera space: the camera at the origin looking along +Z (scale ignored).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera to clip space, left-handed, depth 0 (near) to 1 (far).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float near = Math.Max(1e-4f, Near);
            float far = Math.Max(near + 1e-3f, Far);
            float f = 1f / MathF.Tan(VerticalFieldOfView * Rotations.Deg2Rad * 0.5f);
            float range = far / (far - near);
            return new Matrix4x4(
                f / Aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, range, 1f,
                0f, 0f, -near * range, 0f);
        }
    }

    /// <summary>A world point on the viewport: x and y 0 to 1 from the bottom-left, z its distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        float depth = view.Z;
        float f = 1f / MathF.Tan(VerticalFieldOfView * Rotations.Deg2Rad * 0.5f);
        // Points at the camera's own plane have no projection: keep them far off screen, not NaN.
        float w = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = view.X * f / Aspect / w;
        float ndcY = view.Y * f / w;
        return new Vector3(ndcX * 0.5f + 0.5f, ndcY * 0.5f + 0.5f, depth);
    }

    /// <summary>A world point in screen pixels, y up from the bottom, z its distance in front.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The world point at a screen pixel (y up from the bottom) and a distance z in front.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var local = ViewDirection(screen.X / PixelWidth, screen.Y / PixelHeight) * screen.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The world point at a viewport point (0 to 1 from the bottom-left) and a distance z in front.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = ViewDirection(viewport.X, viewport.Y) * viewport.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen pixel (y up from the bottom).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var local = ViewDirection(screen.X / PixelWidth, screen.Y / PixelHeight);
        var dir = Vector3.Transform(local, Transform.Rotation);
        return new Ray(Transform.Position + dir * Near, dir);
    }

    /// <summary>The ray from the near plane through a screen pixel; z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>The first enabled camera on an active object tagged <see cref="MainCameraTag"/>, or null.</summary>
    public static Camera? Main(World world)
    {
        // The world's cameras, not a walk of every object: the first a depth-first walk from the
        // roots would meet, as before (the drawing asks every frame).
        Camera? main = null;
        var cameras = world.ComponentsOf<Camera>();
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = (Camera)cameras[i];
            if (cam.IsRemovedComponent || !cam.Enabled) continue;
            var o = cam.SceneObject;
            if (!o.ActiveInHierarchy || o.IsRemoved || o.Tag != MainCameraTag || o.GetComponent<Camera>() != cam) continue;
            if (main is null || HierarchyOrder.Compare(cam.Transform, main.Transform) < 0) main = cam;
        }
        return main;
    }

    // Camera-space point at depth 1 under a viewport point (x right, y up, z forward).
    private Vector3 ViewDirection(float viewportX, float viewportY)
    {
        float tan = MathF.Tan(VerticalFieldOfView * Rotations.Deg2Rad * 0.5f);
        return new Vector3((viewportX * 2f - 1f) * tan * Aspect, (viewportY * 2f - 1f) * tan, 1f);
    }
}
