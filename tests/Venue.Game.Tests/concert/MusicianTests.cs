/*
 * Checks a musician's life in the band: walking to an instrument, taking cans from the player,
 * losing energy, and showing its state through animation, effects, energy bar and sound. Tests use
 * BandRig to place instruments, musicians and cans, then move the player in and out of the
 * musician's trigger. The expected numbers rest on the default tuning: a can of the first kind
 * gives 10, and a playing musician loses 2 per step, once a second, with the first step as soon as
 * it starts to play.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class MusicianTests
{
    /// <summary>
    /// 0.6 from the musician at (3, 0, 3), so inside its trigger of radius 1; Away is far outside.
    /// </summary>
    private static readonly Vector3 Beside = new(3f, 0f, 2.4f);
    private static readonly Vector3 Away = new(-6f, 0f, -6f);

    [Fact]
    public void A_musician_with_no_energy_walks_to_its_instrument_and_stands_tired()
    {
        using var rig = new BandRig();
        var instrument = rig.AddInstrument(new Vector3(3f, 0f, 3f));
        var m = rig.AddMusician(0f, new Vector3(-3f, 0f, 6f));
        rig.Frames(2);
        Assert.True(m.isMoving);
        // The instrument is taken as soon as the musician sets out, so a second one cannot head
        // for it.
        Assert.False(instrument.free);
        Assert.True(m.anim!.GetBool("isMoving"));

        // The way is about 6.7 long, which takes some 1.7 s at speed 4, so 4 s leave ample room.
        rig.Seconds(4f);

        Assert.True(Vector3.Distance(m.Transform.Position, instrument.Transform.Position) < 0.1f);
        Assert.False(m.isMoving);
        Assert.False(m.anim.GetBool("isMoving"));
        Assert.False(m.isPlaying);
        Assert.False(m.anim.GetBool("isPlaying"));
        Assert.True(m.anim.GetBool("isTired"));
        AssertTiers(m, false, false, false);
        Assert.Equal(0f, rig.Roster.GetTotalEnergy());
    }

    [Fact]
    public void Three_cans_are_taken_0_6_s_apart_with_the_drain_in_between()
    {
        using var rig = new BandRig();
        var m = rig.SettledMusician(0f);
        rig.Carrying(3);

        rig.PlayerAt(Beside);
        // The first can at once, and the first drain step with it.
        Assert.Equal(8f, m.energy);
        Assert.Equal(2, rig.Carried);
        Assert.Equal(2, rig.Game.resource1);
        Assert.True(m.isPlaying);
        Assert.Equal(rig.Game.animationSpeed.X, m.anim!.GetFloat("speed"));
        AssertTiers(m, true, false, false);
        Assert.Equal(1, rig.Carry.Effects("giveEnergy"));

        // Counted from the first can, the checks fall at 0.55, 0.65, 1.05, 1.25 and 2.05 s. Cans
        // arrive at 0.6 and 1.2 s and drain steps at 1 and 2 s, which gives 8, 18, 16, 26 and 24.
        // The waits avoid the moments of change, so a frame more or less does not matter.
        rig.Seconds(0.55f);
        Assert.Equal(8f, m.energy);
        rig.Seconds(0.1f);
        Assert.Equal(18f, m.energy);
        rig.Seconds(0.4f);
        Assert.Equal(16f, m.energy);
        rig.Seconds(0.2f);
        Assert.Equal(26f, m.energy);
        Assert.Equal(0, rig.Carried);
        // The saved count has to follow too, or spent cans would be back after loading.
        Assert.Equal(0, rig.Carry.Fx.Store.GetInt("resource1"));
        rig.Seconds(0.8f);
        Assert.Equal(24f, m.energy);
        Assert.Equal(24f, rig.Roster.GetTotalEnergy());
        Assert.Equal(1f, m.energyBarHud!.Alpha);
        Assert.Equal(0.24f, m.energyFill!.FillAmount, 4);
        // The silent band's first can starts it, with its cue; the next cans add to a playing band.
        Assert.Equal(["bandStart"], rig.Carry.Audio.Played.Where(n => n.StartsWith("band")));
    }

    [Fact]
    public void A_can_past_the_maximum_overshoots_and_fills_the_bar_and_no_more_is_taken()
    {
        // Without the drain the energy stays where the can puts it, so the musician cannot drop
        // below full and take the second can.
        using var rig = new BandRig(g => g.musiciansManager.energyDrainPerSecond = 0f);
        var m = rig.SettledMusician(95f);
        rig.Carrying(2, Pickup.ResourceType.resource3);
        Assert.False(m.FullEnergy());

        rig.PlayerAt(Beside);
        rig.Seconds(2f);

        // A can of the third kind gives 20, and 95 + 20 is kept as 115; only the bar is limited to
        // 1.
        Assert.Equal(115f, m.energy);
        Assert.True(m.FullEnergy());
        Assert.Equal(1f, m.energyFill!.FillAmount);
        Assert.Equal(1, rig.Carried);
        // The transfer has to end by itself, as the player is still standing in the trigger.
        Assert.Equal(0, m.CountRoutines(Musician.TransferResourcesCoroutineName));
    }

    [Fact]
    public void Tiers_change_only_across_the_bounds_and_an_exact_bound_changes_nothing()
    {
        using var rig = new BandRig();
        var m = rig.SettledMusician(74f);
        var speed = rig.Game.animationSpeed;
        // The first drain step came while the musician settled: 74 - 2 = 72.
        Assert.Equal(72f, m.energy);
        AssertHigh();

        rig.Seconds(1f);
        // Exactly 70 keeps the tier it had, and so does exactly 40 further down; the change comes
        // one step later, at 68 and 38.
        Assert.Equal(70f, m.energy);
        AssertHigh();

        rig.Seconds(1f);
        Assert.Equal(68f, m.energy);
        AssertMiddle();

        // Fourteen steps of 2 lead from 68 to 40.
        rig.Seconds(14f);
        Assert.Equal(40f, m.energy);
        AssertMiddle();

        rig.Seconds(1f);
        Assert.Equal(38f, m.energy);
        Assert.Equal(speed.X, m.anim!.GetFloat("speed"));
        AssertTiers(m, true, false, false);
        Assert.False(m.fireVFX!.IsPlaying);

        void AssertHigh()
        {
            Assert.Equal(speed.Z, m.anim!.GetFloat("speed"));
            Assert.True(m.fireVFX!.IsPlaying);
            AssertTiers(m, false, false, true);
        }

        void AssertMiddle()
        {
            Assert.Equal(speed.Y, m.anim!.GetFloat("speed"));
            Assert.False(m.fireVFX!.IsPlaying);
            AssertTiers(m, false, true, false);
        }
    }

    [Fact]
    public void The_drain_goes_past_zero_then_stops_and_the_next_can_adds_to_what_is_left()
    {
        using var rig = new BandRig();
        var m = rig.SettledMusician(1f);
        // 1 - 2 = -1: the step takes its full amount and does not stop at zero. The musician plays
        // on until the next step finds nothing left.
        Assert.Equal(-1f, m.energy);
        Assert.True(m.isPlaying);
        AssertTiers(m, true, false, false);

        rig.Seconds(1f);
        Assert.False(m.isPlaying);
        Assert.True(m.anim!.GetBool("isTired"));
        AssertTiers(m, false, false, false);
        Assert.Equal(0, m.CountRoutines(Musician.DrainEnergyCoroutineName));

        rig.Carrying(1);
        rig.PlayerAt(Beside);
        // The debt is kept: -1 + 10 - 2 = 7.
        Assert.Equal(7f, m.energy);
        Assert.True(m.isPlaying);
        // It came on with energy, ran out (the band with it), and starts again on the can.
        Assert.Equal(["bandStart", "bandTired", "bandStart"], rig.Carry.Audio.Played.Where(n => n.StartsWith("band")));
    }

    [Fact]
    public void An_empty_musician_keeps_its_bar_and_a_low_one_shows_it_again_on_every_drain_step()
    {
        using var rig = new BandRig();
        var empty = rig.SettledMusician(0f);
        rig.PlayerAt(Beside);
        rig.Seconds(0.6f);
        Assert.Equal(1f, empty.energyBarHud!.Alpha);
        rig.PlayerAt(Away);
        rig.Seconds(0.6f);
        // An empty musician goes on showing its bar after the player has left, unlike the one with
        // 32 below, whose bar fades out.
        Assert.Equal(1f, empty.energyBarHud.Alpha);

        using var other = new BandRig();
        var low = other.SettledMusician(34f);
        Assert.Equal(32f, low.energy);
        other.PlayerAt(Beside);
        other.Seconds(0.6f);
        Assert.Equal(1f, low.energyBarHud!.Alpha);
        other.PlayerAt(Away);
        other.Seconds(0.6f);
        Assert.Equal(0f, low.energyBarHud.Alpha);

        // 32 -> 30 starts above 30: still hidden; 30 -> 28 starts at 30: shown.
        other.Seconds(0.5f);
        Assert.Equal(30f, low.energy);
        Assert.Equal(0f, low.energyBarHud.Alpha);
        // The step to 28 comes about 2 s after the start and this check at 2.6 s, so the bar has
        // had time to fade in.
        other.Seconds(0.9f);
        Assert.Equal(28f, low.energy);
        Assert.Equal(1f, low.energyBarHud.Alpha);
    }

    [Fact]
    public void A_waiting_musician_takes_cans_without_playing_and_plays_the_energy_on_arrival()
    {
        using var rig = new BandRig();
        var m = rig.AddMusician(0f, new Vector3(3f, 0f, 3f));
        rig.Frames(2);
        // With no instrument in the venue it can only wait.
        Assert.True(m.isWaiting);
        rig.Carrying(2);

        rig.PlayerAt(Beside);
        rig.Seconds(1f);
        // Both cans arrive within the second, at once and after 0.6 s. The sum is a full 20
        // because nothing is drained while it waits.
        Assert.Equal(20f, m.energy);
        Assert.Equal(0, rig.Carried);
        Assert.False(m.isPlaying);
        Assert.False(m.anim!.GetBool("isPlaying"));
        // Energy held by a musician that does not play is left out of the band's total.
        Assert.Equal(0f, rig.Roster.GetTotalEnergy());

        rig.PlayerAt(Away);
        // Created inactive so that the activation on the next line is the event under test: the
        // musician must set off at once, without a frame in between.
        var later = rig.AddInstrument(new Vector3(-3f, 0f, 3f), active: false);
        later.SceneObject.SetActive(true);
        Assert.True(m.isMoving);
        // The limit of 600 frames makes a musician that never arrives fail the checks below
        // instead of hanging the test.
        for (int i = 0; i < 600 && m.isMoving; i++)
        {
            rig.Frames(1);
            Assert.True(m.isPlaying == !m.isMoving, "plays only once it stands at its instrument");
        }

        // The first drain step comes with the arrival.
        Assert.True(m.isPlaying);
        Assert.Equal(18f, m.energy);
        Assert.Equal(18f, rig.Roster.GetTotalEnergy());
    }

    [Fact]
    public void Only_the_players_collider_starts_the_transfer()
    {
        using var rig = new BandRig();
        var m = rig.SettledMusician(0f);
        rig.Carrying(2);
        // A solid crate at the very spot from which the player would start the transfer, while the
        // cans are there to be taken.
        rig.World.Build(() =>
        {
            var crate = rig.World.CreateObject("Crate");
            crate.Transform.Position = Beside;
            crate.AddComponent(new BoxCollider { IsTrigger = false });
        });
        rig.Seconds(1f);
        Assert.Equal(0f, m.energy);
        Assert.Equal(2, rig.Carried);
    }

    /// <summary>
    /// At most one of the three effects is expected at a time; all false stands for a musician that
    /// is not playing.
    /// </summary>
    private static void AssertTiers(Musician m, bool calm, bool medium, bool aggro)
    {
        Assert.Equal(calm, m.calm!.SceneObject.ActiveSelf);
        Assert.Equal(medium, m.medium!.SceneObject.ActiveSelf);
        Assert.Equal(aggro, m.aggro!.SceneObject.ActiveSelf);
    }
}
