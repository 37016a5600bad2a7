/*
 * Checks the change from the engine's left-handed space to raylib's right-handed one, for points,
 * matrices and meshes. Points mirror z, and matrices must agree with that: converting a point
 * before or after the transform has to end in the same place. Mirroring also turns triangles
 * inside out, so the mesh tests check the winding that MeshConverter produces, and then that
 * cutting a mesh into chunks loses nothing.
 */
using System.Numerics;
using Venue.Desktop.Rendering;
using Venue.Engine;

namespace Venue.Desktop.Tests.Rendering;

public class HandednessTests
{
    // Raylib-cs matrices hold raylib's column-vector matrix element by element: p' = M · p.
    private static Vector3 ApplyRaylib(Matrix4x4 m, Vector3 p) => new(
        m.M11 * p.X + m.M12 * p.Y + m.M13 * p.Z + m.M14,
        m.M21 * p.X + m.M22 * p.Y + m.M23 * p.Z + m.M24,
        m.M31 * p.X + m.M32 * p.Y + m.M33 * p.Z + m.M34);

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(30f, 45f, 0f, 1f, 2f, 3f)]
    [InlineData(-20f, 170f, 35f, 0.5f, 1f, 4f)]
    public void Model_matrix_places_mirrored_vertices_where_the_engine_puts_them(float pitch, float yaw, float roll, float sx, float sy, float sz)
    {
        // System.Numerics multiplies row vectors from the left, so the factors apply in reading
        // order: scale, then rotation, then translation.
        var engine = Matrix4x4.CreateScale(sx, sy, sz)
            * Matrix4x4.CreateFromQuaternion(Rotations.Euler(new Vector3(pitch, yaw, roll)))
            * Matrix4x4.CreateTranslation(3f, -1f, 7f);
        var raylib = Handedness.ToRaylib(engine);
        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -2f, 5f) })
        {
            // The expected point is moved in engine space and then mirrored; the actual one is
            // mirrored first and then moved by the converted matrix.
            var expected = Handedness.ToRaylib(Vector3.Transform(local, engine));
            var actual = ApplyRaylib(raylib, Handedness.ToRaylib(local));
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local}: expected {expected}, got {actual}");
        }
        // With this last row w stays 1, which is why ApplyRaylib can leave the fourth row out.
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), new Vector4(raylib.M41, raylib.M42, raylib.M43, raylib.M44));
    }

    [Fact]
    public void Engine_forward_is_raylib_minus_z()
    {
        Assert.Equal(new Vector3(1f, 2f, -3f), Handedness.ToRaylib(new Vector3(1f, 2f, 3f)));
    }

    public static TheoryData<string> Primitives => new() { "Cube", "Sphere", "Capsule", "Cylinder", "Plane" };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Converted_triangles_face_outward_counter_clockwise(string name)
    {
        // A name added to Primitives needs an arm of its own here, since any other name is tested
        // as the plane.
        var mesh = name switch
        {
            "Cube" => MeshPrimitives.Cube,
            "Sphere" => MeshPrimitives.Sphere,
            "Capsule" => MeshPrimitives.Capsule,
            "Cylinder" => MeshPrimitives.Cylinder,
            _ => MeshPrimitives.Plane,
        };
        // Each primitive has to fit in one chunk, so that its indices can be followed in a single
        // set of arrays.
        var chunk = Assert.Single(MeshConverter.Convert(mesh));
        for (int t = 0; t < chunk.Indices.Length; t += 3)
        {
            var a = Position(chunk, chunk.Indices[t]);
            var b = Position(chunk, chunk.Indices[t + 1]);
            var c = Position(chunk, chunk.Indices[t + 2]);
            // The sum need not have length 1, as only the sign of the dot product is used.
            var n = Normal(chunk, chunk.Indices[t]) + Normal(chunk, chunk.Indices[t + 1]) + Normal(chunk, chunk.Indices[t + 2]);
            // OpenGL's front faces wind counter-clockwise: their right-handed cross product points out.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0f, $"triangle {t / 3} of {name} faces inward");
        }
    }

    [Fact]
    public void Large_mesh_is_cut_into_chunks_that_keep_every_triangle_and_colour()
    {
        var box = MeshPrimitives.Cube;
        var parts = new List<MeshPiece>();
        // Red differs from box to box, 0.4 for the third one, so a triangle given the wrong colour
        // shows up in the comparison.
        for (int i = 0; i < 5; i++) parts.Add(MeshPiece.At(box, new Vector3(i * 2f, 0f, 0f), Vector3.One, new Color(i / 5f, 0.5f, 1f)));
        var mesh = MeshCombiner.Combine("Row", parts);

        var chunks = MeshConverter.Convert(mesh, maxChunkVertices: 30);

        Assert.True(chunks.Count > 1);
        Assert.All(chunks, c => Assert.True(c.VertexCount <= 30));
        // The same mesh converted under the default limit stays whole and serves as the reference.
        var expected = Triangles(Assert.Single(MeshConverter.Convert(mesh)));
        var actual = chunks.SelectMany(Triangles).ToList();
        Assert.Equal(expected.Order(), actual.Order());
    }

    /// <summary>
    /// Describes each triangle by its corner positions and red value, not by vertex numbers, which
    /// start again in each chunk. The corners keep their order, so a changed winding would show
    /// too.
    /// </summary>
    private static IEnumerable<string> Triangles(MeshChunk c)
    {
        for (int t = 0; t < c.Indices.Length; t += 3)
        {
            yield return string.Join(" | ", Enumerable.Range(0, 3).Select(k =>
            {
                int v = c.Indices[t + k];
                return $"{Position(c, v)} {c.Colors[v * 4]}";
            }));
        }
    }

    private static Vector3 Position(MeshChunk c, int v) => new(c.Positions[v * 3], c.Positions[v * 3 + 1], c.Positions[v * 3 + 2]);

    private static Vector3 Normal(MeshChunk c, int v) => new(c.Normals[v * 3], c.Normals[v * 3 + 1], c.Normals[v * 3 + 2]);
}
