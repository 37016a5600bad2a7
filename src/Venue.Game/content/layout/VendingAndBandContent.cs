using Venue.Engine;

namespace Venue.Game;

/// <summary>The first half of the venue's loop: the vending machine, the band house, the instruments and the band for hire.</summary>
public static class VendingAndBandContent
{
    /// <summary>Sets the game state's values for this half and builds its buildings; after the HUD, whose button it binds.</summary>
    public static void Build(World world, GameManager gm)
    {
        gm.money = Tuning.StartingMoney;
        gm.resource1Price = Tuning.CanPrice;
        gm.pickupScaleModifier = Tuning.PickupScaleModifier;
        gm.vendingSlotDimentions = Tuning.VendingSlotDimentions;
        gm.uiManager.UpdateUI(gm);
        VendingContent.Build(world, gm);
        BandContent.Build(world, gm);
    }
}
