using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Keeps the show in the camera's view: the stage with the musicians at their places and their
/// energy bars, the player with its stack, and the current target (the tutorial arrow's, else the
/// next goal's place) with the arrow over it, all inside the part of the screen the HUD leaves
/// clear. The follow camera asks it where to stand: from the place the follow prefers, the view is
/// shifted across and up, and pulled back along its line of sight only as far as it must.
/// </summary>
public sealed class ShowFraming : Component
{
    /// <summary>Points of the stage always kept in view (its top's front corners and the band's middle).</summary>
    public Vector3[] stagePoints = [];

    /// <summary>How high over a musician's feet its energy bar ends, and over the player's feet its stack.</summary>
    public float barTop = 2.5f, playerTop = 2.6f;

    /// <summary>Half the width of an energy bar, in world units at the venue's viewing distance.</summary>
    public float barHalfWidth = 1f;

    /// <summary>How high over the target its arrow hovers, top included.</summary>
    public float arrowTop = 3.6f;

    /// <summary>Share of the clear part of the screen left free at each edge, 0 to 0.5.</summary>
    public float edgeMargin = 0.04f;

    /// <summary>Gap in pixels kept between the framed show and a HUD panel.</summary>
    public float panelGap = 8f;

    private readonly List<Vector3> _points = new(64);
    private Pointer? _pointer;
    private NextGoal? _goal;
    private HudLayout? _layout;
    private Camera? _camera;

    /// <summary>The points framed in the last call of <see cref="Frame"/>.</summary>
    public List<Vector3> Points => _points;

    /// <summary>The target framed now: the tutorial arrow's while it runs, else the next goal's place; null for none.</summary>
    public Transform? CurrentTarget()
    {
        if (_pointer is null || _pointer.IsDestroyed) _pointer = World.FindFirst<Pointer>();
        var t = _pointer?.Target;
        if (t is not null && SceneObject.Exists(t.SceneObject)) return t;
        _goal ??= World.FindFirst<NextGoal>(includeInactive: true);
        var g = _goal?.Target;
        return g is not null && SceneObject.Exists(g.SceneObject) ? g : null;
    }

    /// <summary>The part of the view, as viewport fractions (0 to 1 from the bottom-left), that the framed points must stay in.</summary>
    public void ClearView(out Vector2 min, out Vector2 max)
    {
        int w = Math.Max(1, World.Screen.Width), h = Math.Max(1, World.Screen.Height);
        _layout ??= World.FindFirst<HudLayout>();
        var clear = _layout?.SafeArea ?? new Rect(0f, 0f, w, h);
        // Pixels y down to viewport fractions y up.
        min = new Vector2(clear.X / w, 1f - clear.YMax / h);
        max = new Vector2(clear.XMax / w, 1f - clear.Y / h);
        var m = (max - min) * Math.Clamp(edgeMargin, 0f, 0.45f);
        min += m;
        max -= m;
    }

    /// <summary>Gathers the points to keep in view now.</summary>
    public void Collect(Transform? player)
    {
        _points.Clear();
        for (int i = 0; i < stagePoints.Length; i++) _points.Add(stagePoints[i]);
        var gm = GameManager.instance;
        if (gm is not null)
        {
            var musicians = gm.musiciansManager.musicians;
            for (int i = 0; i < musicians.Count; i++)
            {
                var m = musicians[i];
                // Those walking from the house are on their way to the stage; they are framed once there.
                if (m is null || m.IsDestroyed || m.isMoving || m.isWaiting || !m.SceneObject.ActiveInHierarchy) continue;
                var at = m.Transform.Position;
                _points.Add(at);
                _points.Add(at + new Vector3(-barHalfWidth, barTop, 0f));
                _points.Add(at + new Vector3(barHalfWidth, barTop, 0f));
            }
        }
        if (player is not null)
        {
            _points.Add(player.Position);
            _points.Add(player.Position + new Vector3(0f, playerTop, 0f));
        }
        var target = CurrentTarget();
        if (target is not null)
        {
            _points.Add(target.Position);
            _points.Add(target.Position + new Vector3(0f, arrowTop, 0f));
        }
    }

    /// <summary>Where the camera should stand, from <paramref name="preferred"/>, to frame the points of <see cref="Collect"/>.</summary>
    public Vector3 Frame(Vector3 preferred)
    {
        _camera ??= GetComponent<Camera>();
        if (_camera is null || _points.Count == 0) return preferred;
        ClearView(out var min, out var max);
        return Fit(preferred, Transform.Rotation, _camera.VerticalFieldOfView, _camera.Aspect, min, max, _points);
    }

    /// <summary>
    /// The position nearest <paramref name="preferred"/>, moved only along the view's right and up
    /// axes and back along its forward axis, from which a camera turned by
    /// <paramref name="rotation"/> sees every point inside the viewport rectangle
    /// <paramref name="min"/> to <paramref name="max"/> (fractions from the bottom-left). It never
    /// comes nearer than <paramref name="preferred"/>.
    /// </summary>
    public static Vector3 Fit(Vector3 preferred, Quaternion rotation, float verticalFov, float aspect, Vector2 min, Vector2 max, List<Vector3> points)
    {
        if (points.Count == 0 || !(max.X > min.X) || !(max.Y > min.Y)) return preferred;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float tanY = MathF.Tan(verticalFov * Rotations.Deg2Rad * 0.5f), tanX = tanY * aspect;
        // The edges of the clear view as slopes x/z and y/z.
        float left = (min.X * 2f - 1f) * tanX, rightEdge = (max.X * 2f - 1f) * tanX;
        float bottom = (min.Y * 2f - 1f) * tanY, top = (max.Y * 2f - 1f) * tanY;
        // Moving the camera by a (right), b (up), c (forward) sees a point at (x - a, y - b, z - c);
        // inside the view means left <= (x - a)/(z - c) <= rightEdge, which bounds a - slope * c.
        float loX = float.NegativeInfinity, hiX = float.PositiveInfinity, loY = float.NegativeInfinity, hiY = float.PositiveInfinity;
        for (int i = 0; i < points.Count; i++)
        {
            var d = points[i] - preferred;
            float x = Vector3.Dot(d, right), y = Vector3.Dot(d, up), z = Vector3.Dot(d, forward);
            hiX = MathF.Min(hiX, x - left * z);
            loX = MathF.Max(loX, x - rightEdge * z);
            hiY = MathF.Min(hiY, y - bottom * z);
            loY = MathF.Max(loY, y - top * z);
        }
        // Back (c below 0) just far enough that both spans open up.
        float c = MathF.Min(0f, MathF.Min((hiX - loX) / (rightEdge - left), (hiY - loY) / (top - bottom)));
        float a = Math.Clamp(0f, loX + rightEdge * c, MathF.Max(loX + rightEdge * c, hiX + left * c));
        float b = Math.Clamp(0f, loY + top * c, MathF.Max(loY + top * c, hiY + bottom * c));
        return preferred + right * a + up * b + forward * c;
    }
}
