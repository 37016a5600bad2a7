namespace Venue.Game;

/// <summary>Who can be hired at the staff room.</summary>
public enum StaffKind
{
    /// <summary>Serves the queue at the cash desk.</summary>
    Cashier = 0,

    /// <summary>Buys cans at the vending machine and brings them to the band.</summary>
    Runner = 1,
}
