/*
 * Pins down what completing a stage changes, with each test working on a fresh TutorialRig.
 * Completions by index run inside a frame, through InFrame or Complete, because a completed stage
 * stays present until that frame ends. The assertions then read the pending stages, the analytics
 * log, the saved keys and the scene objects. Indices count from 0 and key names from 1, so index 2
 * saves Stage3_Completed.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>Each row of the stage table: who completes it, on what condition, and what completion does.</summary>
public sealed class StageTableTests
{
    /// <summary>
    /// Left out are 0, 6, 7 and 8, which TutorialRunTests finishes by moving the player onto their
    /// volumes.
    /// </summary>
    public static TheoryData<int> PassiveIndices => new() { 1, 2, 3, 4, 5, 9, 10 };

    [Theory]
    [MemberData(nameof(PassiveIndices))]
    public void A_completer_by_index_runs_the_row_once_and_the_stage_is_gone_after_the_frame(int index)
    {
        using var rig = new TutorialRig();

        rig.InFrame(() =>
        {
            Assert.True(rig.Tutorial.OnComplete(index));
            Assert.True(rig.Tutorial.IsPresent(index), "present until the frame ends");
        });

        Assert.False(rig.Tutorial.IsPresent(index));
        // Counts completions, not the position in the list: finishing index 9 alone still gives 1.
        Assert.Equal(1, rig.Tutorial.tutorialStage);
        Assert.Equal(Enumerable.Range(0, 11).Where(i => i != index), rig.Present());
        // Step numbers are index + 1, so the step that starts next is index + 2: index 4 reports
        // the start of step 6. Index 9 starts no further step and index 10 reports nothing.
        string[] expected = index switch
        {
            9 => [TutorialRig.Completed],
            10 => [],
            _ => [TutorialRig.Completed, TutorialRig.Started(index + 2)],
        };
        Assert.Equal(expected, rig.AnalyticsLines());
        // Ten keys serve eleven stages, so for index 10 the loop demands that none is written.
        for (int i = 0; i < TutorialRig.StageKeys.Length; i++)
        {
            Assert.Equal(i == index, rig.Fx.Store.HasKey(TutorialRig.StageKeys[i]));
        }
        Assert.Equal(index == 2, rig.UIArrow!.ActiveSelf);
        Assert.Equal(index == 3, rig.Building.ActiveSelf);
        Assert.Equal(index == 9, rig.StageExpand.ActiveSelf);
        Assert.Equal(index is 9 or 10, rig.DrumConstruction.ActiveSelf);
        Assert.Equal(index == 9, rig.Tutorial.tutorialCompleted);
        Assert.Equal(index == 9, rig.Fx.Store.HasKey("tutorialCompleted"));
    }

    [Fact]
    public void Stage_4_hides_the_on_screen_arrow_that_stage_3_showed_and_shows_the_next_building()
    {
        using var rig = new TutorialRig();
        rig.CompleteThrough(2);
        Assert.True(rig.UIArrow!.ActiveSelf);

        rig.Complete(3);

        Assert.False(rig.UIArrow.ActiveSelf);
        Assert.True(rig.Building.ActiveSelf);
        Assert.Equal(1, rig.Fx.Store.GetInt("Stage4_Completed"));
    }

    [Fact]
    public void A_completer_never_completes_an_absent_stage_nor_an_index_off_the_list()
    {
        using var rig = new TutorialRig();
        rig.Complete(4);
        int lines = rig.AnalyticsLines().Length;
        // With the key removed, a repeated completion that saved again would be seen.
        rig.Fx.Store.DeleteKey("Stage5_Completed");

        Assert.False(rig.Complete(4));
        // -1 and 11 lie just outside the valid indices 0 to 10.
        Assert.False(rig.Complete(-1));
        Assert.False(rig.Complete(11));

        Assert.Equal(1, rig.Tutorial.tutorialStage);
        Assert.Equal(lines, rig.AnalyticsLines().Length);
        Assert.False(rig.Fx.Store.HasKey("Stage5_Completed"));
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    [Fact]
    public void Two_completers_in_one_frame_run_the_stage_twice_effects_reports_and_save()
    {
        using var rig = new TutorialRig();
        rig.CompleteThrough(1);
        rig.UIArrow!.SetActive(false);
        int before = rig.AnalyticsLines().Length;
        var counting = new WriteCountingStore(rig.Fx.Store);
        // Bound after the setup, so only writes from here on are counted.
        SaveSystemManager.Bind(counting);

        // The construction and the microphone both finish stage 3 in the same frame.
        rig.InFrame(() =>
        {
            Assert.True(rig.Tutorial.OnComplete(2));
            // Hidden between the two calls, so an arrow shown afterwards is the work of the second
            // run.
            rig.UIArrow.SetActive(false);
            Assert.True(rig.Tutorial.OnComplete(2));
        });

        Assert.True(rig.UIArrow.ActiveSelf);
        // Two completions from the setup plus two of the same stage.
        Assert.Equal(4, rig.Tutorial.tutorialStage);
        Assert.Equal([TutorialRig.Completed, TutorialRig.Started(4), TutorialRig.Completed, TutorialRig.Started(4)], rig.AnalyticsLines()[before..]);
        Assert.Equal(2, counting.Writes("Stage3_Completed"));
        Assert.False(rig.Tutorial.IsPresent(2));
        Assert.False(rig.Complete(2));
    }

    [Fact]
    public void Without_the_analytics_manager_stages_complete_and_save_but_report_nothing()
    {
        using var rig = new TutorialRig(analytics: false);
        rig.MovePlayer(rig.VolumeOf(0));
        // Index 0 went with the walk above, so this goes on from 1 and saves the other nine keys.
        rig.CompleteThrough(9, first: 1);

        Assert.Empty(rig.AnalyticsLines());
        Assert.Equal([10], rig.Present());
        Assert.All(TutorialRig.StageKeys, k => Assert.Equal(1, rig.Fx.Store.GetInt(k)));
        Assert.Equal(0, rig.World.ExceptionCount);
    }
}
