using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>World labels are kept inside the screen and off the HUD's panels, moved the shortest way.</summary>
public sealed class LabelPlacementTests
{
    private static readonly List<Rect> Panels = [new(24f, 20f, 240f, 64f), new(24f, 96f, 150f, 160f), new(1200f, 16f, 64f, 64f)];

    [Theory]
    [InlineData(600f, 400f, 600f, 400f)]   // clear: stays
    [InlineData(-30f, 400f, 0f, 400f)]     // cut by the left edge: moved in
    [InlineData(1250f, 700f, 1180f, 680f)] // cut at the bottom-right corner: moved in both ways
    [InlineData(150f, 60f, 174f, 84f)]     // on the money box: down off it, then right off the counters under it
    [InlineData(100f, 230f, 100f, 256f)]   // on the counter column's foot: moved below it
    public void A_plate_is_moved_inside_the_screen_and_off_the_panels(float x, float y, float toX, float toY)
    {
        var r = LabelPlacement.KeepClear(new Rect(x, y, 100f, 40f), 1280f, 720f, Panels);
        Assert.Equal(toX, r.X, 3);
        Assert.Equal(toY, r.Y, 3);
        Assert.DoesNotContain(Panels, p => p.Overlaps(r));
    }

    [Fact]
    public void The_clear_part_of_the_screen_gives_up_the_side_band_that_costs_least()
    {
        var clear = SafeArea.Of(1280, 720, Panels, 8f);
        // The money row costs a strip at the top, the counter column one at the left.
        Assert.Equal(new Rect(182f, 92f, 1098f, 628f), clear);
    }
}
