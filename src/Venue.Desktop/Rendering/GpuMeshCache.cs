using Raylib_cs;
using EngineMesh = Venue.Engine.Mesh;

namespace Venue.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU once and kept by reference (engine meshes never change).
/// A mesh not drawn for a while (a scene was replaced) is unloaded.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();
    private int _frame;

    /// <summary>Number of meshes uploaded now.</summary>
    public int Count => _meshes.Count;

    /// <summary>The uploaded form of <paramref name="mesh"/>, uploading it on first use.</summary>
    public GpuMesh Get(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = Upload(mesh);
            _meshes.Add(mesh, gpu);
        }
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>True while <paramref name="mesh"/> is uploaded.</summary>
    public bool Contains(EngineMesh mesh) => _meshes.ContainsKey(mesh);

    /// <summary>Counts a frame; every so often unloads meshes that went unused. True when it unloaded any.</summary>
    public bool EndFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0) return false;
        _stale.Clear();
        foreach (var (mesh, gpu) in _meshes)
        {
            if (_frame - gpu.LastUsedFrame > EvictAfterFrames) _stale.Add(mesh);
        }
        foreach (var mesh in _stale)
        {
            Unload(_meshes[mesh]);
            _meshes.Remove(mesh);
        }
        return _stale.Count > 0;
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) Unload(gpu);
        _meshes.Clear();
    }

    private static GpuMesh Upload(EngineMesh mesh)
    {
        var chunks = MeshConverter.Convert(mesh);
        var uploaded = new Raylib_cs.Mesh[chunks.Count];
        for (int i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            var m = new Raylib_cs.Mesh(c.VertexCount, c.Indices.Length / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocColors();
            m.AllocIndices();
            c.Positions.CopyTo(m.VerticesAs<float>());
            c.Normals.CopyTo(m.NormalsAs<float>());
            c.Colors.CopyTo(m.ColorsAs<byte>());
            c.Indices.CopyTo(m.IndicesAs<ushort>());
            Raylib.UploadMesh(ref m, false);
            uploaded[i] = m;
        }
        return new GpuMesh(uploaded);
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var m in gpu.Chunks) Raylib.UnloadMesh(m);
    }
}

/// <summary>An engine mesh on the GPU: one raylib mesh per chunk.</summary>
internal sealed class GpuMesh(Raylib_cs.Mesh[] chunks)
{
    public Raylib_cs.Mesh[] Chunks { get; } = chunks;

    public int LastUsedFrame { get; set; }
}
