using System.Numerics;

namespace Venue.Engine;

/// <summary>One piece of a combined mesh: a mesh placed by a matrix (row vectors, as <see cref="Transform.LocalToWorldMatrix"/>) and tinted.</summary>
public readonly record struct MeshPiece(Mesh Mesh, Matrix4x4 Placement, Color Tint)
{
    /// <summary>A piece at a position, rotation and scale, untinted.</summary>
    public static MeshPiece At(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale) =>
        new(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), Color.White);

    /// <summary>A piece at a position and scale, tinted.</summary>
    public static MeshPiece At(Mesh mesh, Vector3 position, Vector3 scale, Color tint) =>
        new(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position), tint);
}
