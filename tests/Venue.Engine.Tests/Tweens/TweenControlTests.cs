/*
 * Tests how tweens end and which clock drives them: killed by handle, by target or all at once,
 * cut off by the removal of their object, delayed, paused, or run on real time. Each test steps
 * its own TweenFixture in frames of 0.02 s, so a duration turns into a frame count, such as 5
 * frames for 0.1 s. The fixture's world rethrows exceptions, so a callback that throws fails the
 * test.
 */
using System.Numerics;
using Venue.Engine.Tests.Core;

namespace Venue.Engine.Tests.Tweens;

public class TweenControlTests
{
    /// <summary>
    /// Targets start at the origin, so X out of 5 shows how much of a move has been done.
    /// </summary>
    private static readonly Vector3 Goal = new(5f, 0f, 0f);

    public enum MoveEnd { Runs, Completes, KilledByTarget, KilledCompleting, HandleKilled, KillAll, ObjectDestroyed, ScaleOnly, OneOfTwoKilled }

    [Theory]
    [InlineData(MoveEnd.Runs, true)]
    [InlineData(MoveEnd.Completes, false)]
    [InlineData(MoveEnd.KilledByTarget, false)]
    [InlineData(MoveEnd.KilledCompleting, false)]
    [InlineData(MoveEnd.HandleKilled, false)]
    [InlineData(MoveEnd.KillAll, false)]
    [InlineData(MoveEnd.ObjectDestroyed, false)]
    [InlineData(MoveEnd.ScaleOnly, false)]
    [InlineData(MoveEnd.OneOfTwoKilled, true)]
    public void A_transform_is_moving_while_a_move_or_jump_tween_on_it_lives(MoveEnd end, bool moving)
    {
        var f = new TweenFixture();
        var other = f.World.CreateObject("other").Transform;
        f.Tweens.Move(other, Goal, 1f);
        if (end == MoveEnd.ScaleOnly)
        {
            f.Tweens.Scale(f.Transform, new Vector3(2f), 1f);
        }
        else
        {
            var move = f.Tweens.Jump(f.Transform, Goal, 1f, 1, 1f);
            // The 2 s local move outlives the killed jump, so the transform must still count as
            // moving: one ended move may not clear the state while another lives.
            if (end == MoveEnd.OneOfTwoKilled) f.Tweens.LocalMove(f.Transform, Goal, 2f);
            f.Advance(0.2f);
            Assert.True(f.Tweens.IsMoving(f.Transform));
            switch (end)
            {
                case MoveEnd.Completes: f.Advance(1f); break;
                case MoveEnd.KilledByTarget: f.Tweens.Kill(f.Transform); break;
                case MoveEnd.KilledCompleting: f.Tweens.Kill(f.Transform, complete: true); break;
                case MoveEnd.HandleKilled or MoveEnd.OneOfTwoKilled: move.Kill(); break;
                case MoveEnd.KillAll: f.Tweens.KillAll(); break;
                case MoveEnd.ObjectDestroyed: f.World.Destroy(f.Target); break;
            }
        }
        f.Frames(1);

        Assert.Equal(moving, f.Tweens.IsMoving(f.Transform));
        // The other transform's move ends only with its own second or with everything killed.
        Assert.Equal(end is not (MoveEnd.Completes or MoveEnd.KillAll), f.Tweens.IsMoving(other));
    }

