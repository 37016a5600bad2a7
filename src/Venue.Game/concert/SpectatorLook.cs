using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Picks a spectator's look as it comes in, so the crowd is no row of clones: never the look of
/// the dancer nearest its dancing spot, nor of a dancer whose nearest neighbour it becomes, and
/// where it can, not the look of the fan who came in just before (they dance off and queue one
/// after the other); among the looks left, the one the crowd wears least.
/// </summary>
public sealed class SpectatorLook : Component
{
    /// <summary>The outfit that wears the look.</summary>
    public Outfit? outfit;

    /// <summary>The looks to choose from.</summary>
    public PersonLook[] looks = [];

    /// <summary>Index into <see cref="looks"/> of the look worn; -1 before the spectator has started.</summary>
    public int index = -1;

    private static Vector3[] _spots = new Vector3[64];
    private static int[] _worn = new int[64];

    /// <inheritdoc />
    protected override void OnStart()
    {
        // Runs after the spectator's own start, which chose its dancing spot.
        if (outfit is null || looks.Length == 0) return;
        var me = GetComponent<Spectator>();
        var crowd = GameManager.instance?.spectatorsManager;
        int count = 0, previous = -1, everyone = 0;
        if (crowd is not null)
        {
            var dancers = crowd.spectators;
            if (_spots.Length < dancers.Count)
            {
                _spots = new Vector3[dancers.Count * 2];
                _worn = new int[dancers.Count * 2];
            }
            for (int i = 0; i < dancers.Count; i++)
            {
                var d = dancers[i];
                if (d is null || d == me || d.IsDestroyed || d.GetComponent<SpectatorLook>() is not { index: >= 0 } other) continue;
                _spots[count] = d.destinationPos;
                _worn[count++] = other.index;
            }
            previous = count > 0 ? _worn[count - 1] : -1;
            everyone = dancers.Count + crowd.waitingSpectators.Count;
        }
        var spot = me?.destinationPos ?? Transform.Position;
        index = Pick(looks.Length, spot, _spots.AsSpan(0, count), _worn.AsSpan(0, count), previous, everyone);
        outfit.Wear(looks[index]);
    }

    /// <summary>
    /// The look for a newcomer dancing at <paramref name="spot"/> among dancers at
    /// <paramref name="spots"/> wearing <paramref name="worn"/>; <paramref name="previous"/> is the
    /// look of the last to come in (-1 for none) and <paramref name="turn"/> picks among equally
    /// worn looks, so the choice needs no randomness.
    /// </summary>
    public static int Pick(int lookCount, Vector3 spot, ReadOnlySpan<Vector3> spots, ReadOnlySpan<int> worn, int previous, int turn)
    {
        if (lookCount <= 1) return 0;
        ulong barred = 0;
        int nearest = -1;
        float nearestDistance = float.MaxValue;
        for (int i = 0; i < spots.Length; i++)
        {
            float d = Flat(spots[i], spot);
            if (d < nearestDistance)
            {
                nearestDistance = d;
                nearest = i;
            }
            // A dancer whose nearest neighbour the newcomer becomes.
            float own = float.MaxValue;
            for (int j = 0; j < spots.Length; j++)
            {
                if (j != i) own = MathF.Min(own, Flat(spots[i], spots[j]));
            }
            if (d < own) barred |= Bit(worn[i]);
        }
        if (nearest >= 0) barred |= Bit(worn[nearest]);
        ulong avoided = barred | (previous >= 0 ? Bit(previous) : 0UL);
        int pick = LeastWorn(lookCount, worn, avoided, turn);
        if (pick < 0) pick = LeastWorn(lookCount, worn, barred, turn);
        return pick >= 0 ? pick : LeastWorn(lookCount, worn, 0UL, turn);
    }

    private static int LeastWorn(int lookCount, ReadOnlySpan<int> worn, ulong barred, int turn)
    {
        int best = -1, bestCount = int.MaxValue;
        for (int k = 0; k < lookCount; k++)
        {
            int look = (k + turn * 5) % lookCount;
            if ((barred & Bit(look)) != 0) continue;
            int n = 0;
            for (int i = 0; i < worn.Length; i++)
            {
                if (worn[i] == look) n++;
            }
            if (n < bestCount)
            {
                bestCount = n;
                best = look;
            }
        }
        return best;
    }

    private static ulong Bit(int look) => look is >= 0 and < 64 ? 1UL << look : 0UL;

    private static float Flat(Vector3 a, Vector3 b)
    {
        float x = a.X - b.X, z = a.Z - b.Z;
        return x * x + z * z;
    }
}
