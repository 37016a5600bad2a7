/*
 * Measures HUD parts in screen pixels at two window sizes, so that a layout which fits only the
 * larger one fails. Both tests build a TutorialRig at the given size and compare the rectangles
 * RectOf reads. In these rectangles y is 0 at the top and grows downwards.
 */
using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>Where the tutorial's HUD parts land on screen, at the reference size and at a small window.</summary>
public sealed class TutorialHudTests
{
    private static Rect RectOf(SceneObject o) => o.GetComponent<RectTransform>()!.GetScreenRect();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    public void The_on_screen_arrow_stands_left_of_the_add_musician_button_and_shows_only_with_the_panel(int width, int height)
    {
        using var rig = new TutorialRig(width: width, height: height);
        var ui = rig.Game.uiManager;
        var arrow = rig.UIArrow!;
        Assert.Same(ui.upgradePanel!.Transform, arrow.Transform.Parent);
        // Indices 1 and 2 are enough to show the arrow; index 0 stays pending.
        rig.CompleteThrough(2, first: 1);
        Assert.True(arrow.ActiveSelf);
        Assert.False(arrow.ActiveInHierarchy, "the panel is closed");

        ui.OpenUpgrades();
        rig.Fx.Frames(1);

        Assert.True(arrow.ActiveInHierarchy);
        var button = RectOf(ui.addMusician1Button!.SceneObject);
        // Nudged toward the button but never onto it, and level with its middle.
        for (int i = 0; i < 60; i++)
        {
            // The arrow moves, so a single reading could miss the point where it comes nearest to
            // the button.
            rig.Fx.Frames(1);
            var a = RectOf(arrow);
            Assert.True(a.XMax <= button.XMin, $"{a} reaches into {button}");
            Assert.InRange(a.Center.Y, button.YMin, button.YMax);
            Assert.InRange(a.XMin, 0f, width);
        }

        ui.CloseUpgrades();
        // Index 3 switches off the arrow itself, so opening its parent panel again must not bring
        // it back.
        rig.Complete(3);
        ui.OpenUpgrades();
        rig.Fx.Frames(1);
        Assert.False(arrow.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    public void The_top_line_sits_at_the_top_centre_clear_of_the_counters(int width, int height)
    {
        using var rig = new TutorialRig(width: width, height: height);
        var box = RectOf(rig.Hint.box!);
        var money = RectOf(rig.World.Find("MoneyBox")!);

        // At width 800 the centre must lie between 399 and 401; the box must also end above 67.5
        // and be narrower than 480.
        Assert.InRange(box.Center.X, width * 0.5f - 1f, width * 0.5f + 1f);
        Assert.True(box.YMin >= 0f && box.YMax < height * 0.15f, $"{box}");
        Assert.False(box.Overlaps(money), $"{box} over {money}");
        Assert.True(box.Width < width * 0.6f);
    }
}
