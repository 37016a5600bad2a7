/*
 * Checks how a money bundle pays the player, first through a direct OnPickup call and then through
 * Pickup, which flies the bundle to a target and pays when it lands.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class MoneyPickupTests
{
    [Theory]
    [InlineData(null, 5)]
    [InlineData(12, 12)]
    public void Paying_in_adds_the_amount_with_feedback_and_removes_the_bundle(int? amount, int expected)
    {
        using var rig = new CarryingRig();
        var bundle = rig.Fx.Add<MoneyPickup>("Bundle");
        bundle.Transform.Position = new Vector3(1f, 0f, 2f);

        // The null case takes the overload without an argument, which pays the default of 5.
        if (amount is int a) bundle.OnPickup(a);
        else bundle.OnPickup();

        Assert.Equal(expected, rig.Game.money);
        Assert.Equal(expected, rig.Fx.Store.GetInt("money"));
        Assert.Equal(["pickup"], rig.Audio.Played);
        Assert.Equal(20, rig.Pulses.Pulses[^1]);
        Assert.Equal(1, rig.Effects("pickupMoney"));
        Assert.True(bundle.IsDestroyed);
    }

    [Fact]
    public void Follows_a_moving_target_and_pays_on_landing()
    {
        using var rig = new CarryingRig();
        var bundle = rig.Fx.Add<MoneyPickup>("Bundle");
        bundle.Transform.Position = new Vector3(3f, 0f, 0f);

        bundle.Pickup(rig.Player.Transform);
        // The target moves 2 units in all while the bundle is in the air, so a flight aimed at the
        // starting point would miss the landing check below.
        for (int i = 0; i < 20; i++)
        {
            rig.Player.Transform.Position += new Vector3(0f, 0f, 0.1f);
            rig.Fx.Frames(1);
        }
        Assert.Equal(0, rig.Game.money);
        var landing = rig.Player.Transform.Position;
        rig.Fx.Seconds(0.2f);

        Assert.Equal(5, rig.Game.money);
        Assert.True(bundle.IsDestroyed);
        // The transform can still be read after the bundle is destroyed, and it shows the player's
        // last position rather than the one at the start of the flight.
        Assert.True(Vector3.Distance(landing, bundle.Transform.Position) < 1e-4f);
    }
}
