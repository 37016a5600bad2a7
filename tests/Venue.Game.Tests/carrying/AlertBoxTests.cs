/*
 * Checks how the stack's alert box behaves: how long it stays up, its colours and size, and what
 * brings it up. Each test builds a CarryingRig, asks for the alert through ShowAlertbox or
 * CanPickup, and moves the manual clock with Fx.Seconds, so a time limit can be checked closely
 * from both sides.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class AlertBoxTests
{
    [Fact]
    public void Asking_again_while_shown_runs_one_flash_sequence()
    {
        using var rig = new CarryingRig();
        rig.Stacker.ShowAlertbox();
        rig.Fx.Seconds(0.1f);
        rig.Stacker.ShowAlertbox();
        rig.Stacker.ShowAlertbox();

        Assert.Equal(1, rig.Stacker.CountRoutines(Stacker.AlertBoxFlashRoutineName));
        // Three flashes of 0.4 s, then one second: hidden at 2.2 s, not extended by the later calls.
        rig.Fx.Seconds(2.0f);
        // Now 2.1 s after the first call; the next step makes it 2.3 s, so the two checks bracket
        // the end.
        Assert.True(rig.AlertBox.ActiveSelf);
        rig.Fx.Seconds(0.2f);
        Assert.False(rig.AlertBox.ActiveSelf);
    }

    [Fact]
    public void An_alert_asked_for_while_the_player_is_hidden_is_not_left_showing()
    {
        using var rig = new CarryingRig();
        rig.Player.SetActive(false);
        rig.Stacker.ShowAlertbox();
        rig.Player.SetActive(true);
        rig.Fx.Seconds(3f);

        Assert.False(rig.AlertBox.ActiveSelf);
        // A new request must still work, so the one made while hidden may leave nothing behind
        // that blocks it.
        rig.Stacker.ShowAlertbox();
        Assert.True(rig.AlertBox.ActiveInHierarchy);
    }

    [Fact]
    public void Flash_runs_in_real_time_whatever_the_time_scale()
    {
        // Without flashes only the closing one-second hold is left, bracketed by the checks at
        // 0.95 s and 1.05 s. At time scale 0 a wait on scaled time would never end.
        using var rig = new CarryingRig(configureStacker: s => s.alertFlashCount = 0);
        rig.World.Clock.TimeScale = 0f;
        rig.Stacker.ShowAlertbox();
        Assert.True(rig.AlertBox.ActiveSelf);
        rig.Fx.Seconds(0.95f);
        Assert.True(rig.AlertBox.ActiveSelf);
        rig.Fx.Seconds(0.1f);
        Assert.False(rig.AlertBox.ActiveSelf);
    }

    [Fact]
    public void Flash_starts_from_the_start_colour_and_peaks_at_the_end_colour()
    {
        using var rig = new CarryingRig();
        var material = rig.Stacker.alertBoxCube!.Material!;
        rig.Stacker.ShowAlertbox();
        Assert.Equal(rig.Stacker.alertBoxStartColor.ToColor(), material.Color);
        // Half of a 0.4 s flash is its peak; the second half leads back to the start colour.
        rig.Fx.Seconds(0.2f);
        AssertClose(rig.Stacker.alertBoxEndColor.ToColor(), material.Color);
        rig.Fx.Seconds(0.2f);
        AssertClose(rig.Stacker.alertBoxStartColor.ToColor(), material.Color);
    }

    [Fact]
    public void Box_covers_the_complete_layers_of_the_stack()
    {
        using var rig = new CarryingRig();
        rig.Collect(7);
        rig.Stacker.ShowAlertbox();
        // At the 0.5 slot spacing a 1 by 1 base holds four items, so seven make one complete
        // layer, 0.5 high, and the three above it add nothing.
        Assert.Equal(new Vector3(1f, 0.5f, 1f), rig.Stacker.alertBoxCubeParent!.LocalScale);
        Assert.Equal(rig.Stack.LocalPosition + new Vector3(0f, 0f, 0.5f), rig.AlertBox.Transform.LocalPosition);
    }

    [Fact]
    public void Full_stack_refuses_a_pickup_and_shows_the_alert()
    {
        using var rig = new CarryingRig();
        rig.Collect(20);
        var loose = rig.Can(new Vector3(0.5f, 0f, 0f));
        Assert.False(rig.Stacker.CanPickup(loose.GetComponent<Collider>()!));
        Assert.True(rig.AlertBox.ActiveSelf);
    }

    private static void AssertClose(Color expected, Color actual)
    {
        // The float argument is a tolerance, not a number of decimals; frame steps need not land
        // exactly on the peak.
        Assert.Equal(expected.R, actual.R, 0.02f);
        Assert.Equal(expected.G, actual.G, 0.02f);
        Assert.Equal(expected.B, actual.B, 0.02f);
        Assert.Equal(expected.A, actual.A, 0.02f);
    }
}
