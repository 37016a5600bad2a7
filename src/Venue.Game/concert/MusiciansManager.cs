namespace Venue.Game;

/// <summary>The band: musicians for sale, musicians created in this run, instruments, energy settings.</summary>
[Serializable]
public sealed class MusiciansManager
{
    /// <summary>First threshold of the band's total-energy level.</summary>
    public float totalEnergy1 = 100f;

    /// <summary>Second threshold of the band's total-energy level.</summary>
    public float totalEnergy2 = 200f;

    /// <summary>Most musicians the band may have; raised by one for each enabled instrument.</summary>
    public int maxMusicians;

    /// <summary>Index in <see cref="buyMusicians"/> of the next musician to create.</summary>
    public int nextMusician;

    /// <summary>Energy every playing musician loses per second.</summary>
    public float energyDrainPerSecond = 2f;

    /// <summary>The musicians for sale, in order of purchase.</summary>
    public MusicianBuy[] buyMusicians = [];

    /// <summary>The musicians created in this run, in creation order.</summary>
    public List<Musician> musicians = new();

    /// <summary>The instruments, in the order musicians claim them.</summary>
    public Instrument[] instruments = [];
}
