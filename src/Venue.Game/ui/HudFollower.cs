using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Keeps a HUD element over a point of the 3D world: each late step it projects
/// <see cref="target"/> plus <see cref="offset"/> with the main camera and places the element's
/// pivot there. The element must be anchored at its canvas's bottom-left corner. Behind the camera
/// it is moved off the screen.
/// </summary>
public sealed class HudFollower : Component
{
    private static readonly Vector2 OffScreen = new(-10000f, -10000f);

    /// <summary>The followed object.</summary>
    public Transform? target;

    /// <summary>World offset from the target's position, in metres.</summary>
    public Vector3 offset;

    /// <summary>The canvas the element is laid out on.</summary>
    public Transform? canvas;

    private RectTransform? _rect;
    private Camera? _camera;

    /// <inheritdoc />
    protected override void OnCreate() => _rect = GetComponent<RectTransform>();

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (_rect is null || target is null || canvas is null) return;
        if (_camera is null || _camera.IsDestroyed) _camera = Camera.Main(World);
        if (_camera is null) return;
        var screen = _camera.WorldToScreenPoint(target.Position + offset);
        _rect.AnchoredPosition = screen.Z > 0f ? AsVector2(HudSpace.ScreenToCanvas(canvas, new Vector2(screen.X, screen.Y))) : OffScreen;
    }

    private static Vector2 AsVector2(Vector3 v) => new(v.X, v.Y);
}
