using Venue.Engine;

namespace Venue.Game;

/// <summary>One musician for sale at the band building.</summary>
[Serializable]
public sealed class MusicianBuy
{
    /// <summary>The musician instantiated for this entry.</summary>
    public Template? musicianObj;

    /// <summary>Coins charged for this entry.</summary>
    public int musicianPrice;

    /// <summary>Maximum energy; only the first entry's value is read, for every musician.</summary>
    public float maxEnergy = 100f;
}
