using Venue.Engine;
using Venue.Game;

namespace Venue.Desktop.Rendering;

/// <summary>The HUD element that shakes with the view: the money box the game's in-game panel names.</summary>
internal static class ShakenHud
{
    /// <summary>The money box of <paramref name="world"/>'s HUD, or null when it has none.</summary>
    public static Transform? Of(World world)
    {
        var box = UIController.instance?.inGamePanel?.money_MaterialHudBox;
        if (box is null || box.IsDestroyed || box.World != world) return null;
        return box.Transform;
    }
}
