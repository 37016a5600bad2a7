/*
 * Checks mesh and material data without drawing anything: the shape of the primitives, the joining
 * of pieces into one mesh, and the copy and version rules of materials. The mesh tests reason on
 * raw vertex, normal and index arrays, and the theories reach the shared primitives by name
 * through Primitive. One material test builds a World just to give its renderers owners; no test
 * steps a frame.
 */
using System.Numerics;

namespace Venue.Engine.Tests.Rendering;

public class RenderingDataTests
{
    public static TheoryData<string> PrimitiveNames() => new() { "Cube", "Sphere", "Cylinder", "Capsule", "Plane" };

    /// <summary>
    /// Turns a name from the test data into its mesh. An unlisted name falls through to Plane, so a
    /// name added to PrimitiveNames needs its own arm here, or the plane would be tested twice
    /// under a wrong label.
    /// </summary>
    private static Mesh Primitive(string name) => name switch
    {
        "Cube" => MeshPrimitives.Cube,
        "Sphere" => MeshPrimitives.Sphere,
        "Cylinder" => MeshPrimitives.Cylinder,
        "Capsule" => MeshPrimitives.Capsule,
        _ => MeshPrimitives.Plane,
    };

    [Theory]
    [MemberData(nameof(PrimitiveNames))]
    public void Primitives_are_centred_with_unit_normals_and_every_triangle_facing_its_normals(string name)
    {
        var mesh = Primitive(name);
        Assert.True(mesh.TriangleCount > 0);
        var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        Assert.True(centre.Length() < 1e-4f, $"{name} is centred at {centre}");
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        foreach (var normal in n) Assert.Equal(1f, normal.Length(), 3);
        for (int i = 0; i < idx.Length; i += 3)
        {
            // Clockwise seen from the front in this left-handed world: cross(b - a, c - a) points out.
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            // The sum of the three corner normals stands for the whole triangle, so no single
            // corner decides on a curved surface. The dot product must be strictly positive, so a
            // triangle with no area, whose cross product is zero, fails too.
            Assert.True(Vector3.Dot(face, n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]]) > 0f, $"{name} triangle {i / 3} faces inward");
        }
    }

    [Theory]
    [InlineData("Cube", 1f, 1f, 1f)]
    [InlineData("Sphere", 1f, 1f, 1f)]
    [InlineData("Cylinder", 1f, 2f, 1f)]
    [InlineData("Capsule", 1f, 2f, 1f)]
    [InlineData("Plane", 1f, 0f, 1f)]
    public void Primitives_have_their_documented_size(string name, float x, float y, float z)
    {
        var mesh = Primitive(name);
        var size = mesh.BoundsMax - mesh.BoundsMin;
        Assert.Equal(x, size.X, 2);
        Assert.Equal(y, size.Y, 2);
        Assert.Equal(z, size.Z, 2);
    }

    [Fact]
    public void Combined_parts_are_placed_tinted_and_keep_their_fronts_outside_when_mirrored()
    {
        var cube = MeshPrimitives.Cube;
        // The second piece is mirrored in x by its scale of -1. A unit cube centred at x = 3 spans
        // 2.5 to 3.5, and with the first cube's -0.5 this gives the bounds expected below.
        var parts = new[]
        {
            MeshPiece.At(cube, new Vector3(0f, 0.5f, 0f), Vector3.One, Color.White),
            MeshPiece.At(cube, new Vector3(3f, 0.5f, 0f), new Vector3(-1f, 1f, 1f), Color.Red),
        };

        var mesh = MeshCombiner.Combine("table", parts);

        Assert.Equal(cube.VertexCount * 2, mesh.VertexCount);
        Assert.Equal(new Vector3(-0.5f, 0f, -0.5f), mesh.BoundsMin);
        Assert.Equal(new Vector3(3.5f, 1f, 0.5f), mesh.BoundsMax);
        Assert.True(mesh.HasColors);
        Assert.Equal(Color.White, mesh.Colors[0]);
        // Pieces are laid out in the order given, so the second one's vertices begin right after
        // the first one's.
        Assert.Equal(Color.Red, mesh.Colors[cube.VertexCount]);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            // Mirroring on one axis reverses the winding of a triangle, so the second piece passes
            // only if its index order is turned round to agree with its normals.
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            Assert.True(Vector3.Dot(face, n[idx[i]]) > 0f);
        }
        // It keeps what it was made of; a mesh made otherwise has no pieces.
        Assert.True(MeshCombiner.TryGetPieces(mesh, out var pieces));
        Assert.Equal(parts, pieces);
        Assert.False(MeshCombiner.TryGetPieces(cube, out var none));
        Assert.Empty(none);
    }

    [Fact]
    public void A_renderer_material_is_its_own_copy_made_on_first_read_and_the_shared_one_stays()
    {
        var world = new World();
        var shared = new Material("wall", Color.White, "Cutout");
        shared.SetFloat("_Radius", 2f);
        var a = world.CreateObject("a").AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Cube, SharedMaterial = shared });
        var b = world.CreateObject("b").AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Cube, SharedMaterial = shared });

        // Reading Material makes the copy and also puts it in this renderer's SharedMaterial,
        // which is why both return own afterwards. Nobody reads b.Material, so b stays on the
        // shared one.
        var own = a.Material!;
        own.Color = Color.Red;
        own.SetFloat("_Radius", 5f);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Same(a.SceneObject, own.Owner);
        Assert.Equal("Cutout", own.ShaderName);
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(2f, shared.GetFloat("_Radius"));
        Assert.Same(shared, b.SharedMaterial);
        Assert.Null(shared.Owner);
    }

    [Fact]
    public void Every_material_change_raises_its_version()
    {
        var m = new Material("m", Color.White);
        int v0 = m.Version;
        m.Color = Color.Blue;
        m.SetFloat("f", 1f);
        m.SetVector("v", Vector4.One);
        m.SetColor("c", Color.Red);
        // One colour write and three named values make four changes, and each must count exactly
        // once.
        Assert.Equal(v0 + 4, m.Version);
        Assert.True(m.HasProperty("v"));
        Assert.Equal(0f, m.GetFloat("missing"));
    }
}
