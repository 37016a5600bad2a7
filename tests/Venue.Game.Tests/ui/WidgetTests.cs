/*
 * Covers the fill colouring, the frame-rate label and the timed stop of a fade. The colour rules
 * are tested directly on GradientFill.Evaluate, while the components run in a GameWorld whose
 * frames and seconds the test advances itself, so timing does not depend on the machine.
 */
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class WidgetTests
{
    private static readonly Color Full = new(0f, 1f, 0f, 1f);
    private static readonly Color Half = new(1f, 0.9215686f, 0.0156863f, 1f);
    private static readonly Color Empty = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Widened to double, 0.66f is about 0.66000003 and 0.33f about 0.33000001, both just above the
    /// decimal limits. A strict comparison in float would find them equal and drop each one step.
    /// </summary>
    [Theory]
    [InlineData(1.0f, "full")]
    [InlineData(0.67f, "full")]
    [InlineData(0.66f, "full")]
    [InlineData(0.5f, "half")]
    [InlineData(0.34f, "half")]
    [InlineData(0.33f, "half")]
    [InlineData(0.2f, "empty")]
    [InlineData(0f, "empty")]
    public void Three_steps_compare_the_float_fill_in_double(float fill, string expected)
    {
        var colour = GradientFill.Evaluate(fill, false, Full, Half, Empty);
        Assert.Equal(expected switch { "full" => Full, "half" => Half, _ => Empty }, colour);
    }

    [Fact]
    public void Gradient_hits_the_three_colours_exactly_and_blends_between()
    {
        Assert.Equal(Full, GradientFill.Evaluate(1f, true, Full, Half, Empty));
        Assert.Equal(Half, GradientFill.Evaluate(0.5f, true, Full, Half, Empty));
        Assert.Equal(Empty, GradientFill.Evaluate(0f, true, Full, Half, Empty));
        // 0.75 lies midway between Half at 0.5 and Full at 1, so red is (1 + 0) / 2 = 0.5.
        var mid = GradientFill.Evaluate(0.75f, true, Full, Half, Empty);
        Assert.Equal(0.5f, mid.R, 1e-5f);
        Assert.Equal((Half.G + 1f) * 0.5f, mid.G, 1e-5f);
    }

    [Fact]
    public void Fill_colours_its_own_image_every_frame()
    {
        using var fx = new GameWorld();
        Image image = null!;
        fx.World.Build(() =>
        {
            var o = fx.World.CreateObject("Bar");
            image = o.AddComponent(new Image { FillAmount = 0.2f });
            o.AddComponent<GradientFill>();
        });
        fx.Frames(1);
        Assert.Equal(Empty, image.Color);
        image.FillAmount = 0.9f;
        fx.Frames(1);
        // An exact Full at 0.9 also shows that the component defaults to steps, since a gradient
        // would blend.
        Assert.Equal(Full, image.Color);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.0167f)]
    public void Frame_counter_shows_the_rate_and_changes_twice_a_second(float dt)
    {
        using var fx = new GameWorld();
        var text = fx.Add<Text>("Label");
        fx.Add<FPS_Counter>("Fps", c => c.fpsText = text);
        fx.Frames(2, dt);
        var shown = new List<string>();
        string last = text.text;
        for (int i = 0; i < 120; i++)
        {
            fx.Frames(1, dt);
            if (text.text != last) shown.Add(text.text);
            last = text.text;
        }
        Assert.Contains(text.text, new[] { "59", "60" });
        // 120 frames last about 2 s, so two updates a second allow at most 4 changes; a steady
        // rate may give none.
        Assert.InRange(shown.Count, 0, 4);
    }

    [Fact]
    public void Fade_stop_waits_in_real_time_then_kills_the_fade_where_it_is()
    {
        using var fx = new GameWorld();
        Image fade = null!;
        var panel = fx.Add<InGamePanel>("Panel", p => p.fadeImg = fade = p.SceneObject.AddComponent(new Image { Color = Color.Black }));
        fx.World.Tweens.Color(fade, Color.Clear, 2f);
        fx.World.Clock.TimeScale = 0.5f;
        panel.StartFadeEffect(true, 0.5f);
        fx.Seconds(0.45f);
        Assert.True(fx.World.Tweens.IsTweening(fade));
        // At 0.55 s real time only 0.275 s of scaled time has passed, so a scaled wait would still
        // be pending.
        fx.Seconds(0.1f);
        Assert.False(fx.World.Tweens.IsTweening(fade));
        var stopped = fade.Color;
        fx.Seconds(0.5f);
        Assert.Equal(stopped, fade.Color);
        // Remaining alpha proves the 2 s fade was cut short, not completed.
        Assert.True(stopped.A > 0f);
    }
}
