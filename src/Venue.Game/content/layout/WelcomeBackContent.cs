/*
 * Builds a greeting panel as a small tree of HUD elements: a holder stretched over the canvas
 * carries the WelcomeBack component, and the panel below it holds two lines of text, a sum and a
 * button. Build hands the component its sum text, its panel and the player's transform, and binds
 * the button to its Collect method. It needs the canvas and the player to exist beforehand.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>The greeting panel in the middle of the HUD: what the staff earned while the game was closed, and a button to collect it.</summary>
public static class WelcomeBackContent
{
    /// <summary>Size of the panel in canvas units.</summary>
    public static readonly Vector2 PanelSize = new(460f, 250f);

    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>Builds the panel under the HUD's canvas; call after the HUD.</summary>
    public static WelcomeBack? Build(World world, GameManager gm)
    {
        // Without a canvas nothing is created and the caller gets null.
        if (gm.uiManager.canvas is not { } canvas) return null;
        WelcomeBack greeter = null!;
        world.Build(() =>
        {
            var holder = world.CreateObject("WelcomeBack", canvas);
            holder.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
            // Set before the button is made, because the click listener binds to this instance; it
            // sits on the holder, the parent of the panel it is given.
            greeter = holder.AddComponent<WelcomeBack>();

            var panel = Element(world, "WelcomePanel", holder.Transform, Centre, Centre, Centre, Vector2.Zero, PanelSize);
            panel.AddComponent(new Image { Color = Palette.HudPanel });
            panel.AddComponent<HudPanel>();
            // The anchors span the panel's width, so the size's x is added to that width: 460 - 30
            // leaves 430 units, 15 free on each side.
            var title = Element(world, "Title", panel.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(-30f, 44f));
            title.AddComponent(new Text { text = "WELCOME BACK", FontSize = 34f, Bold = true, Color = Palette.HudGold });
            var line = Element(world, "Line", panel.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(-30f, 34f));
            line.AddComponent(new Text { text = "YOUR STAFF EARNED WHILE YOU WERE AWAY", FontSize = 20f });
            var sum = Element(world, "Sum", panel.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Centre, new Vector2(0f, 6f), new Vector2(-30f, 50f));
            greeter.sumTxt = sum.AddComponent(new Text { text = "$0", FontSize = 44f, Bold = true, Color = Templates.MoneyColor });

            var collect = Element(world, "Collect", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(240f, 64f));
            collect.AddComponent(new Image { Color = new Color32(20, 110, 70).ToColor() });
            collect.AddComponent<Button>().OnClick.AddListener(greeter.Collect);
            var label = Element(world, "Label", collect.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
            label.AddComponent(new Text { text = "COLLECT", FontSize = 28f, Bold = true });

            greeter.panel = panel;
            // Read once, here: with no player instance yet, iconsFrom is set to null.
            greeter.iconsFrom = PlayerMovement.instance?.Transform;
        });
        return greeter;
    }

    /// <summary>
    /// Creates the object under its parent and passes the layout values on in the order
    /// RectTransform.Set takes them.
    /// </summary>
    private static SceneObject Element(World world, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = world.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Set(anchorMin, anchorMax, pivot, position, size);
        return o;
    }
}
