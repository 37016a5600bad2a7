using System.Numerics;

namespace Venue.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed space (+X right, +Y up, +Z forward) meets raylib's
/// right-handed one: mirror Z. Mirroring turns a triangle's winding inside out, so meshes are
/// uploaded with two corners of every triangle swapped (see <see cref="MeshConverter"/>).
/// </summary>
internal static class Handedness
{
    /// <summary>A point or direction of the engine in raylib space (and back: the mirror is its own inverse).</summary>
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// An engine local-to-world matrix (row vectors, world = local * m) as the matrix raylib
    /// multiplies mirrored mesh vertices with. Raylib-cs matrices hold raylib's column-vector
    /// matrix element by element, hence the transpose after mirroring both sides.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m)
    {
        var c = m;
        // S·m·S with S = diag(1, 1, -1, 1): an element changes sign when exactly one index is Z.
        c.M13 = -c.M13; c.M23 = -c.M23; c.M43 = -c.M43;
        c.M31 = -c.M31; c.M32 = -c.M32; c.M34 = -c.M34;
        return Matrix4x4.Transpose(c);
    }
}
