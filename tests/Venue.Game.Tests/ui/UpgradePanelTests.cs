/*
 * Tests the upgrade panel in a HudRig: when the button for hiring a musician can be pressed, when
 * it is refreshed, and how the panel opens and closes. Band sets money, prices and band size
 * before the HUD is built; OpenUpgrades then works out the button's state, which stays as it is
 * until the panel is updated again.
 */
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class UpgradePanelTests
{
    /// <summary>
    /// Fills the band with null entries, which will do because only their number matters here. The
    /// second sale row at 999 would show up in the price label if the panel read the wrong row.
    /// </summary>
    private static void Band(GameManager g, int musicians, int max, int price, int money)
    {
        g.money = money;
        g.musiciansManager.maxMusicians = max;
        g.musiciansManager.buyMusicians = [new MusicianBuy { musicianPrice = price }, new MusicianBuy { musicianPrice = 999 }];
        for (int i = 0; i < musicians; i++) g.musiciansManager.musicians.Add(null!);
    }

    /// <summary>
    /// Money equal to the price is enough, one less is not. The last row has a price of 0 and a
    /// band over its limit, so only the lack of room turns the button off.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 50, 50, true, "0/3")]
    [InlineData(0, 3, 50, 49, false, "0/3")]
    [InlineData(2, 3, 50, 500, true, "2/3")]
    [InlineData(3, 3, 50, 500, false, "3/3")]
    [InlineData(4, 3, 0, 500, false, "4/3")]
    public void Button_needs_the_first_price_and_room_in_the_band(int musicians, int max, int price, int money, bool interactable, string count)
    {
        using var rig = new HudRig(configure: g => Band(g, musicians, max, price, money));
        rig.UI.OpenUpgrades();
        Assert.True(rig.UI.upgradePanel!.ActiveSelf);
        Assert.Equal(interactable, rig.UI.addMusician1Button!.Interactable);
        Assert.Equal(price.ToString(), rig.UI.musician1PriceText!.text);
        Assert.Equal(count, rig.UI.musiciansCountText!.text);
    }

    [Fact]
    public void Money_changes_while_open_do_not_refresh_the_button()
    {
        using var rig = new HudRig(configure: g => Band(g, 0, 3, 50, 100));
        rig.UI.OpenUpgrades();
        // 100 - 80 leaves 20, below the price of 50. The counter follows at once, but the button
        // stays on until UpdateUpgradePanel runs.
        rig.Game.UpdateMoney(80, false);
        Assert.Equal("20", rig.UI.moneyText!.text);
        Assert.True(rig.UI.addMusician1Button!.Interactable);
        rig.UI.UpdateUpgradePanel();
        Assert.False(rig.UI.addMusician1Button.Interactable);
    }

    [Fact]
    public void An_empty_sale_table_leaves_the_button_off()
    {
        // Band is not called, so there is no musician for sale, and money alone must not enable
        // the button.
        using var rig = new HudRig(configure: g => g.money = 1000);
        rig.UI.OpenUpgrades();
        Assert.False(rig.UI.addMusician1Button!.Interactable);
    }

    [Fact]
    public void Close_control_hides_the_panel()
    {
        using var rig = new HudRig(configure: g => Band(g, 0, 3, 50, 100));
        rig.UI.OpenUpgrades();
        var close = rig.UI.upgradePanel!.Transform.Find("Close")!.SceneObject.GetComponent<Button>()!;
        // A click takes both steps: press, then release while still inside the control.
        close.Press();
        close.Release(inside: true);
        Assert.False(rig.UI.upgradePanel.ActiveSelf);
    }

    [Fact]
    public void Each_showing_gathers_the_buttons_again()
    {
        using var rig = new HudRig(configure: g => Band(g, 0, 3, 50, 100));
        for (int i = 0; i < 3; i++)
        {
            rig.UI.OpenUpgrades();
            rig.Fx.Frames(1);
            rig.UI.CloseUpgrades();
        }
        var panel = rig.UI.upgradePanel!.GetComponent<UpgradePanel>()!;
        // The list is not emptied between showings: the panel's one button is added each time, so
        // three showings leave three entries for the same object.
        Assert.Equal(3, panel.upgradeBtnsList.Count);
        Assert.All(panel.upgradeBtnsList, b => Assert.Same(panel.upgradeBtnsList[0], b));
    }
}
