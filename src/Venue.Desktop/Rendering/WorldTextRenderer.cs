using System.Numerics;
using Raylib_cs;
using Venue.Engine;
using Venue.Game;
using EngineCamera = Venue.Engine.Camera;

namespace Venue.Desktop.Rendering;

/// <summary>
/// Draws the world-space labels after the 3D scene, where <see cref="LabelPlacement"/> puts them:
/// each flat, facing the camera, at the size its world height has at its distance (never below a
/// readable size), on an opaque plate kept inside the screen and off the HUD's panels. Each is tested
/// against the scene's depth at its <see cref="LabelPlace.SceneDepth"/>, so whatever stands in front
/// of it covers it but the surface it lies on does not; all go into one batch of their own
/// (<see cref="DepthBatch"/>).
/// </summary>
internal sealed class WorldTextRenderer(FontLibrary fonts) : IDisposable
{
    // What a plate of DrawRectangleRounded's 8 segments takes: four corners of four quads and five quads between.
    private const int PlateVertices = (4 * 4 + 5) * 4;

    private readonly DepthBatch _batch = new();
    private readonly List<WorldText> _texts = new();
    private readonly List<Rect> _panels = new(16);
    private HudLayout? _layout;

    /// <summary>
    /// The depth-buffer value (0 at the near plane, 1 at the far one) of a point
    /// <paramref name="distance"/> in front of a perspective camera.
    /// </summary>
    public static float WindowDepth(float distance, float near, float far)
    {
        if (!(distance > near)) return 0f;
        if (distance >= far) return 1f;
        return far * (distance - near) / (distance * (far - near));
    }

    public void Draw(World world, EngineCamera? camera)
    {
        _texts.Clear();
        if (camera is null) return;
        world.FindAll(_texts);
        if (_texts.Count == 0) return;
        if (_layout is null || _layout.IsDestroyed || _layout.World != world) _layout = world.FindFirst<HudLayout>();
        _panels.Clear();
        _layout?.CollectPanels(_panels);
        var player = PlayerMovement.instance is { IsDestroyed: false } mover && mover.World == world ? mover.Transform.Position : (Vector3?)null;
        float near = (float)Rlgl.GetCullDistanceNear(), far = (float)Rlgl.GetCullDistanceFar();
        _batch.Begin();
        Rlgl.EnableDepthTest();
        // Tested against the scene, but not written: labels never hide one another or what comes after.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _texts.Count; i++)
        {
            var t = _texts[i];
            if (!t.Enabled || string.IsNullOrEmpty(t.Text) || t.Color.A <= 0.002f) continue;
            var place = LabelPlacement.Place(t, camera, fonts, _panels, player);
            if (!place.Shown) continue;
            var color = RaylibColors.From(t.Color.WithAlpha(t.Color.A * place.Alpha));
            var plate = RaylibColors.From(t.PlateColor.WithAlpha(t.PlateColor.A * t.Color.A * place.Alpha));
            // A glyph a UTF-16 unit at most; the plate and the text are two draws at most.
            _batch.At(WindowDepth(place.SceneDepth, near, far), PlateVertices + 4 * t.Text.Length, 2);
            if (plate.A > 0)
            {
                var r = place.Plate;
                Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), 0.45f, 8, plate);
            }
            fonts.Draw(t.Text, new Vector2(MathF.Round(place.Text.X), MathF.Round(place.Text.Y)), place.Size, true, color);
        }
        _batch.End();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        _texts.Clear();
        _panels.Clear();
    }

    public void Dispose() => _batch.Dispose();
}
