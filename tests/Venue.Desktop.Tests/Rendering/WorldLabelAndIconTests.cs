/*
 * Checks the depth given to labels drawn in the world, which must match the perspective depth
 * buffer to be hidden correctly, and the shape picked for a sprite name.
 */
using Venue.Desktop.Rendering;

namespace Venue.Desktop.Tests.Rendering;

public class WorldLabelAndIconTests
{
    /// <summary>
    /// Distances short of the near plane or past the far one are clamped to 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(1000f, 1f)]
    [InlineData(5000f, 1f)]
    public void A_label_at_the_clip_planes_takes_their_depths(float distance, float depth) =>
        Assert.Equal(depth, WorldTextRenderer.WindowDepth(distance, 0.3f, 1000f), 5);

    [Fact]
    public void A_farther_label_lies_deeper_as_the_perspective_depth_buffer_has_it()
    {
        // Perspective depth of a standard projection: half way in depth is just beyond twice the near plane.
        Assert.Equal(0.5f, WorldTextRenderer.WindowDepth(2f * 0.3f * 1000f / (1000f + 0.3f), 0.3f, 1000f), 4);
        // Starting at the near plane's depth makes the first label prove itself too. Depth crowds
        // towards 1: about 0.7 at distance 1, but 0.99 at 30.
        float previous = 0f;
        foreach (float d in (float[])[1f, 5f, 12f, 30f, 200f])
        {
            float depth = WorldTextRenderer.WindowDepth(d, 0.3f, 1000f);
            Assert.True(depth > previous);
            previous = depth;
        }
    }

    [Theory]
    [InlineData("money", "Note")]
    [InlineData("can", "Can")]
    [InlineData("Bottle", "Bottle")]
    [InlineData("cup", "Cup")]
    [InlineData("dot", "Ellipse")]
    [InlineData("badge", "Rounded")]
    [InlineData(null, "Rectangle")]
    public void Sprite_names_choose_the_drawn_shape(string? sprite, string shape) => Assert.Equal(shape, SpriteShapes.Of(sprite).ToString());
}
