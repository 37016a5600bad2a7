namespace Venue.Game;

/// <summary>The staff's sites, as <see cref="StaffContent.Build"/> made them.</summary>
/// <param name="Room">The staff room's site; its build shows the hire pads.</param>
/// <param name="Cashier">The cashier's hire pad.</param>
/// <param name="Runner">The runners' hire pad.</param>
public sealed record StaffSites(Construction Room, HirePad Cashier, HirePad Runner);
