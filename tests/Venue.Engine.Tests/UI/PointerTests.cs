/*
 * Checks which graphic the pointer hits and when a press and release make a click. Each test
 * builds a canvas with HudFixture, whose default screen matches the reference size, so canvas
 * units equal pixels. FromCentre turns offsets from the centre, with y up, into screen points for
 * HitTest and IsOverUI, which only query, or for PointerDown and PointerUp, which work as a pair:
 * the down remembers the pressed button and the up decides on the click and ends the press. The
 * click counters returned by the fixture are functions, so they give the current count when
 * called.
 */
using System.Numerics;

namespace Venue.Engine.Tests.UI;

public class PointerTests
{
    [Fact]
    public void The_graphic_drawn_last_wins_and_reordering_siblings_changes_the_winner()
    {
        var f = new HudFixture();
        var back = f.Square("back", Vector2.Zero);
        // Squares have a side of 100, so back spans -50 to 50 and front -20 to 80 across. They
        // overlap at 10, only back is at -40, and neither reaches 200.
        var front = f.Square("front", new Vector2(30f, 0f));

        Assert.Same(front, f.Events.HitTest(f.FromCentre(10f, 0f)));
        Assert.Same(back, f.Events.HitTest(f.FromCentre(-40f, 0f)));
        Assert.Null(f.Events.HitTest(f.FromCentre(200f, 0f)));

        // Drawing order follows sibling order, so moving back to the end puts it on top without
        // touching its position.
        back.Transform.SetAsLastSibling();
        Assert.Same(back, f.Events.HitTest(f.FromCentre(10f, 0f)));
    }

    [Fact]
    public void Children_draw_over_parents_and_a_later_canvas_sort_order_draws_over_earlier_canvases()
    {
        var f = new HudFixture();
        var parent = f.Square("parent", Vector2.Zero, 200f);
        var child = f.Square("child", Vector2.Zero, 50f, parent.Transform);
        Assert.Same(child, f.Events.HitTest(f.FromCentre(0f, 0f)));

        var popup = f.World.CreateObject("popup-canvas").AddComponent(new Canvas { SortOrder = 5 });
        var popupImage = f.Square("popup", Vector2.Zero, 20f, popup.Transform);
        // The popup canvas was created later, yet 10 against its 5 keeps the first canvas in
        // front. Lowering it to 0 turns the result round, so sort order decides between canvases
        // and the nesting of children only within one.
        f.Canvas.SortOrder = 10;
        Assert.Same(child, f.Events.HitTest(f.FromCentre(0f, 0f)));
        f.Canvas.SortOrder = 0;
        Assert.Same(popupImage, f.Events.HitTest(f.FromCentre(0f, 0f)));
    }

    [Fact]
    public void Inactive_objects_non_targets_and_groups_that_do_not_block_let_the_pointer_through()
    {
        var f = new HudFixture();
        var under = f.Square("under", Vector2.Zero);
        var over = f.Square("over", Vector2.Zero);
        var centre = f.FromCentre(0f, 0f);

        // Each way of letting the pointer through is undone before the next is tried, so every
        // assertion tests a single cause. The graphic underneath must be found, not merely
        // nothing.
        over.RaycastTarget = false;
        Assert.Same(under, f.Events.HitTest(centre));
        over.RaycastTarget = true;

        over.SceneObject.SetActive(false);
        Assert.Same(under, f.Events.HitTest(centre));
        over.SceneObject.SetActive(true);

        over.Enabled = false;
        Assert.Same(under, f.Events.HitTest(centre));
        over.Enabled = true;

        // The group sits on the same object as the graphic and affects it there, not only in
        // children.
        var group = over.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        Assert.Same(under, f.Events.HitTest(centre));
        group.BlocksRaycasts = true;
        Assert.Same(over, f.Events.HitTest(centre));

        Assert.True(f.Events.IsOverUI(centre));
        Assert.False(f.Events.IsOverUI(f.FromCentre(300f, 0f)));

        // A graphic with no rect transform has no area, not an empty one at the screen's corner.
        f.World.CreateObject("loose", f.Canvas.Transform).AddComponent<Image>();
        Assert.False(f.Events.IsOverUI(Vector2.Zero));
    }

    /// <summary>
    /// Text differs from Image here: it starts out not catching the pointer, so a label placed over
    /// a button does not take its presses.
    /// </summary>
    [Fact]
    public void A_text_label_does_not_catch_the_pointer_unless_asked()
    {
        var f = new HudFixture();
        var rt = f.Element("label", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100f));
        var label = rt.SceneObject.AddComponent(new Text { text = "$ 12" });