    /// <summary>
    /// Two tweens share the target and a third runs elsewhere, so the count of 2 from Kill shows
    /// that the other transform's move was left alone. With complete set, both go to their end
    /// values and their callbacks come before the other's, which ends when its 1 s runs out in the
    /// second advance (0.4 s + 1 s).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_by_target_ends_only_that_targets_tweens_and_completes_only_when_asked(bool complete)
    {
        var f = new TweenFixture();
        var other = f.World.CreateObject("other").Transform;
        var completed = new List<string>();
        f.Tweens.Move(f.Transform, Goal, 1f).OnComplete(() => completed.Add("move"));
        f.Tweens.Scale(f.Transform, new Vector3(2f), 1f).OnComplete(() => completed.Add("scale"));
        f.Tweens.Move(other, Goal, 1f).OnComplete(() => completed.Add("other"));
        f.Advance(0.4f);
        var stoppedAt = f.Transform.Position;

        Assert.Equal(2, f.Tweens.Kill(f.Transform, complete));
        Assert.False(f.Tweens.IsTweening(f.Transform));
        Assert.True(f.Tweens.IsTweening(other));
        f.Advance(1f);

        if (complete)
        {
            Assert.Equal(Goal, f.Transform.Position);
            Assert.Equal(new Vector3(2f), f.Transform.LocalScale);
            Assert.Equal(new[] { "move", "scale", "other" }, completed);
        }
        else
        {
            Assert.Equal(stoppedAt, f.Transform.Position);
            Assert.Equal(new[] { "other" }, completed);
        }
    }

    [Fact]
    public void A_handle_of_an_ended_tween_does_nothing_even_when_its_slot_serves_a_new_tween()
    {
        var f = new TweenFixture();
        var first = f.Tweens.Move(f.Transform, Goal, 0.1f);
        f.Advance(0.2f);
        Assert.False(first.IsActive);

        bool secondDone = false;
        var second = f.Tweens.Move(f.Transform, Vector3.Zero, 0.1f).OnComplete(() => secondDone = true);
        first.Kill();
        // If the stale handle reached the reused slot, Kill would end the second tween, the delay
        // would hold it past the 0.2 s stepped below, and the callback would throw.
        first.SetDelay(10f).OnComplete(() => throw new InvalidOperationException("stale handle"));
        Assert.NotEqual(first, second);
        Assert.True(second.IsActive);

        f.Advance(0.2f);
        Assert.True(secondDone);
        Assert.Equal(Vector3.Zero, f.Transform.Position);
    }

