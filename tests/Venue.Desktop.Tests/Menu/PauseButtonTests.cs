/*
 * Checks the pause button's square in windows from 320 x 240 to 2560 x 1440: its side, its corner
 * and its hit test.
 */
using System.Numerics;
using Venue.Desktop.Menu;

namespace Venue.Desktop.Tests.Menu;

public class PauseButtonTests
{
    /// <summary>
    /// Doubling 1280 x 720 doubles the side, but 800 x 450 in proportion would give 40, so the 44
    /// rows pin the lower limit.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 64f)]
    [InlineData(2560, 1440, 128f)]
    [InlineData(800, 450, 44f)]
    [InlineData(450, 800, 44f)]
    [InlineData(320, 240, 44f)]
    public void The_button_sits_in_the_top_right_corner_at_least_a_fingertip_wide(int width, int height, float side)
    {
        var r = PauseButton.Rect(width, height);
        Assert.Equal(side, r.Width, 2);
        Assert.Equal(r.Width, r.Height);
        Assert.True(r.X + r.Width <= width && r.X >= width * 0.5f && r.Y >= 0 && r.Y + r.Height <= height * 0.5f);
        Assert.True(PauseButton.Contains(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f), width, height));
        Assert.False(PauseButton.Contains(new Vector2(width * 0.5f, height * 0.5f), width, height));
    }
}