        Assert.False(f.Events.IsOverUI(f.FromCentre(0f, 0f)));
        label.RaycastTarget = true;
        Assert.Same(label, f.Events.HitTest(f.FromCentre(0f, 0f)));
    }

    [Fact]
    public void A_press_and_release_inside_clicks_once_and_a_release_outside_does_not()
    {
        var f = new HudFixture();
        var (button, clicks) = f.Button("buy", Vector2.Zero);
        var inside = f.FromCentre(10f, 10f);

        Assert.True(f.Events.PointerDown(inside));
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, button.CurrentTint);
        Assert.Equal(0, clicks());
        // A different point from the press but still inside the button: the click depends on the
        // button under the release, not on the pointer staying still.
        f.Events.PointerUp(f.FromCentre(20f, -20f));
        Assert.Equal(1, clicks());
        Assert.False(button.IsPressed);

        f.Events.PointerDown(inside);
        // False because no UI lies under the release point. The press is dropped all the same,
        // which is why the later release inside clicks nothing.
        Assert.False(f.Events.PointerUp(f.FromCentre(300f, 0f)));
        Assert.Equal(1, clicks());
        Assert.False(button.IsPressed);

        // A release with no press before it clicks nothing.
        f.Events.PointerUp(inside);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_press_on_a_child_graphic_goes_to_the_button_and_a_release_over_another_button_clicks_neither()
    {
        var f = new HudFixture();
        var (buy, buyClicks) = f.Button("buy", Vector2.Zero);
        var (sell, sellClicks) = f.Button("sell", new Vector2(200f, 0f));
        // The icon covers -20 to 20 in the middle of the button, so the press at the centre hits
        // the icon and must be passed up to the button it belongs to.
        var rt = f.Element("icon", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(40f), buy.Transform);
        rt.SceneObject.AddComponent<Image>();

        f.Events.PointerDown(f.FromCentre(0f, 0f));
        Assert.Same(buy, f.Events.PressedButton);
        // Lands on the other button, which spans 150 to 250. It was never pressed, and the pressed
        // one is not under the pointer, so neither clicks.
        f.Events.PointerUp(f.FromCentre(200f, 0f));

        Assert.Equal(0, buyClicks());
        Assert.Equal(0, sellClicks());
        Assert.False(sell.IsPressed);

        f.Events.PointerDown(f.FromCentre(5f, 5f));
        // Off the icon but still on the button. The click counts because the button is compared,
        // not the graphic hit.
        f.Events.PointerUp(f.FromCentre(-30f, 30f));
        Assert.Equal(1, buyClicks());
    }

    [Fact]
    public void A_disabled_button_shows_its_disabled_look_takes_no_press_and_still_blocks_the_pointer()
    {
        var f = new HudFixture();
        var (button, clicks) = f.Button("buy", Vector2.Zero);
        var centre = f.FromCentre(0f, 0f);

        button.Interactable = false;
        Assert.Equal(button.DisabledColor, button.CurrentTint);
        // True means that UI caught the pointer, not that a button was pressed: a disabled button
        // still shields what lies behind it.
        Assert.True(f.Events.PointerDown(centre));
        Assert.False(button.IsPressed);
        f.Events.PointerUp(centre);
        // The direct call obeys the same rule as the pointer, so code cannot click a disabled
        // button either.
        button.Click();
        Assert.Equal(0, clicks());

        button.Interactable = true;
        // A group on the canvas object disables the button from above while the button's own flag
        // is true; both must allow it. The tint follows the combined state and returns to normal
        // with the group.
        var group = f.Canvas.SceneObject.AddComponent(new CanvasGroup { Interactable = false });
        f.Events.PointerDown(centre);
        f.Events.PointerUp(centre);
        Assert.Equal(0, clicks());
        Assert.Equal(button.DisabledColor, button.CurrentTint);

        group.Interactable = true;
        Assert.Equal(button.NormalColor, button.CurrentTint);
    }

    /// <summary>
    /// Interactability counts at release as well as at press, so a button disabled in between gives
    /// no click.
    /// </summary>
    [Fact]
    public void A_button_that_becomes_non_interactable_while_pressed_does_not_click()
    {
        var f = new HudFixture();
        var (button, clicks) = f.Button("buy", Vector2.Zero);
        var centre = f.FromCentre(0f, 0f);

        f.Events.PointerDown(centre);
        button.Interactable = false;
        f.Events.PointerUp(centre);
        Assert.Equal(0, clicks());

        button.Interactable = true;
        f.Events.PointerDown(centre);
        // Deactivating drops the press at once, and activating again before the release does not
        // bring it back.
        button.SceneObject.SetActive(false);
        Assert.False(button.IsPressed);
        button.SceneObject.SetActive(true);
        f.Events.PointerUp(centre);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_other_listeners_still_run()
    {
        using var log = new CapturingLogSink();
        var f = new HudFixture();
        var (button, clicks) = f.Button("buy", Vector2.Zero);
        var events = button.OnClick;
        // Also removes the fixture's counting listener, so clicks() stays at 0 below although the
        // button is clicked.
        events.RemoveAllListeners();
        int after = 0;
        events.AddListener(() => throw new InvalidOperationException("no money"));
        events.AddListener(() => after++);

        // The exception must not escape from this call even though the fixture creates its world
        // with RethrowExceptions on: it is logged, and the next listener still runs.
        button.Click();

        Assert.Equal(1, after);
        Assert.True(log.Contains("InvalidOperationException in a click listener: no money", LogLevel.Error));
        Assert.Equal(0, clicks());
    }
}
