using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>The guidance arrow's model: a cone head on a round shaft, pointing along +z, centred on its origin.</summary>
public static class PointerArrowModel
{
    /// <summary>Shader of the arrow's material: drawn over the scene, so nothing standing before it hides it.</summary>
    public const string OnTopShader = "OnTop";

    private static Mesh? _mesh;
    private static Mesh? _spot;

    /// <summary>Colour of the head.</summary>
    public static readonly Color HeadColor = new(1f, 0.82f, 0.1f);

    /// <summary>Colour of the head's flat back, darker so the cone reads when seen from behind.</summary>
    public static readonly Color BackColor = new(0.85f, 0.42f, 0.05f);

    /// <summary>Colour of the shaft.</summary>
    public static readonly Color ShaftColor = new(1f, 0.62f, 0.08f);

    /// <summary>Length of the whole arrow, tail to tip.</summary>
    public const float Length = 1f;

    /// <summary>The combined mesh (tinted by vertex colours; draw it with a white material).</summary>
    public static Mesh Mesh => _mesh ??= Build();

    /// <summary>
    /// A flat ring of outer radius 1 in the xy plane, seen from both sides: the spot the hovering
    /// arrow marks on the floor (its +z points down there).
    /// </summary>
    public static Mesh Spot => _spot ??= BuildSpot(0.78f, 40);

    private static Mesh BuildSpot(float innerRadius, int segments)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            int first = vertices.Count;
            for (int j = 0; j <= segments; j++)
            {
                float a = MathF.Tau * j / segments;
                var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                Add(vertices, normals, d, new Vector3(0f, 0f, side));
                Add(vertices, normals, d * innerRadius, new Vector3(0f, 0f, side));
            }
            for (int j = 0; j < segments; j++)
            {
                int o0 = first + j * 2, i0 = o0 + 1, o1 = o0 + 2, i1 = o0 + 3;
                if (side < 0f) indices.AddRange([o0, i0, o1, o1, i0, i1]);
                else indices.AddRange([o0, o1, i0, o1, i1, i0]);
            }
        }
        return new Mesh("pointerSpot", vertices.ToArray(), normals.ToArray(), indices.ToArray());
    }

    private static Mesh Build()
    {
        // Both parts are made along +y and turned so that +y becomes +z.
        var turn = Matrix4x4.CreateRotationX(MathF.PI * 0.5f);
        const float headLength = 0.45f, shaftLength = Length - headLength;
        var head = Matrix4x4.CreateTranslation(0f, Length * 0.5f - headLength * 0.5f, 0f) * turn;
        var shaft = Matrix4x4.CreateScale(0.18f, shaftLength * 0.5f, 0.18f)
            * Matrix4x4.CreateTranslation(0f, -Length * 0.5f + shaftLength * 0.5f, 0f) * turn;
        return MeshCombiner.Combine("pointerArrow",
        [
            new MeshPiece(Cone(0.26f, headLength, 20, side: true), head, HeadColor),
            new MeshPiece(Cone(0.26f, headLength, 20, side: false), head, BackColor),
            new MeshPiece(MeshPrimitives.Cylinder, shaft, ShaftColor),
        ]);
    }

    // Tip at +height/2 on the y axis, base ring at -height/2: the slanted side or the flat base cap,
    // wound like the engine's cylinder.
    private static Mesh Cone(float radius, float height, int segments, bool side)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        float hy = height * 0.5f;
        var tip = new Vector3(0f, hy, 0f);
        for (int j = 0; side && j < segments; j++)
        {
            var d0 = Ring(j, segments);
            var d1 = Ring(j + 1, segments);
            // The side leans by the cone's slope, so its normals tilt up by the same amount.
            int t = Add(vertices, normals, tip, Slope(Vector3.Normalize(d0 + d1), radius, height));
            int a = Add(vertices, normals, d0 * radius - Vector3.UnitY * hy, Slope(d0, radius, height));
            int c = Add(vertices, normals, d1 * radius - Vector3.UnitY * hy, Slope(d1, radius, height));
            indices.AddRange([t, a, c]);
        }
        if (side) return new Mesh("coneSide", vertices.ToArray(), normals.ToArray(), indices.ToArray());
        var down = -Vector3.UnitY;
        int center = Add(vertices, normals, down * hy, down);
        int first = vertices.Count;
        for (int j = 0; j <= segments; j++) Add(vertices, normals, Ring(j, segments) * radius + down * hy, down);
        for (int j = 0; j < segments; j++) indices.AddRange([center, first + j, first + j + 1]);
        return new Mesh("coneBack", vertices.ToArray(), normals.ToArray(), indices.ToArray());
    }

    private static Vector3 Slope(Vector3 outward, float radius, float height) => Vector3.Normalize(outward * height + Vector3.UnitY * radius);

    private static int Add(List<Vector3> vertices, List<Vector3> normals, Vector3 position, Vector3 normal)
    {
        vertices.Add(position);
        normals.Add(normal);
        return vertices.Count - 1;
    }

    private static Vector3 Ring(int j, int segments)
    {
        float a = MathF.Tau * j / segments;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }
}
