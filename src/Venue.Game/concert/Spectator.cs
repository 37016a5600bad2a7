using Venue.Engine;

namespace Venue.Game;

/// <summary>One visitor of the venue: dances, queues at the cash box and pays.</summary>
public class Spectator : Component
{
}
