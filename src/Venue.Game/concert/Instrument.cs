using Venue.Engine;

namespace Venue.Game;

/// <summary>One playing place of the venue, claimed by at most one musician.</summary>
public class Instrument : Component
{
    /// <summary>No musician has claimed this instrument yet; never set back once claimed.</summary>
    public bool free = true;

    /// <summary>Where the musician stands and plays.</summary>
    public Transform? musicianStand;

    /// <summary>Free and active by the object's own flag, whatever its parents' state.</summary>
    public bool isAvailable() => free && SceneObject.ActiveSelf;
}
