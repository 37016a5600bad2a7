using System.Numerics;
using Raylib_cs;
using Venue.Engine;

namespace Venue.Desktop.Rendering;

/// <summary>
/// Draws the world-space labels after the 3D scene: each projected to the screen and drawn flat,
/// so it always faces the camera, at the size its world height has at its distance, on a dark
/// plate that keeps it readable over any floor. Each is drawn at its own depth and tested against
/// the scene's, so whatever stands in front of it (the player walking past a price) covers it.
/// </summary>
internal sealed class WorldTextRenderer(FontLibrary fonts)
{
    private readonly List<WorldText> _texts = new();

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

    public void Draw(World world, Camera3D camera, int screenHeight)
    {
        _texts.Clear();
        world.FindAll(_texts);
        if (_texts.Count == 0) return;
        var eye = camera.Position;
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        float pixelsPerUnitAtOne = screenHeight / (2f * MathF.Tan(camera.FovY * MathF.PI / 360f));
        float near = (float)Rlgl.GetCullDistanceNear(), far = (float)Rlgl.GetCullDistanceFar();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        // Tested against the scene, but not written: labels never hide one another or what comes after.
        Rlgl.DisableDepthMask();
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
            Rlgl.PushMatrix();
            // 2D shapes come at z -1 (the far end of the 2D pass's depth 0 to 1, z 0 to -1), a
            // shift of 1 - d puts the label at depth d, its own in the scene.
            Rlgl.Translatef(0f, 0f, 1f - WindowDepth(depth, near, far));
            DrawPlate(topLeft, measured, size, color.A);
            fonts.Draw(t.Text, topLeft, size, true, color);
            Rlgl.PopMatrix();
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        _texts.Clear();
    }

    private static void DrawPlate(Vector2 topLeft, Vector2 measured, float size, byte alpha)
    {
        float padX = size * 0.28f, padY = size * 0.06f;
        var plate = new Rectangle(topLeft.X - padX, topLeft.Y - padY, measured.X + padX * 2f, measured.Y + padY * 2f);
        Raylib.DrawRectangleRounded(plate, 0.45f, 8, new Raylib_cs.Color((byte)16, (byte)12, (byte)30, (byte)(alpha * 0.62f)));
    }
}
