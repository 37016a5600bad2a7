using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The HUD canvas, laid out for 1280x720 and scaled with the window's shorter side: the money
/// counter with its icon and popup at the top left, the three resource counters under it, the frame
/// rate at the top right beside the window's pause button (debug overlay only), the band's upgrade
/// panel at the right edge, and the price label of the first resource standing in the scene.
/// </summary>
public static class HudContent
{
    /// <summary>Where the price label of the first resource stands until a building moves it.</summary>
    public static readonly Vector3 PriceLabelPosition = new(-5.3f, 1.4f, -6.35f);

    /// <summary>
    /// Icon shape of each resource counter, so that the counters differ by outline as well as by
    /// colour: a can, a bottle, a cup (money has its note).
    /// </summary>
    public static readonly string[] ResourceSprites = ["can", "bottle", "cup"];

    /// <summary>
    /// Icon colour of each resource counter: apart from money's green and from each other in
    /// lightness too, so that the counters read for colour-blind players.
    /// </summary>
    public static readonly Color[] ResourceColors = [Templates.CanColor, new(0.2f, 0.35f, 0.95f), new(1f, 0.92f, 0.55f)];

    private static readonly Color MoneyInk = new(0.1f, 0.3f, 0.12f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Builds the HUD and points the game state's display record at its parts.</summary>
    public static void Build(World world, GameManager gm)
    {
        var ui = gm.uiManager;
        world.Build(() =>
        {
            var hud = world.CreateObject("HUD");
            hud.AddComponent(new Canvas { ReferenceResolution = new Vector2(1280f, 720f), ScaleWithShorterSide = true });
            hud.AddComponent<RectTransform>();
            ui.canvas = hud.Transform;
            ui.camera = Camera.Main(world);
            ui.moneyIconPF = Templates.MoneyIcon;

            var panel = Element(world, "InGamePanel", hud.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
            var inGame = panel.AddComponent(new InGamePanel { joystick = world.Joystick });
            var fade = Element(world, "Fade", panel.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
            inGame.fadeImg = fade.AddComponent(new Image { Color = Color.Black.WithAlpha(0f), RaycastTarget = false });

            var moneyBox = Counter(world, panel.Transform, SeenNames.MoneyBox, new Vector2(24f, -20f), new Vector2(240f, 64f), "money", Templates.MoneyColor, 36f, out var moneyIcon);
            ui.moneyText = moneyBox.countTxt;
            ui.moneyIconRectTransform = moneyIcon;
            var mark = Element(world, "Mark", moneyIcon.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
            mark.AddComponent(new Text { text = "$", FontSize = 30f, Bold = true, Color = MoneyInk });
            moneyBox.isMoneyBox = true;
            inGame.money_MaterialHudBox = moneyBox;

            var counters = new Text?[3];
            var layout = hud.AddComponent(new HudLayout { moneyBox = moneyBox.GetComponent<RectTransform>(), counters = new RectTransform[3] });
            for (int i = 0; i < 3; i++)
            {
                var box = Counter(world, panel.Transform, i == 0 ? SeenNames.CarriedBox : "Resource" + (i + 1) + "Box", new Vector2(24f, -96f - i * 56f), new Vector2(150f, 48f), ResourceSprites[i], ResourceColors[i], 28f, out _);
                counters[i] = box.countTxt;
                layout.counters[i] = box.GetComponent<RectTransform>()!;
                if (i == 0) inGame.wood_MaterialHudBox = box;
            }
            ui.resource1Text = counters[0];
            ui.resource2Text = counters[1];
            ui.resource3Text = counters[2];

            layout.popUp = BuildPopUp(world, panel.Transform, ui);
            inGame.upgradePanel = BuildUpgradePanel(world, panel.Transform, gm);
            layout.upgradePanel = inGame.upgradePanel.GetComponent<RectTransform>();
            var fps = BuildFpsCounter(world, hud.Transform);

            hud.AddComponent(new UIController { fpsTxt = fps, inGamePanel = inGame, materialsSprites = ["money", "can"] });

            var price = world.CreateObject(SeenNames.CanPrice);
            price.Transform.Position = PriceLabelPosition;
            ui.resource1PriceText = price.AddComponent(new WorldText { Text = "$" + gm.resource1Price, FontSize = 40f, CharacterSize = 0.016f, Color = Palette.HudGold });
        });
    }

    /// <summary>A counter box at the top left: a background, an icon and a number.</summary>
    private static MaterialHudBox Counter(World world, Transform parent, string name, Vector2 position, Vector2 size,
        string sprite, Color iconColor, float fontSize, out RectTransform icon)
    {
        var box = Element(world, name, parent, TopLeft, TopLeft, TopLeft, position, size);
        box.AddComponent(new Image { Color = Palette.HudPanel, RaycastTarget = false });
        box.AddComponent<HudPanel>();
        float iconSize = size.Y - 14f;
        var iconObject = Element(world, "Icon", box.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(iconSize));
        iconObject.AddComponent(new Image { Sprite = sprite, Color = iconColor, RaycastTarget = false });
        icon = iconObject.GetComponent<RectTransform>()!;
        var textObject = Element(world, SeenNames.Count, box.Transform, Vector2.Zero, Vector2.One, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(-iconSize - 26f, 0f));
        var text = textObject.AddComponent(new Text { text = "0", FontSize = fontSize, Bold = true, Alignment = TextAlignment.MiddleLeft });
        return box.AddComponent(new MaterialHudBox { countTxt = text });
    }

    // The popup rides on a plate of the panels' colour, so the gold reads over any part of the venue.
    private static RectTransform BuildPopUp(World world, Transform parent, UI_Manager ui)
    {
        var anchor = Element(world, "MoneyPopUpAnchor", parent, TopLeft, TopLeft, TopLeft, new Vector2(272f, -28f), new Vector2(180f, 48f));
        var popUp = Element(world, "MoneyPopUp", anchor.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        var group = popUp.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        popUp.AddComponent(new Image { Sprite = "rounded", Color = Palette.HudPanel, RaycastTarget = false });
        var amount = Element(world, "Amount", popUp.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(6f, 0f), new Vector2(-12f, 0f));
        ui.moneyPopUpText = amount.AddComponent(new Text { text = "", FontSize = 34f, Bold = true, Color = Palette.HudGold, Alignment = TextAlignment.MiddleCenter, ShrinkToFit = true });
        ui.moneyPopUpAnim = popUp.AddComponent(new Animator { Controller = MoneyPopUpView.CreateController() });
        popUp.AddComponent(new MoneyPopUpView { animator = ui.moneyPopUpAnim, group = group });
        return anchor.GetComponent<RectTransform>()!;
    }

    private static UpgradePanel BuildUpgradePanel(World world, Transform parent, GameManager gm)
    {
        var ui = gm.uiManager;
        var right = new Vector2(1f, 0.5f);
        var panel = Element(world, SeenNames.BandPanel, parent, right, right, right, new Vector2(-24f, -20f), new Vector2(340f, 240f));
        panel.AddComponent(new Image { Color = Palette.HudPanel });
        panel.AddComponent<HudPanel>();
        ui.upgradePanel = panel;

        var title = Element(world, "Title", panel.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(-80f, 40f));
        title.AddComponent(new Text { text = "Band", FontSize = 30f, Bold = true });

        var close = Element(world, "Close", panel.Transform, Vector2.One, Vector2.One, Vector2.One, new Vector2(-8f, -8f), new Vector2(44f, 44f));
        close.AddComponent(new Image { Color = new Color(0.8f, 0.25f, 0.3f) });
        var closeButton = close.AddComponent<Button>();
        closeButton.OnClick.AddListener(gm.CloseUpgradesPanel);
        var cross = Element(world, "X", close.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        cross.AddComponent(new Text { text = "X", FontSize = 26f, Bold = true });

        var collector = Element(world, "Buttons", panel.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        var add = Element(world, SeenNames.AddMusician, collector.Transform, Centre, Centre, Centre, new Vector2(0f, 4f), new Vector2(300f, 96f));
        // Deep enough that the white label and the gold price read on it in every state of the button.
        var background = add.AddComponent(new Image { Color = new Color32(25, 80, 190).ToColor() });
        ui.addMusician1Button = add.AddComponent<Button>();
        var label = Element(world, "Label", add.Transform, new Vector2(0f, 0.5f), Vector2.One, Centre, new Vector2(0f, -4f), new Vector2(-20f, -8f));
        var status = label.AddComponent(new Text { text = "Add musician", FontSize = 28f, Bold = true });
        var priceRow = Element(world, SeenNames.AddMusicianPrice, add.Transform, Vector2.Zero, new Vector2(1f, 0.5f), Centre, new Vector2(0f, 4f), new Vector2(-20f, -8f));
        var coin = Element(world, "Coin", priceRow.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(30f, 30f));
        coin.AddComponent(new Image { Sprite = "money", Color = Templates.MoneyColor, RaycastTarget = false });
        var priceText = Element(world, SeenNames.AddMusicianAmount, priceRow.Transform, new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        ui.musician1PriceText = priceText.AddComponent(new Text { text = "0", FontSize = 28f, Bold = true, Color = Palette.HudGold, Alignment = TextAlignment.MiddleLeft });
        var feel = add.AddComponent(new UpgradeBtn
        {
            upgradeStatusTxt = status,
            priceTxt = ui.musician1PriceText,
            interactable = true,
            upgradeBtnTransform = add.Transform,
            bgImg = background,
            normalColor = new Color32(25, 80, 190),
            pointerDownColor = new Color32(15, 55, 140),
            disableColor = new Color32(80, 80, 92),
        });
        add.AddComponent(new ButtonPressRelay { button = ui.addMusician1Button, upgradeBtn = feel });

        var count = Element(world, SeenNames.Count, panel.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(-40f, 40f));
        ui.musiciansCountText = count.AddComponent(new Text { text = "0/0", FontSize = 28f });
        feel.lvlTxt = ui.musiciansCountText;

        var upgradePanel = panel.AddComponent(new UpgradePanel { upgradeBtnsCollector = collector.Transform });
        // Hidden until the player stands at the band building.
        panel.SetActive(false);
        return upgradePanel;
    }

    private static Text BuildFpsCounter(World world, Transform hud)
    {
        // Left of the window's pause button, which takes the corner.
        var o = Element(world, "FPS", hud, Vector2.One, Vector2.One, Vector2.One, new Vector2(-100f, -12f), new Vector2(160f, 32f));
        var text = o.AddComponent(new Text { text = "", FontSize = 22f, Alignment = TextAlignment.UpperRight, Color = new Color(0.6f, 1f, 0.6f) });
        o.AddComponent(new FPS_Counter { fpsText = text });
        o.AddComponent(new DebugOnlyGraphic { graphic = text });
        text.Enabled = false;
        return text;
    }

    private static SceneObject Element(World world, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = world.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Set(anchorMin, anchorMax, pivot, position, size);
        return o;
    }
}
