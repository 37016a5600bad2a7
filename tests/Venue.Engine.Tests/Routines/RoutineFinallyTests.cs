/*
 * Pins when the finally blocks of a routine's iterator run: when it is cut short from outside,
 * when it stops its own owner mid-step, when it ends and when it throws. The tests start iterators
 * on a Recorder that has already lived through one frame, step the world, and compare an ordered
 * list that the iterators write to as they begin and unwind. The order of the entries is the main
 * evidence, so the lists are compared whole.
 */
using System.Collections;
using Venue.Engine;
using Venue.Engine.Tests.Core;

namespace Venue.Engine.Tests.Routines;

public class RoutineFinallyTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Never ends by itself: after the optional inner iterator it yields null for ever, so the
    /// finally entry can come only from a stop. The body is lazy, so the begin entry is written at
    /// the first step and not when Guarded is called.
    /// </summary>
    private static IEnumerator Guarded(string label, List<string> seen, IEnumerator? inner = null)
    {
        try
        {
            seen.Add(label + ".begin");
            if (inner is not null) yield return inner;
            while (true) yield return null;
        }
        finally
        {
            seen.Add(label + ".finally");
        }
    }

    public static TheoryData<string> Stops => new() { "by name", "by reference", "all", "deactivated", "parent deactivated", "destroyed", "scene switch" };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_routine_cut_short_runs_its_finally_blocks_innermost_first_and_once(string how)
    {
        var world = new World();
        world.AddScene(0, _ => { });
        var parent = world.CreateObject("parent");
        var owner = world.CreateObject("owner", parent.Transform).AddComponent(new Recorder());
        world.Step(Frame);
        var seen = new List<string>();
        // The outer iterator yields the inner one, so both are suspended inside their try blocks
        // when the stop comes.
        var routine = owner.StartRoutine("r", Guarded("outer", seen, Guarded("inner", seen)));
        world.Step(Frame, 2);

        switch (how)
        {
            case "by name": owner.StopRoutine("r"); break;
            case "by reference": owner.StopRoutine(routine); break;
            case "all": owner.StopAllRoutines(); break;
            case "deactivated": owner.SceneObject.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            case "destroyed": world.Destroy(parent); world.Step(Frame); break;
            case "scene switch": world.LoadScene(0); break;
        }
        // Two more frames after the stop: a routine that still resumed, or a finally that ran
        // again, would show up as an extra entry.
        world.Step(Frame, 2);

        Assert.Equal(new[] { "outer.begin", "inner.begin", "inner.finally", "outer.finally" }, seen);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Finally_blocks_run_before_the_owner_is_told_it_is_disabled()
    {
        var world = new World();
        var journal = new List<string>();
        var owner = world.CreateObject("owner").AddComponent(new Recorder { Id = "o", Journal = journal });
        world.Step(Frame);
        // The first step runs inside StartRoutine, which puts the iterator within its try. An
        // iterator that has not entered its try has no finally to run when it is disposed.
        owner.StartRoutine(Guarded("r", journal));
        journal.Clear();

        owner.SceneObject.SetActive(false);

        Assert.Equal(new[] { "r.finally", "o.disable" }, journal);
    }

    [Fact]
    public void A_routine_that_stops_itself_finishes_its_step_before_its_finally_runs()
    {
        var world = new World();
        var owner = world.CreateObject("owner").AddComponent(new Recorder());
        world.Step(Frame);
        var seen = new List<string>();
        // Deactivating the owner stops this routine while its own code is still on the stack. An
        // iterator cannot be unwound in the middle of a step, so its finally waits until the next
        // yield is reached, and "resumed" is never written.
        IEnumerator HidesItsOwner()
        {
            try
            {
                yield return null;
                owner.SceneObject.SetActive(false);
                seen.Add("step went on");
                yield return null;
                seen.Add("resumed");
            }
            finally
            {
                seen.Add("finally");
            }
        }
        owner.StartRoutine(HidesItsOwner());

        world.Step(Frame, 3);

        Assert.Equal(new[] { "step went on", "finally" }, seen);
        Assert.Equal(0, world.Routines.RunningCount);
    }

    [Fact]
    public void A_routine_that_ends_or_throws_runs_its_finally_once_and_a_throwing_finally_is_logged()
    {
        var world = new World();
        var owner = world.CreateObject("owner").AddComponent(new Recorder());
        world.Step(Frame);
        var seen = new List<string>();
        IEnumerator Ends()
        {
            try { yield return null; }
            finally { seen.Add("ends"); }
        }
        IEnumerator Throws()
        {
            try
            {
                yield return null;
                throw new InvalidOperationException("boom");
            }
            finally { seen.Add("throws"); }
        }
        // Loops for ever so that its finally runs only through the StopRoutine call below, which
        // puts the exception in the stopping path and not in a frame's step.
        IEnumerator FinallyThrows()
        {
            try { while (true) yield return null; }
            finally { throw new InvalidOperationException("late"); }
        }
        owner.StartRoutine(Ends());
        owner.StartRoutine(Throws());
        owner.StartRoutine("bad", FinallyThrows());
        using var log = new CapturingLogSink();

        world.Step(Frame, 3);
        owner.StopRoutine("bad");

        Assert.Equal(new[] { "ends", "throws" }, seen);
        // The first routine was started without a name, hence the gap before the colon. A throw
        // while unwinding is logged with the routine's name and "finally". Both add to
        // ExceptionCount, and neither escapes to the caller.
        Assert.Equal(new[] { "InvalidOperationException in Recorder.routine : boom", "InvalidOperationException in Recorder.routine bad finally: late" },
            log.Entries.Select(e => e.Text));
        Assert.Equal(2, world.ExceptionCount);
    }
}
