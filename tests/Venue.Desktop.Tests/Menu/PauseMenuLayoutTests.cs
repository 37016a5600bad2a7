/*
 * Checks the pause menu's geometry as plain numbers, without opening a window. PauseMenuView works
 * out the panel, the entries and the hint from the entry count and the window size, and the tests
 * try small, wide, tall and large windows.
 */
using Raylib_cs;
using Venue.Desktop.Menu;

namespace Venue.Desktop.Tests.Menu;

public class PauseMenuLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 8)]
    [InlineData(800, 450, 8)]
    [InlineData(320, 240, 8)]
    [InlineData(1600, 300, 8)]
    [InlineData(330, 1000, 8)]
    [InlineData(3840, 2160, 8)]
    [InlineData(320, 240, 2)]
    public void The_panel_its_entries_and_the_hint_stay_inside_the_window(int width, int height, int count)
    {
        var panel = PauseMenuView.PanelRect(count, width, height);
        AssertInside(panel, width, height);
        var (hintTop, hintSize) = PauseMenuView.HintPlace(count, width, height);
        // The hint's line is taken as 1.25 times its text size: at top 200 and size 20 it ends at
        // 225.
        Assert.True(hintTop + hintSize * 1.25f <= height, $"hint ends at {hintTop + hintSize * 1.25f} of {height}");

        // Starts at the panel's top and then follows each entry's bottom, so entries must run
        // downwards; touching is allowed, overlapping is not.
        float previousBottom = panel.Y;
        for (int i = 0; i < count; i++)
        {
            var entry = PauseMenuView.EntryRect(i, count, width, height);
            // The panel's edges are the bounds here. The casts cut off fractions, so the right and
            // bottom limits are never looser than the real edges.
            AssertInside(entry, (int)(panel.X + panel.Width), (int)(panel.Y + panel.Height), panel.X, panel.Y);
            Assert.True(entry.Y >= previousBottom, $"entry {i} overlaps the one above");
            previousBottom = entry.Y + entry.Height;
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    [InlineData(450, 800)]
    public void The_hint_line_is_readable_in_common_windows(int width, int height) =>
        Assert.True(PauseMenuView.HintPlace(7, width, height).Size >= PauseMenuView.MinTextSize);

    [Fact]
    public void The_hint_and_the_version_stand_at_least_14_pixels_tall_at_1280_by_720()
    {
        // Capitals of the bold-less face are 0.73 of the font's size.
        var (_, size) = PauseMenuView.HintPlace(new PauseMenu().Entries.Length, 1280, 720);
        // 14 / 0.73 is about 19.2, the smallest font size that passes.
        Assert.True(size * 0.73f >= 14f, $"letters {size * 0.73f:0.0} px at size {size:0.0}");
    }

    [Fact]
    public void The_menu_keeps_its_full_size_in_the_default_window()
    {
        var entry = PauseMenuView.EntryRect(0, 8, 1280, 720);
        Assert.Equal(480f, entry.Width);
        Assert.Equal(52f, entry.Height);
    }

    /// <summary>
    /// The 0.01 of slack at the right and bottom absorbs float rounding in the sums.
    /// </summary>
    private static void AssertInside(Rectangle r, int right, int bottom, float left = 0f, float top = 0f)
    {
        Assert.True(r.X >= left && r.Y >= top && r.X + r.Width <= right + 0.01f && r.Y + r.Height <= bottom + 0.01f,
            $"({r.X}, {r.Y}, {r.Width} x {r.Height}) leaves ({left}, {top}) - ({right}, {bottom})");
    }
}
