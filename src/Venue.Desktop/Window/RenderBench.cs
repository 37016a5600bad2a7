using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Venue.Desktop.Rendering;
using Venue.Engine;

namespace Venue.Desktop.Window;

/// <summary>
/// --bench-render: draws a fixed heavy scene (a floor, 2,000 lit boxes of assorted colours, some
/// turning, a walking capsule, a HUD text) through the normal frame path, then the same boxes with
/// a single instanced call as a baseline, 600 frames each, and prints the frame-time figures.
/// </summary>
internal sealed class RenderBench(FramePainter painter)
{
    public const int Boxes = 2000;
    public const int Frames = 600;
    private const int WarmUpFrames = 30;

    public int Run()
    {
        var world = BuildScene();
        var scene = Measure(() =>
        {
            world.Screen.Width = Raylib.GetRenderWidth();
            world.Screen.Height = Raylib.GetRenderHeight();
            world.Step(1f / 60f);
            painter.Paint(world, world.Screen.Width, world.Screen.Height, new ShakeState(), null);
            Raylib.EndDrawing();
        });
        int drawCalls = painter.Scene.DrawCalls;

        var matrices = new List<Matrix4x4>();
        foreach (var r in Renderers(world)) matrices.Add(r);
        var baseline = Measure(() =>
        {
            painter.Paint(EmptyWorld, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), new ShakeState(), null);
            Raylib.BeginMode3D(painter.Camera);
            DrawBaseline(matrices);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        });

        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "bench-render: {0} lit boxes at {1}x{2}, {3} frames, {4} draw calls: median {5:0.00} ms, mean {6:0.00} ms, p95 {7:0.00} ms, max {8:0.00} ms",
            Boxes, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Frames, drawCalls, scene.Median, scene.Mean, scene.P95, scene.Max));
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "bench-render baseline (the same boxes in one instanced call): median {0:0.00} ms, mean {1:0.00} ms, p95 {2:0.00} ms, max {3:0.00} ms; scene/baseline median {4:0.00}",
            baseline.Median, baseline.Mean, baseline.P95, baseline.Max, baseline.Median > 0 ? scene.Median / baseline.Median : 0));
        return 0;
    }

    private World? _empty;

    private World EmptyWorld => _empty ??= BuildCameraOnly();

    private static FrameFigures Measure(Action frame)
    {
        for (int i = 0; i < WarmUpFrames; i++) frame();
        var times = new double[Frames];
        var watch = Stopwatch.StartNew();
        long last = watch.ElapsedTicks;
        for (int i = 0; i < Frames; i++)
        {
            frame();
            long now = watch.ElapsedTicks;
            times[i] = (now - last) * 1000.0 / Stopwatch.Frequency;
            last = now;
        }
        return FrameFigures.Of(times);
    }

    private unsafe void DrawBaseline(List<Matrix4x4> engineMatrices)
    {
        var batch = new InstanceBatch(MeshPrimitives.Cube, unlit: false, transparent: false);
        foreach (var m in engineMatrices) batch.Add(m, new Venue.Engine.Color(0.8f, 0.5f, 0.3f));
        painter.Scene.DrawBatchDirect(batch);
    }

    private static IEnumerable<Matrix4x4> Renderers(World world)
    {
        var list = new List<MeshRenderer>();
        world.FindAll(list);
        foreach (var r in list)
        {
            if (ReferenceEquals(r.Mesh, MeshPrimitives.Cube) && r.Name.StartsWith("Box", StringComparison.Ordinal)) yield return r.Transform.LocalToWorldMatrix;
        }
    }

    private static World BuildCameraOnly()
    {
        var world = new World();
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Venue.Engine.Camera.MainCameraTag;
        camera.AddComponent<Venue.Engine.Camera>();
        PlaceCamera(camera.Transform);
        world.CreateObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(new Vector3(50f, -30f, 0f));
        return world;
    }

    private static void PlaceCamera(Venue.Engine.Transform t)
    {
        t.Position = new Vector3(0f, 26f, -38f);
        t.LookAt(new Vector3(0f, 0f, 4f));
    }

    private static World BuildScene()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Venue.Engine.Camera.MainCameraTag;
        camera.AddComponent<Venue.Engine.Camera>();
        PlaceCamera(camera.Transform);
        world.CreateObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(new Vector3(50f, -30f, 0f));

        var floor = world.CreateObject("Floor");
        floor.Transform.LocalScale = new Vector3(70f, 1f, 70f);
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Mesh = MeshPrimitives.Plane;
        floorRenderer.SharedMaterial = new Venue.Engine.Material("Floor", new Venue.Engine.Color(0.35f, 0.33f, 0.4f));

        var palette = new[]
        {
            new Venue.Engine.Color(0.9f, 0.35f, 0.3f), new Venue.Engine.Color(0.3f, 0.6f, 0.9f),
            new Venue.Engine.Color(0.95f, 0.8f, 0.3f), new Venue.Engine.Color(0.4f, 0.8f, 0.45f),
        };
        var materials = palette.Select((c, i) => new Venue.Engine.Material("Box" + i, c)).ToArray();
        int side = (int)MathF.Ceiling(MathF.Sqrt(Boxes));
        for (int i = 0; i < Boxes; i++)
        {
            var box = world.CreateObject("Box" + i);
            int x = i % side, z = i / side;
            box.Transform.Position = new Vector3((x - side * 0.5f) * 1.4f, 0.5f + (i % 3) * 0.3f, (z - side * 0.5f) * 1.4f + 4f);
            box.Transform.LocalScale = new Vector3(0.8f, 0.8f + (i % 5) * 0.25f, 0.8f);
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshPrimitives.Cube;
            renderer.SharedMaterial = materials[i % materials.Length];
            if (i % 10 == 0) box.AddComponent<Spinner>();
        }

        var walker = world.CreateObject("Walker");
        var capsule = walker.AddComponent<MeshRenderer>();
        capsule.Mesh = MeshPrimitives.Capsule;
        capsule.SharedMaterial = new Venue.Engine.Material("Walker", new Venue.Engine.Color(1f, 1f, 1f));
        walker.AddComponent<Spinner>().Walk = true;

        var canvas = world.CreateObject("HUD");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var label = world.CreateObject("Label", canvas.Transform);
        label.AddComponent<RectTransform>().Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(400f, 60f));
        var text = label.AddComponent<Text>();
        text.text = "$ 12,345  +25  3/10";
        text.FontSize = 40f;
        text.Alignment = TextAlignment.UpperLeft;
        world.Step(1f / 60f);
        return world;
    }

    /// <summary>Turns its object (or walks it in a circle) so the scene's matrices change every frame.</summary>
    private sealed class Spinner : Component
    {
        public bool Walk { get; set; }

        protected override void OnFrame()
        {
            float t = Clock.Time;
            if (Walk) Transform.Position = new Vector3(MathF.Cos(t) * 6f, 1f, MathF.Sin(t) * 6f);
            else Transform.Rotation = Rotations.Euler(new Vector3(0f, t * 90f, 0f));
        }
    }
}

/// <summary>Frame-time figures in milliseconds.</summary>
internal readonly record struct FrameFigures(double Median, double Mean, double P95, double Max)
{
    public static FrameFigures Of(double[] times)
    {
        if (times.Length == 0) return default;
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        double Percentile(double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        return new FrameFigures(Percentile(0.5), times.Average(), Percentile(0.95), sorted[^1]);
    }
}
