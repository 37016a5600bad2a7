/*
 * Compares ShapeMath.SegmentBox with a brute-force search along random segments, using a fixed
 * seed so that a failing case can be repeated.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Engine.Tests.Physics;

public class ShapeMathTests
{
    [Fact]
    public void Segment_to_box_distance_matches_a_dense_sampling()
    {
        var rng = new Random(5);
        float R() => (float)rng.NextDouble() * 6f - 3f;
        var box = Shape.Box(new Vector3(0.3f, -0.2f, 0.1f), Quaternion.Normalize(new Quaternion(0.2f, 0.5f, -0.1f, 0.8f)), new Vector3(1f, 0.4f, 0.7f));
        for (int i = 0; i < 200; i++)
        {
            var a = new Vector3(R(), R(), R());
            // Every tenth segment has no length, which covers the case where it is a single point.
            var b = i % 10 == 0 ? a : new Vector3(R(), R(), R());
            float got = ShapeMath.SegmentBox(box, a, b, out var onSegment, out var onBox);

            float sampled = float.PositiveInfinity;
            for (int s = 0; s <= 2000; s++)
            {
                var p = Vector3.Lerp(a, b, s / 2000f);
                sampled = MathF.Min(sampled, Vector3.DistanceSquared(p, ShapeMath.ClosestPoint(box, p)));
            }
            Assert.True(got <= sampled + 1e-4f, $"case {i}: {got} > sampled {sampled}");
            // Sampling can only overestimate. A segment is at most about 10.4 long, so samples lie
            // 0.0052 apart and miss the nearest point by up to 0.0026, within the tolerance. Roots
            // are taken because the results are squared distances.
            Assert.True(MathF.Sqrt(got) >= MathF.Sqrt(sampled) - 5e-3f, $"case {i}: {got} < sampled {sampled}");
            Assert.Equal(got, Vector3.DistanceSquared(onSegment, onBox), 3);
        }
    }
}
