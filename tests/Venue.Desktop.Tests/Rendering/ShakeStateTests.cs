/*
 * Checks the timed shake: Pulse takes milliseconds, Advance uses up seconds, and Offset gives a
 * displacement that is zero once the time has run out.
 */
using System.Numerics;
using Venue.Desktop.Rendering;

namespace Venue.Desktop.Tests.Rendering;

public class ShakeStateTests
{
    [Fact]
    public void A_pulse_shakes_for_its_length_in_real_time()
    {
        var shake = new ShakeState();
        shake.Pulse(50);
        Assert.NotEqual(Vector3.Zero, shake.Offset(1f));
        // Two advances of 0.03 make 0.06 seconds: the first leaves 0.02 of the 0.05, the second
        // ends the shake.
        shake.Advance(0.03f);
        Assert.True(shake.Active);
        shake.Advance(0.03f);
        Assert.False(shake.Active);
        Assert.Equal(Vector3.Zero, shake.Offset(1f));
    }

    [Fact]
    public void Offsets_stay_within_the_amplitude()
    {
        var shake = new ShakeState();
        shake.Pulse(1000);
        // Nothing advances the shake here, so all 200 samples fall within a running pulse.
        for (int i = 0; i < 200; i++)
        {
            var o = shake.Offset(0.06f);
            Assert.True(MathF.Abs(o.X) <= 0.06f && MathF.Abs(o.Y) <= 0.06f && MathF.Abs(o.Z) <= 0.06f);
        }
    }

    [Fact]
    public void A_shorter_pulse_does_not_cut_a_longer_one_and_huge_pulses_are_capped()
    {
        var shake = new ShakeState();
        shake.Pulse(400);
        shake.Pulse(20);
        // The 20 ms pulse leaves the 400 ms one as it was; the two neither add up nor replace each
        // other.
        Assert.Equal(0.4f, shake.Remaining, 4);
        shake.Pulse(int.MaxValue);
        Assert.Equal(ShakeState.MaxSeconds, shake.Remaining);
    }

    [Theory]
    [InlineData(false, true)]  // switched off
    [InlineData(true, false)]  // paused
    public void Switched_off_or_paused_ignores_pulses_and_stops_a_running_shake(bool off, bool paused)
    {
        // Each row sets just one of the two flags, showing that either alone ends a running shake
        // and blocks the next pulse.
        var shake = new ShakeState();
        shake.Pulse(500);
        if (off) shake.Enabled = false;
        if (paused) shake.Paused = true;
        Assert.False(shake.Active);
        shake.Pulse(500);
        Assert.False(shake.Active);
    }
}
