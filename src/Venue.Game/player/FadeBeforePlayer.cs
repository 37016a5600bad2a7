using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Lets the player be seen through an object that floats between the camera and the player (a
/// site's price box): while the player's body lies behind it on the screen, its renderers' own
/// materials fade to <see cref="fadedAlpha"/>, and come back when the player steps clear.
/// </summary>
public sealed class FadeBeforePlayer : Component
{
    /// <summary>Radius of the object around its position, world units.</summary>
    public float radius = 0.6f;

    /// <summary>Opacity while the player is behind it, 0 to 1.</summary>
    public float fadedAlpha = 0.25f;

    /// <summary>The renderers faded; their materials are made their own at start.</summary>
    public MeshRenderer[] renderers = [];

    private float[] _alphas = [];
    private bool _faded;
    private Camera? _camera;

    /// <summary>True while faded.</summary>
    public bool Faded => _faded;

    /// <inheritdoc />
    protected override void OnStart()
    {
        _alphas = new float[renderers.Length];
        for (int i = 0; i < renderers.Length; i++) _alphas[i] = renderers[i]?.Material?.Color.A ?? 1f;
    }

    /// <inheritdoc />
    protected override void OnDisable() => Apply(false);

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        var player = PlayerMovement.instance;
        if (_camera is null || _camera.IsDestroyed) _camera = Camera.Main(World);
        if (player is null || player.IsDestroyed || _camera is null) return;
        Apply(Hides(_camera, Transform.Position, radius * Transform.LossyScale.Y, player.Transform.Position + new Vector3(0f, 0.9f, 0f)));
    }

    /// <summary>True when a ball of <paramref name="radius"/> at <paramref name="at"/> stands before <paramref name="body"/> and covers it on the screen.</summary>
    public static bool Hides(Camera camera, Vector3 at, float radius, Vector3 body)
    {
        var box = camera.WorldToScreenPoint(at);
        var seen = camera.WorldToScreenPoint(body);
        if (box.Z <= 0.05f || seen.Z <= box.Z) return false;
        float pixels = radius * camera.PixelHeight / (2f * MathF.Tan(camera.VerticalFieldOfView * Rotations.Deg2Rad * 0.5f)) / box.Z;
        float dx = box.X - seen.X, dy = box.Y - seen.Y;
        return dx * dx + dy * dy <= pixels * pixels;
    }

    private void Apply(bool faded)
    {
        if (faded == _faded) return;
        _faded = faded;
        for (int i = 0; i < renderers.Length && i < _alphas.Length; i++)
        {
            var m = renderers[i]?.Material;
            if (m is null) continue;
            m.Color = m.Color.WithAlpha(faded ? _alphas[i] * fadedAlpha : _alphas[i]);
        }
    }
}
