using Venue.Engine;

namespace Venue.Desktop.Rendering;

/// <summary>
/// Turns an engine mesh into raylib's vertex layout: positions and normals mirrored into raylib
/// space, winding swapped to match, vertex colours as bytes (white when the mesh has none), and
/// 16-bit indices. A mesh with more vertices than 16-bit indices reach is cut into several chunks.
/// </summary>
internal static class MeshConverter
{
    /// <summary>Most vertices one chunk may hold (16-bit indices).</summary>
    public const int MaxChunkVertices = ushort.MaxValue;

    /// <summary>The chunks of <paramref name="mesh"/>; one for any mesh that fits 16-bit indices.</summary>
    public static List<MeshChunk> Convert(Mesh mesh, int maxChunkVertices = MaxChunkVertices)
    {
        var chunks = new List<MeshChunk>();
        var indices = mesh.Indices;
        if (mesh.VertexCount <= maxChunkVertices)
        {
            var all = new int[mesh.VertexCount];
            for (int i = 0; i < all.Length; i++) all[i] = i;
            var local = new ushort[indices.Length];
            for (int i = 0; i < indices.Length; i += 3)
            {
                local[i] = (ushort)indices[i];
                local[i + 1] = (ushort)indices[i + 2];
                local[i + 2] = (ushort)indices[i + 1];
            }
            chunks.Add(Build(mesh, all, local));
            return chunks;
        }

        var map = new int[mesh.VertexCount];
        Array.Fill(map, -1);
        var used = new List<int>();
        var chunkIndices = new List<ushort>();
        for (int t = 0; t < indices.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (map[indices[t + k]] < 0) fresh++;
            if (used.Count + fresh > maxChunkVertices)
            {
                chunks.Add(Build(mesh, used.ToArray(), chunkIndices.ToArray()));
                foreach (int v in used) map[v] = -1;
                used.Clear();
                chunkIndices.Clear();
            }
            // Swapped order: the mirror turns clockwise fronts into counter-clockwise ones.
            chunkIndices.Add(Local(indices[t]));
            chunkIndices.Add(Local(indices[t + 2]));
            chunkIndices.Add(Local(indices[t + 1]));
        }
        if (chunkIndices.Count > 0) chunks.Add(Build(mesh, used.ToArray(), chunkIndices.ToArray()));
        return chunks;

        ushort Local(int v)
        {
            if (map[v] < 0)
            {
                map[v] = used.Count;
                used.Add(v);
            }
            return (ushort)map[v];
        }
    }

    private static MeshChunk Build(Mesh mesh, int[] sourceVertices, ushort[] indices)
    {
        int n = sourceVertices.Length;
        var positions = new float[n * 3];
        var normals = new float[n * 3];
        var colors = new byte[n * 4];
        var srcV = mesh.Vertices;
        var srcN = mesh.Normals;
        var srcC = mesh.Colors;
        for (int i = 0; i < n; i++)
        {
            int s = sourceVertices[i];
            var p = Handedness.ToRaylib(srcV[s]);
            var q = Handedness.ToRaylib(srcN[s]);
            positions[i * 3] = p.X; positions[i * 3 + 1] = p.Y; positions[i * 3 + 2] = p.Z;
            normals[i * 3] = q.X; normals[i * 3 + 1] = q.Y; normals[i * 3 + 2] = q.Z;
            var c = mesh.HasColors ? srcC[s].ToColor32() : new Color32(255, 255, 255, 255);
            colors[i * 4] = c.R; colors[i * 4 + 1] = c.G; colors[i * 4 + 2] = c.B; colors[i * 4 + 3] = c.A;
        }
        return new MeshChunk(positions, normals, colors, indices);
    }
}

/// <summary>One drawable piece of a converted mesh, in raylib space.</summary>
internal sealed record MeshChunk(float[] Positions, float[] Normals, byte[] Colors, ushort[] Indices)
{
    /// <summary>Number of vertices.</summary>
    public int VertexCount => Positions.Length / 3;
}
