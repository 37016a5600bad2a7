using System.Globalization;
using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The HUD's contract with the rest of the game: counters, the price label, the money popup, the
/// upgrade panel and the money icons. It keeps no state beyond its references; the display shows
/// whatever the last call wrote.
/// </summary>
[Serializable]
public sealed class UI_Manager
{
    /// <summary>x: shortest, y: longest flight of a money icon, in seconds.</summary>
    public Vector2 moneyParticleController = new(0.5f, 2.5f);

    /// <summary>Projects world positions to the screen.</summary>
    public Camera? camera;

    /// <summary>The HUD canvas; parent of every money icon.</summary>
    public Transform? canvas;

    /// <summary>Money counter.</summary>
    public Text? moneyText;

    /// <summary>Count of resource 1.</summary>
    public Text? resource1Text;

    /// <summary>Count of resource 2.</summary>
    public Text? resource2Text;

    /// <summary>Count of resource 3.</summary>
    public Text? resource3Text;

    /// <summary>Price of the first musician, on the upgrade panel.</summary>
    public Text? musician1PriceText;

    /// <summary>Musician count and maximum, on the upgrade panel.</summary>
    public Text? musiciansCountText;

    /// <summary>Price of resource 1, standing in the 3D scene.</summary>
    public WorldText? resource1PriceText;

    /// <summary>The add-musician button of the upgrade panel.</summary>
    public Button? addMusician1Button;

    /// <summary>The upgrade panel, shown and hidden as a whole.</summary>
    public SceneObject? upgradePanel;

    /// <summary>The money icon that flies to the counter.</summary>
    public Template? moneyIconPF;

    /// <summary>Where money icons arrive: the money counter's icon.</summary>
    public RectTransform? moneyIconRectTransform;

    /// <summary>Plays the money popup.</summary>
    public Animator? moneyPopUpAnim;

    /// <summary>Text of the money popup.</summary>
    public Text? moneyPopUpText;

    /// <summary>Writes the four counters from <paramref name="gameManager"/> and the price of resource 1.</summary>
    public void UpdateUI(GameManager gameManager)
    {
        if (moneyText is not null) moneyText.text = Number(gameManager.money);
        if (resource1Text is not null) resource1Text.text = Number(gameManager.resource1);
        if (resource2Text is not null) resource2Text.text = Number(gameManager.resource2);
        if (resource3Text is not null) resource3Text.text = Number(gameManager.resource3);
        var gm = GameManager.instance;
        // The price is the registered game state's; in the game that is the argument itself.
        if (resource1PriceText is not null && gm is not null)
        {
            resource1PriceText.Text = "$" + Number(gm.resource1Price);
        }
    }

    /// <summary>Shows "+amount" and plays the popup.</summary>
    public void PopUpMoney(int moneyAmount)
    {
        if (moneyPopUpText is not null) moneyPopUpText.text = "+" + Number(moneyAmount);
        moneyPopUpAnim?.Play("moneyPopUp_Anim");
    }

    /// <summary>Refreshes the add-musician button, the first musician's price and the musician count.</summary>
    public void UpdateUpgradePanel()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        var roster = gm.musiciansManager;
        int count = roster.musicians.Count;
        // An empty sale table prices nothing: the button stays off rather than failing.
        bool priced = roster.buyMusicians.Length > 0;
        int price = priced ? roster.buyMusicians[0].musicianPrice : 0;
        if (addMusician1Button is not null) addMusician1Button.Interactable = priced && gm.money >= price && count < roster.maxMusicians;
        if (musician1PriceText is not null && priced) musician1PriceText.text = _priceShown.Text(price);
        if (musiciansCountText is not null) musiciansCountText.text = _countShown.Text(count, roster.maxMusicians);
    }

    // The panel refreshes each time the player steps on its pad: its texts are made again only when a figure changed.
    private ShownFigures _priceShown;
    private ShownFigures _countShown;

    private struct ShownFigures
    {
        private int _a, _b;
        private string? _text;

        public string Text(int value)
        {
            if (_text is null || _a != value) (_a, _text) = (value, Number(value));
            return _text;
        }

        public string Text(int count, int of)
        {
            if (_text is null || _a != count || _b != of) (_a, _b, _text) = (count, of, Number(count) + "/" + Number(of));
            return _text;
        }
    }

    /// <summary>Shows the upgrade panel and refreshes it.</summary>
    public void OpenUpgrades()
    {
        upgradePanel?.SetActive(true);
        UpdateUpgradePanel();
    }

    /// <summary>Hides the upgrade panel.</summary>
    public void CloseUpgrades() => upgradePanel?.SetActive(false);

    /// <summary>
    /// Sends one money icon from a world position to the money counter, in a flight time drawn from
    /// <see cref="moneyParticleController"/>; the icon is removed when it arrives.
    /// </summary>
    public void SpawnMoneyIcon(Vector3 spawnPos)
    {
        var gm = GameManager.instance;
        if (gm is null || moneyIconPF is null || canvas is null || moneyIconRectTransform is null) return;
        var world = gm.World;
        // The scene's camera may be made after the HUD; the main camera stands in until it is set.
        var camera = this.camera ?? Camera.Main(world);
        if (camera is null) return;
        float duration = world.Random.Range(moneyParticleController.X, moneyParticleController.Y);
        var screen = camera.WorldToScreenPoint(spawnPos);
        var icon = world.Instantiate(moneyIconPF, Vector3.Zero, Quaternion.Identity, canvas);
        // Canvas children are placed in layout units from the canvas's bottom-left corner: screen
        // pixels (y up) divided by the canvas scale.
        icon.Transform.LocalPosition = HudSpace.ScreenToCanvas(canvas, new Vector2(screen.X, screen.Y));
        var target = HudSpace.ScreenToCanvas(canvas, HudSpace.ScreenPivot(moneyIconRectTransform));
        world.Tweens.LocalMove(icon.Transform, target, duration).OnComplete(TweenCallbacks.DestroyObject, icon);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
