namespace Venue;

/// <summary>
/// The names of the drawn objects a player reads the venue by, and the bot with them: the content
/// names its objects with these, and the bot finds them by these, so a rename reaches both.
/// </summary>
public static class SeenNames
{
    /// <summary>The money counter at the top left, its number in <see cref="Count"/>.</summary>
    public const string MoneyBox = "MoneyBox";

    /// <summary>The carried-cans counter below it.</summary>
    public const string CarriedBox = "Resource1Box";

    /// <summary>The number of a counter, and the band panel's "hired/places".</summary>
    public const string Count = "Count";

    /// <summary>The stack's full alert, over the player.</summary>
    public const string AlertBox = "AlertBox";

    /// <summary>The tutorial's line at the top of the screen.</summary>
    public const string HintBox = "HintBox";

    /// <summary>The text of that line.</summary>
    public const string HintLine = "Line";

    /// <summary>The step badge beside the line.</summary>
    public const string HintStep = "Step";

    /// <summary>The badge's "n/m".</summary>
    public const string HintStepNumber = "Number";

    /// <summary>The guidance arrow's root, riding with the player or hovering over a spot.</summary>
    public const string Pointer = "Pointer";

    /// <summary>The arrow itself under <see cref="Pointer"/>.</summary>
    public const string PointerArrow = "Arrow";

    /// <summary>The ring on the floor under a hovering <see cref="Pointer"/>.</summary>
    public const string PointerSpot = "Spot";

    /// <summary>The on-screen arrow at the add-musician button.</summary>
    public const string UIArrow = "UI_Arrow";

    /// <summary>The band panel.</summary>
    public const string BandPanel = "UpgradePanel";

    /// <summary>The panel's add-musician button.</summary>
    public const string AddMusician = "AddMusician";

    /// <summary>The button's price row, holding <see cref="AddMusicianAmount"/>.</summary>
    public const string AddMusicianPrice = "Price";

    /// <summary>The button's price.</summary>
    public const string AddMusicianAmount = "Amount";

    /// <summary>A musician's energy bar.</summary>
    public const string EnergyBar = "EnergyBar";

    /// <summary>The bar's filled part.</summary>
    public const string EnergyFill = "Fill";

    /// <summary>The number on a site's price box: the money left to pay.</summary>
    public const string SitePrice = "ItemsNeeds";

    /// <summary>The label before a pad sold level by level: its title and "levels bought/levels on offer".</summary>
    public const string LevelLabel = "LevelLabel";

    /// <summary>How the name of a staff hire's pad starts; an upgrade's starts with <see cref="UpgradePadPrefix"/>.</summary>
    public const string HirePadPrefix = "Hire";

    /// <summary>How the name of an upgrade's pad starts.</summary>
    public const string UpgradePadPrefix = "Upgrade";

    /// <summary>The cashier's figure, serving at the till once it stands there.</summary>
    public const string Cashier = "cashier";

    /// <summary>The can's price over the machine's buy pad.</summary>
    public const string CanPrice = "Resource1Price";

    /// <summary>The vending machine, holding its <see cref="Pile"/> of cans.</summary>
    public const string VendingMachine = "VendingMachine";

    /// <summary>The cash box, holding its <see cref="Pile"/> of notes and its <see cref="QueueMarks"/>.</summary>
    public const string CashBox = "CashBox";

    /// <summary>Where the bought cans or the takings stand, one child each.</summary>
    public const string Pile = "StackPosition";

    /// <summary>The marks on the floor where people queue for the desk.</summary>
    public const string QueueMarks = "QueueMarks";

    /// <summary>A bundle of notes lying on the floor to be picked up.</summary>
    public const string LooseMoney = "moneyPickup";
}
