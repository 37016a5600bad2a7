/*
 * Builds the whole venue scene, fires the build effects of the constructions that have a punch
 * object, and follows each object's scale as a share of its rest scale. Per site it keeps the
 * lowest and highest share seen over the sampled frames, then checks both against limits and the
 * final scale against the rest scale. Each row of Punches gets its own GameWorld, so parameters
 * changed for one row cannot reach the next.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>
/// Every finished construction of the venue bounces: its punch never takes an axis below half
/// its rest scale, with the venue's own punch and with one content pushes far harder.
/// </summary>
public sealed class VenuePunchTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<float, int, float> Punches => new()
    {
        { float.NaN, 0, 0f }, // the venue's own
        { 1.2f, 4, 1f },
        { 3f, 10, 1f },
        { -1.5f, 4, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Punches))]
    public void No_punching_object_shrinks_below_half_its_rest_scale(float scale, int punches, float elasticity)
    {
        _game.World.Build(() => VenueScene.Build(_game.World));
        var gm = GameManager.instance!;
        // NaN equals nothing, itself included, so only IsNaN can pick out this row; its punches
        // and elasticity are then never read.
        if (!float.IsNaN(scale))
        {
            gm.punchParameters.punchScale = scale;
            gm.punchParameters.punches = punches;
            gm.punchParameters.punchElasticity = elasticity;
        }
        var sites = new List<Construction>();
        _game.World.FindAll(sites, includeInactive: true);
        var punched = sites.Where(s => s.punchObject is not null).ToList();
        Assert.True(punched.Count >= 8, $"{punched.Count} punching sites");

        // Taken before BuildEffects runs, because each share below divides by these scales and a
        // scale read in mid-punch would distort them.
        var rest = punched.Select(s => s.punchObject!.LocalScale).ToArray();
        var lowest = punched.Select(_ => float.MaxValue).ToArray();
        var highest = new float[punched.Count];
        foreach (var site in punched) site.BuildEffects();
        // 90 frames of 1/120 s make 0.75 s; a punch still running after that fails the rest-scale
        // check at the end.
        for (int frame = 0; frame < 90; frame++)
        {
            _game.Frames(1, 1f / 120f);
            for (int i = 0; i < punched.Count; i++)
            {
                var share = punched[i].punchObject!.LocalScale / rest[i];
                lowest[i] = MathF.Min(lowest[i], MathF.Min(share.X, MathF.Min(share.Y, share.Z)));
                highest[i] = MathF.Max(highest[i], MathF.Max(share.X, MathF.Max(share.Y, share.Z)));
            }
        }
        for (int i = 0; i < punched.Count; i++)
        {
            Assert.True(lowest[i] >= Construction.LowestPunchShare - 1e-3f, $"{punched[i].Name} shrank to {lowest[i]:0.000} of its scale");
            Assert.True(highest[i] > 1.1f, $"{punched[i].Name} barely punched: {highest[i]:0.000}");
            Assert.Equal(rest[i], punched[i].punchObject!.LocalScale);
        }
    }
}