    [Theory]
    [InlineData("transform")]
    [InlineData("color")]
    [InlineData("alpha")]
    public void A_tween_whose_object_was_removed_ends_silently(string kind)
    {
        using var log = new CapturingLogSink();
        var f = new TweenFixture();
        var child = f.World.CreateObject("child", f.Transform);
        bool completed = false;
        Tween tween = kind switch
        {
            "transform" => f.Tweens.Move(child.Transform, Goal, 0.5f),
            "color" => f.Tweens.Color(new Swatch(child), Color.Red, 0.5f),
            _ => f.Tweens.Fade(new Group(child), 0f, 0.5f),
        };
        tween.OnComplete(() => completed = true);
        f.Advance(0.1f);

        // Destroying the parent removes the child with it at the end of the frame.
        f.World.Destroy(f.Target);
        // The answer is already false before another frame runs. The colour and alpha tweens have
        // the swatch or group as their target, so for them this line holds from the start.
        Assert.False(f.Tweens.IsTweening(child.Transform));
        f.Advance(1f);

        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, f.Tweens.ActiveCount);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_tween_started_on_an_object_already_removed_ends_silently()
    {
        var f = new TweenFixture();
        f.Frames(1);
        f.World.Destroy(f.Target);
        bool completed = false;
        // Starting on a destroyed object must not throw; the tween is dropped without its callback
        // within the 25 frames stepped, five times its own length.
        f.Tweens.Move(f.Transform, Goal, 0.1f).OnComplete(() => completed = true);
        f.Advance(0.5f);
        Assert.False(completed);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_ending_in_the_frame_its_object_is_destroyed_still_completes()
    {
        var f = new TweenFixture();
        bool completed = false;
        f.Tweens.Move(f.Transform, Goal, 0.1f).OnComplete(() => completed = true);
        // Four of the five frames of 0.1 s have run, so the tween ends in the next one. In that
        // frame the recorder destroys the target first, then the tweens step, and removal waits
        // for the end of the frame, so the completion still runs.
        f.Frames(4);
        f.World.CreateObject("killer").AddComponent(new Recorder { OnFrameAction = r => r.World.Destroy(f.Target) });

        f.Frames(1);
        Assert.True(completed);
        Assert.True(f.Target.IsRemoved);
    }

    /// <summary>
    /// Expected frames are 0.5 s over the time a frame adds: 0.02 s gives 25, 0.04 s gives 12.5 and
    /// so 13, 0.01 s gives 50. Unscaled tweens take 0.02 s a frame even at time scale 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 25)]
    [InlineData(2f, false, 13)]
    [InlineData(0.5f, false, 50)]
    [InlineData(0f, true, 25)]
    [InlineData(3f, true, 25)]
    public void Scaled_tweens_follow_the_time_scale_and_unscaled_ones_real_time(float timeScale, bool unscaled, int expectedFrames)
    {
        var f = new TweenFixture();
        f.World.Clock.TimeScale = timeScale;
        var tween = f.Tweens.Move(f.Transform, Goal, 0.5f);
        if (unscaled) tween.SetUnscaled();
        int frames = 0;
        // The cap turns a tween that never ends into a failed count instead of a hanging test.
        while (tween.IsActive && frames < 500)
        {
            f.Frames(1);
            frames++;
        }
        Assert.Equal(expectedFrames, frames);
        Assert.Equal(Goal, f.Transform.Position);
    }

    [Fact]
    public void A_tween_moved_to_real_time_while_running_keeps_the_time_it_has_run()
    {
        var f = new TweenFixture();
        f.World.Clock.TimeScale = 0.5f;
        var moved = f.Tweens.Move(f.Transform, Goal, 1f).SetEase(Ease.Linear);
        var other = f.World.CreateObject("other").Transform;
        var stays = f.Tweens.Move(other, Goal, 1f).SetEase(Ease.Linear);
        // Ten frames add 10 x 0.02 s x 0.5 = 0.1 s of game time while real time has reached 0.2 s.
        f.Frames(10);
        Assert.Equal(0.1f, moved.Elapsed, 1e-4f);

        // Game time has run half as far as real time: the switch must not jump ahead by the difference.
        moved.SetUnscaled();
        Assert.Equal(0.1f, moved.Elapsed, 1e-4f);
        // Ten more frames add 0.2 s of real time to the switched tween, giving 0.3 s, but only 0.1
        // s to the one left on game time.
        f.Frames(10);
        Assert.Equal(0.3f, moved.Elapsed, 1e-4f);
        Assert.Equal(0.2f, stays.Elapsed, 1e-4f);
        VectorAssert.Near(Goal * 0.3f, f.Transform.Position);
        VectorAssert.Near(Goal * 0.2f, other.Position);
    }

    [Fact]
    public void A_paused_clock_holds_scaled_tweens()
    {
        var f = new TweenFixture();
        f.World.Clock.TimeScale = 0f;
        var tween = f.Tweens.Move(f.Transform, Goal, 0.5f);
        f.Advance(2f);
        Assert.True(tween.IsActive);
        Assert.Equal(Vector3.Zero, f.Transform.Position);
    }

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_where_the_target_is_by_then()
    {
        var f = new TweenFixture();
        var tween = f.Tweens.Move(f.Transform, Goal, 0.4f).SetDelay(0.3f).SetEase(Ease.Linear);
        f.Advance(0.2f);
        Assert.Equal(Vector3.Zero, f.Transform.Position);
        f.Transform.Position = new Vector3(1f, 0f, 0f);

        // 0.5 s in all, less the 0.3 s delay, puts the tween 0.2 s into its 0.4 s: halfway from 1
        // to 5 is 3. A start taken when the tween was made would give 2.5.
        f.Advance(0.1f + 0.2f);
        VectorAssert.Near(new Vector3(3f, 0f, 0f), f.Transform.Position);
        Assert.True(tween.IsActive);

        f.Advance(0.2f);
        Assert.False(tween.IsActive);
        Assert.Equal(Goal, f.Transform.Position);
    }

    [Fact]
    public void Completions_run_in_start_order_after_routines_and_before_late_steps()
    {
        var journal = new List<string>();
        var f = new TweenFixture();
        var owner = f.Target.AddComponent(new Recorder { Id = "o", Journal = journal });
        f.Frames(1);
        var other = f.World.CreateObject("other").Transform;
        // The first tween is on the object made later, so the journal tells start order from
        // object order.
        f.Tweens.Move(other, Goal, 0.1f).OnComplete(() => journal.Add("first"));
        f.Tweens.Move(f.Transform, Goal, 0.1f).OnComplete(() => journal.Add("second"));
        f.Frames(4);
        owner.StartRoutine(owner.Ticker("tick", journal));
        journal.Clear();

        f.Frames(1);
        Assert.Equal(new[] { "o.fixed", "o.frame", "tick@6", "first", "second", "o.late" }, journal);
    }

    [Fact]
    public void A_completion_may_kill_and_start_tweens_on_the_same_target()
    {
        var f = new TweenFixture();
        var legs = new List<Vector3>();
        var waypoints = new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(0f, 1f, 0f) };

        void Leg(int i)
        {
            // From the second leg on this runs inside the completion of the tween that just ended,
            // so neither the kill nor the end of the old tween may harm the one started next.
            f.Tweens.Kill(f.Transform);
            f.Tweens.Move(f.Transform, waypoints[i], 0.1f).OnComplete(() =>
            {
                legs.Add(f.Transform.Position);
                if (i + 1 < waypoints.Length) Leg(i + 1);
            });
        }

        Leg(0);
        f.Advance(0.1f);
        Assert.True(f.Tweens.IsTweening(f.Transform));
        f.Advance(0.3f);

        Assert.Equal(waypoints, legs);
        Assert.False(f.Tweens.IsTweening(f.Transform));
        Assert.Equal(waypoints[2], f.Transform.Position);
    }

