using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Keeps the camera at a fixed offset from its target, easing after it, always looking the same way.
/// Given the floor's bounds, it follows only as far as keeps the view from showing more than
/// <see cref="boundsMargin"/> of what lies outside them, while the target stays well inside the
/// view: near a wall the camera stops short of centring the player.
/// </summary>
public sealed class CameraFollow : Component
{
    /// <summary>The object followed.</summary>
    public Transform? target;

    /// <summary>Camera position relative to the target, in world axes.</summary>
    public Vector3 offset = new(0f, 11f, -9f);

    /// <summary>How quickly the camera catches up, per second; 0 or less snaps.</summary>
    public float sharpness = 6f;

    /// <summary>Corner of the floor with the least x and z (x, z); with <see cref="boundsMax"/> equal, no bounds.</summary>
    public Vector2 boundsMin;

    /// <summary>Corner of the floor with the greatest x and z (x, z).</summary>
    public Vector2 boundsMax;

    /// <summary>How much ground beyond the bounds the view may show, in world units.</summary>
    public float boundsMargin = 1f;

    /// <summary>
    /// 0 to 1: how far from the view's middle toward its edge (along the floor) the bounds may push
    /// the target; beyond that the camera follows whatever the view shows outside.
    /// </summary>
    public float keepInView = 0.5f;

    private Camera? _camera;

    /// <inheritdoc />
    protected override void OnStart() => Snap();

    /// <summary>Puts the camera at its place at once, looking at the target.</summary>
    public void Snap()
    {
        if (target is null) return;
        Transform.Position = target.Position + offset;
        Transform.LookAt(target.Position, Vector3.UnitY);
        Transform.Position = Goal();
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (target is null) return;
        float t = sharpness <= 0f ? 1f : 1f - MathF.Exp(-sharpness * Clock.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, Goal(), t);
    }

    /// <summary>Where the camera heads for now: its offset from the target, held back by the bounds.</summary>
    public Vector3 Goal()
    {
        if (target is null) return Transform.Position;
        var p = target.Position;
        if (boundsMax.X <= boundsMin.X && boundsMax.Y <= boundsMin.Y) return p + offset;
        _camera ??= GetComponent<Camera>();
        if (_camera is null) return p + offset;

        // Where the view's edges meet the ground around the point looked at, from the middle of
        // each edge: left and right, near (bottom) and far (top).
        float left = GroundOffset(0f, 0.5f).X, right = GroundOffset(1f, 0.5f).X;
        float near = GroundOffset(0.5f, 0f).Z, far = GroundOffset(0.5f, 1f).Z;
        float x = Axis(p.X, boundsMin.X, boundsMax.X, left, right);
        float z = Axis(p.Z, boundsMin.Y, boundsMax.Y, near, far);
        return new Vector3(x, p.Y, z) + offset;
    }

    // The point looked at for one axis: the target, moved inward so the view's edge stays within
    // the margin past the bounds, but never so far that the target nears the view's edge.
    private float Axis(float target, float min, float max, float lower, float upper)
    {
        if (max <= min) return target;
        float lo = float.IsFinite(lower) ? min - boundsMargin - lower : float.NegativeInfinity;
        float hi = float.IsFinite(upper) ? max + boundsMargin - upper : float.PositiveInfinity;
        float at = lo <= hi ? Math.Clamp(target, lo, hi) : (lo + hi) * 0.5f;
        float keep = Math.Clamp(keepInView, 0f, 1f);
        float nearest = float.IsFinite(upper) ? target - keep * upper : float.NegativeInfinity;
        float farthest = float.IsFinite(lower) ? target - keep * lower : float.PositiveInfinity;
        return Math.Clamp(at, nearest, farthest);
    }

    // Where the ray through a viewport point meets the ground plane of the point looked at,
    // relative to that point; infinite where the ray does not come down.
    private Vector3 GroundOffset(float viewportX, float viewportY)
    {
        var dir = _camera!.ViewportToWorldPoint(new Vector3(viewportX, viewportY, 1f)) - Transform.Position;
        if (dir.Y >= -1e-4f) return new Vector3(float.PositiveInfinity);
        float along = -offset.Y / dir.Y;
        return offset + dir * along;
    }
}
