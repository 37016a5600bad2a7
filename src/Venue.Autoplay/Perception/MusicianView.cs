using System.Numerics;

namespace Venue.Autoplay;

/// <summary>
/// A musician as a player sees it: where it stands, whether its energy bar shows (it does while
/// the musician wants cans) and how full the bar is, 0 to 1; a hidden bar reads as full.
/// </summary>
public readonly record struct MusicianView(Vector3 Position, float Energy, bool BarShown);
