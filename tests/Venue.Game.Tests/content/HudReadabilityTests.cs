/*
 * Starts the venue at a chosen window size and measures its HUD: text height in pixels, the canvas
 * scale, and how far the counter icons differ without relying on hue. StartVenue sets the screen
 * size before the venue starts, so the HUD is laid out for that window. Each test calls it once,
 * on the world of its own test instance.
 */
using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>What a new player must be able to read on the venue's HUD, whichever part added it.</summary>
public sealed class HudReadabilityTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    private void StartVenue(int width, int height)
    {
        _game.World.Screen.Width = width;
        _game.World.Screen.Height = height;
        _game.StartVenue();
    }

    [Fact]
    public void No_text_of_the_HUD_is_below_14_pixels_at_1280_by_720()
    {
        StartVenue(1280, 720);
        var texts = new List<Text>();
        _game.World.FindAll(texts, includeInactive: true);
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            // Font sizes are in canvas units, so the scale of the enclosing canvas turns them into
            // pixels; text outside a canvas counts at scale 1.
            float scale = text.SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
            Assert.True(text.FontSize * scale >= 14f, $"{text.SceneObject.Name} is {text.FontSize * scale} px");
        }
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(800, 450, 0.625f)]
    [InlineData(2560, 720, 1f)]
    [InlineData(720, 1280, 1f)]
    public void The_HUD_scales_with_the_windows_shorter_side(int width, int height, float scale)
    {
        StartVenue(width, height);
        var canvas = _game.World.FindFirst<Canvas>()!;
        Assert.Equal(scale, canvas.ScaleFactor, 3);
    }

    [Fact]
    public void The_counters_differ_in_icon_shape_and_in_lightness_not_by_hue_alone()
    {
        StartVenue(1280, 720);
        var boxes = new List<MaterialHudBox>();
        _game.World.FindAll(boxes);
        Assert.Equal(4, boxes.Count);
        var sprites = new List<string>();
        var lightness = new List<float>();
        foreach (var box in boxes)
        {
            var icon = box.SceneObject.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!;
            sprites.Add(icon.Sprite!);
            lightness.Add(Lightness(icon.Color));
        }
        Assert.Equal(4, sprites.Distinct().Count());
        // Once sorted, it is enough to compare neighbours: if each gap is at least 10, any two
        // icons are at least that far apart.
        lightness.Sort();
        for (int i = 1; i < lightness.Count; i++)
        {
            Assert.True(lightness[i] - lightness[i - 1] >= 10f, $"lightness {lightness[i - 1]:0.0} and {lightness[i]:0.0} are too close");
        }
        // The money icon carries its sign.
        var money = boxes.Single(b => b.isMoneyBox).SceneObject.Transform.Find("Icon")!;
        var marks = new List<Text>();
        money.SceneObject.GetComponentsInChildren(marks);
        Assert.Contains(marks, t => t.text == "$");
    }

    // CIE lightness L* (0 to 100) of an sRGB colour.
    private static float Lightness(Color c)
    {
        // The weights below apply to linear light, so the sRGB curve is undone first.
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        double y = 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
        // The cube root gives way to a straight line near black. White has y = 1 and gives 100,
        // black has y = 0 and gives 0, and mid grey 0.5 has y of about 0.214 and gives about 53.
        double f = y > 216.0 / 24389 ? Math.Cbrt(y) : (24389.0 / 27 * y + 16) / 116;
        return (float)(116 * f - 16);
    }
}
