/*
 * Checks how the canvas scale, anchors, pivots and transforms turn into screen rectangles, and how
 * fill and group alpha are limited and combined. Layout is written in canvas units with y up from
 * a 1280 by 720 reference, while GetScreenRect gives pixels with y down, measured from the top
 * left corner. Most tests build a HudFixture of some screen size, add elements and read the
 * results directly, without stepping the world; only the fade test steps frames.
 */
using System.Numerics;

namespace Venue.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// The scale is sqrt(width / 1280 * height / 720). For 1920 by 720 that is sqrt(1.5 * 1), about
    /// 1.2247; for 1280 by 1440 it is sqrt(1 * 2), about 1.4142.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(1920, 720, 1.2247449f)]
    [InlineData(1280, 1440, 1.4142135f)]
    public void The_canvas_scale_is_the_geometric_mean_of_the_width_and_height_ratios(int width, int height, float scale)
    {
        var f = new HudFixture(width, height);
        Assert.Equal(scale, f.Canvas.ScaleFactor, 4);
    }

    /// <summary>
    /// Here the scale is min(width, height) / 720, so turning the screen changes nothing: 800 by
    /// 450 and 450 by 800 both give 0.625, and the extra width of 1920 by 720 is ignored.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(800, 450, 0.625f)]
    [InlineData(1920, 720, 1f)]
    [InlineData(450, 800, 0.625f)]
    [InlineData(720, 1280, 1f)]
    public void Scaled_by_the_shorter_side_the_canvas_follows_only_the_smaller_of_width_and_height(int width, int height, float scale)
    {
        var f = new HudFixture(width, height);
        f.Canvas.ScaleWithShorterSide = true;
        Assert.Equal(scale, f.Canvas.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(1280, 720, 1060f, 10f, 200f, 50f)]
    [InlineData(2560, 1440, 2120f, 20f, 400f, 100f)]
    public void A_corner_anchored_element_keeps_its_margin_at_two_screen_sizes(int width, int height, float x, float y, float w, float h)
    {
        var f = new HudFixture(width, height);
        // Anchor and pivot are both the top right corner, so the offset is the margin. At scale 1
        // the right edge is 1280 - 20 = 1260 and the left edge 1060; at scale 2 every figure
        // doubles.
        var money = f.Element("money", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -10f), new Vector2(200f, 50f));

        Assert.Equal(new Rect(x, y, w, h), money.GetScreenRect());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void Stretched_anchors_span_the_parent_and_children_lay_out_inside_it(int width, int height)
    {
        var f = new HudFixture(width, height);
        float s = f.Canvas.ScaleFactor;
        // With the anchors apart, SizeDelta is added to the parent's width: 1280 - 40 = 1240,
        // which leaves 20 on each side. The bottom pivot rests the bar on the lower screen edge.
        var bar = f.World.CreateObject("bar", f.Canvas.Transform).AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0f, 0f), AnchorMax = new Vector2(1f, 0f), Pivot = new Vector2(0.5f, 0f),
            AnchoredPosition = Vector2.Zero, SizeDelta = new Vector2(-40f, 100f),
        });
        var icon = f.Element("icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(80f, 80f), bar.Transform);

        Assert.Equal(new Rect(20f * s, height - 100f * s, width - 40f * s, 100f * s), bar.GetScreenRect());
        // The icon starts 10 to the right of the bar's left edge at 20. Its height of 80 is
        // centred in the bar's 100, so its top is 90 above the screen's bottom.
        Assert.Equal(new Rect(30f * s, height - 90f * s, 80f * s, 80f * s), icon.GetScreenRect());
    }

    [Fact]
    public void Local_scale_and_position_of_the_transform_move_and_scale_an_element_and_its_children_about_its_pivot()
    {
        var f = new HudFixture();
        var panel = f.Element("panel", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f));
        var child = f.Element("child", new Vector2(1f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(20f, 20f), panel.Transform);

        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // The panel spans 540 to 740 by 310 to 410 around its centre pivot at (640, 360), and
        // doubling the size about that point gives 440 to 840 by 260 to 460. The child stays in
        // the top right corner, now 40 wide, so it starts at 800.
        Assert.Equal(new Rect(440f, 260f, 400f, 200f), panel.GetScreenRect());
        Assert.Equal(new Rect(800f, 260f, 40f, 40f), child.GetScreenRect());

        panel.Transform.LocalScale = Vector3.One;
        // Scale is reset first, so only the shift shows. Y points up, so 50 moves the rectangle
        // from 310 to 260 on screen.
        panel.Transform.LocalPosition = new Vector3(100f, 50f, 0f);
        Assert.Equal(new Rect(640f, 260f, 200f, 100f), panel.GetScreenRect());
    }

    /// <summary>
    /// NaN needs its own case: it fails every comparison, so a plain clamp would let it through,
    /// and it must become 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_kept_between_0_and_1(float set, float expected)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_through_nested_groups_into_the_draw_colour()
    {
        var f = new HudFixture();
        var outer = f.Element("outer", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300f));
        var outerGroup = outer.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var inner = f.Element("inner", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200f), outer.Transform);
        inner.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var image = f.Square("img", Vector2.Zero, 50f, inner.Transform);
        image.Color = new Color(1f, 0f, 0f, 0.8f);

        // The colour's alpha times both groups: 0.8 * 0.5 * 0.5 = 0.2. Red is not affected.
        Assert.Equal(0.2f, image.DrawColor.A, 5);
        Assert.Equal(1f, image.DrawColor.R);

        // A group alpha of 3 counts as 1, so the product is 0.8 * 1 * 0.5 = 0.4 and a group cannot
        // make its content more opaque. Without the outer group the same factors remain.
        outerGroup.Alpha = 3f;
        Assert.Equal(0.4f, image.DrawColor.A, 5);
        outerGroup.Enabled = false;
        Assert.Equal(0.4f, image.DrawColor.A, 5);
    }

    [Fact]
    public void A_fade_tween_drives_the_canvas_group()
    {
        var f = new HudFixture();
        var group = f.Canvas.SceneObject.AddComponent<CanvasGroup>();
        f.World.Tweens.Fade(group, 0f, 0.5f);
        // 12 frames of 0.05 s make 0.6 s, past the 0.5 s fade, so the alpha must be exactly 0.
        f.World.Step(0.05f, 12);
        Assert.Equal(0f, group.Alpha);
    }
}
