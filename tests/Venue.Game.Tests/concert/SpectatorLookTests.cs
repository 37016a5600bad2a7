/*
 * Checks the table of looks by itself and then as a crowd of forty wears it. The first test
 * compares the table's entries pair by pair, using Distance for colours. The second lets the
 * spawner fill the floor, reads each dancer's look index and compares it with the shirt on the
 * figure, the dancer before it in the list and its nearest neighbour.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>The crowd's looks: enough of them, each its own, and newcomers dressed apart from their neighbours.</summary>
public sealed class SpectatorLookTests : IDisposable
{
    private readonly CrowdRig _rig = new(gm =>
    {
        // Room for forty, and a dance far longer than the 120 s wait below, so nobody leaves for
        // the queue and the list keeps all of them.
        gm.spectatorsManager.maxSpectators = 40;
        gm.spectatorsManager.spectatorDanceDuration = 1000f;
    });

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void There_are_at_least_six_looks_and_each_pair_differs_in_shirt_and_in_something_more()
    {
        var looks = CrowdTemplates.Looks;
        Assert.True(looks.Length >= 6, $"{looks.Length} looks");
        for (int a = 0; a < looks.Length; a++)
        {
            for (int b = a + 1; b < looks.Length; b++)
            {
                var x = looks[a];
                var y = looks[b];
                Assert.True(Distance(x.Shirt, y.Shirt) > 0.3f, $"{x.Name} and {y.Name} wear near the same shirt");
                // One of these differences is enough; the shirt is already known to differ.
                bool more = Distance(x.Hair, y.Hair) > 0.3f || x.Hairdo != y.Hairdo || x.Headwear != y.Headwear
                    || x.Glasses != y.Glasses || MathF.Abs(x.Height - y.Height) > 0.05f;
                Assert.True(more, $"{x.Name} and {y.Name} differ only in their shirts");
            }
        }
    }

    [Fact]
    public void Every_newcomer_wears_a_look_apart_from_its_nearest_dancer_and_from_the_fan_before()
    {
        _rig.Musician(250f);
        _rig.AddSpawner();
        Assert.True(_rig.Until(() => _rig.Crowd.spectators.Count >= 40, 120f));
        _rig.Fx.Frames(2);

        var dancers = _rig.Crowd.spectators;
        var worn = dancers.Select(d => d.GetComponent<SpectatorLook>()!.index).ToArray();
        Assert.All(worn, w => Assert.InRange(w, 0, CrowdTemplates.Looks.Length - 1));
        Assert.True(worn.Distinct().Count() >= 6, string.Join(",", worn));
        for (int i = 0; i < dancers.Count; i++)
        {
            // The look is on the figure, not only in the index.
            var torso = dancers[i].GetComponentInChildren<Outfit>()!.torso!.SceneObject.GetComponent<MeshRenderer>()!;
            Assert.Equal(CrowdTemplates.Looks[worn[i]].Shirt, torso.SharedMaterial!.Color);
            if (i > 0) Assert.NotEqual(worn[i - 1], worn[i]);

            // Nearest is judged by the places the dancers are heading for, so those still walking
            // are compared by where they will stand. On a tie the lower index wins.
            int nearest = -1;
            float best = float.MaxValue;
            for (int j = 0; j < dancers.Count; j++)
            {
                float d = Vector3.Distance(dancers[i].destinationPos, dancers[j].destinationPos);
                if (j != i && d < best) (best, nearest) = (d, j);
            }
            Assert.True(worn[i] != worn[nearest], $"dancers {i} and {nearest}, {best:0.00} m apart, both wear {CrowdTemplates.Looks[worn[i]].Name}");
        }
    }

    /// <summary>
    /// Straight-line distance in red, green and blue, leaving alpha out. Red (1, 0, 0) against
    /// (0.8, 0.2, 0) gives about 0.28, too close for the limit of 0.3.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