    [Fact]
    public void Steady_frames_and_tweens_started_into_a_grown_pool_allocate_nothing()
    {
        var f = new TweenFixture();
        var swatch = new Swatch(f.Target);
        var group = new Group(f.Target);
        var transforms = new Transform[500];
        for (int i = 0; i < transforms.Length; i++) transforms[i] = f.World.CreateObject("t" + i).Transform;
        // A static callback with the transform passed as state captures nothing, so the test's own
        // code adds no allocation to the measured start.
        Action<object?> done = static _ => { };
        void StartAll()
        {
            foreach (var t in transforms)
            {
                f.Tweens.Move(t, Goal, 100f).OnComplete(done, t);
                f.Tweens.Jump(t, Goal, 1f, 2, 100f);
                f.Tweens.LocalRotate(t, new Vector3(0f, 90f, 0f), 100f).SetEase(Ease.InOutSine);
                f.Tweens.PunchScale(t, Vector3.One, 100f);
            }
            f.Tweens.Color(swatch, Color.Red, 100f);
            f.Tweens.Fade(group, 0f, 100f).SetUnscaled();
        }
        void KillAll()
        {
            foreach (var t in transforms) f.Tweens.Kill(t);
            f.Tweens.Kill(swatch);
            f.Tweens.Kill(group);
        }
        // The first round grows the pool and warms up the code paths; the second starts into that
        // grown pool. Without them, one-time allocations would count against the engine. Tweens of
        // 100 s cannot end during the test.
        StartAll();
        f.Frames(3);
        KillAll();
        f.Frames(1);
        StartAll();
        f.Frames(3);

        // The counter covers this thread alone, so tests running in parallel on others do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Frames(20);
        long stepping = GC.GetAllocatedBytesForCurrentThread() - before;
        KillAll();
        f.Frames(1);
        before = GC.GetAllocatedBytesForCurrentThread();
        StartAll();
        long starting = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, stepping);
        Assert.Equal(0L, starting);
        // 500 transforms with 4 tweens each plus the colour and the fade make 2002, which shows
        // that the measured start really started them all.
        Assert.Equal(transforms.Length * 4 + 2, f.Tweens.ActiveCount);
    }
}
