using System.Numerics;
using Raylib_cs;
using Venue.Desktop.Input;
using Venue.Engine;
using Venue.Game;

namespace Venue.Desktop.Rendering;

/// <summary>
/// Draws one frame of a world, in this order: the lit scene (instanced meshes, see-through walls,
/// translucent surfaces, particles), the world-space labels, the HUD canvases, the joystick. The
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

    /// <summary>The frame's camera (valid after <see cref="Paint"/>).</summary>
    public Camera3D Camera { get; private set; }

    /// <summary>Starts a frame and draws the world; the caller ends it with EndDrawing.</summary>
    public void Paint(World world, int width, int height, ShakeState shake, DragStick? stick)
    {
        Camera = CameraRig.Build(world, shake.Offset(CameraShakeAmplitude), out var background, out _);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibColors.From(background with { A = 1f }));
        _scene.SetLight(world, width, height);
        _scene.Collect(world);
        _particles.Collect(world, _scene);
        Raylib.BeginMode3D(Camera);
        _scene.Draw();
        if (world.DebugOverlay) _debug.Draw3D(world);
        Raylib.EndMode3D();
        _worldTexts.Draw(world, Camera, height);
        var hudShake = shake.Offset(HudShakePixels);
        _hud.Draw(world, new Vector2(hudShake.X, hudShake.Y));
        if (_hud.DrawnGraphics == 0) DrawSplashFallback(world, width, height);
        if (stick is not null) JoystickView.Draw(stick);
    }

    /// <summary>The debug figures panel (F3).</summary>
    public void PaintDebug(string figures, int screenHeight) => _debug.Draw2D(figures, screenHeight);

    /// <summary>Figures of the last frame for the debug overlay.</summary>
    public string Figures(int fps) =>
        $"{fps} fps   draw calls {_scene.DrawCalls}   objects {_scene.DrawnObjects}   particles {_particles.Count}   UI {_hud.DrawnGraphics}";

    public void Dispose()
    {
        _scene.Dispose();
        _shaders.Dispose();
        Fonts.Dispose();
    }

    // While the start-up scene has no interface of its own, show the name and a loading bar.
    private void DrawSplashFallback(World world, int width, int height)
    {
        var splash = world.FindFirst<SplashScreenController>();
        if (splash is null) return;
        Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(18, 16, 32, 255));
        float scale = Math.Min(width / 1280f, height / 720f);
        float size = 96f * scale;
        var m = Fonts.Measure("Venue", size, bold: true);
        Fonts.Draw("Venue", new Vector2(width * 0.5f - m.X * 0.5f, height * 0.42f - m.Y), size, true, new Raylib_cs.Color(255, 196, 61, 255));
        var bar = new Rectangle(width * 0.3f, height * 0.6f, width * 0.4f, 18f * scale);
        Raylib.DrawRectangleRounded(bar, 1f, 8, new Raylib_cs.Color(60, 58, 90, 255));
        var fill = bar with { Width = MathF.Max(bar.Height, bar.Width * splash.Progress) };
        Raylib.DrawRectangleRounded(fill, 1f, 8, new Raylib_cs.Color(255, 196, 61, 255));
    }
}
