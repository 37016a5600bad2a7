using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>
/// The real venue's first play and the play after it, seen through the game's camera in windows of
/// every shape: the band with its energy bars, the player and the current target stay in view and
/// clear of the HUD, the HUD's boxes never overlap, and no world label is cut or covered (by the
/// screen's edge, a HUD panel, or the surface it lies on).
/// </summary>
public sealed class FramingTests : IDisposable
{
    private static readonly (int W, int H)[] Windows = [(1280, 720), (800, 450), (1920, 1080), (1024, 768), (2560, 1080), (720, 1280)];

    private readonly GameWorld _game = new();
    private readonly List<string> _faults = new();
    private readonly List<Rect> _panels = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_show_stays_in_view_and_clear_of_the_hud_at_every_step_and_window_shape()
    {
        var player = new FirstPlayer(_game);
        player.Start();
        while (player.PendingStage <= 10)
        {
            _game.Seconds(0.5f);
            Check($"step {player.PendingStage + 1}");
            player.PlayStage();
        }
        _game.Seconds(1f);
        Check("tutorial just finished");
        float now = _game.World.Clock.Time;
        player.PlayOn(now + 60f);
        Check("a minute after the tutorial");
        player.PlayOn(now + 180f);
        Check("three minutes after the tutorial");
        Assert.True(_faults.Count == 0, string.Join("\n", _faults.Take(40)) + $"\n({_faults.Count} in all)");
    }

    // Every window shape at this moment; the camera is put where it heads for in that window.
    private void Check(string moment)
    {
        var world = _game.World;
        var camera = Camera.Main(world)!;
        var follow = camera.GetComponent<CameraFollow>()!;
        var layout = world.FindFirst<HudLayout>()!;
        var framing = camera.GetComponent<ShowFraming>()!;
        var saved = camera.Transform.Position;
        foreach (var (w, h) in Windows)
        {
            world.Screen.Width = w;
            world.Screen.Height = h;
            layout.Apply();
            layout.UpdateSafeArea();
            follow.Snap();
            string at = $"{moment}, {w}x{h}";
            _panels.Clear();
            layout.CollectPanels(_panels);
            CheckHud(at);

            var gm = GameManager.instance!;
            foreach (var m in gm.musiciansManager.musicians)
            {
                if (m.isMoving || m.isWaiting) continue;
                Visible(camera, m.Transform.Position, $"{at}: musician {m.Name}");
                var bar = EnergyBarRect(camera, m);
                if (!Inside(bar, w, h) || Covered(bar)) _faults.Add($"{at}: {m.Name}'s energy bar at {bar}");
            }
            var p = PlayerMovement.instance!.Transform.Position;
            Visible(camera, p, $"{at}: the player's feet");
            Visible(camera, p + new Vector3(0f, 1.6f, 0f), $"{at}: the player's head");
            if (framing.CurrentTarget() is { } target) Visible(camera, target.Position, $"{at}: the target {target.SceneObject.Name}");
            CheckLabels(camera, w, h, at);
        }
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        layout.Apply();
        layout.UpdateSafeArea();
        camera.Transform.Position = saved;
    }

    private void CheckHud(string at)
    {
        for (int i = 0; i < _panels.Count; i++)
        {
            for (int k = i + 1; k < _panels.Count; k++)
            {
                if (_panels[i].Overlaps(_panels[k])) _faults.Add($"{at}: HUD boxes {_panels[i]} and {_panels[k]} overlap");
            }
        }
    }

    private void CheckLabels(Camera camera, int w, int h, string at)
    {
        var labels = new List<WorldText>();
        _game.World.FindAll(labels);
        foreach (var label in labels)
        {
            if (!label.Enabled || label.Text.Length == 0 || label.Color.A <= 0.002f) continue;
            var place = LabelPlacement.Place(label, camera, WideFont.Instance, _panels, null);
            if (!place.Shown) continue;
            if (!Inside(place.Plate, w, h)) _faults.Add($"{at}: label \"{label.Text}\" cut by the edge at {place.Plate}");
            if (Covered(place.Plate)) _faults.Add($"{at}: label \"{label.Text}\" under a HUD panel at {place.Plate}");
            float surface = NearestUnderPlate(camera, place.Plate, label.Transform.Position.Y - SurfaceBelowLabel);
            if (surface < place.SceneDepth) _faults.Add($"{at}: label \"{label.Text}\" cut by the surface under it ({surface:0.00} in front, tested at {place.SceneDepth:0.00})");
        }
    }

    // How far under a label's point the surface it lies on may be (a pad's top under its label).
    private const float SurfaceBelowLabel = 0.01f;

    // The nearest distance in front of the camera at which a level surface at height y shows
    // inside the plate: where the depth test would cut the plate if the label were tested beyond it.
    private static float NearestUnderPlate(Camera camera, Rect plate, float y)
    {
        float nearest = float.PositiveInfinity;
        foreach (var corner in (Vector2[])[new(plate.X, plate.YMax), new(plate.XMax, plate.YMax), new(plate.X, plate.Y), new(plate.XMax, plate.Y)])
        {
            var ray = camera.ScreenPointToRay(new Vector2(corner.X, camera.PixelHeight - corner.Y));
            if (ray.Direction.Y > -1e-4f) continue;
            float along = (y - ray.Origin.Y) / ray.Direction.Y;
            if (along <= 0f) continue;
            nearest = MathF.Min(nearest, camera.WorldToScreenPoint(ray.GetPoint(along)).Z);
        }
        return nearest;
    }

    private void Visible(Camera camera, Vector3 world, string what)
    {
        var s = camera.WorldToScreenPoint(world);
        var p = new Vector2(s.X, camera.PixelHeight - s.Y);
        if (s.Z <= 0f || p.X < 0f || p.Y < 0f || p.X > camera.PixelWidth || p.Y > camera.PixelHeight) _faults.Add($"{what} out of view at {p}");
        else if (Covered(new Rect(p.X, p.Y, 0f, 0f))) _faults.Add($"{what} under a HUD panel at {p}");
    }

    // The bar as its follower places it: bottom-centre on the projected point, in its own canvas's units.
    private static Rect EnergyBarRect(Camera camera, Musician m)
    {
        var rect = m.energyBarHud!.SceneObject.GetComponent<RectTransform>()!;
        var canvas = m.energyBarHud.SceneObject.GetComponentInParent<Canvas>()!;
        float scale = canvas.ScaleFor(camera.PixelWidth, camera.PixelHeight);
        var s = camera.WorldToScreenPoint(m.Transform.Position + new Vector3(0f, BandRosterTemplates.BarHeight, 0f));
        var size = rect.SizeDelta * scale;
        return new Rect(s.X - size.X * 0.5f, camera.PixelHeight - s.Y - size.Y, size.X, size.Y);
    }

    private bool Covered(Rect r)
    {
        foreach (var panel in _panels)
        {
            if (r.Width == 0f ? panel.Contains(r.Min) : panel.Overlaps(r)) return true;
        }
        return false;
    }

    private static bool Inside(Rect r, int w, int h) => r.X >= 0f && r.Y >= 0f && r.XMax <= w && r.YMax <= h;

    /// <summary>A generous stand-in for the bold font: wide capitals, a line and a sixth tall.</summary>
    private sealed class WideFont : ITextMeasure
    {
        public static readonly WideFont Instance = new();

        public Vector2 Measure(string text, float size, bool bold) => new(text.Length * size * 0.7f, size * 1.17f);
    }
}
