using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// One thing the player could do next, as a goal source sees it from the venue's state.
/// </summary>
/// <param name="name">What to do, as the top line says it ("Build the Bar", "Serve fans at the cash desk").</param>
/// <param name="price">Coins it costs; 0 for a goal that earns rather than spends.</param>
/// <param name="affordable">True when the money covers <paramref name="price"/> now.</param>
/// <param name="target">Where it is done: the guide arrow hovers there and the camera keeps it in view.</param>
public readonly record struct GoalCandidate(string name, int price, bool affordable, Transform? target)
{
    /// <summary>True for a goal that costs money (a site, a hire, an upgrade).</summary>
    public bool Spends => price > 0;
}
