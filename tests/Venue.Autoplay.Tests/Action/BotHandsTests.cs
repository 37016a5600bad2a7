/*
 * Checks how BotHands turns a wanted stick direction and a queued tap into input, one Frame call
 * at a time. With the Direct method the hands drive the world's joystick and buttons themselves;
 * with a device method they only fill in Signals and leave the joystick at zero. TapTarget
 * supplies the point to tap, and the tests also pin when it must refuse one. The world is never
 * stepped here, so each Frame call stands for one frame of input.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Autoplay.Tests.Action;

public sealed class BotHandsTests
{
    private readonly World _world = new(new WorldOptions { RethrowExceptions = true });

    private (Button Button, List<int> Clicks) AddButton()
    {
        var canvas = _world.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var o = _world.CreateObject("AddMusician", canvas.Transform);
        o.AddComponent<RectTransform>().AnchoredPosition = new Vector2(300f, 0f);
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        var clicks = new List<int>();
        button.OnClick.AddListener(() => clicks.Add(_world.Clock.FrameCount));
        return (button, clicks);
    }

    [Fact]
    public void A_direct_tap_presses_in_one_frame_releases_in_the_next_and_the_stick_rests_meanwhile()
    {
        var (button, clicks) = AddButton();
        var hands = new BotHands(_world, InputMethod.Direct);
        Assert.True(TapTarget.TryFind(_world, button, out var centre));

        hands.Frame(new Vector2(1f, 0f));
        Assert.Equal(1f, _world.Joystick.Horizontal);
        hands.Tap(centre);
        // Tap only queues the press: this frame presses and holds the stick at 0, the next
        // releases and so clicks, and the one after gives the stick back, at 1.
        hands.Frame(new Vector2(1f, 0f));
        Assert.Equal(0f, _world.Joystick.Horizontal);
        Assert.Empty(clicks);
        hands.Frame(new Vector2(1f, 0f));
        Assert.Single(clicks);
        hands.Frame(new Vector2(1f, 0f));
        Assert.Equal((1, 1f), (hands.Taps, _world.Joystick.Horizontal));
    }

    [Fact]
    public void A_button_a_player_could_not_tap_has_no_tap_point()
    {
        var (button, _) = AddButton();
        button.Interactable = false;
        Assert.False(TapTarget.TryFind(_world, button, out _));
        button.Interactable = true;
        // Covered by a panel drawn over it.
        var cover = _world.CreateObject("Cover", _world.Find("Canvas")!.Transform);
        // Anchors from zero to one stretch the cover over the whole canvas, and as the later
        // sibling it is drawn above the button.
        cover.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        cover.AddComponent<Image>();
        Assert.False(TapTarget.TryFind(_world, button, out _));
    }

    [Theory]
    [InlineData(InputMethod.Keys)]
    [InlineData(InputMethod.Gamepad)]
    [InlineData(InputMethod.Drag)]
    [InlineData(InputMethod.Touch)]
    public void A_device_method_leaves_the_world_alone_and_gives_the_signals_a_hand_would(InputMethod method)
    {
        var hands = new BotHands(_world, method);
        var up_right = Vector2.Normalize(new Vector2(1f, 1f));
        hands.Frame(up_right);
        hands.Frame(up_right);
        // Taken once and read again after later frames, so the checks below rely on Frame
        // refreshing this same object.
        var s = hands.Signals;
        Assert.Equal(0f, _world.Joystick.Horizontal);
        switch (method)
        {
            case InputMethod.Keys:
                Assert.Equal((false, true, true, false), (s.Left, s.Right, s.Up, s.Down));
                break;
            case InputMethod.Gamepad:
                // Pads report y downward.
                Assert.True(s.GamepadConnected);
                VectorAssert.Near(new Vector3(up_right.X, -up_right.Y, 0f), new Vector3(s.GamepadStick, 0f));
                break;
            default:
                Assert.True(s.PointerHeld);
                Assert.Equal(method == InputMethod.Touch, s.IsTouch);
                break;
        }

        // A tap lets go of the stick first; the drag's finger comes off before it goes to the button.
        hands.Tap(new Vector2(900f, 100f));
        var edges = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            hands.Frame(up_right);
            // Edges are gathered frame by frame, since one reading tells only what changed in that
            // frame.
            edges.AddRange(s.PointerEdges);
            if (i < 2) Assert.False(s.Right || s.GamepadStick != Vector2.Zero);
        }
        bool dragged = method is InputMethod.Drag or InputMethod.Touch;
        // True is a press and false a release. A dragging finger lifts off the stick, presses the
        // button, releases it and goes down again to drag, which fills the four frames; keys and
        // pad need only the press and the release.
        Assert.Equal(dragged ? [false, true, false, true] : [true, false], edges);
        Assert.Equal(1, hands.Taps);
    }
}
