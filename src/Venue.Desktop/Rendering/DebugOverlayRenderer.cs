using System.Numerics;
using Raylib_cs;
using Venue.Engine;

namespace Venue.Desktop.Rendering;

/// <summary>The F3 overlay: collider boxes and the game's gizmos in the scene, frame figures on screen.</summary>
internal sealed class DebugOverlayRenderer(FontLibrary fonts)
{
    private static readonly Raylib_cs.Color Solid = new(80, 255, 120, 255);
    private static readonly Raylib_cs.Color Trigger = new(255, 200, 60, 255);
    private readonly List<Collider> _colliders = new();
    private readonly List<IDebugGizmo> _gizmos = new();
    private readonly DebugShapes _shapes = new();

    /// <summary>Inside the 3D pass: wire boxes of every collider (yellow for triggers) and gizmo shapes.</summary>
    public void Draw3D(World world)
    {
        _colliders.Clear();
        world.FindAll(_colliders);
        foreach (var c in _colliders)
        {
            if (!c.Enabled) continue;
            var b = c.Bounds;
            Raylib.DrawCubeWiresV(Handedness.ToRaylib(b.Center), b.Size, c.IsTrigger ? Trigger : Solid);
        }
        _colliders.Clear();
        _shapes.Collect(world, _gizmos);
        foreach (var cube in _shapes.Cubes)
        {
            Raylib.DrawCubeWiresV(Handedness.ToRaylib(cube.Center), cube.Size, RaylibColors.From(cube.Color));
        }
        _shapes.Clear();
        _gizmos.Clear();
    }

    /// <summary>On top of everything, in the bottom-left corner (the HUD keeps the top): frame rate and what was drawn.</summary>
    public void Draw2D(string figures, int screenHeight)
    {
        var size = 18f;
        var m = fonts.Measure(figures, size, bold: false);
        int top = screenHeight - (int)m.Y - 18;
        Raylib.DrawRectangle(8, top, (int)m.X + 16, (int)m.Y + 10, new Raylib_cs.Color(0, 0, 0, 170));
        fonts.Draw(figures, new Vector2(16, top + 5), size, false, Raylib_cs.Color.White);
    }
}
