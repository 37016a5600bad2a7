using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The staff: a staff room site in the front right corner, beside the cash desk's queue, offered
/// once the second stage stands; built, it shows two hire pads beside it along the front wall, the
/// cashier's and the runners', out of the ways between the desk's pads. Hired staff come out of
/// the room's door: the cashier serves at the till behind the desk, the runners buy at spots
/// beside the vending machine, clear of the player's pads.
/// </summary>
public static class StaffContent
{
    /// <summary>Price in coins of the staff room.</summary>
    public const int RoomPrice = 1700;

    /// <summary>Price in coins of the cashier.</summary>
    public static readonly int[] CashierPrices = [1250];

    /// <summary>Prices in coins of the three runners, in the order they are hired.</summary>
    public static readonly int[] RunnerPrices = [1350, 2900, 5900];

    /// <summary>Pad of the staff room's site, on the room's place.</summary>
    public static readonly Vector3 RoomPad = new(10.9f, 0f, -8.9f);

    /// <summary>The middle of the room's open front.</summary>
    public static readonly Vector3 RoomFront = new(10.9f, 0f, -7.8f);

    /// <summary>Width (x) and depth (z) of the room.</summary>
    public static readonly Vector2 RoomSize = new(2.2f, 2.2f);

    /// <summary>Pads of the cashier's and the runners' hire, against the front wall behind the queue's last row.</summary>
    public static readonly Vector3 CashierPad = new(6.5f, 0f, -9f), RunnerPad = new(8.6f, 0f, -9f);

    /// <summary>Where the hire pads' labels lie: behind them, the wall being before them.</summary>
    public const float HireLabelAt = 1.1f;

    /// <summary>Where the cashier serves: behind the till on the counter's left end, facing the queue.</summary>
    public static readonly Vector3 TillSpot = new(5.9f, 0f, -0.9f);

    /// <summary>Where each runner stands to buy: before the machine's front and beside it, away from the buy pad.</summary>
    public static readonly Vector3[] BuySpots = [new(-10.2f, 0f, -6.1f), new(-11.2f, 0f, -6.3f), new(-10.7f, 0f, -7.2f)];

    /// <summary>Builds the staff, the staff room's site shown with <paramref name="opener"/> and its hire pads.</summary>
    public static StaffSites Build(World world, GameManager gm, CashBox cashBox, Construction opener)
    {
        var staff = world.CreateObject("Staff").AddComponent(new StaffRoom
        {
            cashierTemplate = StaffTemplates.Cashier,
            runnerTemplate = StaffTemplates.Runner,
            cashBox = cashBox,
            machine = world.FindFirst<VendingMachine>(includeInactive: true),
            stageLayerMask = Layers.Mask(Layers.Ground),
        });
        staff.door = Point(world, staff.Transform, "Door", RoomFront + new Vector3(0f, 0f, 0.5f));
        staff.deskSpot = Point(world, staff.Transform, "TillSpot", TillSpot);
        staff.buySpots = new Transform[BuySpots.Length];
        for (int i = 0; i < BuySpots.Length; i++) staff.buySpots[i] = Point(world, staff.Transform, "BuySpot" + i, BuySpots[i]);

        var room = SiteParts.Site<Construction>(world, "StaffRoom", RoomPad, RoomFront, RoomPrice, "Staff room");
        SiteParts.LockedArea(world, room, RoomFront - new Vector3(0f, 0f, RoomSize.Y * 0.5f), RoomSize - new Vector2(0.2f));
        var built = room.builtObject!;
        room.punchObject = SiteParts.Model(world, built, "Room", StaffRoomModel.Room(RoomSize.X, RoomSize.Y), Vector3.Zero).Transform;
        var sign = world.CreateObject("StaffSign", built.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, 2.75f, 0f);
        sign.AddComponent(new WorldText { Text = "STAFF", FontSize = 36f, CharacterSize = 0.012f, Color = Palette.HudGold });
        ConstructionContent.ShowWhenBuilt(room.SceneObject, opener);

        var hires = world.CreateObject("HirePads");
        ConstructionContent.ShowWhenBuilt(hires, room);
        var cashier = Pad(world, hires.Transform, SeenNames.HirePadPrefix + "Cashier", CashierPad, "CASHIER", "Cashier", StaffKind.Cashier, CashierPrices);
        var runner = Pad(world, hires.Transform, SeenNames.HirePadPrefix + "Runner", RunnerPad, "RUNNER", "Runner", StaffKind.Runner, RunnerPrices);
        return new StaffSites(room, cashier, runner);
    }

    private static HirePad Pad(World world, Transform parent, string name, Vector3 at, string title, string fullTitle, StaffKind kind, int[] prices)
    {
        var pad = LevelPads.Build<HirePad>(world, name, at, title, fullTitle, prices, HireLabelAt);
        pad.kind = kind;
        pad.Transform.SetParent(parent);
        return pad;
    }

    private static Transform Point(World world, Transform parent, string name, Vector3 position)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.Position = position;
        return o.Transform;
    }
}
