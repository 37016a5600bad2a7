using System.Numerics;
using Raylib_cs;
using Venue.Desktop.Input;
using Venue.Engine;
using Transform = Venue.Engine.Transform;

namespace Venue.Desktop.Rendering;

/// <summary>
/// Draws one frame of a world, in this order: the lit scene (instanced meshes, see-through walls,
/// translucent surfaces with the soft shadows, particles), the world-space labels, the HUD canvases, the joystick. The
/// caller adds anything on top (the pause menu) before ending the frame. Needs an open window.
/// </summary>
internal sealed class FramePainter : IDisposable
{
    /// <summary>Camera shake in world units at full strength.</summary>
    public const float CameraShakeAmplitude = 0.06f;

    /// <summary>Money counter shake in pixels at full strength.</summary>
    public const float HudShakePixels = 3f;

    private readonly ShaderLibrary _shaders = new();
    private readonly SceneRenderer _scene;
    private readonly ParticleRenderer _particles = new();
    private readonly ShadowRenderer _shadows = new();
    private readonly WorldTextRenderer _worldTexts;
    private readonly HudRenderer _hud;
    private readonly DebugOverlayRenderer _debug;

    public FramePainter()
    {
        Fonts = new FontLibrary();
        _scene = new SceneRenderer(_shaders);
        _worldTexts = new WorldTextRenderer(Fonts);
        _hud = new HudRenderer(Fonts);
        _debug = new DebugOverlayRenderer(Fonts);
    }

    public FontLibrary Fonts { get; }

    public SceneRenderer Scene => _scene;

    /// <summary>What <see cref="Paint"/> draws: everything, but for the render benchmark's pricing of each part.</summary>
    public PaintParts Parts { get; set; } = PaintParts.All;

    /// <summary>The frame's camera (valid after <see cref="Paint"/>).</summary>
    public Camera3D Camera { get; private set; }

    /// <summary>
    /// Starts a frame and draws the world; the caller ends it with EndDrawing. The HUD element
    /// <paramref name="shakenHud"/> (the money counter) and its children shake with the view.
    /// </summary>
    public void Paint(World world, int width, int height, ShakeState shake, DragStick? stick, Transform? shakenHud = null)
    {
        Camera = CameraRig.Build(world, shake.Offset(CameraShakeAmplitude), out var background, out var source);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibColors.From(background with { A = 1f }));
        _scene.SetLight(world, width, height);
        _scene.Collect(world, Camera, width, height);
        if ((Parts & PaintParts.Shadows) != 0) _shadows.Collect(world, _scene);
        if ((Parts & PaintParts.Particles) != 0) _particles.Collect(world, _scene);
        Raylib.BeginMode3D(Camera);
        _scene.Draw();
        if (world.DebugOverlay) _debug.Draw3D(world);
        Raylib.EndMode3D();
        if ((Parts & PaintParts.Labels) != 0) _worldTexts.Draw(world, source);
        if ((Parts & PaintParts.Hud) == 0) return;
        var hudShake = shake.Offset(HudShakePixels);
        _hud.Draw(world, shakenHud, new Vector2(hudShake.X, hudShake.Y));
        if (stick is not null) JoystickView.Draw(stick);
    }

    /// <summary>The debug figures panel (F3).</summary>
    public void PaintDebug(string figures, int screenHeight) => _debug.Draw2D(figures, screenHeight);

    /// <summary>Figures of the last frame for the debug overlay.</summary>
    public string Figures(int fps) =>
        $"{fps} fps   draw calls {_scene.DrawCalls}   objects {_scene.DrawnObjects} (culled {_scene.CulledObjects})   particles {_particles.Count}   shadows {_shadows.Count}   UI {_hud.DrawnGraphics}";

    public void Dispose()
    {
        _scene.Dispose();
        _worldTexts.Dispose();
        _shaders.Dispose();
        Fonts.Dispose();
    }
}
