using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The drinks machine as combined meshes, standing on its origin with its front toward +x: the
/// cabinet with its dispenser and coin slot, the glowing front (a lit window of cans and a header
/// band), and the pallet its stack of cans stands on.
/// </summary>
public static class VendingMachineModel
{
    private static readonly Color Cabinet = new(0.85f, 0.15f, 0.2f);
    private static readonly Color Dark = new(0.08f, 0.07f, 0.1f);

    /// <summary>The cabinet of <paramref name="size"/> with its dispenser opening and coin slot.</summary>
    public static Mesh Body(Vector3 size)
    {
        float face = size.X * 0.5f;
        return MeshCombiner.Combine("vendingBody",
        [
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, size.Y * 0.5f, 0f), size, Cabinet),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, size.Y + 0.04f, 0f), new Vector3(size.X + 0.06f, 0.08f, size.Z + 0.06f), new Color(0.95f, 0.9f, 0.85f)),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(face + 0.01f, 0.35f, 0f), new Vector3(0.04f, 0.3f, 0.8f), Dark),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(face + 0.02f, 1.15f, 0.5f), new Vector3(0.05f, 0.28f, 0.22f), new Color(0.25f, 0.25f, 0.3f)),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(face + 0.05f, 1.18f, 0.5f), new Vector3(0.02f, 0.12f, 0.03f), new Color(1f, 0.85f, 0.2f)),
        ]);
    }

    /// <summary>The lit front: a window of can rows and a header band, drawn unlit so it glows.</summary>
    public static Mesh Front(Vector3 size)
    {
        float face = size.X * 0.5f + 0.02f;
        var parts = new List<MeshPiece>
        {
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(face, 1.25f, -0.12f), new Vector3(0.02f, 1.2f, 0.95f), new Color(0.55f, 0.9f, 1f)),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(face, 2.0f, 0f), new Vector3(0.02f, 0.22f, size.Z - 0.1f), new Color(1f, 0.95f, 0.4f)),
        };
        var colours = new[] { Templates.CanColor, new Color(0.3f, 0.5f, 1f), new Color(0.35f, 0.9f, 0.4f) };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                var at = new Vector3(face + 0.02f, 0.85f + row * 0.36f, -0.5f + col * 0.25f);
                parts.Add(MeshPiece.At(MeshPrimitives.Cylinder, at, new Vector3(0.02f, 0.13f, 0.14f), colours[row]));
            }
        }
        return MeshCombiner.Combine("vendingFront", parts);
    }

    /// <summary>A low wooden pallet under the machine stack.</summary>
    public static Mesh Pallet() => MeshCombiner.Combine("pallet",
    [
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.065f, 0f), new Vector3(0.95f, 0.03f, 0.95f), new Color(0.72f, 0.55f, 0.35f)),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.025f, -0.38f), new Vector3(0.95f, 0.05f, 0.12f), new Color(0.6f, 0.45f, 0.28f)),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.025f, 0f), new Vector3(0.95f, 0.05f, 0.12f), new Color(0.6f, 0.45f, 0.28f)),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.025f, 0.38f), new Vector3(0.95f, 0.05f, 0.12f), new Color(0.6f, 0.45f, 0.28f)),
    ]);
}
