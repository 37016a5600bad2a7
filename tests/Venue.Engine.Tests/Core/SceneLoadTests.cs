/*
 * Checks what a scene load removes, keeps and creates, and in which order. Each test registers
 * scenes by index as builder callbacks, loads one, steps the world and requests another. A request
 * made inside a frame is carried out at the end of that frame, and the new components start in the
 * next.
 */
using System.Numerics;

namespace Venue.Engine.Tests.Core;

public class SceneLoadTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_scene_switch_removes_the_old_scene_before_the_new_one_is_created_and_starts_it_next_frame()
    {
        var journal = new List<string>();
        var world = new World();
        world.AddScene(0, w => w.CreateObject("splash").AddComponent(new Recorder { Id = "old", Journal = journal }));
        world.AddScene(1, w =>
        {
            w.CreateObject("a").AddComponent(new Recorder { Id = "a", Journal = journal });
            w.CreateObject("b").AddComponent(new Recorder { Id = "b", Journal = journal });
        });
        world.LoadScene(0);
        world.Step(Frame);
        journal.Clear();

        // The callback clears itself before it asks for the load, so the request is made once,
        // from within the frame.
        world.FindFirst<Recorder>()!.OnFrameAction = r => { r.OnFrameAction = null; r.World.LoadScene(1); };
        world.Step(Frame);
        // The old scene finishes its frame and is removed before the new one is created. Fixed
        // steps are filtered out because they depend on accumulated time.
        Assert.Equal(new[] { "old.frame", "old.late", "old.disable", "old.removed", "a.create", "b.create", "a.enable", "b.enable" },
            journal.Where(e => !e.EndsWith(".fixed")));

        journal.Clear();
        world.Step(Frame);
        // The starts come ahead of any fixed or frame step of the new scene.
        Assert.Equal(new[] { "a.start", "b.start" }, journal.Take(2));
        Assert.Equal(1, world.CurrentSceneIndex);
    }

    [Fact]
    public void A_kept_root_survives_every_load_with_its_routines_and_tweens_while_the_rest_stops()
    {
        var world = new World();
        Recorder? keeper = null;
        world.AddScene(0, w =>
        {
            var o = w.CreateObject("analytics");
            o.KeepAcrossScenes = true;
            keeper = o.AddComponent(new Recorder { Id = "k" });
            // A kept mark on a child means nothing: the child goes with its root.
            var root = w.CreateObject("root");
            w.CreateObject("child", root.Transform).KeepAcrossScenes = true;
        });
        world.AddScene(1, w => w.CreateObject("venue"));
        world.LoadScene(0);
        world.Step(Frame);
        var ticks = new List<string>();
        keeper!.StartRoutine("count", keeper.Ticker("t", ticks));
        var keptTween = world.Tweens.Move(keeper.Transform, new Vector3(1f, 0f, 0f), 1f);
        var root = world.Find("root")!;
        var lostTween = world.Tweens.Move(root.Transform, new Vector3(1f, 0f, 0f), 1f);

        world.LoadScene(1);
        // The same scene is requested twice before a step, and the world must still end with a
        // single venue beside the kept root.
        world.LoadScene(1);
        world.Step(Frame, 3);

        Assert.Same(keeper.SceneObject, world.Find("analytics"));
        // One tick when the routine was started and one in each of the 3 frames, so the load did
        // not interrupt it.
        Assert.Equal(4, ticks.Count);
        Assert.True(keptTween.IsActive);
        // Only about 0.05 s of its 1 s has passed, so the tween cannot have finished; it ended
        // because its target was removed.
        Assert.False(lostTween.IsActive);
        Assert.True(root.IsRemoved);
        Assert.Null(world.Find("child"));
        Assert.NotNull(world.Find("venue"));
        Assert.Equal(2, world.RootObjects.Count);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_reported_and_changes_nothing()
    {
        using var log = new CapturingLogSink();
        var world = new World();
        world.AddScene(0, w => w.CreateObject("splash"));
        world.LoadScene(0);
        // Index 3 is reported as an error straight into the log and must not disturb scene 0,
        // either now or in the step that follows.
        world.LoadScene(3);
        world.Step(Frame);

        Assert.Equal(0, world.CurrentSceneIndex);
        Assert.NotNull(world.Find("splash"));
        var line = Assert.Single(log.Entries);
        Assert.Equal((LogLevel.Error, "Scene 3 is not registered"), line);
    }
}
