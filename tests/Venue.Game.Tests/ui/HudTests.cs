/*
 * Checks the HUD through a HudRig: counter texts, the money popup, the flying money icons, the
 * layout at several window sizes and the frame rate label. Most tests change the game or call the
 * UI directly, let some frames or seconds pass, and read the labels and screen rectangles back.
 * The icon tests depend on exact times, since an icon exists only while it flies.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class HudTests
{
    [Fact]
    public void Counters_show_plain_numbers_and_the_price_label_a_dollar()
    {
        // The values are set before the HUD is built, so the labels must show them without a call
        // to UpdateUI.
        using var rig = new HudRig(configure: g => (g.money, g.resource1, g.resource2, g.resource3) = (0, 3, 12345, -2));
        Assert.Equal("0", rig.UI.moneyText!.text);
        Assert.Equal("3", rig.UI.resource1Text!.text);
        Assert.Equal("12345", rig.UI.resource2Text!.text);
        Assert.Equal("-2", rig.UI.resource3Text!.text);
        Assert.Equal("$10", rig.UI.resource1PriceText!.Text);

        // With false the amount is taken away: 0 - 7 gives -7, with no floor at zero, and the
        // label follows at once.
        rig.Game.UpdateMoney(7, false);
        Assert.Equal("-7", rig.UI.moneyText.text);
    }

    [Fact]
    public void Missing_labels_are_skipped()
    {
        using var rig = new HudRig();
        // With two labels gone, the update must still reach the resource label that is left; an
        // exception on a null label would fail the test.
        rig.UI.moneyText = null;
        rig.UI.resource1PriceText = null;
        rig.Game.resource1 = 4;
        rig.UI.UpdateUI(rig.Game);
        Assert.Equal("4", rig.UI.resource1Text!.text);
    }

    [Fact]
    public void Popup_shows_the_sum_with_a_plus_then_hides()
    {
        using var rig = new HudRig();
        var group = rig.UI.moneyPopUpText!.SceneObject.GetComponentInParent<CanvasGroup>()!;
        rig.UI.PopUpMoney(25);
        Assert.Equal("+25", rig.UI.moneyPopUpText.text);
        Assert.Equal("moneyPopUp_Anim", rig.UI.moneyPopUpAnim!.CurrentStateName);
        // The popup is fully visible at 0.4 s and gone at 1.4 s, so the animation must end between
        // the two.
        rig.Fx.Seconds(0.4f);
        Assert.Equal(1f, group.Alpha);
        rig.Fx.Seconds(1f);
        Assert.NotEqual("moneyPopUp_Anim", rig.UI.moneyPopUpAnim.CurrentStateName);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Ten_icons_arrive_one_after_another_within_the_range_and_are_removed()
    {
        using var rig = new HudRig();
        for (int i = 0; i < 10; i++) rig.UI.SpawnMoneyIcon(new Vector3(i * 0.3f, 0f, 0f));
        Assert.Equal(10, rig.Icons());

        var counts = new List<int>();
        // No icon may land in the first 0.49 s. The 21 steps of 0.1 s that follow reach about 2.59
        // s, by which time the last one must be gone.
        rig.Fx.Seconds(0.49f);
        Assert.Equal(10, rig.Icons());
        for (int i = 0; i < 21; i++)
        {
            rig.Fx.Seconds(0.1f);
            counts.Add(rig.Icons());
        }
        Assert.Equal(0, counts[^1]);
        // Spread out: the icons do not all land in the same tenth of a second.
        Assert.True(counts.Distinct().Count() >= 4, string.Join(",", counts));
    }

    // The icon lands on the arrival element's position, which is its pivot, not its centre.
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    public void An_icon_flies_from_the_projected_point_to_the_money_icon(float pivotX, float pivotY)
    {
        using var rig = new HudRig(640, 360);
        // Both ends of the range are 1, which fixes the flight at one second: the icon is still
        // there at 0.95 s and removed by 1.05 s.
        rig.UI.moneyParticleController = new Vector2(1f, 1f);
        rig.UI.moneyIconRectTransform!.Pivot = new Vector2(pivotX, pivotY);
        var from = rig.Camera.WorldToScreenPoint(new Vector3(2f, 0f, 1f));
        rig.UI.SpawnMoneyIcon(new Vector3(2f, 0f, 1f));
        var icon = rig.UI.canvas!.Children[^1].SceneObject;
        // The camera's screen point counts Y from the bottom and UI rectangles from the top, so Y
        // is flipped: on a height of 360, 100 becomes 260.
        Assert.Equal(new Vector2(from.X, rig.World.Screen.Height - from.Y), Centre(icon), new Vector2Comparer(0.5f));

        rig.Fx.Seconds(0.95f);
        var arrival = rig.UI.moneyIconRectTransform.GetScreenRect();
        // A pivot's Y also counts from the bottom, hence 1 - pivotY: the pivot (0, 1) gives the
        // rectangle's top left corner.
        var target = new Vector2(arrival.X + arrival.Width * pivotX, arrival.Y + arrival.Height * (1f - pivotY));
        // The tolerance is wider than at the start, because at 0.95 s the icon still has a little
        // way to go.
        Assert.Equal(target, Centre(icon), new Vector2Comparer(3f));
        Assert.Equal(0, rig.Game.money);
        rig.Fx.Seconds(0.1f);
        Assert.True(icon.IsRemoved);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(800, 600)]
    public void Every_counter_and_the_panel_lie_inside_the_window(int width, int height)
    {
        using var rig = new HudRig(width, height);
        rig.UI.OpenUpgrades();
        // The frame rate label is enabled only with the overlay, and a frame later; switching it
        // on brings that label into the check too.
        rig.World.DebugOverlay = true;
        rig.Fx.Frames(1);
        var screen = new Rect(0f, 0f, width, height);
        var graphics = new List<UIGraphic>();
        UIEventSystem.For(rig.World).GetGraphicsInDrawOrder(graphics);
        Assert.NotEmpty(graphics);
        foreach (var g in graphics)
        {
            var r = g.GetScreenRect();
            // Half a pixel of slack on each side allows for rounding in the layout.
            Assert.True(r.XMin >= -0.5f && r.YMin >= -0.5f && r.XMax <= screen.XMax + 0.5f && r.YMax <= screen.YMax + 0.5f, $"{g.SceneObject.Name} at {r}");
        }
        // The counters do not overlap the upgrade panel.
        var money = rig.UI.moneyText!.GetScreenRect();
        var panel = rig.UI.upgradePanel!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(money.XMax < panel.XMin);
    }

    [Fact]
    public void Frame_rate_shows_only_with_the_debug_overlay()
    {
        using var rig = new HudRig();
        var fps = UIController.instance!.fpsTxt!;
        rig.Fx.Frames(2);
        Assert.False(fps.Enabled);
        rig.World.DebugOverlay = true;
        rig.Fx.Frames(1);
        Assert.True(fps.Enabled);
    }

    /// <summary>
    /// The middle of the screen rectangle, whatever the element's pivot is.
    /// </summary>
    private static Vector2 Centre(SceneObject o) => o.GetComponent<RectTransform>()!.GetScreenRect().Center;

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must then share a hash; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
