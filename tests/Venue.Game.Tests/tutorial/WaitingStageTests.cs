/*
 * Drives the waiting stages of the tutorial through a TutorialRig: each test brings the tutorial
 * to the stage wanted, moves the player in and out of its volume, and checks the count of its
 * waiting routine, its presence and its reports. Rig indices start at 0, so stage 7 is index 6,
 * while analytics lines and store keys use the number from 1. Order matters in all of them: the
 * stage before must be done, and for stage 8 a musician be present, before the player enters, or
 * no routine starts. After that the condition is polled frame by frame.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>Stages 7 to 9: the player waits in a volume, once the stage before is done, for a condition of the game.</summary>
public sealed class WaitingStageTests
{
    /// <summary>
    /// A spot outside the volumes under test; moving here makes the next move into a volume count
    /// as a new entry.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0f, -9f);

    [Fact]
    public void Stage_7_entered_before_stage_6_starts_nothing_until_the_player_comes_back_after_it()
    {
        using var rig = new TutorialRig();
        rig.MovePlayer(rig.VolumeOf(0));
        // Completes indices 1 to 4, that is stages 2 to 5, so stage 6 is the one still open. The
        // stack is filled first so that only the order of stages can hold stage 7 back.
        rig.CompleteThrough(4, first: 1);
        rig.FillStack(20);

        rig.MovePlayer(rig.VolumeOf(6));
        Assert.Equal(0, rig.Stage(6).CountRoutines(WaitingStage.StageCoroutineName));
        // Stage 6 done while the player stays inside: still nothing, the volume tests only on entry.
        rig.Complete(5);
        rig.Fx.Frames(5);
        Assert.True(rig.Tutorial.IsPresent(6));

        rig.MovePlayer(Away);
        rig.MovePlayer(rig.VolumeOf(6));

        Assert.False(rig.Tutorial.IsPresent(6));
        Assert.Equal(1, rig.Fx.Store.GetInt("Stage7_Completed"));
        // The last two lines must be the end of stage 7 followed by the start of the next, which
        // is index 7 but reported as 8.
        Assert.Equal([TutorialRig.Completed, TutorialRig.Started(8)], rig.AnalyticsLines()[^2..]);
    }

    [Fact]
    public void Stage_7_waits_for_a_full_stack_stops_on_leaving_and_completes_at_once_when_filled_inside()
    {
        using var rig = new TutorialRig();
        rig.MovePlayer(rig.VolumeOf(0));
        rig.CompleteThrough(5, first: 1);
        // Half of what the stage needs: 10 cans here and 10 more later make the 20 that count as
        // full.
        rig.FillStack(10);

        rig.MovePlayer(rig.VolumeOf(6));
        Assert.Equal(1, rig.Stage(6).CountRoutines(WaitingStage.StageCoroutineName));
        rig.MovePlayer(Away);
        Assert.Equal(0, rig.Stage(6).CountRoutines(WaitingStage.StageCoroutineName));
        // The stack becomes full while no routine runs, so nothing notices it until the player
        // enters again.
        rig.FillStack(10);
        rig.Fx.Frames(3);
        Assert.True(rig.Tutorial.IsPresent(6), "filled outside the volume");

        // A single frame is enough, because the condition already holds when the routine starts.
        rig.MovePlayer(rig.VolumeOf(6), frames: 1);
        Assert.False(rig.Tutorial.IsPresent(6));
    }

    [Fact]
    public void Stage_7_completes_in_the_first_frame_the_stack_is_full_while_the_player_waits()
    {
        using var rig = new TutorialRig();
        rig.MovePlayer(rig.VolumeOf(0));
        rig.CompleteThrough(5, first: 1);
        // One can short of full: ten frames of waiting at 19 must not complete the stage, and the
        // twentieth can must do so in the next frame.
        rig.FillStack(19);
        rig.MovePlayer(rig.VolumeOf(6), frames: 10);
        Assert.True(rig.Tutorial.IsPresent(6));

        rig.FillStack(1);
        rig.Fx.Frames(1);
        Assert.False(rig.Tutorial.IsPresent(6));
    }

    [Fact]
    public void Stage_8_needs_a_musician_in_its_volume_before_the_player_enters_then_waits_for_full_energy()
    {
        using var rig = new TutorialRig();
        rig.MovePlayer(rig.VolumeOf(0));
        rig.CompleteThrough(6, first: 1);
        var stage = (Stage8)rig.Stage(7);

        // Stage 7 is done, so the missing musician is the only thing that keeps the routine from
        // starting.
        rig.MovePlayer(rig.VolumeOf(7));
        Assert.Equal(0, stage.CountRoutines(WaitingStage.StageCoroyutineName));

        var musician = Musician(rig, rig.VolumeOf(7) + new Vector3(1.5f, 0f, 0.5f));
        rig.Fx.Frames(2);
        Assert.Same(musician, stage.musician);
        // The musician is now known to the stage, but the player was inside before it came. Its
        // arrival starts nothing; the player has to leave and enter again.
        Assert.Equal(0, stage.CountRoutines(WaitingStage.StageCoroyutineName));

        rig.MovePlayer(Away);
        rig.MovePlayer(rig.VolumeOf(7));
        Assert.Equal(1, stage.CountRoutines(WaitingStage.StageCoroyutineName));
        // Just under the threshold: 99 keeps the stage waiting and 100 completes it one frame
        // later.
        musician.energy = 99f;
        rig.Fx.Frames(3);
        Assert.True(rig.Tutorial.IsPresent(7));

        musician.energy = 100f;
        rig.Fx.Frames(1);
        Assert.False(rig.Tutorial.IsPresent(7));
        Assert.Equal([TutorialRig.Completed, TutorialRig.Started(9)], rig.AnalyticsLines()[^2..]);
        Assert.Equal(1, rig.Fx.Store.GetInt("Stage8_Completed"));
    }

    [Fact]
    public void Stage_8_watches_the_latest_musician_to_enter()
    {
        using var rig = new TutorialRig();
        rig.MovePlayer(rig.VolumeOf(0));
        rig.CompleteThrough(6, first: 1);
        var stage = (Stage8)rig.Stage(7);
        // The two musicians enter two frames apart, so which of them came last is certain.
        var first = Musician(rig, rig.VolumeOf(7) + new Vector3(-1.5f, 0f, 0.5f));
        rig.Fx.Frames(2);
        var second = Musician(rig, rig.VolumeOf(7) + new Vector3(1.5f, 0f, 0.5f));
        rig.Fx.Frames(2);
        Assert.Same(second, stage.musician);

        rig.MovePlayer(rig.VolumeOf(7));
        // Full energy on the earlier musician must not count, since the stage now holds the second
        // one. The second then gets 120, which shows that a value above 100 passes as well.
        first.energy = 100f;
        rig.Fx.Frames(2);
        Assert.True(rig.Tutorial.IsPresent(7));
        second.energy = 120f;
        rig.Fx.Frames(1);
        Assert.False(rig.Tutorial.IsPresent(7));
    }

    [Fact]
    public void Stage_9_completes_on_the_first_frame_money_lies_under_the_parent_even_if_taken_later()
    {
        using var rig = new TutorialRig();
        rig.MovePlayer(rig.VolumeOf(0));
        rig.CompleteThrough(6, first: 1);
        rig.MovePlayer(rig.VolumeOf(8));
        // Only stages up to 7 are done, so this first entry starts no routine. Stage 8 is
        // completed next, and the player must leave and enter again for the wait to begin.
        Assert.Equal(0, rig.Stage(8).CountRoutines(WaitingStage.StageCoroutineName));
        rig.Complete(7);
        rig.MovePlayer(Away);
        rig.MovePlayer(rig.VolumeOf(8), frames: 5);
        Assert.True(rig.Tutorial.IsPresent(8));

        // Creates and destroys the note within one frame. A stage that looked only at what is left
        // after the frame would miss it, as the parent's child count is 0 again by then.
        rig.InFrame(() =>
        {
            var note = rig.World.Instantiate(Templates.MoneyNote, Vector3.Zero, Quaternion.Identity, rig.MoneyParent);
            rig.World.Destroy(note);
        });
        // The routine saw the note in that frame, before the note went.
        Assert.False(rig.Tutorial.IsPresent(8));
        Assert.Equal(0, rig.MoneyParent.ChildCount);
        Assert.Equal([TutorialRig.Completed, TutorialRig.Started(10)], rig.AnalyticsLines()[^2..]);
    }

    /// <summary>
    /// Index 7 is counted under another routine name than 6 and 8, so the name comes with each row;
    /// counting under the wrong one would not find the routine.
    /// </summary>
    [Theory]
    [InlineData(6, WaitingStage.StageCoroutineName)]
    [InlineData(7, WaitingStage.StageCoroyutineName)]
    [InlineData(8, WaitingStage.StageCoroutineName)]
    public void A_player_hidden_inside_a_waiting_volume_and_shown_again_leaves_one_routine_waiting(int index, string routine)
    {
        using var rig = new TutorialRig();
        rig.MovePlayer(rig.VolumeOf(0));
        rig.CompleteThrough(index - 1, first: 1);
        // Stage 8 starts its routine only with a musician already inside, so one is placed before
        // the player enters.
        if (index == 7)
        {
            Musician(rig, rig.VolumeOf(7) + new Vector3(1.5f, 0f, 0.5f));
            rig.Fx.Frames(2);
        }
        rig.MovePlayer(rig.VolumeOf(index));
        Assert.Equal(1, rig.Stage(index).CountRoutines(routine));

        // Hidden, the player sends no leave; shown again, it enters anew.
        rig.Player.SceneObject.SetActive(false);
        rig.Fx.Frames(2);
        rig.Player.SceneObject.SetActive(true);
        rig.Fx.Frames(2);

        // The second entry must not add a routine beside the first: two would wait for the same
        // condition. The stage is still present because its condition was never met.
        Assert.Equal(1, rig.Stage(index).CountRoutines(routine));
        Assert.True(rig.Tutorial.IsPresent(index));
    }

    /// <summary>
    /// Builds a musician as a tagged trigger capsule and returns its component. The variable is set
    /// inside the callback, so Build has to run it before returning. The capsule's centre is at
    /// half its height, 0.8 of 1.6, which puts its foot on the given point. Callers run frames
    /// afterwards so that the stage can notice the entry.
    /// </summary>
    private static Musician Musician(TutorialRig rig, Vector3 at)
    {
        Musician m = null!;
        rig.World.Build(() =>
        {
            var o = rig.World.CreateObject("Musician");
            o.Tag = "Musician";
            o.Transform.Position = at;
            o.AddComponent(new CapsuleCollider { IsTrigger = true, Radius = 0.4f, Height = 1.6f, Center = new Vector3(0f, 0.8f, 0f) });
            m = o.AddComponent<Musician>();
        });
        return m;
    }
}
