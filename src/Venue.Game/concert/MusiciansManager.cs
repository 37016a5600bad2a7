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

    /// <summary>The first instrument that is active by its own flag and free, or none.</summary>
    public Instrument? GetAvailableInstrument()
    {
        for (int i = 0; i < instruments.Length; i++)
        {
            var instrument = instruments[i];
            if (instrument is not null && instrument.isAvailable()) return instrument;
        }
        return null;
    }

    /// <summary>Sum of the energy of the playing musicians; waiting, walking or resting ones add nothing.</summary>
    public float GetTotalEnergy()
    {
        float total = 0f;
        for (int i = 0; i < musicians.Count; i++)
        {
            var m = musicians[i];
            if (m.isPlaying) total += m.energy;
        }
        return total;
    }

    /// <summary>The band's total-energy level: -1 (none) when silent, then 0, 1, 2 at the two thresholds.</summary>
    public int GetTotalEnergyLevel() => TotalEnergyLevel(GetTotalEnergy(), totalEnergy1, totalEnergy2);

    /// <summary>
    /// Row of a table with one entry a level (-1, 0, 1, 2) for <paramref name="level"/>: 0 to 3,
    /// a level beyond either end taking the nearest row.
    /// </summary>
    public static int LevelRow(int level) => Math.Clamp(level + 1, 0, 3);

    /// <summary>Level of a total energy <paramref name="total"/>: -1 at or below 0, 0 below the first threshold, 1 below the second, else 2.</summary>
    public static int TotalEnergyLevel(float total, float threshold1, float threshold2)
    {
        if (total <= 0f) return -1;
        if (total < threshold1) return 0;
        return total < threshold2 ? 1 : 2;
    }
}
