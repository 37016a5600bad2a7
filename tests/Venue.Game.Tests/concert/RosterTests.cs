/*
 * Checks how the band's roster adds up energy, hands out instruments and keeps its musician limit.
 * Each test builds its own BandRig, adds instruments and musicians to it, steps frames where
 * movement matters and reads the result from rig.Roster. Switching an instrument on is the event
 * that drives the limit and gives a waiting musician a place, so the order of SetActive calls is
 * part of what is tested.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class RosterTests
{
    /// <summary>
    /// The rows sit on both sides of each threshold: a total equal to a threshold already belongs
    /// to the higher level, so 99.9 gives 0 and 100 gives 1. Zero and negative totals share level
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(0f, -1)]
    [InlineData(-3f, -1)]
    [InlineData(80f, 0)]
    [InlineData(99.9f, 0)]
    [InlineData(100f, 1)]
    [InlineData(199.9f, 1)]
    [InlineData(200f, 2)]
    public void Total_energy_level_by_the_two_thresholds(float total, int level)
    {
        Assert.Equal(level, MusiciansManager.TotalEnergyLevel(total, 100f, 200f));
    }

    [Fact]
    public void Only_playing_musicians_count_toward_the_total()
    {
        // Without drain the energies stay at their starting values, so the sum can be compared
        // exactly after the frames have run.
        using var rig = new BandRig(g => g.musiciansManager.energyDrainPerSecond = 0f);
        Assert.Equal(0f, rig.Roster.GetTotalEnergy());
        Assert.Equal(-1, rig.Roster.GetTotalEnergyLevel());

        rig.AddInstrument(new Vector3(2f, 0f, 2f));
        rig.AddInstrument(new Vector3(-2f, 0f, 2f));
        rig.AddInstrument(new Vector3(0f, 0f, 12f));
        rig.AddMusician(50f, new Vector3(2f, 0f, 2f));
        rig.AddMusician(30f, new Vector3(-2f, 0f, 2f));
        // This musician starts 8 units short of the free instrument at z = 12 and is still walking
        // after three frames. Its 20 is left out, so the total is 50 + 30 = 80, not 100.
        var walking = rig.AddMusician(20f, new Vector3(0f, 0f, 4f));
        rig.Frames(3);

        Assert.True(walking.isMoving);
        Assert.Equal(80f, rig.Roster.GetTotalEnergy());
        Assert.Equal(0, rig.Roster.GetTotalEnergyLevel());
    }

    [Fact]
    public void Instruments_are_claimed_in_order_and_a_waiting_musician_takes_one_enabled_later()
    {
        using var rig = new BandRig();
        var first = rig.AddInstrument(new Vector3(2f, 0f, 2f));
        var later = rig.AddInstrument(new Vector3(-2f, 0f, 2f), active: false);
        var third = rig.AddInstrument(new Vector3(0f, 0f, 5f));
        // The inactive instrument does not count toward the limit: three were added, two are
        // active.
        Assert.Equal(2, rig.Roster.maxMusicians);

        var a = rig.AddMusician(0f, Vector3.Zero);
        var b = rig.AddMusician(0f, Vector3.Zero);
        var c = rig.AddMusician(0f, Vector3.Zero);
        rig.Frames(1);
        Assert.False(first.free);
        Assert.True(later.free);
        Assert.False(third.free);
        Assert.True(c.isWaiting);
        Assert.False(c.FindInstrument());

        later.SceneObject.SetActive(true);

        // No frame runs between SetActive and these checks, so the waiting musician must claim the
        // instrument during the activation itself.
        Assert.Equal(3, rig.Roster.maxMusicians);
        Assert.False(c.isWaiting);
        Assert.False(later.free);
        rig.Seconds(3f);
        Assert.True(Vector3.Distance(a.Transform.Position, first.Transform.Position) < 0.1f);
        Assert.True(Vector3.Distance(b.Transform.Position, third.Transform.Position) < 0.1f);
        Assert.True(Vector3.Distance(c.Transform.Position, later.Transform.Position) < 0.1f);

        // Enabling again raises the limit again; nobody is left waiting.
        later.SceneObject.SetActive(false);
        later.SceneObject.SetActive(true);
        // The limit counts activations, not distinct instruments: 2 at first, 3 after the first
        // activation and 4 after this one.
        Assert.Equal(4, rig.Roster.maxMusicians);
    }

    [Fact]
    public void Availability_reads_the_instruments_own_flag_not_its_parents()
    {
        using var rig = new BandRig();
        var off = rig.AddInstrument(new Vector3(2f, 0f, 2f), active: false);
        var underHidden = rig.AddInstrument(new Vector3(-2f, 0f, 2f));
        var hiddenParent = rig.World.CreateObject("HiddenSite");
        hiddenParent.SetActive(false);
        // The instrument's own flag stays on while its parent is hidden, and isAvailable goes by
        // that flag.
        underHidden.Transform.SetParent(hiddenParent.Transform);

        Assert.False(off.isAvailable());
        Assert.True(underHidden.isAvailable());
        Assert.Same(underHidden, rig.Roster.GetAvailableInstrument());
        underHidden.free = false;
        Assert.Null(rig.Roster.GetAvailableInstrument());
    }

    [Fact]
    public void The_microphone_completes_stage_index_2_while_it_is_present_and_always_raises_the_limit()
    {
        using var rig = new BandRig();
        var stages = TutorialStages.Build(rig.World, rig.Game);
        rig.Game.tutorialManager.tutorialCompleted = true;
        var mic = rig.AddInstrument(new Vector3(0f, 0f, 3f), active: false, tag: "Microphone");

        mic.SceneObject.SetActive(true);
        rig.Frames(1);
        Assert.Equal(1, rig.Game.tutorialManager.tutorialStage);
        Assert.False(SceneObject.Exists(stages[2].SceneObject));

        mic.SceneObject.SetActive(false);
        mic.SceneObject.SetActive(true);
        // The stage object is gone by now, so the second activation leaves the tutorial stage at
        // 1, while the limit has grown by both activations to 2.
        Assert.Equal(1, rig.Game.tutorialManager.tutorialStage);
        Assert.Equal(2, rig.Roster.maxMusicians);
    }
}
