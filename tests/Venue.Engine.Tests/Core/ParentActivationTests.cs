/*
 * Checks what changes for components when the active state of a parent changes or an object moves
 * to another parent. What counts is the effective state, an object's own flag together with those
 * of its ancestors. The tests compare Recorder journals to see that each real change is reported
 * once and that starting is never repeated.
 */
namespace Venue.Engine.Tests.Core;

public class ParentActivationTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_stops_routines_and_moving_back_enables_without_a_second_start()
    {
        var journal = new List<string>();
        var world = new World();
        var hidden = world.CreateObject("hidden");
        hidden.SetActive(false);
        var item = world.CreateObject("item");
        var rec = item.AddComponent(new Recorder { Id = "i", Journal = journal });
        world.Step(Frame);
        var ticks = new List<string>();
        // The routine ticks once right here. That is the only tick expected, since the move below
        // stops it before another frame.
        rec.StartRoutine("tick", rec.Ticker("t", ticks));
        journal.Clear();

        item.Transform.SetParent(hidden.Transform);
        Assert.False(item.ActiveInHierarchy);
        Assert.True(item.ActiveSelf);
        world.Step(Frame);
        item.Transform.SetParent(null);
        world.Step(Frame);

        // Fixed steps are left out because their number depends on accumulated time, not on
        // activation. There is no second i.start, and enabling again does not bring the routine
        // back.
        Assert.Equal(new[] { "i.disable", "i.enable", "i.frame", "i.late" }, journal.Where(e => !e.EndsWith(".fixed")));
        Assert.Single(ticks);
        Assert.Equal(0, rec.CountRoutines("tick"));
    }

    [Fact]
    public void An_object_built_under_an_inactive_parent_is_created_enabled_and_started_once_its_new_parent_is_active()
    {
        var journal = new List<string>();
        var world = new World();
        var hidden = world.CreateObject("hidden");
        hidden.SetActive(false);
        var item = world.CreateObject("item", hidden.Transform);
        item.AddComponent(new Recorder { Id = "i", Journal = journal });
        world.Step(Frame);
        Assert.Empty(journal);

        var shown = world.CreateObject("shown");
        // The item's own flag was never off, so the change of parent alone releases the create and
        // enable calls; the start follows in the step.
        item.Transform.SetParent(shown.Transform);
        world.Step(Frame);

        Assert.Equal(new[] { "i.create", "i.enable", "i.start" }, journal.Take(3));
        Assert.Contains("i.frame", journal);
    }

    [Fact]
    public void Deactivating_a_grandparent_reaches_every_level_once_and_a_child_inactive_itself_stays_quiet()
    {
        var journal = new List<string>();
        var world = new World();
        var top = world.CreateObject("top");
        var mid = world.CreateObject("mid", top.Transform);
        var low = world.CreateObject("low", mid.Transform);
        var off = world.CreateObject("off", mid.Transform);
        mid.AddComponent(new Recorder { Id = "m", Journal = journal });
        low.AddComponent(new Recorder { Id = "l", Journal = journal });
        off.AddComponent(new Recorder { Id = "o", Journal = journal });
        // Its own flag is now off, so neither change to the grandparent alters its effective state
        // and it adds nothing to the journal.
        off.SetActive(false);
        journal.Clear();

        top.SetActive(false);
        top.SetActive(true);

        // Parents are called before their children, both when disabling and when enabling.
        Assert.Equal(new[] { "m.disable", "l.disable", "m.enable", "l.enable" }, journal);
        Assert.False(off.ActiveInHierarchy);
    }
}
