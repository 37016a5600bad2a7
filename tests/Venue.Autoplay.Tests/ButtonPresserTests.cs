/*
 * Checks which buttons ButtonPresser taps and how often. The Driver component calls its Update
 * from within each world frame, and every button notes the game time of its clicks, so the tests
 * can count them and measure the pause between.
 */
using System.Numerics;
using Venue.Autoplay;
using Venue.Engine;

namespace Venue.Autoplay.Tests;

public sealed class ButtonPresserTests
{
    private readonly World _world = new(new WorldOptions { RethrowExceptions = true });
    private readonly SceneObject _canvas;

    public ButtonPresserTests()
    {
        _canvas = _world.CreateObject("Canvas");
        _canvas.AddComponent<RectTransform>();
        _canvas.AddComponent<Canvas>();
    }

    private (Button Button, List<double> Clicks) AddButton(string name, Vector2 position, Transform? parent = null)
    {
        var o = _world.CreateObject(name, parent ?? _canvas.Transform);
        o.AddComponent<RectTransform>().AnchoredPosition = position;
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        var clicks = new List<double>();
        button.OnClick.AddListener(() => clicks.Add(_world.Clock.TimeAsDouble));
        return (button, clicks);
    }

    /// <summary>
    /// Rounding keeps a float product just under a whole number from losing a frame; 2 seconds make
    /// 120 steps.
    /// </summary>
    private void Seconds(float seconds) => _world.Step(1f / 60f, (int)MathF.Round(seconds * 60f));

    [Fact]
    public void A_shown_button_is_tapped_press_then_release_and_again_only_after_a_pause()
    {
        var (_, clicks) = AddButton("Buy", new Vector2(-200f, 0f));
        var presser = new ButtonPresser();
        _world.CreateObject("Driver").AddComponent(new Driver(presser));

        // Long enough for the first tap and one full pause, which gives two clicks.
        Seconds(ButtonPresser.SameButtonSeconds + 0.5f);

        Assert.Equal(2, clicks.Count);
        Assert.True(clicks[1] - clicks[0] >= ButtonPresser.SameButtonSeconds);
    }

    [Fact]
    public void Buttons_a_player_could_not_tap_are_left_alone()
    {
        var (disabled, disabledClicks) = AddButton("Disabled", new Vector2(-300f, 0f));
        disabled.Interactable = false;
        var (_, coveredClicks) = AddButton("Covered", new Vector2(0f, 0f));
        // Created after the button, so it is drawn above it. It is 300 wide around the middle,
        // which leaves the centres of the buttons at -300 and 300 uncovered, to be refused for
        // their own reasons.
        var cover = _world.CreateObject("Cover", _canvas.Transform);
        cover.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 300f);
        cover.AddComponent<Image>();
        var (_, offClicks) = AddButton("Off screen", new Vector2(5000f, 0f));
        var faded = _world.CreateObject("Faded panel", _canvas.Transform);
        faded.AddComponent<RectTransform>().AnchoredPosition = new Vector2(300f, 0f);
        // The alpha sits on the parent, so the presser has to look up the hierarchy and not just
        // at the button.
        faded.AddComponent<CanvasGroup>().Alpha = 0f;
        var (_, fadedClicks) = AddButton("Faded", Vector2.Zero, faded.Transform);

        var presser = new ButtonPresser();
        _world.CreateObject("Driver").AddComponent(new Driver(presser));
        Seconds(2f);

        Assert.Empty(disabledClicks);
        Assert.Empty(coveredClicks);
        Assert.Empty(offClicks);
        Assert.Empty(fadedClicks);
        // Empty click lists alone would also fit taps that hit nothing; this shows that none was
        // made.
        Assert.Equal(0, presser.Taps);
    }

    private sealed class Driver(ButtonPresser presser) : Component
    {
        protected override void OnFrame() => presser.Update(World);
    }
}
