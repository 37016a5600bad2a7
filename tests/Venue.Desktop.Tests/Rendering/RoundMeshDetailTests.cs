/*
 * Checks how RoundMeshDetail replaces round meshes by coarser ones according to their size on
 * screen. At720 fixes the view, Placed puts an object straight ahead at a given depth, and For
 * returns either a reduced mesh or the very one it was given. The tests work out the radius in
 * pixels themselves and compare the outline error with the limit. SegmentsOf finds the detail
 * level again from the vertex count, as the mesh does not state it.
 */
using System.Numerics;
using Camera3D = Raylib_cs.Camera3D;
using Venue.Desktop.Rendering;
using Venue.Engine;

namespace Venue.Desktop.Tests.Rendering;

public class RoundMeshDetailTests
{
    // The camera at the origin looking along the engine's +z, 60 degrees high, on a 720-pixel screen.
    private static RoundMeshDetail At720()
    {
        var detail = new RoundMeshDetail();
        var camera = new Camera3D
        {
            Position = Handedness.ToRaylib(Vector3.Zero),
            Target = Handedness.ToRaylib(Vector3.UnitZ),
            Up = Vector3.UnitY,
            FovY = 60f,
        };
        detail.SetView(camera, 720);
        return detail;
    }

    private static Matrix4x4 Placed(float scale, float depth) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(0f, 0f, depth);

    [Theory]
    [InlineData(0.1f, 20f)] // an eye across the room
    [InlineData(0.5f, 20f)] // a head
    [InlineData(0.5f, 8f)]
    [InlineData(2f, 8f)]
    [InlineData(4f, 3f)] // filling much of the screen
    public void A_round_primitive_gets_the_fewest_segments_whose_outline_stays_within_half_a_pixel(float scale, float depth)
    {
        var detail = At720();
        // The radius is 0.5 times the scale, and 720 pixels at 60 degrees give about 623.5 pixels
        // per unit at depth 1. Scale 0.5 at depth 20 thus makes 7.8 pixels, where 8 segments miss
        // the circle by 0.59 pixels and 9 by 0.47.
        float radiusPixels = 0.5f * scale * (720f / (2f * MathF.Tan(MathF.PI / 6f))) / depth;
        foreach (var full in new[] { MeshPrimitives.Sphere, MeshPrimitives.Capsule, MeshPrimitives.Cylinder })
        {
            var mesh = detail.For(full, Placed(scale, depth));
            Assert.Equal(full.Name, mesh.Name);
            Assert.True(mesh.VertexCount <= full.VertexCount);
            // The full mesh is the finest there is, so the limit is not checked when it comes
            // back.
            if (ReferenceEquals(mesh, full)) continue;
            // A ring of n segments misses the circle by r (1 - cos(pi / n)) at the middle of each side.
            int segments = SegmentsOf(mesh, full);
            Assert.True(radiusPixels * (1f - MathF.Cos(MathF.PI / segments)) <= RoundMeshDetail.MaxOutlineErrorPixels,
                $"{segments} segments for {radiusPixels:0.0} px");
        }
    }

    [Fact]
    public void Small_things_far_away_use_fewer_vertices_and_other_meshes_and_things_behind_the_camera_stay_as_they_are()
    {
        var detail = At720();
        Assert.True(detail.For(MeshPrimitives.Sphere, Placed(0.1f, 20f)).VertexCount < MeshPrimitives.Sphere.VertexCount / 4);
        Assert.Same(MeshPrimitives.Sphere, detail.For(MeshPrimitives.Sphere, Placed(6f, 3f)));
        Assert.Same(MeshPrimitives.Sphere, detail.For(MeshPrimitives.Sphere, Placed(0.1f, -5f)));
        Assert.Same(MeshPrimitives.Cube, detail.For(MeshPrimitives.Cube, Placed(0.1f, 20f)));
        var own = MeshPrimitives.CreateSphere(0.5f, 24, 16);
        // A sphere built by the caller is left alone even when tiny: being round is not enough to
        // be replaced.
        Assert.Same(own, detail.For(own, Placed(0.1f, 20f)));
    }

    [Fact]
    public void A_model_combined_from_round_pieces_gets_them_at_the_detail_of_its_largest_one_and_other_models_stay()
    {
        var detail = At720();
        var can = MeshCombiner.Combine("can",
        [
            MeshPiece.At(MeshPrimitives.Cylinder, Vector3.Zero, new Vector3(0.42f, 0.22f, 0.42f), Color.Red),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.1f), Color.White),
        ]);
        var far = detail.For(can, Placed(1f, 30f));
        Assert.Equal("can", far.Name);
        // The cylinder's radius is 0.21, about 4.4 pixels at depth 30, where 8 segments miss by
        // about 0.33. The cube in the model keeps all its vertices.
        Assert.Equal(MeshPrimitives.CreateCylinder(0.5f, 2f, 8).VertexCount + MeshPrimitives.Cube.VertexCount, far.VertexCount);
        Assert.Equal(can.BoundsMax, far.BoundsMax, new Vector3Comparer());
        // Asking again has to return the same instance, not an equal mesh built anew.
        Assert.Same(far, detail.For(can, Placed(1f, 30f)));
        Assert.Same(can, detail.For(can, Placed(20f, 3f)));
        var boxes = MeshCombiner.Combine("boxes", [MeshPiece.At(MeshPrimitives.Cube, Vector3.Zero, Vector3.One, Color.White)]);
        // With no round piece there is nothing to reduce, however small the model is on screen.
        Assert.Same(boxes, detail.For(boxes, Placed(0.1f, 30f)));
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Equality within a tolerance allows no useful hash, as two close points could hash apart;
        /// a constant keeps the two methods consistent.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    // The number of segments of a detail level: the one whose mesh of that kind has as many vertices.
    private static int SegmentsOf(Mesh mesh, Mesh full)
    {
        // Works only if the levels are built with these same arguments, with n / 2 as the second
        // count for spheres and capsules. Full must be one of the three shared primitives, as it
        // is told apart by reference.
        for (int n = 3; n <= 64; n++)
        {
            var candidate = ReferenceEquals(full, MeshPrimitives.Sphere) ? MeshPrimitives.CreateSphere(0.5f, n, n / 2)
                : ReferenceEquals(full, MeshPrimitives.Capsule) ? MeshPrimitives.CreateCapsule(0.5f, 2f, n, n / 2)
                : MeshPrimitives.CreateCylinder(0.5f, 2f, n);
            if (candidate.VertexCount == mesh.VertexCount) return n;
        }
        throw new InvalidOperationException("unknown detail level");
    }
}
