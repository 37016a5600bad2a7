/*
 * Checks the order in which a World calls its components, and when objects and scenes come and go.
 * Recorder components write entries such as "a.start" to a shared journal list, and the tests
 * compare that list with the expected sequence. Creation and enabling can happen as soon as an
 * object is made, while start, fixed, frame and late calls need World.Step. Destroying an object
 * or loading a scene from inside a frame takes effect only at the end of that frame.
 */
using Venue.Engine;

namespace Venue.Engine.Tests.Core;

public class LifecycleTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_loaded_scene_creates_every_component_before_any_start()
    {
        var journal = new List<string>();
        var world = new World();
        world.AddScene(0, w =>
        {
            w.CreateObject("a").AddComponent(new Recorder { Id = "a", Journal = journal });
            w.CreateObject("b").AddComponent(new Recorder { Id = "b", Journal = journal });
        });
        world.LoadScene(0);
        world.Step(Frame);

        // The calls go in rounds over the whole scene, not object by object, so a component's
        // start can rely on the others having been created and enabled.
        Assert.Equal(new[] { "a.create", "b.create", "a.enable", "b.enable", "a.start", "b.start" }, journal.Take(6));
        Assert.True(journal.IndexOf("a.frame") > journal.IndexOf("b.start"));
    }

    [Fact]
    public void A_component_created_mid_frame_starts_before_its_first_frame_step()
    {
        var journal = new List<string>();
        var world = new World();
        var spawner = world.CreateObject("spawner").AddComponent(new Recorder { Id = "s", Journal = journal });
        spawner.OnFrameAction = r =>
        {
            // Clearing the action first makes it run once; otherwise the second step would spawn
            // another object.
            r.OnFrameAction = null;
            r.World.CreateObject("late").AddComponent(new Recorder { Id = "n", Journal = journal });
        };
        world.Step(Frame);
        Assert.Contains("n.create", journal);
        Assert.DoesNotContain("n.frame", journal);

        world.Step(Frame);
        Assert.True(journal.IndexOf("n.start") < journal.IndexOf("n.frame"));
    }

    [Fact]
    public void Frame_order_is_fixed_frame_routines_late()
    {
        var journal = new List<string>();
        var world = new World();
        var r = world.CreateObject("o").AddComponent(new Recorder { Id = "o", Journal = journal });
        // Gets the start call and first frame out of the way, so that after the clear the journal
        // holds one ordinary frame.
        world.Step(Frame);
        r.StartRoutine(r.Ticker("tick", journal));
        journal.Clear();

        // The first step left 1/60 s unspent. Adding 0.02 s gives about 0.037 s, enough for one
        // fixed step of 0.02 s but not two.
        world.Step(0.02f);
        Assert.Equal(new[] { "o.fixed", "o.frame", "tick@2", "o.late" }, journal);
    }

    /// <summary>
    /// Fixed steps are 0.02 s long and use up the time gathered over frames: 60 frames of 1/60 s
    /// make 1 s, hence 50 steps. The 10 s frame counts as 0.1 s, hence 5.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.02f, 50, 50)]
    [InlineData(10f, 1, 5)] // a stalled frame is clamped to 0.1 s
    public void Fixed_steps_follow_accumulated_time(float dt, int frames, int expectedFixed)
    {
        var journal = new List<string>();
        var world = new World();
        world.CreateObject("o").AddComponent(new Recorder { Journal = journal });
        world.Step(dt, frames);
        Assert.Equal(expectedFixed, journal.Count(e => e == "r.fixed"));
    }

    [Fact]
    public void A_destroyed_object_is_present_until_the_end_of_its_frame()
    {
        var journal = new List<string>();
        var world = new World();
        var victim = world.CreateObject("victim");
        victim.AddComponent(new Recorder { Id = "v", Journal = journal });
        bool seenDuringFrame = false;
        world.CreateObject("killer").AddComponent(new Recorder
        {
            Id = "k",
            OnFrameAction = r =>
            {
                r.World.Destroy(victim);
                // The answer is carried out in a bool because this world logs exceptions thrown in
                // OnFrame, so a failed assertion in here would not reach the test runner.
                seenDuringFrame = r.World.Find("victim") == victim && victim.IsDestroyed && !victim.IsRemoved;
                r.OnFrameAction = null;
            },
        });
        world.Step(Frame);

        Assert.True(seenDuringFrame);
        Assert.True(victim.IsRemoved);
        Assert.Null(world.Find("victim"));
        Assert.Equal(new[] { "v.disable", "v.removed" }, journal.Skip(journal.Count - 2));
        Assert.False(SceneObject.Exists(victim));
    }

    private sealed class Tag : Component
    {
    }

    [Fact]
    public void Objects_removed_here_and_there_leave_the_rest_stepped_and_found_in_order()
    {
        var journal = new List<string>();
        var world = new World();
        var tags = new List<Tag>();
        // Asks for Tag while the world is empty, so later answers must take in components that
        // came and went after the first query.
        world.FindAll(tags);
        var objects = new Dictionary<string, SceneObject>();
        // Adds an object with a Recorder, plus a Tag when the id has an even length. The parent
        // must have been made earlier, as it is looked up by id.
        void Make(string id, string? parent = null)
        {
            var o = world.CreateObject(id, parent is null ? null : objects[parent].Transform);
            o.AddComponent(new Recorder { Id = id, Journal = journal });
            if (id.Length % 2 == 0) o.AddComponent<Tag>();
            objects[id] = o;
        }
        foreach (var id in new[] { "a", "bb", "c", "dd", "e" }) Make(id);
        Make("ff", "c");
        Make("g", "ff");
        foreach (var id in new[] { "hh", "i", "jj" }) Make(id);

        // Steps one frame and compares the phases and queries with the ids expected to be alive.
        // The ids must be given in creation order, which is the order in which components are
        // stepped and found.
        void Check(params string[] alive)
        {
            journal.Clear();
            // 0.02 s is one fixed step, so each living recorder writes one entry for each of the
            // three phases.
            world.Step(0.02f);
            foreach (var step in new[] { "fixed", "frame", "late" })
                Assert.Equal(alive.Select(id => $"{id}.{step}"), journal.Where(e => e.EndsWith("." + step, StringComparison.Ordinal)));
            tags.Clear();
            world.FindAll(tags);
            Assert.Equal(alive.Where(id => id.Length % 2 == 0), tags.Select(t => t.SceneObject.Name));
            var recorders = new List<Recorder>();
            world.FindAll(recorders);
            Assert.Equal(alive, recorders.Select(r => r.Id));
            // Nothing removed is left behind in the lists the phases and queries walk.
            Assert.Equal(alive, world.ComponentsOf<Recorder>().Select(r => ((Recorder)r).Id));
            int tagged = alive.Count(id => id.Length % 2 == 0);
            // Tags raise only the first count, which covers all components. With the first ten
            // objects, five of them tagged, the tuple is (15, 10, 10, 10); with the five left
            // after the first removals, three of them tagged, it is (8, 5, 5, 5).
            Assert.Equal((alive.Length + tagged, alive.Length, alive.Length, alive.Length), world.ListedComponents);
        }

        Check("a", "bb", "c", "dd", "e", "ff", "g", "hh", "i", "jj");
        // A tree (c with ff and g) and two loose objects, destroyed out of their order.
        world.Destroy(objects["dd"]);
        // Destroying c takes its child ff and grandchild g with it, so neither is listed in the
        // next check.
        world.Destroy(objects["c"]);
        world.Destroy(objects["a"]);
        Check("bb", "e", "hh", "i", "jj");
        // The second check runs another frame, to show that the lists stay the same once the
        // removals are done.
        Check("bb", "e", "hh", "i", "jj");
        // The last and one made since, with one made after them kept.
        Make("kk");
        Make("l");
        world.Destroy(objects["jj"]);
        world.Destroy(objects["kk"]);
        Check("bb", "e", "hh", "i", "l");
        Check("bb", "e", "hh", "i", "l");
    }

    [Fact]
    public void Enable_and_disable_follow_the_effective_state()
    {
        var journal = new List<string>();
        var world = new World();
        var parent = world.CreateObject("p");
        var child = world.CreateObject("c", parent.Transform);
        var rec = child.AddComponent(new Recorder { Id = "c", Journal = journal });
        journal.Clear();

        parent.SetActive(false);
        rec.Enabled = false;   // already inactive: no second call
        parent.SetActive(true); // disabled component: still no call
        rec.Enabled = true;
        // The child leaves an active parent and stays active, so moving it brings no call. Calls
        // come only when the combination of the component's own switch and its object's activity
        // changes.
        child.Transform.SetParent(null);

        Assert.Equal(new[] { "c.disable", "c.enable" }, journal);
    }

    [Fact]
    public void An_object_created_inactive_is_created_when_first_activated()
    {
        var journal = new List<string>();
        var world = new World();
        var holder = world.CreateObject("holder");
        holder.SetActive(false);
        world.CreateObject("x", holder.Transform).AddComponent(new Recorder { Id = "x", Journal = journal });
        // Adding a component under an inactive parent runs nothing, not even its create call.
        Assert.Empty(journal);

        holder.SetActive(true);
        world.Step(Frame);
        Assert.Equal(new[] { "x.create", "x.enable", "x.start" }, journal.Take(3));
    }

    [Fact]
    public void Loading_a_scene_replaces_it_at_the_end_of_the_frame_and_keeps_marked_objects()
    {
        var world = new World();
        SceneObject? kept = null;
        world.AddScene(0, w =>
        {
            kept = w.CreateObject("kept");
            // The marked object is built only by scene 0. Finding the same instance after scene 1
            // has loaded therefore means it was carried over, not built again.
            kept.KeepAcrossScenes = true;
            w.CreateObject("splash");
        });
        world.AddScene(1, w => w.CreateObject("venue"));
        world.LoadScene(0);
        bool splashDuringFrame = false;
        world.CreateObject("loader").AddComponent(new Recorder
        {
            OnFrameAction = r =>
            {
                // The load is only requested here, so the old scene's objects can still be found
                // for the rest of the frame.
                r.World.LoadScene(1);
                splashDuringFrame = r.World.Find("splash") is not null;
                r.OnFrameAction = null;
            },
        });
        world.Step(Frame);

        Assert.True(splashDuringFrame);
        Assert.Null(world.Find("splash"));
        Assert.NotNull(world.Find("venue"));
        Assert.Same(kept, world.Find("kept"));
        Assert.Equal(1, world.CurrentSceneIndex);
    }

    [Fact]
    public void A_template_instance_is_built_before_its_creation_calls()
    {
        var journal = new List<string>();
        var world = new World();
        var template = new Template("can", o =>
        {
            var rec = o.AddComponent(new Recorder { Id = "root", Journal = journal });
            // This entry comes before root.create although the component was added first: creation
            // calls are held back until the builder returns, then run for root and child before
            // either is enabled.
            journal.Add("built-root");
            world.CreateObject("child", o.Transform).AddComponent(new Recorder { Id = "child", Journal = journal });
        });
        var instance = world.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);

        Assert.Equal(new[] { "built-root", "root.create", "child.create", "root.enable", "child.enable" }, journal);
        Assert.Equal("can", instance.Name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), instance.Transform.Position);
    }

    [Fact]
    public void An_exception_in_a_component_is_logged_and_the_frame_goes_on()
    {
        using var log = new CapturingLogSink();
        var journal = new List<string>();
        var world = new World();
        // The bad object is made first, so its OnFrame throws before the good one's turn. The
        // entry g.late then shows that both the frame phase and the phase after it went on.
        world.CreateObject("bad").AddComponent(new Recorder { OnFrameAction = _ => throw new InvalidOperationException("boom") });
        world.CreateObject("good").AddComponent(new Recorder { Id = "g", Journal = journal });
        world.Step(Frame);

        Assert.Contains("g.late", journal);
        Assert.Contains("InvalidOperationException in Recorder.OnFrame: boom", log.Entries.Select(e => e.Text));
        Assert.Equal(1, world.ExceptionCount);
    }
}
