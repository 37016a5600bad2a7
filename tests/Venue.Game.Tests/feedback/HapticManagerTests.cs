/*
 * Checks how named haptic entries turn into device pulses, using a vibration output that records
 * each power value in order. Every test builds its own game manager through Rig, plays names, then
 * compares the recorded list and the warnings in the log.
 */
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class HapticManagerTests
{
    private static (GameWorld fx, HapticManager haptics, RecordingVibrationOutput pulses) Rig(params HapticManager.Haptic[] entries)
    {
        var fx = new GameWorld();
        var gm = fx.Add<GameManager>("Game", g => g.hapticManager = new HapticManager { haptics = entries });
        return (fx, gm.hapticManager, (RecordingVibrationOutput)fx.World.Vibration);
    }

    private static HapticManager.Haptic H(string name, int power) => new() { name = name, power = power };

    [Fact]
    public void Pulses_go_straight_to_the_device_first_match_first()
    {
        // Two entries share a name, so 40 rather than 90 shows that the first wins. A power of 0
        // is still sent on as a pulse.
        var (fx, haptics, pulses) = Rig(H("drop", 40), H("drop", 90), H("zero", 0));
        using var _ = fx;
        haptics.PlayHaptic("drop");
        haptics.PlayHaptic("drop");
        haptics.PlayHaptic("zero");
        Assert.Equal([40, 40, 0], pulses.Pulses);
    }

    [Fact]
    public void Unknown_name_warns_only_while_enabled()
    {
        var (fx, haptics, pulses) = Rig(H("pickup", 20));
        using var _ = fx;
        // Differs from the entry in case alone, which is enough to miss it.
        haptics.PlayHaptic("Pickup");
        Assert.Equal(1, fx.Log.Count("Haptic Pickup not found!", LogLevel.Warning));

        haptics.DisableVibration();
        Assert.False(haptics.hapticsEnabled);
        haptics.PlayHaptic("Pickup");
        haptics.PlayHaptic("pickup");
        Assert.Equal(1, fx.LogCount("Haptic Pickup not found!"));
        Assert.Empty(pulses.Pulses);

        // The same call switches haptics back on: it toggles, so a test must track how often it
        // was called.
        haptics.DisableVibration();
        Assert.True(haptics.hapticsEnabled);
        haptics.PlayHaptic("pickup");
        Assert.Equal([20], pulses.Pulses);
    }
}
