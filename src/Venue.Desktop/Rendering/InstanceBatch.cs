using System.Numerics;
using Venue.Engine;

namespace Venue.Desktop.Rendering;

/// <summary>
/// The instances of one mesh drawn in one call this frame: raylib matrices with the colour in the
/// bottom row (see <see cref="ShaderSources.InstancedVertex"/>). Arrays grow and are kept.
/// </summary>
internal sealed class InstanceBatch(Mesh mesh, bool unlit, bool transparent, bool onTop = false)
{
    private Matrix4x4[] _items = new Matrix4x4[16];

    public Mesh Mesh { get; } = mesh;

    public bool Unlit { get; } = unlit;

    public bool Transparent { get; } = transparent;

    /// <summary>Drawn after the whole scene, over whatever stands in front of it (the guidance arrows).</summary>
    public bool OnTop { get; } = onTop;

    public int Count { get; private set; }

    public Matrix4x4[] Items => _items;

    /// <summary>Adds an instance: an engine local-to-world matrix and a colour.</summary>
    public void Add(in Matrix4x4 engineLocalToWorld, Color color) => AddRaylib(Handedness.ToRaylib(engineLocalToWorld), color);

    /// <summary>Adds an instance whose matrix is already in raylib form.</summary>
    public void AddRaylib(Matrix4x4 m, Color color)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
        m.M44 = color.A;
        _items[Count++] = m;
    }

    public void Clear() => Count = 0;
}
