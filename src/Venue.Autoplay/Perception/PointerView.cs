using System.Numerics;

namespace Venue.Autoplay;

/// <summary>
/// The guidance arrow as a player sees it: riding beside the player it only points a way
/// (<see cref="Direction"/>); hovering over its spot it shows the place itself (<see cref="Spot"/>).
/// </summary>
public readonly record struct PointerView(bool Shown, bool Hovering, Vector3 Spot, Vector3 Direction);
