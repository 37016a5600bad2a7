using System.Numerics;
using Venue.Engine;

namespace Venue.Desktop.Rendering;

/// <summary>Takes instances of a mesh for this frame's batches (the scene renderer; a recorder in tests).</summary>
internal interface IInstanceSink
{
    /// <summary>Adds one instance: a mesh, an engine local-to-world matrix, a colour, lit or not.</summary>
    void AddInstance(Mesh mesh, in Matrix4x4 engineLocalToWorld, Color color, bool unlit);
}
