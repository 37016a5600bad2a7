using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The upgrades: their levels beside the game state and three pads along the front wall, between
/// the doors, offered once the second stage stands: walking speed, stack room and the desk's pace.
/// </summary>
public static class UpgradeContent
{
    /// <summary>Prices in coins of the walking speed's five levels.</summary>
    public static readonly int[] SpeedPrices = [340, 680, 1130, 2250, 3150];

    /// <summary>Prices in coins of the stack room's three levels.</summary>
    public static readonly int[] StackPrices = [500, 1450, 2900];

    /// <summary>Prices in coins of the desk's pace's three levels.</summary>
    public static readonly int[] DeskPrices = [800, 2000, 5100];

    /// <summary>Pads of the walking speed, the stack room and the desk's pace.</summary>
    public static readonly Vector3 SpeedPad = new(-0.8f, 0f, -8.5f), StackPad = new(1f, 0f, -8.5f), DeskPad = new(2.8f, 0f, -8.5f);

    /// <summary>Puts the levels beside the game state and builds the pads, shown with <paramref name="opener"/>; returns the pads.</summary>
    public static UpgradePad[] Build(World world, GameManager gm, Construction opener)
    {
        gm.SceneObject.AddComponent<UpgradeLevels>();
        var pads = world.CreateObject("UpgradePads");
        ConstructionContent.ShowWhenBuilt(pads, opener);
        return
        [
            Pad(world, pads.Transform, SeenNames.UpgradePadPrefix + "Speed", SpeedPad, "SPEED", "Walking speed", UpgradeKind.Speed, SpeedPrices),
            Pad(world, pads.Transform, SeenNames.UpgradePadPrefix + "Stack", StackPad, "STACK", "Stack room", UpgradeKind.Stack, StackPrices),
            Pad(world, pads.Transform, SeenNames.UpgradePadPrefix + "Desk", DeskPad, "DESK", "Desk pace", UpgradeKind.Desk, DeskPrices),
        ];
    }

    private static UpgradePad Pad(World world, Transform parent, string name, Vector3 at, string title, string fullTitle, UpgradeKind kind, int[] prices)
    {
        var pad = LevelPads.Build<UpgradePad>(world, name, at, title, fullTitle, prices);
        pad.kind = kind;
        pad.Transform.SetParent(parent);
        return pad;
    }
}
