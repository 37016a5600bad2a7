using Venue.Engine;

namespace Venue.Game;

/// <summary>A speaker of the venue that pulses with the band's energy.</summary>
public class Speaker : Component
{
}
