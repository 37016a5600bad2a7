namespace Venue;

/// <summary>The labels on the floor pads and signs, as a player reads them and the bot finds them.</summary>
public static class SeenTexts
{
    /// <summary>The machine's pad that buys cans.</summary>
    public const string Buy = "BUY";

    /// <summary>The band house's pad.</summary>
    public const string Hire = "HIRE";

    /// <summary>The pad the player staffs the cash desk on.</summary>
    public const string CashDesk = "CASH DESK";

    /// <summary>The machine's pad for bought cans and the cash box's for the takings.</summary>
    public const string Collect = "COLLECT";

    /// <summary>The sign over the cash desk.</summary>
    public const string TicketsSign = "$ TICKETS $";
}
