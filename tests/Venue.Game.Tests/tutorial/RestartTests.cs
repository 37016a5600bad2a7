/*
 * Checks what a new run makes of the progress keys an earlier run left behind. Some tests play
 * stages in a TutorialRig, close it and open a second rig on the same MemoryKeyValueStore, so the
 * store alone carries state across. Others write keys by hand to reach saves that playing in order
 * would not leave. The last three tests build a bare GameWorld with a few stages, because they
 * need control over which stages exist and in what order they are created.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>A run that ends after some stages and the next run on the same store.</summary>
public sealed class RestartTests
{
    /// <summary>Plays the first <paramref name="done"/> stages the way the game does, then closes the run.</summary>
    private static MemoryKeyValueStore PlayedThrough(int done)
    {
        // The rig is disposed when this method returns, so the run is closed before a caller opens
        // the next one; the store outlives it.
        var store = new MemoryKeyValueStore();
        using var rig = new TutorialRig(store);
        // Index 0 is finished by walking onto its volume, which also earns the 100 the restart
        // tests expect to find; the others go through the completer. With done = 3 that is the
        // walk, then indices 1 and 2.
        if (done >= 1) rig.MovePlayer(rig.VolumeOf(0));
        if (done >= 2) rig.CompleteThrough(done - 1, first: 1);
        // There are eleven stages, so the number gone must equal done. A setup that fell short
        // stops here and not in a caller's assertions.
        Assert.Equal(done, 11 - rig.Present().Length);
        return store;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_restart_after_a_stage_resumes_at_the_next_with_its_effects_and_nothing_reported(int done)
    {
        var store = PlayedThrough(done);

        using var rig = new TutorialRig(store, frames: 2);

        // Runs from the first pending index to 10: done = 4 expects the seven indices 4 to 10.
        Assert.Equal(Enumerable.Range(done, 11 - done), rig.Present());
        Assert.Empty(rig.AnalyticsLines());
        // The count of completions starts from zero again, because stages that restore themselves
        // from their keys are not counted.
        Assert.Equal(0, rig.Tutorial.tutorialStage);
        Assert.Equal(100, rig.Game.money);
        Assert.True(rig.FirstBuilding.ActiveSelf);
        // Index 2 shows the arrow and index 3 hides it, so a save of exactly three stages is the
        // one that leaves it on.
        Assert.Equal(done == 3, rig.UIArrow!.ActiveSelf);
        Assert.Equal(done >= 4, rig.Building.ActiveSelf);
        // StageExpand is revealed by index 9, and the longest save here, done = 9, ends at index
        // 8.
        Assert.False(rig.StageExpand.ActiveSelf);
        Assert.False(rig.Tutorial.tutorialCompleted);
        Assert.Equal(done, rig.Hint.ShownIndex);
        Assert.Equal(TutorialContent.StageLines[done], rig.World.Find("Line")!.GetComponent<Text>()!.text);
        // The arrow leads to the marker of the first pending stage.
        Assert.Same(rig.Stage(done).Transform, rig.Pointer.Target!.Parent);
        // The starting money was stored with the player's coins; its items went with stage 1.
        Assert.Null(rig.World.Find("StartMoney"));
    }

    [Fact]
    public void A_restart_after_stage_10_completes_everything_again_from_the_stored_flag()
    {
        var store = PlayedThrough(10);
        // Guards the setup: without the stored flag the next run would resume at the last stage
        // instead of completing everything.
        Assert.Equal(1, store.GetInt("tutorialCompleted"));

        using var rig = new TutorialRig(store, frames: 2);

        Assert.True(rig.Tutorial.tutorialCompleted);
        Assert.Empty(rig.Present());
        Assert.Equal(11, rig.Tutorial.tutorialStage);
        var expected = new List<string>();
        // Indices 0 to 8 each report a completion and the start of step index + 2, which gives
        // steps 2 to 10. Index 9 adds one completion and index 10 nothing, so 9 x 2 + 1 = 19
        // lines.
        for (int step = 2; step <= 10; step++) expected.AddRange([TutorialRig.Completed, TutorialRig.Started(step)]);
        expected.Add(TutorialRig.Completed);
        Assert.Equal(expected, rig.AnalyticsLines());
        Assert.DoesNotContain("stepDone", rig.Audio.Played);
        Assert.True(rig.FirstBuilding.ActiveSelf);
        Assert.False(rig.UIArrow!.ActiveSelf);
        Assert.True(rig.Building.ActiveSelf);
        Assert.True(rig.StageExpand.ActiveSelf);
        Assert.True(rig.DrumConstruction.ActiveSelf);
        // Still 100: completing the first stage again does not pay a second time.
        Assert.Equal(100, rig.Game.money);
        Assert.Equal(-1, rig.Hint.ShownIndex);
        Assert.False(rig.Hint.box!.ActiveSelf);
        // Every marker went with its stage: the arrow ran out and removed itself.
        Assert.True(rig.Pointer.SceneObject.IsRemoved);
    }

    [Fact]
    public void Stage_10_saved_without_the_flag_shows_its_buildings_and_sets_the_flag_on_its_own()
    {
        var store = PlayedThrough(9);
        // Completing index 9 in play writes this key and the flag together, so the key without the
        // flag has to be set by hand.
        store.SetInt("Stage10_Completed", 1);

        using var rig = new TutorialRig(store, frames: 1);

        Assert.True(rig.Tutorial.tutorialCompleted);
        // The flag is raised in memory only; the store does not receive it.
        Assert.False(store.HasKey("tutorialCompleted"));
        Assert.True(rig.StageExpand.ActiveSelf);
        Assert.True(rig.DrumConstruction.ActiveSelf);
        Assert.Equal([10], rig.Present());
        Assert.Empty(rig.AnalyticsLines());
        Assert.Equal(TutorialContent.StageLines[10], rig.World.Find("Line")!.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// These are key numbers, one above the stage index, so 10 means index 9. With 7 and 10 saved,
    /// the other eight keys must be filled in, and index 10, which has no key, is the one stage
    /// left.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10 })]
    [InlineData(new[] { 7, 10 })]
    [InlineData(new[] { 1, 2, 5, 10 })]
    public void Stage_10_saved_with_steps_before_it_missing_ends_those_steps_too_and_leaves_the_last(int[] saved)
    {
        var store = new MemoryKeyValueStore();
        foreach (int n in saved) store.SetInt($"Stage{n}_Completed", 1);

        using var rig = new TutorialRig(store, frames: 2);

        Assert.True(rig.Tutorial.tutorialCompleted);
        Assert.Equal([10], rig.Present());
        for (int n = 1; n <= 10; n++) Assert.Equal(1, store.GetInt($"Stage{n}_Completed"));
    }

    [Fact]
    public void A_finished_tutorial_is_completed_again_even_when_the_stages_restored_themselves_first()
    {
        // Stages built before the game state run their own restore first, in the same frame.
        var store = PlayedThrough(10);
        using var fx = new GameWorld(store);
        var stages = new List<tutorialStage>();
        var arrow = fx.World.CreateObject("UI_Arrow");
        var drums = fx.World.CreateObject("Drums");
        // Hidden first, so that finding it shown at the end proves Stage11 revealed it.
        drums.SetActive(false);
        fx.World.Build(() =>
        {
            stages.Add(fx.World.CreateObject("S3").AddComponent(new Stage3 { UI_Arrow = arrow }));
            stages.Add(fx.World.CreateObject("S4").AddComponent(new Stage4 { UI_Arrow = arrow }));
            stages.Add(fx.World.CreateObject("S11").AddComponent(new Stage11 { drumConstruction = drums }));
            var gm = fx.World.CreateObject("GameManager").AddComponent<GameManager>();
            gm.tutorialManager.tutorialStages = stages.ToArray();
        });
        fx.Frames(1);

        // Three stages in the list, three completions counted: having restored themselves does not
        // keep them out of the manager's pass.
        Assert.Equal(3, GameManager.instance!.tutorialManager.tutorialStage);
        Assert.All(stages, s => Assert.True(s.SceneObject.IsRemoved));
        Assert.False(arrow.ActiveSelf);
        Assert.True(drums.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_stages_3_and_4_saved_the_on_screen_arrow_ends_hidden_whichever_restores_first(bool fourthFirst)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("Stage3_Completed", 1);
        store.SetInt("Stage4_Completed", 1);
        using var fx = new GameWorld(store);
        var arrow = fx.World.CreateObject("UI_Arrow");
        arrow.SetActive(false);
        fx.World.Build(() =>
        {
            // The parameter swaps only which stage is created, and so restored, first. Stage3
            // normally shows the arrow, so with the fourth first the arrow would end shown if the
            // later restore simply won.
            if (fourthFirst) fx.World.CreateObject("S4").AddComponent(new Stage4 { UI_Arrow = arrow });
            fx.World.CreateObject("S3").AddComponent(new Stage3 { UI_Arrow = arrow });
            if (!fourthFirst) fx.World.CreateObject("S4").AddComponent(new Stage4 { UI_Arrow = arrow });
        });
        fx.Frames(1);

        Assert.False(arrow.ActiveSelf);
    }

    [Fact]
    public void Stage_3_done_in_play_after_a_saved_stage_4_leaves_the_on_screen_arrow_hidden()
    {
        // Stage 4 hid the arrow at its restore and is gone: nothing would hide it again.
        var store = new MemoryKeyValueStore();
        store.SetInt("Stage4_Completed", 1);
        using var fx = new GameWorld(store);
        var arrow = fx.World.CreateObject("UI_Arrow");
        arrow.SetActive(false);
        Stage3 third = null!;
        fx.World.Build(() =>
        {
            third = fx.World.CreateObject("S3").AddComponent(new Stage3 { UI_Arrow = arrow });
            fx.World.CreateObject("S4").AddComponent(new Stage4 { UI_Arrow = arrow });
        });
        fx.Frames(1);

        // Called on the stage itself, since this test creates no GameManager to go through.
        third.OnComplete();
        fx.Frames(1);

        Assert.False(arrow.ActiveSelf);
        // The key proves the completion ran, so the hidden arrow is not the result of a stage that
        // did nothing.
        Assert.Equal(1, store.GetInt("Stage3_Completed"));
    }
}
