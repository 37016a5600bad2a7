/*
 * Tests how an UpgradeBtn looks when it is shown, hidden, pressed and released. Rig builds a
 * button whose root holds the background image and whose child body takes the scaling, and each
 * test samples scale and colour partway through a tween or after it has ended.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class UpgradeBtnTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(bool interactable)
        {
            Fx = new GameWorld();
            var w = Fx.World;
            w.Build(() =>
            {
                Root = w.CreateObject("Button");
                Body = w.CreateObject("Body", Root.Transform).Transform;
                Background = Root.AddComponent(new Image());
                Button = Root.AddComponent(new UpgradeBtn
                {
                    interactable = interactable,
                    upgradeBtnTransform = Body,
                    bgImg = Background,
                    normalColor = new Color32(255, 255, 255),
                    pointerDownColor = new Color32(0, 0, 255),
                });
            });
            // Showing the button starts a punch, so the rig waits until it is over and the tests
            // begin with the button at rest.
            Fx.Seconds(0.4f);
        }

        public GameWorld Fx { get; }
        public SceneObject Root { get; private set; } = null!;
        public Transform Body { get; private set; } = null!;
        public Image Background { get; private set; } = null!;
        public UpgradeBtn Button { get; private set; } = null!;
        public void Dispose() => Fx.Dispose();
    }

    [Fact]
    public void Punches_when_shown_and_comes_back_to_rest_when_hidden()
    {
        using var rig = new Rig(interactable: false);
        rig.Root.SetActive(false);
        // Scale and colour are spoilt while the button is hidden. Showing and hiding it with no
        // frame between must restore both, so the reset cannot depend on a tween running.
        rig.Root.Transform.LocalScale = new Vector3(3f);
        rig.Background.Color = Color.Red;
        rig.Root.SetActive(true);
        rig.Root.SetActive(false);
        Assert.Equal(Vector3.One, rig.Root.Transform.LocalScale);
        Assert.Equal(Color.White, rig.Background.Color);

        rig.Root.SetActive(true);
        // The first sample falls inside the punch and the second, at 0.35 seconds in all, after
        // its end.
        rig.Fx.Seconds(0.05f);
        Assert.NotEqual(Vector3.One, rig.Body.LocalScale);
        rig.Fx.Seconds(0.3f);
        Assert.Equal(Vector3.One, rig.Body.LocalScale);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_press_and_release()
    {
        using var rig = new Rig(interactable: false);
        rig.Button.OnPointerDown();
        // Long enough for a press to have shown its full effect, had it been accepted.
        rig.Fx.Seconds(0.3f);
        rig.Button.OnPointerUp();
        Assert.Equal(Vector3.One, rig.Body.LocalScale);
        Assert.Equal(Color.White, rig.Background.Color);
    }

    [Fact]
    public void Press_shrinks_and_tints_and_a_quick_release_tweens_back_from_where_it_was()
    {
        using var rig = new Rig(interactable: true);
        rig.Button.OnPointerDown();
        // By 0.2 seconds the press has reached its end state, 95 percent of the size and the full
        // pressed colour.
        rig.Fx.Seconds(0.2f);
        Assert.Equal(new Vector3(0.95f), rig.Body.LocalScale);
        Assert.Equal(new Color(0f, 0f, 1f), rig.Background.Color);

        rig.Button.OnPointerUp();
        rig.Fx.Seconds(0.3f);
        Assert.Equal(Color.White, rig.Background.Color);

        rig.Button.OnPointerDown();
        // Short enough to catch the tint on its way from white to blue, with red between 1 and 0.
        rig.Fx.Seconds(0.08f);
        var half = rig.Background.Color;
        Assert.True(half.R < 1f && half.R > 0f, half.ToString());
        rig.Button.OnPointerUp();
        rig.Fx.Frames(1);
        // Red must not drop after the release. A tween that first jumped to the full pressed
        // colour would start from red 0 and fail here.
        Assert.True(rig.Background.Color.R >= half.R);
        rig.Fx.Seconds(0.25f);
        Assert.Equal(Color.White, rig.Background.Color);
        Assert.Equal(Vector3.One, rig.Body.LocalScale);
        Assert.False(rig.Fx.World.Tweens.IsTweening(rig.Background));
    }
}
