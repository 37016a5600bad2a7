using System.Numerics;
using Raylib_cs;
using Venue.Engine;

namespace Venue.Desktop.Rendering;

/// <summary>
/// Draws the world-space labels after the 3D scene: each projected to the screen and drawn flat,
/// so it always faces the camera, at the size its world height has at its distance.
/// </summary>
internal sealed class WorldTextRenderer(FontLibrary fonts)
{
    private readonly List<WorldText> _texts = new();

    public void Draw(World world, Camera3D camera, int screenHeight)
    {
        _texts.Clear();
        world.FindAll(_texts);
        var eye = camera.Position;
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        float pixelsPerUnitAtOne = screenHeight / (2f * MathF.Tan(camera.FovY * MathF.PI / 360f));
        for (int i = 0; i < _texts.Count; i++)
        {
            var t = _texts[i];
            if (!t.Enabled || string.IsNullOrEmpty(t.Text) || t.Color.A <= 0.002f) continue;
            var p = Handedness.ToRaylib(t.Transform.Position);
            float depth = Vector3.Dot(p - eye, forward);
            if (depth < 0.05f) continue;
            float size = t.WorldHeight * pixelsPerUnitAtOne / depth;
            if (size < 3f) continue;
            var screen = Raylib.GetWorldToScreen(p, camera);
            var measured = fonts.Measure(t.Text, size, bold: true);
            var topLeft = TextLayout.Place(t.Alignment, screen, Vector2.Zero, measured);
            var color = RaylibColors.From(t.Color);
            // A thin dark outline keeps labels readable over any floor.
            var shadow = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.6f));
            float o = MathF.Max(1f, size * 0.05f);
            fonts.Draw(t.Text, topLeft + new Vector2(o, o), size, true, shadow);
            fonts.Draw(t.Text, topLeft, size, true, color);
        }
        _texts.Clear();
    }
}
