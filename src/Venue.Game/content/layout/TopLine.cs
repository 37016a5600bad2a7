using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The line at the top of the screen that says what to do: a box in the HUD's panel colour with a
/// gold badge at its left and the line beside it. The tutorial's steps and the next goal after it
/// share this look and this place; the HUD's layout sizes it for the window.
/// </summary>
public static class TopLine
{
    /// <summary>Size of the box where the window leaves room for it, in canvas units.</summary>
    public static readonly Vector2 Size = new(660f, 58f);

    /// <summary>Width of the badge, in canvas units.</summary>
    public const float BadgeWidth = 76f;

    /// <summary>Dark ink on the gold badge.</summary>
    public static readonly Color BadgeInk = new(0.12f, 0.08f, 0.2f);

    /// <summary>Builds the box named <paramref name="name"/> under <paramref name="parent"/>; the badge says <paramref name="badge"/>.</summary>
    public static SceneObject Build(World world, Transform parent, string name, out Text line, out Text badgeText, string badge = "")
    {
        var top = new Vector2(0.5f, 1f);
        var box = world.CreateObject(name, parent);
        box.AddComponent<RectTransform>().Set(top, top, top, new Vector2(0f, -18f), Size);
        box.AddComponent(new Image { Color = Palette.HudPanel, RaycastTarget = false });
        box.AddComponent<HudPanel>();
        var step = world.CreateObject(SeenNames.HintStep, box.Transform);
        step.AddComponent<RectTransform>().Set(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(BadgeWidth, -12f));
        step.AddComponent(new Image { Sprite = "badge", Color = Palette.HudGold, RaycastTarget = false });
        var number = world.CreateObject(SeenNames.HintStepNumber, step.Transform);
        number.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        badgeText = number.AddComponent(new Text { text = badge, FontSize = 24f, Bold = true, Color = BadgeInk, ShrinkToFit = true });
        var text = world.CreateObject(SeenNames.HintLine, box.Transform);
        text.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(42f, 0f), new Vector2(-100f, 0f));
        line = text.AddComponent(new Text { text = "", FontSize = 28f, Bold = true, ShrinkToFit = true });
        return box;
    }
}
