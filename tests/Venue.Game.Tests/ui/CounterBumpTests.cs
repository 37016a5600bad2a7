/*
 * Checks that a CounterBump scales its target when the watched label's text changes, and that
 * quick changes in a row leave the target at its own size.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class CounterBumpTests
{
    [Fact]
    public void A_counter_bumps_when_its_number_changes_and_settles_at_its_own_size()
    {
        using var fx = new GameWorld();
        var box = fx.Add<RectTransform>("Box");
        Text label = null!;
        CounterBump bump = null!;
        fx.World.Build(() =>
        {
            var o = fx.World.CreateObject("Count", box.Transform);
            label = o.AddComponent(new Text { text = "0" });
            bump = o.AddComponent(new CounterBump { label = label, target = box.Transform });
        });
        fx.Frames(3);
        // The first text, 0, is the starting point and does not count as a change.
        Assert.Equal(0, bump.Bumps);
        Assert.Equal(Vector3.One, box.Transform.LocalScale);

        label.text = "5";
        fx.Frames(3);
        Assert.Equal(1, bump.Bumps);
        Assert.True(box.Transform.LocalScale.X > 1f);

        // Changes in a row restart the bump from the box's own size; it never creeps up.
        for (int i = 6; i < 12; i++)
        {
            label.text = i.ToString();
            fx.Frames(2);
        }
        // One bump for the 5 and six for 6 to 11.
        Assert.Equal(7, bump.Bumps);
        // Waits out the last bump in full, with a small margin for the frame steps.
        fx.Seconds(bump.duration + 0.05f);
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
        Assert.False(fx.World.Tweens.IsTweening(box.Transform));
    }
}
