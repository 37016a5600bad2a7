using System.Numerics;

namespace Venue.Autoplay;

/// <summary>A construction site as a player sees it: its pad and the money its price box still asks for.</summary>
/// <param name="Name">The site's name, for the milestone lines.</param>
/// <param name="Pad">Centre of the pad on the floor.</param>
/// <param name="Remaining">The number on the price box.</param>
public readonly record struct SiteView(string Name, Vector3 Pad, int Remaining);
