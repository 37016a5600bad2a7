/*
 * Drives BotHands and InputRouter together without a window and checks what reaches the world's
 * joystick and buttons. Both tests go through Frames, which is one input loop: the hands set their
 * signals, then the router turns them into the world's input. xUnit makes a new instance for each
 * case, so no key or touch held in one case carries over to the next.
 */
using System.Numerics;
using Venue.Autoplay;
using Venue.Desktop.Input;
using Venue.Engine;

namespace Venue.Desktop.Tests.Input;

/// <summary>The bot's hands on each device, read through the window's input handling: the stick goes the way the bot wants, a tap clicks once.</summary>
public sealed class BotSignalsRoutingTests
{
    private readonly World _world = new(new WorldOptions { RethrowExceptions = true });
    private readonly InputRouter _router = new();

    private void Frames(BotHands hands, Vector2 axes, int frames)
    {
        // The hands go first, so the router reads this frame's signals and not those of the frame
        // before.
        for (int i = 0; i < frames; i++)
        {
            hands.Frame(axes);
            _router.Update(_world, hands.Signals, _world.Screen.Width, _world.Screen.Height);
        }
    }

    [Theory]
    [InlineData(InputMethod.Keys, 1f, 0f)]
    [InlineData(InputMethod.Keys, -0.7f, -0.7f)]
    [InlineData(InputMethod.Gamepad, 0.3f, 0.95f)]
    [InlineData(InputMethod.Drag, -0.2f, 1f)]
    [InlineData(InputMethod.Touch, 0.8f, -0.6f)]
    public void The_joystick_goes_the_way_the_bot_pushes_at_full_push(InputMethod method, float x, float y)
    {
        var hands = new BotHands(_world, method);
        var wanted = Vector2.Normalize(new Vector2(x, y));

        Frames(hands, wanted, 3);

        var got = new Vector2(_world.Joystick.Horizontal, _world.Joystick.Vertical);
        // Keys go eight ways; the sticks follow the push.
        float tolerance = method == InputMethod.Keys ? 0.93f : 0.999f;
        // Both vectors have length 1, so the dot product is the cosine of the angle between them:
        // 0.999 allows about 2.6 degrees, 0.93 about 21.6. A joystick still at zero normalizes to
        // NaN, which fails the comparison too.
        Assert.True(Vector2.Dot(Vector2.Normalize(got), wanted) >= tolerance, $"{method}: pushed {wanted}, the joystick reads {got}");
        Assert.True(got.Length() > 0.98f, $"{method}: the push reads only {got.Length():0.00}");

        Frames(hands, Vector2.Zero, 2);
        Assert.Equal(Vector2.Zero, new Vector2(_world.Joystick.Horizontal, _world.Joystick.Vertical));
    }

    [Theory]
    [InlineData(InputMethod.Keys)]
    [InlineData(InputMethod.Gamepad)]
    [InlineData(InputMethod.Drag)]
    [InlineData(InputMethod.Touch)]
    public void A_tap_while_walking_clicks_the_button_once_and_the_walk_goes_on(InputMethod method)
    {
        var canvas = _world.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var o = _world.CreateObject("AddMusician", canvas.Transform);
        o.AddComponent<RectTransform>().AnchoredPosition = new Vector2(400f, 0f);
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var hands = new BotHands(_world, method);
        var push = new Vector2(0f, 1f);
        // The walk is under way before the tap, so the tap has to share the device with a push
        // already held.
        Frames(hands, push, 3);

        Assert.True(TapTarget.TryFind(_world, button, out var centre));
        hands.Tap(centre);
        // Six frames leave room for the press and the release to pass, and for a wrong second
        // click to show up in the count.
        Frames(hands, push, 6);

        Assert.Equal(1, clicks);
        Assert.True(_world.Joystick.Vertical > 0.98f);
        Assert.False(_router.PauseRequested);
    }
}
