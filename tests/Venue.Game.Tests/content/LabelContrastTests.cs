using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>Every world label and HUD text of the venue against the plate it is drawn on: at least 4.5 to 1 by relative luminance.</summary>
public sealed class LabelContrastTests : IDisposable
{
    private const double Least = 4.5;

    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void World_labels_read_against_their_plates_in_every_state_a_site_plate_takes()
    {
        _game.StartVenue();
        var labels = new List<WorldText>();
        _game.World.FindAll(labels, includeInactive: true);
        Assert.True(labels.Count > 20, $"{labels.Count} labels");
        var faults = new List<string>();
        foreach (var label in labels)
        {
            Check(faults, label.SceneObject.Name + " \"" + label.Text + "\"", label.Color, label.PlateColor);
            // A site's price box labels also stand on the plate that marks it affordable.
            if (label.Transform.Parent?.SceneObject.Name == "PriceBox") Check(faults, label.SceneObject.Name + " (ready)", label.Color, Palette.ReadyPlate);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Hud_texts_read_against_the_box_or_badge_behind_them()
    {
        _game.StartVenue();
        var texts = new List<Text>();
        _game.World.FindAll(texts, includeInactive: true);
        var faults = new List<string>();
        foreach (var text in texts)
        {
            // The frame figures are a developer's overlay, shown only with the debug keys.
            if (text.SceneObject.GetComponent<DebugOnlyGraphic>() is not null) continue;
            var plate = PlateOf(text);
            if (plate is null)
            {
                faults.Add($"{text.SceneObject.Name} \"{text.text}\" has no plate behind it");
                continue;
            }
            Check(faults, $"{text.SceneObject.Name} \"{text.text}\" on {plate.SceneObject.Name}", text.Color, plate.Color);
            if (plate.SceneObject.GetComponent<UpgradeBtn>() is { } button)
            {
                Check(faults, text.SceneObject.Name + " on the pressed button", text.Color, button.pointerDownColor.ToColor());
                Check(faults, text.SceneObject.Name + " on the disabled button", text.Color, button.disableColor.ToColor());
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The contrast ratio of two colours by their relative luminance, 1 to 21.</summary>
    public static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static void Check(List<string> faults, string what, Color ink, Color plate)
    {
        Assert.True(plate.A >= 0.999f, $"{what}: the plate is see-through ({plate.A})");
        double ratio = Ratio(ink, plate);
        if (ratio < Least) faults.Add($"{what}: {ratio:0.00} to 1");
    }

    // The nearest image at or above the text, which the text is drawn over.
    private static Image? PlateOf(Text text)
    {
        for (var t = text.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Image>() is { } image) return image;
        }
        return null;
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
