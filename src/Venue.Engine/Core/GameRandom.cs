namespace Venue.Engine;

/// <summary>The world's one seedable source of gameplay randomness.</summary>
public sealed class GameRandom
{
    private Random _random;

    /// <summary>Creates a source with the given seed.</summary>
    public GameRandom(int seed) => _random = new Random(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>Numbers drawn so far: two runs that drew differently have parted.</summary>
    public long Draws { get; private set; }

    /// <summary>Uniform float in the closed range [min, max].</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive) return minInclusive;
        // NextDouble never returns 1; scale by the next float above 1 so max itself is reachable.
        Draws++;
        double t = _random.NextDouble() * (1.0 + 1.0 / (1 << 24));
        if (t > 1.0) t = 1.0;
        return (float)(minInclusive + (maxInclusive - minInclusive) * t);
    }

    /// <summary>Uniform int in the half-open range [min, max); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        Draws++;
        return _random.Next(minInclusive, maxExclusive);
    }

    /// <summary>Uniform float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
