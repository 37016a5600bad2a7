/*
 * Checks how StickMixer turns keys and a gamepad stick into axes and joins several sources into
 * one push. Axes have y up, and a joined push is at most 1 long, so a diagonal or a second device
 * gives no extra speed.
 */
using System.Numerics;
using Venue.Desktop.Input;

namespace Venue.Desktop.Tests.Input;

public class StickMixerTests
{
    [Theory]
    [InlineData(false, false, false, false, 0f, 0f)]
    [InlineData(false, true, false, false, 1f, 0f)]
    [InlineData(true, true, false, false, 0f, 0f)]         // opposite keys cancel
    [InlineData(true, false, true, false, -0.7071f, 0.7071f)] // diagonal is not faster
    [InlineData(false, false, false, true, 0f, -1f)]
    public void Keys_make_unit_axes(bool left, bool right, bool up, bool down, float h, float v)
    {
        var axes = StickMixer.FromKeys(left, right, up, down);
        Assert.Equal(h, axes.X, 3);
        Assert.Equal(v, axes.Y, 3);
    }

    /// <summary>
    /// The 0.6 case fits a dead zone of 0.2 with the rest stretched to the full range: (0.6 - 0.2)
    /// / (1 - 0.2) = 0.5. NaN has to come out as zero, or it would spread into whatever is computed
    /// from the axes.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]       // resting drift
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]          // pads report up as negative
    [InlineData(0.6f, 0f, 0.5f, 0f)]       // rescaled past the dead zone
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void Gamepad_stick_has_a_dead_zone_and_y_up(float x, float y, float h, float v)
    {
        var axes = StickMixer.FromGamepad(x, y);
        Assert.Equal(h, axes.X, 3);
        Assert.Equal(v, axes.Y, 3);
    }

    [Fact]
    public void Sources_add_up_and_are_clamped_to_the_unit_circle()
    {
        Assert.Equal(new Vector2(0.5f, 0.25f), StickMixer.Combine(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 0.25f)));
        // The sum is (2, 1), about 2.236 long, and shortening it to 1 gives about (0.894, 0.447).
        // X stays larger than Y because the whole vector is scaled; clamping each axis first would
        // make them equal.
        var full = StickMixer.Combine(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f));
        Assert.Equal(1f, full.Length(), 4);
        Assert.True(full.X > full.Y);
        Assert.Equal(Vector2.Zero, StickMixer.Combine(new Vector2(1f, 0f), new Vector2(-1f, 0f), Vector2.Zero));
    }
}
