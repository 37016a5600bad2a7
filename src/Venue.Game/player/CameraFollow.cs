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

    /// <summary>
    /// Where the camera aims, from the target, in world axes: a point ahead of the player puts the
    /// player below the middle of the view, so more of what lies ahead (the stage) is seen.
    /// </summary>
    public Vector3 lookAhead;

    /// <summary>How quickly the camera catches up, per second; 0 or less snaps.</summary>
    public float sharpness = 6f;

    /// <summary>Corner of the floor with the least x and z (x, z); with <see cref="boundsMax"/> equal, no bounds.</summary>
    public Vector2 boundsMin;

    /// <summary>Corner of the floor with the greatest x and z (x, z).</summary>
    public Vector2 boundsMax;

    /// <summary>How much ground beyond the bounds the view may show, in world units.</summary>
    public float boundsMargin = 1f;

    /// <summary>
    /// 0 to 1: the middle share of the view, across and up, that the bounds may not push the target
    /// out of; there the camera follows whatever the view shows outside.
    /// </summary>
    public float keepInView = 0.6f;

    /// <summary>How quickly the camera catches up with reduce motion on, per second: the view glides, it never darts.</summary>
    public float calmSharpness = 1.5f;

    private Camera? _camera;
    private ShowFraming? _framing;
    private bool _framingLooked;

    /// <inheritdoc />
    protected override void OnStart() => Snap();

    /// <summary>Puts the camera at its place at once, looking at the target.</summary>
    public void Snap()
    {
        if (target is null) return;
        Transform.Position = target.Position + offset;
        Transform.LookAt(target.Position + lookAhead, Vector3.UnitY);
        Transform.Position = FramedGoal();
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (target is null) return;
        float rate = MotionSettings.Of(World).reduceMotion ? Math.Min(sharpness, calmSharpness) : sharpness;
        float t = rate <= 0f ? 1f : 1f - MathF.Exp(-rate * Clock.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, FramedGoal(), t);
    }

    /// <summary>Where the camera heads for now: <see cref="Goal"/>, moved so that the show's framing (when the camera has one) fits.</summary>
    public Vector3 FramedGoal()
    {
        var goal = Goal();
        if (!_framingLooked)
        {
            _framing = GetComponent<ShowFraming>();
            _framingLooked = true;
        }
        if (_framing is null || !_framing.Enabled) return goal;
        _framing.Collect(target);
        return _framing.Frame(goal);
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
        // The same for the edges of the middle share the target must stay in.
        float edge = 0.5f - Math.Clamp(keepInView, 0f, 1f) * 0.5f;
        float near = GroundOffset(0.5f, 0f).Z, far = GroundOffset(0.5f, 1f).Z;
        float keepNear = GroundOffset(0.5f, edge).Z, keepFar = GroundOffset(0.5f, 1f - edge).Z;
        float z = Axis(p.Z, boundsMin.Y, boundsMax.Y, near, far, keepNear, keepFar, lowerFirst: true);
        // Across, at the row of the screen the target ends up on: nearer rows see less wide.
        float row = RowOf(p.Z - z);
        float left = GroundOffset(0f, row).X, right = GroundOffset(1f, row).X;
        float keepLeft = GroundOffset(edge, row).X, keepRight = GroundOffset(1f - edge, row).X;
        float x = Axis(p.X, boundsMin.X, boundsMax.X, left, right, keepLeft, keepRight, lowerFirst: false);
        return new Vector3(x, p.Y, z) + offset;
    }

    // The viewport row (0 bottom, 1 top) of a ground point that far along z from the point looked at.
    private float RowOf(float alongZ)
    {
        var row = _camera!.WorldToViewportPoint(Transform.Position - offset + new Vector3(0f, 0f, alongZ)).Y;
        return float.IsFinite(row) ? Math.Clamp(row, 0f, 1f) : 0.5f;
    }

    // The point looked at along one axis: the target, moved inward so the view's edge stays
    // within the margin past the bounds, but never so far that the target leaves the middle share.
    private float Axis(float target, float min, float max, float lower, float upper, float keepLower, float keepUpper, bool lowerFirst)
    {
        if (max <= min) return target;
        float lo = float.IsFinite(lower) ? min - boundsMargin - lower : float.NegativeInfinity;
        float hi = float.IsFinite(upper) ? max + boundsMargin - upper : float.PositiveInfinity;
        // A view larger than the floor cannot keep both edges in. Across, it centres the floor;
        // in depth it keeps the near edge, since the far wall hides most of what lies behind it.
        float at = lo <= hi ? Math.Clamp(target, lo, hi) : lowerFirst ? lo : (lo + hi) * 0.5f;
        float nearest = float.IsFinite(keepUpper) ? target - keepUpper : float.NegativeInfinity;
        float farthest = float.IsFinite(keepLower) ? target - keepLower : float.PositiveInfinity;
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
