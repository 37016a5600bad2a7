using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// Generated primitive meshes, centred on their origin. The shared instances (<see cref="Cube"/>,
/// <see cref="Sphere"/>, ...) are made once per process, so renderers that use them share one
/// upload; scale the object's transform for other sizes.
/// </summary>
public static class MeshPrimitives
{
    // Made when the class is first used; the runtime makes that once even with several threads.
    private static readonly Mesh SharedCube = CreateBox(Vector3.One);
    private static readonly Mesh SharedSphere = CreateSphere(0.5f, 24, 16);
    private static readonly Mesh SharedCylinder = CreateCylinder(0.5f, 2f, 24);
    private static readonly Mesh SharedCapsule = CreateCapsule(0.5f, 2f, 24, 16);
    private static readonly Mesh SharedPlane = CreatePlane(1f, 1f);
    private static readonly Mesh SharedSoftDisc = CreateSoftDisc(0.5f, 20);

    /// <summary>A 1 × 1 × 1 cube.</summary>
    public static Mesh Cube => SharedCube;

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere => SharedSphere;

    /// <summary>A cylinder of diameter 1 and height 2 along Y.</summary>
    public static Mesh Cylinder => SharedCylinder;

    /// <summary>A capsule of diameter 1 and total height 2 along Y.</summary>
    public static Mesh Capsule => SharedCapsule;

    /// <summary>A 1 × 1 square in the XZ plane facing +Y.</summary>
    public static Mesh Plane => SharedPlane;

    /// <summary>A box of the given size, with flat faces.</summary>
    public static Mesh CreateBox(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        var x = new Vector3(h.X, 0, 0);
        var y = new Vector3(0, h.Y, 0);
        var z = new Vector3(0, 0, h.Z);
        b.AddQuad(x, y, z);
        b.AddQuad(-x, z, y);
        b.AddQuad(y, z, x);
        b.AddQuad(-y, x, z);
        b.AddQuad(z, x, y);
        b.AddQuad(-z, y, x);
        return b.Build("Cube");
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y.</summary>
    public static Mesh CreatePlane(float width, float depth)
    {
        var b = new MeshBuilder();
        b.AddQuad(Vector3.Zero, new Vector3(0, 0, depth * 0.5f), new Vector3(width * 0.5f, 0, 0));
        return b.Build("Plane");
    }

    /// <summary>A sphere with smooth normals; at least 3 segments and 2 rings.</summary>
    public static Mesh CreateSphere(float radius, int segments, int rings)
    {
        var b = new MeshBuilder();
        AddRoundRows(b, radius, 0f, Math.Max(3, segments), Math.Max(2, rings));
        return b.Build("Sphere");
    }

    /// <summary>A capsule: a cylinder closed by two half-spheres, <paramref name="height"/> from end to end.</summary>
    public static Mesh CreateCapsule(float radius, float height, int segments, int rings)
    {
        var b = new MeshBuilder();
        float halfMiddle = MathF.Max(0f, height * 0.5f - radius);
        int r = Math.Max(2, rings);
        AddRoundRows(b, radius, halfMiddle, Math.Max(3, segments), r + (r & 1));
        return b.Build("Capsule");
    }

    /// <summary>A flat disc of radius 0.5 in the XZ plane facing +Y, opaque at the centre and fading to clear at the rim.</summary>
    public static Mesh SoftDisc => SharedSoftDisc;

    /// <summary>
    /// A flat disc in the XZ plane facing +Y whose vertex alpha falls from 1 at the centre through
    /// 0.7 at half the radius to 0 at the rim: a soft round shadow or glow, tinted by its material.
    /// </summary>
    public static Mesh CreateSoftDisc(float radius, int segments)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        int center = b.AddVertex(Vector3.Zero, up, new Color(1f, 1f, 1f, 1f));
        int inner = b.VertexCount;
        for (int j = 0; j < segments; j++) b.AddVertex(Ring(j, segments) * radius * 0.5f, up, new Color(1f, 1f, 1f, 0.7f));
        int outer = b.VertexCount;
        for (int j = 0; j < segments; j++) b.AddVertex(Ring(j, segments) * radius, up, new Color(1f, 1f, 1f, 0f));
        for (int j = 0; j < segments; j++)
        {
            int k = (j + 1) % segments;
            b.AddTriangle(center, inner + j, inner + k);
            b.AddTriangle(inner + j, outer + j, outer + k);
            b.AddTriangle(inner + j, outer + k, inner + k);
        }
        return b.Build("SoftDisc");
    }

    /// <summary>A closed cylinder along Y with smooth sides and flat caps.</summary>
    public static Mesh CreateCylinder(float radius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float hy = height * 0.5f;
        int side = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            var d = Ring(j, segments);
            b.AddVertex(d * radius + new Vector3(0, hy, 0), d);
            b.AddVertex(d * radius - new Vector3(0, hy, 0), d);
        }
        for (int j = 0; j < segments; j++)
        {
            int t0 = side + j * 2, b0 = t0 + 1, t1 = t0 + 2, b1 = t0 + 3;
            b.AddTriangle(t0, b0, t1);
            b.AddTriangle(t1, b0, b1);
        }
        foreach (float sign in stackalloc float[] { 1f, -1f })
        {
            var n = new Vector3(0, sign, 0);
            int center = b.AddVertex(n * hy, n);
            int first = b.VertexCount;
            for (int j = 0; j <= segments; j++) b.AddVertex(Ring(j, segments) * radius + n * hy, n);
            for (int j = 0; j < segments; j++) b.AddTriangle(center, first + j, first + j + 1);
        }
        return b.Build("Cylinder");
    }

    private static Vector3 Ring(int j, int segments)
    {
        float phi = MathF.Tau * j / segments;
        return new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
    }

    // Latitude rows from the top pole down; with a middle offset the equator row is doubled, one
    // copy raised and one lowered, which makes the straight band of a capsule.
    private static void AddRoundRows(MeshBuilder b, float radius, float halfMiddle, int segments, int rings)
    {
        int start = b.VertexCount;
        int rows = 0;
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            bool equator = halfMiddle > 0f && i * 2 == rings;
            for (int copy = 0; copy < (equator ? 2 : 1); copy++)
            {
                float offset = halfMiddle > 0f ? (i * 2 < rings || (equator && copy == 0) ? halfMiddle : -halfMiddle) : 0f;
                for (int j = 0; j <= segments; j++)
                {
                    var ring = Ring(j, segments);
                    var n = new Vector3(ring.X * MathF.Sin(theta), MathF.Cos(theta), ring.Z * MathF.Sin(theta));
                    b.AddVertex(n * radius + new Vector3(0, offset, 0), n);
                }
                rows++;
            }
        }
        int stride = segments + 1;
        for (int row = 0; row < rows - 1; row++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = start + row * stride + j, c = a + stride;
                b.AddTriangle(a, a + 1, c);
                b.AddTriangle(a + 1, c + 1, c);
            }
        }
    }
}
