using System.Numerics;
using System.Runtime.CompilerServices;

namespace Venue.Engine;

/// <summary>Builds one mesh out of placed pieces (a model made of primitives is then one upload and one draw).</summary>
public static class MeshCombiner
{
    // What each combined mesh was made of, for as long as the mesh lives.
    private static readonly ConditionalWeakTable<Mesh, MeshPiece[]> Made = new();

    /// <summary>The pieces <paramref name="mesh"/> was combined from, when <see cref="Combine"/> made it (a renderer may build it again with other detail).</summary>
    public static bool TryGetPieces(Mesh mesh, out IReadOnlyList<MeshPiece> pieces)
    {
        bool found = Made.TryGetValue(mesh, out var made);
        pieces = made ?? [];
        return found;
    }

    /// <summary>
    /// Combines the pieces into one mesh. Tints become vertex colours (multiplied with any colours
    /// the piece had); the result carries colours only when some piece is tinted or coloured.
    /// </summary>
    public static Mesh Combine(string name, IReadOnlyList<MeshPiece> parts)
    {
        int vertexCount = 0, indexCount = 0;
        bool colored = false;
        foreach (var p in parts)
        {
            vertexCount += p.Mesh.VertexCount;
            indexCount += p.Mesh.Indices.Length;
            colored |= p.Mesh.HasColors || p.Tint != Color.White;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = colored ? new Color[vertexCount] : null;
        var indices = new int[indexCount];
        int v = 0, k = 0;
        foreach (var p in parts)
        {
            var mesh = p.Mesh;
            Matrix4x4.Invert(p.Placement, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            // A mirroring placement turns the winding inside out; swap two corners to keep fronts outside.
            bool mirrored = p.Placement.GetDeterminant() < 0f;
            var src = mesh.Vertices;
            var srcNormals = mesh.Normals;
            var srcColors = mesh.Colors;
            for (int i = 0; i < src.Length; i++)
            {
                vertices[v + i] = Vector3.Transform(src[i], p.Placement);
                var n = Vector3.TransformNormal(srcNormals[i], normalMatrix);
                normals[v + i] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
                if (colors is not null)
                {
                    var c = mesh.HasColors ? srcColors[i] : Color.White;
                    colors[v + i] = new Color(c.R * p.Tint.R, c.G * p.Tint.G, c.B * p.Tint.B, c.A * p.Tint.A);
                }
            }
            var srcIndices = mesh.Indices;
            for (int i = 0; i < srcIndices.Length; i += 3)
            {
                indices[k++] = srcIndices[i] + v;
                indices[k++] = srcIndices[mirrored ? i + 2 : i + 1] + v;
                indices[k++] = srcIndices[mirrored ? i + 1 : i + 2] + v;
            }
            v += src.Length;
        }
        var combined = new Mesh(name, vertices, normals, indices, colors);
        Made.AddOrUpdate(combined, [.. parts]);
        return combined;
    }
}
