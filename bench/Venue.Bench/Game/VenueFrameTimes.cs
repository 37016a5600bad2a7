using System.Diagnostics;
using System.Globalization;
using Venue.Desktop.Platform;

namespace Venue.Bench.Game;

/// <summary>
/// <c>-- frames</c>: times every frame of the real game one by one (BenchmarkDotNet averages many
/// frames into one measurement, which hides the slow ones): for each run, after it has grown,
/// 600 frames with the bytes each allocates and the collections they cause, then 3,000 more for
/// the spread (median, p99, max), each as a fraction of a 60 Hz frame, and 3,000 with the caches
/// emptied before each frame (the second line of each run), as a window's drawing leaves them. "B steady" sums the bytes
/// of the frames in which, as in the frame before, nothing was made or removed and no tween or
/// routine started or ended. Before each timed frame every object's placement is read, as a window's
/// drawing reads it. Runs: a new player's venue
/// (the baseline), the venue at its largest without and with the bot (playing on past the complete
/// venue: serving, feeding, collecting) and with the player at the desk, and the crowd limits
/// doubled, quadrupled and times ten.
/// </summary>
internal static class VenueFrameTimes
{
    private const int AllocationFrames = 600;
    private const int TimedFrames = 3000;
    private const double FrameMs = 1000.0 / 60.0;

    public static int Run(IReadOnlyList<string> args)
    {
        bool scalingOnly = args.Contains("--scaling");
        if (args.Contains("--desk")) return RunDesk();
        // Every run once unmeasured first, so that the code is at its final tier when measured.
        foreach (var build in Runs(scalingOnly)) Settle(build());
        Console.WriteLine($"{"run",-44} {"median",9} {"p99",9} {"max",9} {"mean",9} {"B/frame",8} {"alloc fr",8} {"B steady",8} {"GCs",4}  state");
        var medians = new List<double>();
        foreach (var build in Runs(scalingOnly)) medians.Add(Measure(build()).Median);
        var scaling = medians.TakeLast(CrowdTimes.Length).ToArray();
        Console.WriteLine();
        Console.WriteLine("scaling of the median frame with the crowd limits: "
            + string.Join(", ", CrowdTimes.Select((t, i) => string.Format(CultureInfo.InvariantCulture, "x{0}: {1:0.00}x", t, scaling[i] / scaling[0]))));
        if (!scalingOnly) Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "largest / fresh venue median: {0:0.00}x", medians[2] / medians[0]));
        return 0;
    }

    // The player at the desk on a store in memory and on the real save file, side by side.
    private static int RunDesk()
    {
        Func<VenueRun>[] runs = [() => VenueRun.Largest(staffDesk: true), () => VenueRun.Largest(staffDesk: true, realFile: true)];
        foreach (var build in runs) Settle(build());
        Console.WriteLine($"{"run",-44} {"median",9} {"p99",9} {"max",9} {"mean",9} {"B/frame",8} {"alloc fr",8} {"B steady",8} {"GCs",4}  state");
        foreach (var build in runs) Measure(build());
        return 0;
    }

    private static readonly int[] CrowdTimes = [1, 2, 4, 10];

    private static IEnumerable<Func<VenueRun>> Runs(bool scalingOnly)
    {
        if (!scalingOnly)
        {
            yield return () => VenueRun.Fresh();
            yield return () => VenueRun.Fresh(autoplay: true);
            yield return () => VenueRun.Largest();
            yield return () => VenueRun.Largest(autoplay: true);
            yield return () => VenueRun.Largest(staffDesk: true);
            yield return () => VenueRun.Largest(staffDesk: true, realFile: true);
        }
        foreach (int times in CrowdTimes) yield return () => VenueRun.Largest(times);
    }

    private static void Settle(VenueRun run)
    {
        run.Step(600);
        // The runtime compiles hot code again, better, on a background thread after a short delay.
        Thread.Sleep(200);
        run.Step(600);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private readonly record struct Figures(double Median, double P99, double Max, double Mean);

    private static Figures Measure(VenueRun run)
    {
        Settle(run);
        int gcBefore = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
        long total = 0, steadyBytes = 0;
        int allocating = 0;
        var previous = run.Counts();
        run.Step();
        var census = run.Counts();
        for (int i = 0; i < AllocationFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var next = run.Counts();
            total += bytes;
            if (bytes > 0) allocating++;
            // Steady: nothing made or removed and no tween or routine started or ended, in this frame
            // or the one before (a component made in one frame starts in the next).
            if (previous == census && census == next) steadyBytes += bytes;
            previous = census;
            census = next;
        }
        int gcs = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - gcBefore;

        long writesBefore = (run.World.Store as JsonFileKeyValueStore)?.WritesStarted ?? 0;
        var f = Time(run, evict: false);
        long writes = ((run.World.Store as JsonFileKeyValueStore)?.WritesStarted ?? 0) - writesBefore;
        var cold = Time(run, evict: true);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0,-44} {1,6:0.000}ms {2,6:0.000}ms {3,6:0.000}ms {4,6:0.000}ms {5,8:0} {6,8} {7,8} {8,4}  {9}{10}",
            run.Name, f.Median, f.P99, f.Max, f.Mean, total / (double)AllocationFrames, allocating, steadyBytes, gcs, run.Census(),
            run.Shortfall is { } why ? $"; NOT AS ASKED: {why}" : ""));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0,-44} {1,7:0.00%} {2,7:0.00%} of a {3:0.00} ms frame", "", f.Median / FrameMs, f.P99 / FrameMs, FrameMs));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0,-44} {1,6:0.000}ms {2,6:0.000}ms {3,6:0.000}ms {4,6:0.000}ms  cold caches: {5:0.00%} and {6:0.00%} of the frame",
            "", cold.Median, cold.P99, cold.Max, cold.Mean, cold.Median / FrameMs, cold.P99 / FrameMs));
        if (run.World.Store is JsonFileKeyValueStore file)
        {
            // The frames are stepped at 60 a second of game time, so the timed ones span TimedFrames / 60 s.
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "{0,-44} save file: {1:0} writes a minute of play ({2} in the {3} timed frames), {4}", "", writes * 60.0 / (TimedFrames / 60.0), writes, TimedFrames, file.FilePath));
        }
        return f;
    }

    // Cold: the caches emptied before each frame, as a window's drawing leaves them for the next step.
    private static Figures Time(VenueRun run, bool evict)
    {
        var times = new double[TimedFrames];
        for (int i = 0; i < TimedFrames; i++)
        {
            // Between two steps a window reads every placement to draw it; a step's cost depends on what that left cached.
            run.ReadPlacements();
            if (evict) Evict();
            long start = Stopwatch.GetTimestamp();
            run.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return Of(times);
    }

    // Larger than the last-level cache, written a cache line at a time.
    private static readonly byte[] Junk = new byte[64 << 20];

    private static void Evict()
    {
        var junk = Junk;
        for (int k = 0; k < junk.Length; k += 64) junk[k]++;
    }

    private static Figures Of(double[] times)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        double At(double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        return new Figures(At(0.5), At(0.99), sorted[^1], times.Average());
    }
}
