/*
 * Covers the basic behaviour of routines: when their steps run, how the wait objects and nested
 * iterators behave, and what stops them by name or through their owner. Each test gets a world and
 * a live Recorder from NewWorld, starts iterators on it, steps a known number of frames and reads
 * the list they filled. The first step runs inside StartRoutine, so a list can hold entries before
 * any further world.Step.
 */
using System.Collections;
using Venue.Engine;
using Venue.Engine.Tests.Core;

namespace Venue.Engine.Tests.Routines;

public class RoutineTests
{
    private const float Frame = 1f / 60f;

    private static (World world, Recorder owner) NewWorld()
    {
        var world = new World();
        var owner = world.CreateObject("owner").AddComponent(new Recorder());
        world.Step(Frame);
        return (world, owner);
    }

    [Fact]
    public void The_first_step_runs_at_once_and_the_next_one_frame_later()
    {
        var (world, owner) = NewWorld();
        var seen = new List<string>();
        owner.StartRoutine(owner.Ticker("t", seen));
        Assert.Equal(new[] { "t@1" }, seen);

        world.Step(Frame);
        Assert.Equal(new[] { "t@1", "t@2" }, seen);
    }

    [Fact]
    public void Stopping_by_name_stops_every_routine_of_that_name_on_that_component_only()
    {
        var (world, owner) = NewWorld();
        var other = world.CreateObject("other").AddComponent(new Recorder());
        var seen = new List<string>();
        owner.StartRoutine("Exchange", owner.Ticker("a", seen));
        owner.StartRoutine("Exchange", owner.Ticker("b", seen));
        owner.StartRoutine("Collect", owner.Ticker("c", seen));
        other.StartRoutine("Exchange", other.Ticker("d", seen));
        // Each ticker wrote an entry when it started; clearing leaves only what the coming frame
        // adds.
        seen.Clear();

        owner.StopRoutine("Exchange");
        world.Step(Frame);

        // Sorting keeps the check free of the resume order. "d" goes on although it shares the
        // stopped name, because it belongs to another component.
        Assert.Equal(new[] { "c@2", "d@2" }, seen.OrderBy(s => s));
        Assert.Equal(0, owner.CountRoutines("Exchange"));
        Assert.Equal(1, other.CountRoutines("Exchange"));
    }

    /// <summary>
    /// Marks real time whichever clock the wait follows, so the expected values for both kinds can
    /// be given in real seconds.
    /// </summary>
    private static IEnumerator WaitThenMark(object wait, List<float> marks, Clock clock)
    {
        yield return wait;
        marks.Add(clock.RealtimeSinceStartup);
    }

    [Theory]
    [InlineData(false, 1f, 1f)]
    [InlineData(false, 0.5f, 2f)] // game time runs at half speed: the wait takes twice as long
    [InlineData(true, 0.5f, 1f)]  // real time ignores the time scale
    public void Waits_follow_game_or_real_time(bool real, float timeScale, float expectedRealSeconds)
    {
        var (world, owner) = NewWorld();
        world.Clock.TimeScale = timeScale;
        var marks = new List<float>();
        float start = world.Clock.RealtimeSinceStartup;
        owner.StartRoutine(WaitThenMark(real ? new WaitRealSeconds(1f) : new WaitSeconds(1f), marks, world.Clock));

        // 300 steps of 0.01 s cover 3 s of real time, enough for the slowest case, where 1 s of
        // game time at half speed takes 2 s.
        world.Step(0.01f, 300);

        Assert.Single(marks);
        Assert.Equal(expectedRealSeconds, marks[0] - start, 2);
    }

    [Fact]
    public void A_condition_wait_resumes_in_the_first_frame_it_holds()
    {
        var (world, owner) = NewWorld();
        bool open = false;
        var marks = new List<float>();
        // The lambda captures the variable and not its value, so setting open later is seen when
        // the condition is next checked.
        owner.StartRoutine(WaitThenMark(new WaitUntil(() => open), marks, world.Clock));
        world.Step(Frame, 5);
        Assert.Empty(marks);

        open = true;
        world.Step(Frame);
        Assert.Single(marks);
    }

    [Fact]
    public void Deactivating_or_removing_the_owner_stops_its_routines()
    {
        var (world, owner) = NewWorld();
        var seen = new List<string>();
        owner.StartRoutine("loop", owner.Ticker("t", seen));
        // Off and on again with no frame between. The routine is stopped by the deactivation at
        // once and is not brought back by the reactivation, so seen keeps only its first entry.
        owner.SceneObject.SetActive(false);
        owner.SceneObject.SetActive(true);
        world.Step(Frame);
        Assert.Single(seen);
        Assert.Equal(0, owner.CountRoutines("loop"));

        // The reactivated owner can start routines again; this one covers removal by destroying.
        owner.StartRoutine(owner.Ticker("u", seen));
        world.Destroy(owner.SceneObject);
        world.Step(Frame);
        Assert.Equal(0, world.Routines.RunningCount);
    }

    private static IEnumerator Outer(List<string> seen)
    {
        seen.Add("outer-start");
        yield return Inner(seen);
        seen.Add("outer-end");
    }

    private static IEnumerator Inner(List<string> seen)
    {
        seen.Add("inner");
        yield return null;
        seen.Add("inner-end");
    }

    [Fact]
    public void A_nested_iterator_runs_inside_its_parent()
    {
        var (world, owner) = NewWorld();
        var seen = new List<string>();
        var routine = owner.StartRoutine(Outer(seen));
        Assert.Equal(new[] { "outer-start", "inner" }, seen);

        world.Step(Frame);
        // One frame finishes both: when the inner iterator ends, the outer one goes on in the same
        // step, with no extra frame for the return.
        Assert.Equal(new[] { "outer-start", "inner", "inner-end", "outer-end" }, seen);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_reused_wait_object_waits_its_full_time_each_yield()
    {
        var (world, owner) = NewWorld();
        var marks = new List<float>();
        IEnumerator Loop()
        {
            // One wait object serves three yields. Had it kept its end time from the first use,
            // the later yields would return too early; the marks must fall 0.2, 0.4 and 0.6 s
            // after the start.
            var wait = new WaitSeconds(0.2f);
            for (int i = 0; i < 3; i++)
            {
                yield return wait;
                marks.Add(world.Clock.Time);
            }
        }
        float start = world.Clock.Time;
        owner.StartRoutine(Loop());
        world.Step(0.01f, 100);

        Assert.Equal(3, marks.Count);
        for (int i = 0; i < 3; i++) Assert.Equal(0.2f * (i + 1), marks[i] - start, 3);
    }
}
