using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Venue.Desktop.Platform;
using Venue.Desktop.Rendering;
using Venue.Engine;
using Venue.Game;
using EngineMesh = Venue.Engine.Mesh;

namespace Venue.Desktop.Window;

/// <summary>
/// --bench-render: the venue at its largest (<see cref="LargestVenue"/>, the player at the desk so
/// that notes fly), played ten seconds undrawn, then played and drawn through the normal frame
/// path for 600 frames, each followed by
/// a baseline frame: what that venue frame drew (every instance, walls and particles included) drawn
/// again with one instanced call a mesh and nothing else; prints the
/// frame-time figures of both, where the step's time goes in the window and alone, and what each part
/// of the frame adds (the same frame drawn with and without it, in turn). Its world is its own, on a store in memory: the player's save is not touched.
/// </summary>
internal sealed class RenderBench(FramePainter painter)
{
    public const int Frames = 600;
    private const int WarmUpFrames = 60;
    private const int SettleFrames = 600;
    private const int PhaseFrames = 300;

    public int Run()
    {
        var world = new World(new WorldOptions { Seed = 1, Store = new MemoryKeyValueStore() });
        world.Audio = new SilentAudioOutput();
        LargestVenue.Save(world.Store);
        VenueGame.Install(world, new NullAnalyticsSink());
        var venue = new LargestVenue(world);
        if (venue.Grow(staffDesk: true) is { } why) Log.Warning("bench-render: the venue is not at its largest: " + why);
        // The staff are hired as the growing ends: their first rounds (the cashier's first customers,
        // the runners' first cans) run code for the first time, a millisecond at a time, and the
        // runtime compiles hot code again after a short delay. Ten seconds of play before the
        // timing, as a window that has played a while has had, keep those one-offs out of the p99.
        venue.Step(SettleFrames);
        Thread.Sleep(200);

        var shake = new ShakeState();
        var hud = ShakenHud.Of(world);
        var stepTimes = new double[Frames];
        int frame = 0, drawCalls = 0, drawn = 0, culled = 0;
        void VenueFrame()
        {
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            world.Screen.Width = width;
            world.Screen.Height = height;
            long start = Stopwatch.GetTimestamp();
            venue.Step();
            stepTimes[frame++ % Frames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            painter.Paint(world, width, height, shake, null, hud);
            Raylib.EndDrawing();
            drawCalls = painter.Scene.DrawCalls;
            drawn = painter.Scene.DrawnObjects;
            culled = painter.Scene.CulledObjects;
        }
        for (int i = 0; i < WarmUpFrames; i++) VenueFrame();

        // The baseline draws what the venue frame before it drew: the venue changes as it plays (the
        // pile of notes grows, flights come and go), so a copy taken once would soon be another scene.
        var byMesh = new Dictionary<EngineMesh, InstanceBatch>();
        var camera = painter.Camera;
        long instanceSum = 0;
        int copies = 0, meshes = 0;
        void CopyLastFrame()
        {
            foreach (var b in byMesh.Values) b.Clear();
            painter.Scene.CopyLastFrame(byMesh);
            camera = painter.Camera;
            meshes = 0;
            foreach (var b in byMesh.Values)
            {
                instanceSum += b.Count;
                if (b.Count > 0) meshes++;
            }
            copies++;
        }
        void BaselineFrame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            painter.Scene.SetLight(world, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Raylib.BeginMode3D(camera);
            foreach (var b in byMesh.Values) painter.Scene.DrawBatchDirect(b);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        CopyLastFrame();
        for (int i = 0; i < WarmUpFrames; i++) BaselineFrame();

        // Frame by frame in turn, so that a machine busy with other work slows both alike.
        var venueTimes = new double[Frames];
        var baselineTimes = new double[Frames];
        instanceSum = 0;
        copies = 0;
        var venueCpu = new CpuSum();
        var baselineCpu = new CpuSum();
        for (int i = 0; i < Frames; i++)
        {
            var cpu = _cpu.Read();
            long start = Stopwatch.GetTimestamp();
            VenueFrame();
            venueTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            cpu = venueCpu.Add(cpu, _cpu.Read());
            CopyLastFrame();
            cpu = _cpu.Read();
            start = Stopwatch.GetTimestamp();
            BaselineFrame();
            baselineTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            baselineCpu.Add(cpu, _cpu.Read());
        }
        double instances = copies > 0 ? (double)instanceSum / copies : 0;
        var scene = FrameFigures.Of(venueTimes);
        var baseline = FrameFigures.Of(baselineTimes);

        var step = FrameFigures.Of(stepTimes);

        // Where the step's time goes: in the window's loop, then the same world stepped with nothing drawn between.
        var timestamps = new StopwatchTimestamps();
        var inWindow = new StepPhaseTimes(timestamps);
        var alone = new StepPhaseTimes(timestamps);
        world.PhaseTimes = inWindow;
        var slowest = new SlowestSteps(inWindow, 5);
        for (int i = 0; i < PhaseFrames; i++)
        {
            slowest.Before();
            VenueFrame();
            slowest.After();
        }
        world.PhaseTimes = alone;
        for (int i = 0; i < PhaseFrames; i++) venue.Step();
        // The components' own steps by type, in the window: where a phase's time goes.
        var byType = new StepPhaseTimes(timestamps) { ByType = true };
        world.PhaseTimes = byType;
        for (int i = 0; i < PhaseFrames; i++) VenueFrame();
        world.PhaseTimes = null;
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "bench-render: the venue at its largest at {0}x{1}, {2} frames, {3} draw calls for {4} objects ({11} outside the view left out): median {5:0.00} ms, mean {6:0.00} ms, p95 {7:0.00} ms, max {8:0.00} ms (simulation median {9:0.000} ms, p95 {10:0.000} ms, p99 {12:0.000} ms)",
            Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Frames, drawCalls, drawn, scene.Median, scene.Mean, scene.P95, scene.Max, step.Median, step.P95, culled, step.P99));
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "bench-render baseline (the instances the venue frame before it drew, {0:0} a frame, last of {1} meshes, one instanced call a mesh): median {2:0.00} ms, mean {3:0.00} ms, p95 {4:0.00} ms, max {5:0.00} ms; venue/baseline median {6:0.00}, p95 {7:0.00}",
            instances, meshes, baseline.Median, baseline.Mean, baseline.P95, baseline.Max,
            baseline.Median > 0 ? scene.Median / baseline.Median : 0, baseline.P95 > 0 ? scene.P95 / baseline.P95 : 0));
        if (_cpu.Available)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture,
                "bench-render CPU time a frame, main thread + every other thread of the process, the software renderer's above all (moved far less than wall time by other programs' load): venue {0:0.00} + {1:0.00} ms, baseline {2:0.00} + {3:0.00} ms; venue/baseline {4:0.00}",
                venueCpu.MainMs, venueCpu.OthersMs, baselineCpu.MainMs, baselineCpu.OthersMs, baselineCpu.TotalMs > 0 ? venueCpu.TotalMs / baselineCpu.TotalMs : 0));
        }
        Log.Info(PhaseReport.Format(inWindow, alone));
        Log.Info(slowest.Format());
        Log.Info(PhaseReport.FormatTypes(byType, 24) + $"\n  ({world.Physics.ColliderCount} colliders, {world.Physics.ContactCount} trigger contacts)");
        Log.Info(PriceParts(world, shake, hud, CopyLastFrame, BaselineFrame));
        return 0;
    }

    private readonly ThreadCpuTimes _cpu = new();

    private static readonly PaintParts[] Priced = [PaintParts.Shadows, PaintParts.Particles, PaintParts.Labels, PaintParts.Hud];

    // One world state drawn whole, without each part in turn, and as the baseline, round after round:
    // the machine's load then slows every variant alike, and a part's price is the whole frame's median
    // less the median without it.
    private string PriceParts(World world, ShakeState shake, Venue.Engine.Transform? hud, Action copyLastFrame, Action baselineFrame)
    {
        const int rounds = 200;
        var times = new double[Priced.Length + 2][];
        var cpus = new CpuSum[times.Length];
        for (int v = 0; v < times.Length; v++)
        {
            times[v] = new double[rounds];
            cpus[v] = new CpuSum();
        }
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        // Nothing steps from here on: the whole frame drawn once is what the baseline copies.
        painter.Parts = PaintParts.All;
        painter.Paint(world, width, height, shake, null, hud);
        Raylib.EndDrawing();
        copyLastFrame();
        for (int round = 0; round < rounds; round++)
        {
            // The order turns each round: a frame drawn after another kind pays for the switch.
            for (int k = 0; k <= Priced.Length; k++)
            {
                int v = (round + k) % (Priced.Length + 1);
                painter.Parts = v == 0 ? PaintParts.All : PaintParts.All & ~Priced[v - 1];
                var cpu = _cpu.Read();
                long start = Stopwatch.GetTimestamp();
                painter.Paint(world, width, height, shake, null, hud);
                Raylib.EndDrawing();
                times[v][round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                cpus[v].Add(cpu, _cpu.Read());
            }
            var baseCpu = _cpu.Read();
            long baseStart = Stopwatch.GetTimestamp();
            baselineFrame();
            times[^1][round] = Stopwatch.GetElapsedTime(baseStart).TotalMilliseconds;
            cpus[^1].Add(baseCpu, _cpu.Read());
        }
        painter.Parts = PaintParts.All;
        double whole = FrameFigures.Of(times[0]).Median, baseline = FrameFigures.Of(times[^1]).Median;
        var text = new System.Text.StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"bench-render parts, medians of {rounds} rounds of the same frame (no step): whole {whole:0.00} ms, baseline {baseline:0.00} ms, whole/baseline {(baseline > 0 ? whole / baseline : 0):0.00}; each part's price:");
        for (int v = 1; v <= Priced.Length; v++)
        {
            double without = FrameFigures.Of(times[v]).Median;
            text.Append(CultureInfo.InvariantCulture, $" {Priced[v - 1]} {whole - without:0.00} ms;");
        }
        if (_cpu.Available)
        {
            text.Append(CultureInfo.InvariantCulture, $" CPU time a frame, main + others: whole {cpus[0].MainMs:0.00} + {cpus[0].OthersMs:0.00} ms, baseline {cpus[^1].MainMs:0.00} + {cpus[^1].OthersMs:0.00} ms; each part's:");
            for (int v = 1; v <= Priced.Length; v++)
            {
                text.Append(CultureInfo.InvariantCulture, $" {Priced[v - 1]} {cpus[0].MainMs - cpus[v].MainMs:0.00} + {cpus[0].OthersMs - cpus[v].OthersMs:0.00} ms;");
            }
        }
        return text.ToString();
    }
}

/// <summary>Frame-time figures in milliseconds.</summary>
internal readonly record struct FrameFigures(double Median, double Mean, double P95, double Max, double P99)
{
    public static FrameFigures Of(double[] times)
    {
        if (times.Length == 0) return default;
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        double Percentile(double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        return new FrameFigures(Percentile(0.5), times.Average(), Percentile(0.95), sorted[^1], Percentile(0.99));
    }
}
