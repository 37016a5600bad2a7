/*
 * Checks how S_BandBuilding sells musicians, restores those counted in the store, completes a
 * tutorial stage and shows the upgrade panel. Each test builds a Rig, which sets the money and
 * stored count first, creates the building last and steps one frame, so restoring is over when the
 * constructor returns. Tests then call SpawnMusician1 or the trigger methods directly and compare
 * roster, money, store, door, pulses and effects. A test that needs state from an earlier run
 * passes a MemoryKeyValueStore to the rig.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class BandBuildingTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(int money, int? storedCount = null, int instruments = 4, MemoryKeyValueStore? store = null)
        {
            Band = new BandRig(g => g.money = money, store);
            // Seeded before the building exists, because the count must be in the store when the
            // building restores its band. A null storedCount leaves the key absent, while 0 writes
            // it.
            if (storedCount is int n) Band.Carry.Fx.Store.SetInt("MusiciansCount", n);
            // Instruments stand 2 apart at z 6: four of them at x -3, -1, 1 and 3. With 0 there
            // are none, and a purchase is refused however much money there is.
            for (int i = 0; i < instruments; i++) Band.AddInstrument(new Vector3(-3f + 2f * i, 0f, 6f));
            Stages = TutorialStages.Build(Band.World, Band.Game);
            Band.World.Build(() =>
            {
                var house = Band.World.CreateObject("BandHouse");
                house.Transform.Position = new Vector3(6f, 0f, 0f);
                var spawn = Band.World.CreateObject("Spawn", house.Transform).Transform;
                spawn.LocalPosition = new Vector3(0f, 0f, -1f);
                Door = Band.World.CreateObject("Door", house.Transform).AddComponent(new Animator { Controller = DoorController() });
                Panel = Band.World.CreateObject("Panel");
                // Hidden from the start, so that a test can tell an ignored crate from a player
                // who makes the panel appear.
                Panel.SetActive(false);
                Band.Game.uiManager.upgradePanel = Panel;
                Building = house.AddComponent(new S_BandBuilding { musicianSpawnPoint = spawn, door = Door.Transform });
            });
            Band.Frames(1);
        }

        public BandRig Band { get; }
        public S_BandBuilding Building { get; private set; } = null!;
        public Animator Door { get; private set; } = null!;
        public SceneObject Panel { get; private set; } = null!;
        public tutorialStage[] Stages { get; }
        public MusiciansManager Roster => Band.Roster;
        public int Pulses => Band.Carry.Pulses.Pulses.Count;
        public int Effects => Band.Carry.Effects("buyMusician");
        /// <summary>
        /// Null means the key was never written, which GetInt alone could not tell from a stored 0;
        /// the refused purchases rely on the difference.
        /// </summary>
        public int? StoredCount => Band.Carry.Fx.Store.HasKey("MusiciansCount") ? Band.Carry.Fx.Store.GetInt("MusiciansCount") : null;

        public void Dispose() => Band.Dispose();

        private static AnimatorController DoorController()
        {
            var c = new AnimatorController("Door");
            c.AddState("Closed");
            c.AddState("Open", length: 1f, loop: false);
            return c;
        }
    }

    [Fact]
    public void A_new_game_restores_nobody_and_opens_no_door()
    {
        using var rig = new Rig(money: 0);
        Assert.Empty(rig.Roster.musicians);
        Assert.Equal(0, rig.Roster.nextMusician);
        Assert.Equal("Closed", rig.Door.CurrentStateName);
        Assert.Equal(0, rig.Pulses);
        Assert.Equal(0, rig.Effects);
    }

    [Fact]
    public void Three_counted_musicians_come_back_in_order_and_the_next_purchase_pays_entry_3()
    {
        using var rig = new Rig(money: 500, storedCount: 3);
        Assert.Equal(3, rig.Roster.musicians.Count);
        Assert.Equal(3, rig.Roster.nextMusician);
        // Restoring is free: the money stays at 500, although each musician brings the same pulse
        // and effect as a purchase.
        Assert.Equal(500, rig.Band.Game.money);
        Assert.Equal(3, rig.Pulses);
        Assert.Equal(3, rig.Effects);
        Assert.Equal("Open", rig.Door.CurrentStateName);
        // The band is in roster order: each restored musician is entry i's template.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(rig.Roster.buyMusicians[i].musicianObj!.Name, rig.Roster.musicians[i].SceneObject.Name);
        }

        rig.Building.SpawnMusician1();

        Assert.Equal(4, rig.Roster.musicians.Count);
        // nextMusician stood at 3 after the restore, so this purchase is charged the price of
        // entry 3, not entry 0.
        Assert.Equal(500 - rig.Roster.buyMusicians[3].musicianPrice, rig.Band.Game.money);
        Assert.Equal(4, rig.StoredCount);
        // Three pulses came from the restore and one from the purchase.
        Assert.Equal(4, rig.Pulses);
    }

    [Fact]
    public void A_purchase_pays_the_entry_and_the_musician_comes_out_of_the_door_and_walks_to_an_instrument()
    {
        using var rig = new Rig(money: 100);
        rig.Building.SpawnMusician1();

        // The first entry costs 30, so 100 becomes 70, and the stored money must follow at once.
        Assert.Equal(70, rig.Band.Game.money);
        Assert.Equal(70, rig.Band.Carry.Fx.Store.GetInt("money"));
        Assert.Equal(1, rig.StoredCount);
        Assert.Equal(1, rig.Roster.nextMusician);
        var m = Assert.Single(rig.Roster.musicians);
        // The house stands at (6, 0, 0) and the spawn point is its child at (0, 0, -1), which
        // gives (6, 0, -1) in the world.
        Assert.Equal(new Vector3(6f, 0f, -1f), m.Transform.Position);
        Assert.Equal("Open", rig.Door.CurrentStateName);
        rig.Band.Frames(2);
        Assert.True(m.isMoving);
    }

    /// <summary>
    /// The first case is one short of the first price of 30 with instruments available; the second
    /// has ample money but no instrument. Both refusals must leave the same traces.
    /// </summary>
    [Theory]
    [InlineData(29, 4)]
    [InlineData(1000, 0)]
    public void A_refused_press_counts_nobody_yet_opens_the_door_with_its_effect_and_pulse(int money, int instruments)
    {
        var store = new MemoryKeyValueStore();
        // The block disposes the first rig before the next one opens the same store, so only saved
        // values carry over.
        using (var rig = new Rig(money, instruments: instruments, store: store))
        {
            rig.Building.SpawnMusician1();
            rig.Building.SpawnMusician1();

            Assert.Empty(rig.Roster.musicians);
            Assert.Equal(0, rig.Roster.nextMusician);
            Assert.Null(rig.StoredCount);
            Assert.Equal(money, rig.Band.Game.money);
            Assert.Equal(2, rig.Pulses);
            Assert.Equal(2, rig.Effects);
            Assert.Equal("Open", rig.Door.CurrentStateName);
        }

        // The next run hands out no unpaid musician.
        using var next = new Rig(money, instruments: instruments, store: store);
        Assert.Empty(next.Roster.musicians);
    }

    [Fact]
    public void Buying_during_the_tutorial_completes_stage_index_3_and_after_it_never_touches_the_list()
    {
        using var rig = new Rig(money: 1000);
        rig.Building.SpawnMusician1();
        // One completion moves tutorialStage from 0 to 1 although the completed stage has index 3,
        // so the counter does not hold that stage's index.
        Assert.Equal(1, rig.Band.Game.tutorialManager.tutorialStage);
        Assert.False(SceneObject.Exists(rig.Stages[3].SceneObject));

        using var done = new Rig(money: 1000);
        done.Band.Game.tutorialManager.tutorialCompleted = true;
        done.Building.SpawnMusician1();
        Assert.Equal(0, done.Band.Game.tutorialManager.tutorialStage);
        Assert.True(SceneObject.Exists(done.Stages[3].SceneObject));
        Assert.Single(done.Roster.musicians);
    }

    /// <summary>
    /// Two restored musicians complete the step if the save lacks it and leave it alone if the save
    /// has it; with nobody restored there is nothing to complete.
    /// </summary>
    [Theory]
    [InlineData(2, false, true)]
    [InlineData(2, true, false)]
    [InlineData(0, false, false)]
    public void Musicians_restored_during_the_tutorial_complete_a_hiring_step_the_save_lost(int stored, bool stepSaved, bool completes)
    {
        var store = new MemoryKeyValueStore();
        // Index 3 is the fourth stage, hence Stage4 in the key. It is set before the rig is built,
        // since the restore runs inside the constructor.
        if (stepSaved) store.SetInt("Stage4_Completed", 1);
        using var rig = new Rig(money: 0, storedCount: stored, store: store);

        Assert.Equal(stored, rig.Roster.musicians.Count);
        Assert.Equal(completes ? 1 : 0, rig.Band.Game.tutorialManager.tutorialStage);
        Assert.Equal(!completes, SceneObject.Exists(rig.Stages[3].SceneObject));
    }

    [Fact]
    public void The_upgrade_zone_shows_the_panel_to_the_player_only()
    {
        using var rig = new Rig(money: 0);
        var crate = rig.Band.World.CreateObject("Crate").AddComponent(new SphereCollider());
        rig.Building.OnUpgradeTriggerEnter(crate);
        Assert.False(rig.Panel.ActiveSelf);
        rig.Building.OnUpgradeTriggerEnter(rig.Band.PlayerCollider);
        Assert.True(rig.Panel.ActiveSelf);
        // The crate leaves while the panel is showing, so a building that closed it for any
        // collider would fail here.
        rig.Building.OnUpgradeTriggerExit(crate);
        Assert.True(rig.Panel.ActiveSelf);
        rig.Building.OnUpgradeTriggerExit(rig.Band.PlayerCollider);
        Assert.False(rig.Panel.ActiveSelf);
    }
}
