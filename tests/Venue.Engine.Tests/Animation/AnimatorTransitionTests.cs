/*
 * Checks when an animator changes state and how far its clip has played. Each test builds a
 * controller, hands it to an AnimatorFixture, sets parameters and then steps frames of 0.1 s. The
 * fixture has already run one step of zero length, so a condition met by its setup callback has
 * been acted on before the test body continues. The expected numbers rest on one order within a
 * frame: transitions are decided first, then the current state's clip advances by that frame's
 * time.
 */
namespace Venue.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    [Fact]
    public void Starts_in_the_default_state_with_parameter_defaults()
    {
        var c = AnimatorFixture.Locomotion();
        c.AddFloat("Blend", 0.75f);
        // Names a state other than the first one added, which the other tests here start in. The
        // fixture's zero-length step leaves Throw at its beginning, so its exit-time transition
        // cannot fire yet.
        c.DefaultState = "Throw";
        var f = new AnimatorFixture(c);

        Assert.Equal("Throw", f.Animator.CurrentStateName);
        Assert.Equal(0.75f, f.Animator.GetFloat("Blend"));
        Assert.False(f.Animator.GetBool("Carrying"));
    }

    /// <summary>
    /// Each mode is tried on both sides of its threshold. Greater and Less are strict: a value of 2
    /// against a threshold of 2 stays in A.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 2f, 3f, true)]
    [InlineData(AnimatorConditionMode.Greater, 2f, 2f, false)]
    [InlineData(AnimatorConditionMode.Less, 2f, 1f, true)]
    [InlineData(AnimatorConditionMode.Less, 2f, 2f, false)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 2f, 3f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 2f, 2f, false)]
    public void Int_conditions_decide_the_transition(AnimatorConditionMode mode, float threshold, int value, bool moves)
    {
        var c = new AnimatorController().AddInt("Tier");
        c.AddState("A");
        c.AddState("B");
        c.AddTransition("A", "B").When("Tier", mode, threshold);
        // The value has to be set in the setup callback, because the fixture's own zero-length
        // step takes the transition and no further frame is run before the assertion.
        var f = new AnimatorFixture(c, a => a.SetInteger("Tier", value));

        Assert.Equal(moves ? "B" : "A", f.Animator.CurrentStateName);
    }

    [Fact]
    public void Bool_conditions_need_every_condition_to_hold()
    {
        var c = new AnimatorController().AddBool("Carrying").AddFloat("Speed");
        c.AddState("Idle");
        c.AddState("CarryWalk");
        c.AddTransition("Idle", "CarryWalk").When("Carrying", AnimatorConditionMode.If).When("Speed", AnimatorConditionMode.Greater, 0f);
        c.AddTransition("CarryWalk", "Idle").When("Carrying", AnimatorConditionMode.IfNot);
        var f = new AnimatorFixture(c);

        // Carrying now holds, but Speed is still 0 and the test is strictly greater than 0, so one
        // condition out of two leaves the state at Idle.
        f.Animator.SetBool("Carrying", true);
        f.Frames(1);
        Assert.Equal("Idle", f.Animator.CurrentStateName);

        f.Animator.SetFloat("Speed", 1f);
        f.Frames(1);
        Assert.Equal("CarryWalk", f.Animator.CurrentStateName);

        f.Animator.SetBool("Carrying", false);
        f.Frames(1);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_uses_it_and_the_one_shot_returns_at_its_end()
    {
        var f = new AnimatorFixture(AnimatorFixture.Locomotion());
        f.Animator.SetTrigger("Throw");
        f.Frames(1);

        Assert.Equal("Throw", f.Animator.CurrentStateName);
        // A trigger is read back through GetBool: true while pending, false once a transition has
        // used it.
        Assert.False(f.Animator.GetBool("Throw"));

        // 0.5 s clip: played to its end after 4 more frames, held at 1, left on the next frame.
        f.Frames(4);
        Assert.Equal("Throw", f.Animator.CurrentStateName);
        Assert.Equal(1f, f.Animator.NormalizedTime, 4);
        f.Frames(1);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_from_the_current_state_can_use_it()
    {
        var c = new AnimatorController().AddTrigger("Go").AddBool("Ready");
        c.AddState("Wait");
        c.AddState("Ready");
        c.AddState("Gone");
        c.AddTransition("Wait", "Ready").When("Ready", AnimatorConditionMode.If);
        c.AddTransition("Ready", "Gone").When("Go", AnimatorConditionMode.Trigger);
        var f = new AnimatorFixture(c);

        f.Animator.SetTrigger("Go");
        // No transition out of Wait asks for Go, so three frames pass without using it up.
        f.Frames(3);
        Assert.Equal("Wait", f.Animator.CurrentStateName);
        Assert.True(f.Animator.GetBool("Go"));

        f.Animator.SetBool("Ready", true);
        // Two frames are needed for the two links: Wait to Ready on the bool, then Ready to Gone
        // on the trigger that was kept.
        f.Frames(2);
        Assert.Equal("Gone", f.Animator.CurrentStateName);
        Assert.False(f.Animator.GetBool("Go"));

        f.Animator.SetTrigger("Go");
        f.Animator.ResetTrigger("Go");
        Assert.False(f.Animator.GetBool("Go"));
    }

    [Fact]
    public void An_any_state_transition_does_not_restart_its_own_state_unless_allowed()
    {
        var c = new AnimatorController().AddBool("Dance");
        c.AddState("Idle");
        c.AddState("Dance", length: 1f);
        var t = c.AddAnyStateTransition("Dance").When("Dance", AnimatorConditionMode.If);
        var f = new AnimatorFixture(c);

        f.Animator.SetBool("Dance", true);
        // Dance is entered in the first of these frames and also plays in it, so four frames give
        // 0.4 of the 1 s clip. The bool stays true throughout; a restart in each frame would leave
        // the time at 0.1.
        f.Frames(4);
        Assert.Equal("Dance", f.Animator.CurrentStateName);
        Assert.Equal(0.4f, f.Animator.NormalizedTime, 4);

        // The transition is changed while the animator is using it. The next frame re-enters Dance
        // at 0 and then plays 0.1 s.
        t.CanTransitionToSelf = true;
        f.Frames(1);
        Assert.Equal(0.1f, f.Animator.NormalizedTime, 4);
    }

    [Fact]
    public void Exit_time_holds_a_transition_back_until_the_clip_has_played_that_far()
    {
        var c = new AnimatorController().AddBool("Stop");
        c.AddState("Loop", length: 1f);
        c.AddState("End");
        c.AddTransition("Loop", "End").When("Stop", AnimatorConditionMode.If).AfterExitTime(1.5f);
        var f = new AnimatorFixture(c);
        f.Animator.SetBool("Stop", true);

        // Fifteen frames bring the total to 1.5 loops, while NormalizedTime wraps to 0.5. The exit
        // time is reached only at the end of frame 15, so the transition is taken in frame 16.
        f.Frames(15);
        Assert.Equal("Loop", f.Animator.CurrentStateName);
        Assert.Equal(1.5f, f.Animator.TotalNormalizedTime, 4);
        Assert.Equal(0.5f, f.Animator.NormalizedTime, 4);
        f.Frames(1);
        Assert.Equal("End", f.Animator.CurrentStateName);
    }

    [Fact]
    public void An_exit_time_given_to_a_transition_later_is_taken_by_an_animator_at_rest()
    {
        var c = new AnimatorController();
        c.AddState("Loop", length: 1f);
        c.AddState("End");
        var t = c.AddTransition("Loop", "End");
        var f = new AnimatorFixture(c);
        // A transition with neither a condition nor an exit time is not taken, however long the
        // state plays.
        f.Frames(5);
        Assert.Equal("Loop", f.Animator.CurrentStateName);

        t.HasExitTime = true;
        // The clip time gathered before the change still counts: these four frames bring it to 0.9
        // and Loop holds, and within two more the state has changed.
        f.Frames(4);
        Assert.Equal("Loop", f.Animator.CurrentStateName);
        f.Frames(2);
        Assert.Equal("End", f.Animator.CurrentStateName);
    }

    [Fact]
    public void Play_switches_by_name_at_a_normalised_time_and_an_unknown_name_is_warned_once()
    {
        using var log = new CapturingLogSink();
        var f = new AnimatorFixture(AnimatorFixture.Locomotion());

        // Play takes effect at once, so the state and time are read without stepping a frame.
        f.Animator.Play("Walk", normalizedTime: 0.5f);
        Assert.Equal("Walk", f.Animator.CurrentStateName);
        Assert.Equal(0.5f, f.Animator.NormalizedTime, 4);

        f.Animator.Play("Dance");
        f.Animator.Play("Dance");
        Assert.Equal("Walk", f.Animator.CurrentStateName);
        Assert.Equal(1, log.Count("Animator on character has no state Dance", LogLevel.Warning));
    }

    [Fact]
    public void Speed_is_the_product_of_state_speed_speed_parameter_and_animator_speed()
    {
        var c = new AnimatorController().AddFloat("WalkSpeed", 2f);
        var walk = c.AddState("Walk", length: 4f, speed: 0.5f);
        walk.SpeedParameter = "WalkSpeed";
        var f = new AnimatorFixture(c);
        f.Animator.Speed = 2f;

        f.Frames(5); // 0.5 s × 0.5 × 2 × 2 = 1 s of a 4 s clip
        Assert.Equal(0.25f, f.Animator.NormalizedTime, 4);

        // A parameter of 0 makes the whole product 0, so the clip holds its place at 0.25.
        f.Animator.SetFloat("WalkSpeed", 0f);
        f.Frames(5);
        Assert.Equal(0.25f, f.Animator.NormalizedTime, 4);
    }

    [Fact]
    public void Game_time_scale_slows_the_animation()
    {
        var f = new AnimatorFixture(AnimatorFixture.Locomotion());
        f.World.Clock.TimeScale = 0.5f;
        // Four frames of 0.1 s at half scale are 0.2 s of the 1 s Idle clip.
        f.Frames(4);
        Assert.Equal(0.2f, f.Animator.NormalizedTime, 4);
    }
}
