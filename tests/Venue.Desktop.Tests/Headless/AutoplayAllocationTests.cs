using System.Runtime.CompilerServices;
using Venue.Autoplay;
using Venue.Desktop.Headless;
using Venue.Engine;
using Venue.Game;
using Xunit.Abstractions;

namespace Venue.Desktop.Tests.Headless;

/// <summary>
/// What a headless <c>--autoplay</c> run allocates per frame, measured around each frame of the
/// runner's own loop after a minute of play. A steady frame is one in which, as in the frame
/// before it, nothing started or ended: no object made or removed, no tween or routine more or
/// less, no log line (a component made in one frame starts in the next).
/// </summary>
[Collection(RunsTheGame.Name)]
public sealed class AutoplayAllocationTests(ITestOutputHelper output)
{
    // Past the venue's first growth and the first upgrades bought: five minutes from the eighth,
    // so that a change of play moving a busy moment by a minute leaves the measure as it was (any
    // one minute there has 45 to 70 % of its frames steady, the five together over half). Later
    // the staff's flights leave fewer frames steady.
    private const int WarmUpFrames = 420 * HeadlessRunner.FramesPerSecond;
    private const int MeasuredFrames = 300 * HeadlessRunner.FramesPerSecond;

    private struct Sample
    {
        public long Bytes;
        public int Tweens;
        public int Routines;
        public int Objects;
        public long Identities;
        public int LogLines;

        public readonly bool SameCounts(in Sample other) =>
            Tweens == other.Tweens && Routines == other.Routines && Objects == other.Objects
            && Identities == other.Identities && LogLines == other.LogLines;
    }

    // The number of objects and the sum of their identities: an object made and another removed
    // in one frame still change the sum.
    private static void Census(Transform t, ref int objects, ref long identities)
    {
        objects++;
        identities += RuntimeHelpers.GetHashCode(t.SceneObject);
        for (int i = 0; i < t.ChildCount; i++) Census(t.GetChild(i), ref objects, ref identities);
    }

    [Fact]
    public void A_headless_autoplay_run_allocates_nothing_in_its_steady_frames()
    {
        GameSingletons.Reset();
        using var log = new CapturingLogSink();
        var world = new World(new WorldOptions { Seed = 1 });
        world.Audio = new SilentAudioOutput();
        var bot = AutoplayBot.Attach(world);
        VenueGame.Install(world, new NullAnalyticsSink());
        // Sample k is taken before frame WarmUpFrames + k - 1: one frame ahead of the measured
        // minute and one after it.
        var samples = new Sample[MeasuredFrames + 2];
        var runner = new HeadlessRunner(world, () =>
        {
            int k = world.Clock.FrameCount - WarmUpFrames + 1;
            if (k < 0 || k >= samples.Length) return;
            int objects = 0;
            long identities = 0;
            var roots = world.RootObjects;
            for (int i = 0; i < roots.Count; i++) Census(roots[i], ref objects, ref identities);
            samples[k] = new Sample
            {
                Tweens = world.Tweens.ActiveCount,
                Routines = world.Routines.RunningCount,
                Objects = objects,
                Identities = identities,
                LogLines = log.Entries.Count,
                Bytes = GC.GetAllocatedBytesForCurrentThread(),
            };
        });

        runner.Run((WarmUpFrames + MeasuredFrames + 1) / (double)HeadlessRunner.FramesPerSecond);

        int steady = 0;
        long total = 0;
        var allocatingSteady = new List<string>();
        for (int k = 1; k <= MeasuredFrames; k++)
        {
            long bytes = samples[k + 1].Bytes - samples[k].Bytes;
            total += bytes;
            if (!samples[k - 1].SameCounts(samples[k]) || !samples[k].SameCounts(samples[k + 1])) continue;
            steady++;
            if (bytes > 0) allocatingSteady.Add($"frame {WarmUpFrames + k - 1}: {bytes} B");
        }
        output.WriteLine($"{MeasuredFrames} frames after {WarmUpFrames}: {steady} steady, {allocatingSteady.Count} of them allocating; "
            + $"{total} B in all; bot tapped {bot.Taps} times");

        Assert.Equal(0, world.ExceptionCount);
        Assert.True(allocatingSteady.Count == 0, string.Join(", ", allocatingSteady));
        // A good share of the frames are steady, so the check above covers the run rather than a few frames of it.
        Assert.True(steady > MeasuredFrames / 3, $"only {steady} of {MeasuredFrames} frames were steady");
    }
}
