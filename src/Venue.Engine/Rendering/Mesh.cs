using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// Triangle geometry: vertices, normals, optional vertex colours and indices (three a triangle,
/// clockwise seen from the front in this left-handed world). Immutable once made; each mesh has
/// an <see cref="Id"/> so that the front end uploads it once and keeps it.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Color[]? _colors;
    private readonly int[] _indices;

    /// <summary>
    /// Creates a mesh. Normals must match the vertices in number; colours may be null (white) or
    /// match them too. Indices outside the vertex range are a content fault and are rejected.
    /// </summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("One normal per vertex is needed.", nameof(normals));
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException("One colour per vertex is needed.", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come three a triangle.", nameof(indices));
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException("An index lies outside the vertices.", nameof(indices));
        }
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        _vertices = vertices;
        _normals = normals;
        _indices = indices;
        _colors = colors;
        BoundsMin = vertices.Length == 0 ? Vector3.Zero : min;
        BoundsMax = vertices.Length == 0 ? Vector3.Zero : max;
    }

    /// <summary>Unique in the process; the front end's cache key.</summary>
    public int Id { get; }

    /// <summary>A name for debugging ("Cube", "Sphere", ...).</summary>
    public string Name { get; }

    /// <summary>Vertex positions in the mesh's local space.</summary>
    public ReadOnlySpan<Vector3> Vertices => _vertices;

    /// <summary>Unit normals, one per vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Vertex colours (multiplied with the material colour), or empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    /// <summary>True when the mesh carries vertex colours.</summary>
    public bool HasColors => _colors is not null;

    /// <summary>Triangle indices, three a triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>Number of vertices.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Smallest corner of the box around the vertices (local space).</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>Largest corner of the box around the vertices (local space).</summary>
    public Vector3 BoundsMax { get; }

    /// <inheritdoc />
    public override string ToString() => $"{Name} #{Id} ({VertexCount} vertices)";
}
