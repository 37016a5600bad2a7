/*
 * Drives routines with different kinds of wait through exact frame counts and checks when and in
 * what order they resume, what stopping, destroying and throwing do to the waiting ones, and that
 * a settled world allocates nothing. Most tests take a stepped world and an owner from NewWorld.
 * Waits and FramesThenLog write their label with the frame number once they are done, so one list
 * shows both order and time. The waits are whole multiples of Frame, so an expected frame is found
 * by dividing the wait by 0.0625.
 */
using System.Collections;
using Venue.Engine.Tests.Core;

namespace Venue.Engine.Tests.Routines;

/// <summary>
/// Waiting routines are kept apart by what they wait for; these pin that a frame still resumes them
/// as one list in start order, and that stopping and destroying reach them wherever they wait.
/// </summary>
public class RoutineOrderTests
{
    // A binary fraction: summed frame times land exactly on the waits below.
    private const float Frame = 0.0625f;

    /// <summary>
    /// With rethrow set, an exception from a routine leaves world.Step and reaches the test.
    /// </summary>
    private static (World world, Recorder owner) NewWorld(bool rethrow = false)
    {
        var world = new World(new WorldOptions { RethrowExceptions = rethrow });
        var owner = world.CreateObject("owner").AddComponent(new Recorder());
        world.Step(Frame);
        return (world, owner);
    }

    /// <summary>
    /// Logs only after the last wait, so the frame in the entry reflects the sum of all the waits.
    /// </summary>
    private static IEnumerator Waits(string label, List<string> log, Clock clock, params object[] waits)
    {
        foreach (var wait in waits) yield return wait;
        log.Add($"{label}@{clock.FrameCount}");
    }

    private static IEnumerator FramesThenLog(string label, List<string> log, Clock clock, int frame)
    {
        while (clock.FrameCount < frame) yield return null;
        log.Add($"{label}@{clock.FrameCount}");
    }

    [Fact]
    public void Routines_due_in_one_frame_resume_in_start_order_whatever_they_wait_for_and_whenever_they_queued()
    {
        var (world, owner) = NewWorld();
        var clock = world.Clock;
        // At 0.0625 s a frame, 0.5 s is 8 frames, and each set of timed waits below adds up to
        // that.
        int due = clock.FrameCount + 8;
        var log = new List<string>();
        // b queues its last wait before a does, c waits on the other clock, d and e are looked at every frame.
        owner.StartRoutine(Waits("a", log, clock, new WaitSeconds(0.25f), new WaitSeconds(0.25f)));
        owner.StartRoutine(Waits("b", log, clock, new WaitSeconds(0.125f), new WaitSeconds(0.375f)));
        owner.StartRoutine(Waits("c", log, clock, new WaitRealSeconds(0.5f)));
        owner.StartRoutine(FramesThenLog("d", log, clock, due));
        owner.StartRoutine(Waits("e", log, clock, new WaitUntil(() => clock.FrameCount >= due)));
        // The last waits are queued by f in the 1st frame, b in the 2nd and a in the 4th, the
        // reverse of their start order. A queue that settled ties by time of queuing would fail
        // here.
        owner.StartRoutine(Waits("f", log, clock, new WaitSeconds(0.0625f), new WaitSeconds(0.4375f)));

        world.Step(Frame, 8);

        Assert.Equal(new[] { "a", "b", "c", "d", "e", "f" }.Select(l => $"{l}@{due}"), log);
    }

    /// <summary>
    /// Runs a callback in the late step, so a test can look at a frame from within and not only
    /// after world.Step has returned.
    /// </summary>
    private sealed class LateProbe : Component
    {
        public Action? Late { get; set; }

        protected internal override void OnLateFrame() => Late?.Invoke();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyed_owner_stops_its_waiting_routines_in_that_frame_wherever_they_wait(bool byEarlierRoutine)
    {
        var (world, owner) = NewWorld();
        var clock = world.Clock;
        var victim = world.CreateObject("victim").AddComponent(new Recorder());
        var log = new List<string>();
        int killFrame = clock.FrameCount + 4;
        if (byEarlierRoutine)
        {
            // Started before the victim's routines, so in killFrame it is resumed ahead of them
            // and destroys their owner in the middle of the pass.
            owner.StartRoutine(Kill(world, victim.SceneObject, clock, killFrame));
        }
        else
        {
            owner.OnFrameAction = r =>
            {
                if (r.Clock.FrameCount == killFrame) world.Destroy(victim.SceneObject);
            };
        }
        // One routine for each way of waiting. "dueNow" runs out in killFrame itself, as 0.25 s is
        // 4 frames, so it shows that a destroy earlier in the frame beats a wait that has just
        // come due. The 10 s waits are far from due.
        var routines = new[]
        {
            victim.StartRoutine(Waits("dueNow", log, clock, new WaitSeconds(0.25f))),
            victim.StartRoutine(Waits("game", log, clock, new WaitSeconds(10f))),
            victim.StartRoutine(Waits("real", log, clock, new WaitRealSeconds(10f))),
            victim.StartRoutine(victim.Ticker("frame", new List<string>())),
        };
        var bystander = owner.StartRoutine(Waits("bystander", log, clock, new WaitSeconds(10f)));
        var seenInLateStep = new List<bool>();
        world.CreateObject("probe").AddComponent(new LateProbe
        {
            Late = () =>
            {
                // Sampled in killFrame only. A check after all 6 frames would also pass if the
                // routines stopped a frame late.
                if (clock.FrameCount == killFrame) seenInLateStep.AddRange(routines.Select(r => r.IsRunning));
            },
        });

        world.Step(Frame, 6);

        Assert.Equal(new[] { false, false, false, false }, seenInLateStep);
        Assert.Empty(log);
        Assert.True(bystander.IsRunning);
        // Only the bystander is left; Kill, where it was used, has ended by itself.
        Assert.Equal(1, world.Routines.RunningCount);
    }

