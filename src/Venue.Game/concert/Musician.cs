using Venue.Engine;

namespace Venue.Game;

/// <summary>One member of the band: walks to an instrument, takes cans and plays on their energy.</summary>
public class Musician : Component
{
}
