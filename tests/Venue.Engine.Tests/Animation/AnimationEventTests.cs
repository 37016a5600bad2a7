/*
 * Checks when an animator fires the events placed on its clips and who receives them. Most tests
 * build a controller, wrap it in an AnimatorFixture, let time pass by frames of 0.1 seconds or by
 * one large Advance, and compare the calls its probe recorded, in order. Time is what drives
 * everything: an event fires when the playing state passes its time.
 */
namespace Venue.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// Gives one state that repeats, since AddState loops unless told otherwise.
    /// </summary>
    private static AnimatorFixture Looping(float length, params (float Time, string Name, int Arg)[] events)
    {
        var c = new AnimatorController();
        var state = c.AddState("Walk", length);
        foreach (var e in events) state.AddEvent(e.Time, e.Name, e.Arg);
        return new AnimatorFixture(c);
    }

    [Fact]
    public void Events_fire_once_per_pass_including_those_at_the_clip_start_across_loop_wraps()
    {
        // Events at 0 and at the clip's end fall on the same instant of a wrap, yet both must
        // fire, the end first: Mark(10), then Mark(0).
        var f = Looping(1f, (0f, "Mark", 0), (0.5f, "Mark", 5), (1f, "Mark", 10));

        f.Frames(25); // 2.5 s: passes from 0, 1 and 2 (the last one to its middle)

        Assert.Equal(new[] { "Mark(0)", "Mark(5)", "Mark(10)", "Mark(0)", "Mark(5)", "Mark(10)", "Mark(0)", "Mark(5)" }, f.Probe.Calls);
    }

    /// <summary>
    /// A step may cover several passes: 2.6 seconds cross 0.5, 1.5 and 2.5, so three calls. The end
    /// of a step counts as reached, so 0.5 fires and 0.49 doesn't.
    /// </summary>
    [Theory]
    [InlineData(2.6f, 3)]
    [InlineData(0.5f, 1)]
    [InlineData(0.49f, 0)]
    public void One_large_step_fires_an_event_once_for_every_pass_it_covers(float seconds, int expected)
    {
        var f = Looping(1f, (0.5f, "Footstep", 0));
        f.Animator.Advance(seconds);
        Assert.Equal(expected, f.Probe.Calls.Count);
    }

    [Fact]
    public void A_one_shot_clip_fires_its_end_event_once_and_nothing_while_it_holds_its_last_pose()
    {
        var c = new AnimatorController();
        c.AddState("Splat", length: 0.3f, loop: false).AddEvent(0.3f, "Mark", 1);
        var f = new AnimatorFixture(c);

        // One second runs well past the 0.3 second clip, so a second firing during the held pose
        // would show.
        f.Frames(10);

        Assert.Equal(new[] { "Mark(1)" }, f.Probe.Calls);
    }

    [Fact]
    public void Events_pass_their_int_argument_and_reach_every_component_with_the_method()
    {
        var f = Looping(1f, (0.2f, "Throw", 2), (0.4f, "Footstep", 0));
        // The second receiver sits on the same object; finding one component with the method must
        // not end the search.
        var second = f.Probe.SceneObject.AddComponent<SecondProbe>();

        f.Frames(5);

        Assert.Equal(new[] { "Throw(2)", "Footstep" }, f.Probe.Calls);
        Assert.Equal(1, second.Footsteps);
    }

    [Theory]
    [InlineData("Leave")]
    [InlineData("Vanish")]
    public void An_event_that_switches_state_or_removes_the_object_ends_the_old_states_events(string first)
    {
        var c = new AnimatorController();
        c.AddState("Splat", length: 1f).AddEvent(0.1f, first).AddEvent(0.2f, "Mark", 1);
        c.AddState("Other", length: 1f);
        var f = new AnimatorFixture(c);

        // One advance covers two and a half passes, so both events were due several times. The
        // first one's handler ends the state or the object in the middle of it, and the rest must
        // be dropped.
        f.Animator.Advance(2.5f);

        Assert.Equal(new[] { first }, f.Probe.Calls);
    }

    [Fact]
    public void An_event_without_a_receiver_is_warned_about_once()
    {
        using var log = new CapturingLogSink();
        var f = Looping(0.5f, (0.1f, "Jump", 0));

        // Two seconds are four passes of the clip, so the event goes unanswered four times but is
        // logged once.
        f.Frames(20);

        Assert.Equal(1, log.Count("Animation event Jump has no receiver on character", LogLevel.Warning));
    }

    [Fact]
    public void Entering_a_state_starts_its_events_from_its_start_and_leaving_ends_the_old_ones()
    {
        var c = new AnimatorController().AddTrigger("Throw");
        c.AddState("Idle", length: 1f).AddEvent(0.55f, "Mark", 1);
        c.AddState("Throw", length: 1f, loop: false).AddEvent(0f, "Throw", 7);
        c.AddAnyStateTransition("Throw").When("Throw", AnimatorConditionMode.Trigger);
        var f = new AnimatorFixture(c);

        // Stops at 0.5, just before Idle's event at 0.55. The next frame would cross it, but the
        // trigger switches state first, so only the new state's event at 0 fires.
        f.Frames(5);
        f.Animator.SetTrigger("Throw");
        f.Frames(1);

        Assert.Equal(new[] { "Throw(7)" }, f.Probe.Calls);
    }

    [Fact]
    public void Firing_events_in_a_steady_loop_allocates_nothing()
    {
        var c = new AnimatorController();
        c.AddState("Walk", length: 0.2f).AddEvent(0f, "Footstep").AddEvent(0.1f, "Throw", 2);
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var o = world.CreateObject("walker");
        // This probe only counts; one that records each call as text would allocate by itself.
        var probe = o.AddComponent<SecondProbe>();
        o.AddComponent(new Animator { Controller = c });
        // Five passes of warm-up, so that one-time allocations are over before the measurement.
        world.Step(0.05f, 20);
        int footsteps = probe.Footsteps, throws = probe.ThrowArguments;

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(0.05f, 40);
        // Read before the assertions, which may allocate. The counter covers this thread only, so
        // tests running in parallel don't disturb it.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // 40 steps of 0.05 are 2 seconds, or 10 passes of 0.2; each adds one footstep and a throw
        // argument of 2. This shows that the events did fire while nothing was allocated.
        Assert.Equal(10, probe.Footsteps - footsteps);
        Assert.Equal(10 * 2, probe.ThrowArguments - throws);
    }
}