    private static IEnumerator Kill(World world, SceneObject victim, Clock clock, int frame)
    {
        while (clock.FrameCount < frame) yield return null;
        world.Destroy(victim);
    }

    [Fact]
    public void Stopped_waiting_routines_never_resume_and_the_others_keep_their_times_and_order()
    {
        var (world, owner) = NewWorld();
        var clock = world.Clock;
        var log = new List<string>();
        var routines = new List<Routine>();
        // Enough stopped ones to make the queue drop them before they come due.
        for (int i = 0; i < 100; i++)
        {
            // Even i waits on game time, and there i % 4 is 0 or 2, giving 0.25 s or 0.375 s,
            // which is 4 or 6 frames. Odd i waits 4 frames on real time. The cast gives the two
            // wait types a common type.
            var wait = i % 2 == 0 ? new WaitSeconds(0.25f + i % 4 * 0.0625f) : (object)new WaitRealSeconds(0.25f);
            routines.Add(owner.StartRoutine(Waits(i.ToString(), log, clock, wait)));
        }
        int start = clock.FrameCount;
        for (int i = 0; i < 100; i++)
        {
            if (i % 5 != 0) routines[i].Stop();
        }
        // Every fifth routine is kept, 20 of 100. The count drops as soon as Stop is called,
        // without a frame in between.
        Assert.Equal(20, world.Routines.RunningCount);

        world.Step(Frame, 8);

        // For i = 10, 10 % 4 is 2, so it resumes at start + 6; i = 5 is odd and resumes at start +
        // 4. Sorting by frame and then by i expresses that routines due together go in start
        // order.
        var expected = Enumerable.Range(0, 100).Where(i => i % 5 == 0)
            .Select(i => (frame: start + (i % 2 == 0 ? 4 + i % 4 : 4), i))
            .OrderBy(x => x.frame).ThenBy(x => x.i)
            .Select(x => $"{x.i}@{x.frame}");
        Assert.Equal(expected, log);
        Assert.Equal(0, world.Routines.RunningCount);
    }

    private static IEnumerator Throws(Clock clock, int frame)
    {
        while (clock.FrameCount < frame) yield return null;
        throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_step_that_throws_out_of_the_pass_leaves_the_other_routines_to_resume_next_frame()
    {
        var (world, owner) = NewWorld(rethrow: true);
        var clock = world.Clock;
        int frame = clock.FrameCount + 2;
        var log = new List<string>();
        owner.StartRoutine(FramesThenLog("before", log, clock, frame));
        owner.StartRoutine(Throws(clock, frame));
        owner.StartRoutine(Waits("queued", log, clock, new WaitSeconds(0.125f)));
        owner.StartRoutine(FramesThenLog("after", log, clock, frame));

        world.Step(Frame);
        // The exception comes after "before" has resumed and ahead of "queued" and "after", which
        // were due in the same frame: 0.125 s is 2 frames.
        Assert.Throws<InvalidOperationException>(() => world.Step(Frame));
        Assert.Equal(new[] { $"before@{frame}" }, log);

        world.Step(Frame);
        // The two that were passed over resume one frame late, once each and in start order. The
        // thrower is gone and "before" does not run again.
        Assert.Equal(new[] { $"before@{frame}", $"queued@{frame + 1}", $"after@{frame + 1}" }, log);
        Assert.Equal(0, world.Routines.RunningCount);
    }

    /// <summary>
    /// Keeps three endless routines going, on game time, on real time and on every frame. The wait
    /// objects are made once and yielded again and again, so the loops themselves allocate nothing
    /// while measured.
    /// </summary>
    private sealed class Looper : Component
    {
        private readonly WaitSeconds _game;
        private readonly WaitRealSeconds _real;

        public Looper(float seconds)
        {
            _game = new WaitSeconds(seconds);
            _real = new WaitRealSeconds(seconds * 2f);
        }

        protected internal override void OnStart()
        {
            StartRoutine(Loop(_game));
            StartRoutine(Loop(_real));
            StartRoutine(Loop(null));
        }

        private static IEnumerator Loop(object? wait)
        {
            while (true) yield return wait;
        }
    }

    [Fact]
    public void Frames_of_waiting_and_resuming_routines_allocate_nothing()
    {
        var world = new World();
        // The shift gives game waits of 1, 2 or 4 frames, which Looper doubles to 2, 4 or 8 for
        // real time.
        for (int i = 0; i < 200; i++) world.CreateObject("o" + i).AddComponent(new Looper(Frame * (1 << (i % 3))));
        // Waits of 1 to 8 frames, due together every 8: every list has grown after a few rounds.
        world.Step(Frame, 60);

        // Counted for this thread only, so tests running in parallel on other threads do not
        // disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(Frame, 60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // 200 loopers with 3 routines each are still alive, so the zero above was not measured on
        // an idle world.
        Assert.Equal(600, world.Routines.RunningCount);
    }
}
