using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The band house as combined primitive meshes: walls with a door frame and windows, a pitched
/// roof, a glowing sign over the door, the door leaf, and the note icon of its upgrade pad.
/// The house stands on its origin with its front (the door) toward -z.
/// </summary>
public static class BandHouseModel
{
    /// <summary>Width of the door opening.</summary>
    public const float DoorWidth = 1.1f;

    /// <summary>Height of the door opening.</summary>
    public const float DoorHeight = 1.9f;

    private const float WallHeight = 2.6f;
    private static readonly Color Walls = new(0.42f, 0.3f, 0.55f);
    private static readonly Color Trim = new(0.95f, 0.9f, 0.8f);
    private static readonly Color Roof = new(0.3f, 0.16f, 0.22f);
    private static readonly Color Window = new(1f, 0.88f, 0.5f);

    /// <summary>The house of <paramref name="size"/> (x, z) with a door opening in its front wall.</summary>
    public static Mesh House(Vector2 size)
    {
        float hx = size.X * 0.5f, hz = size.Y * 0.5f;
        float side = (size.X - DoorWidth) * 0.5f;
        var parts = new List<MeshPiece>
        {
            // Back and side walls.
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, WallHeight * 0.5f, hz - 0.1f), new Vector3(size.X, WallHeight, 0.2f), Walls),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(-hx + 0.1f, WallHeight * 0.5f, 0f), new Vector3(0.2f, WallHeight, size.Y), Walls),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(hx - 0.1f, WallHeight * 0.5f, 0f), new Vector3(0.2f, WallHeight, size.Y), Walls),
            // Front wall: beside the door and above it, with a dark doorway behind.
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(-hx + side * 0.5f, WallHeight * 0.5f, -hz + 0.1f), new Vector3(side, WallHeight, 0.2f), Walls),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(hx - side * 0.5f, WallHeight * 0.5f, -hz + 0.1f), new Vector3(side, WallHeight, 0.2f), Walls),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, (WallHeight + DoorHeight) * 0.5f, -hz + 0.1f), new Vector3(DoorWidth, WallHeight - DoorHeight, 0.2f), Walls),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, DoorHeight * 0.5f, -hz + 0.3f), new Vector3(DoorWidth, DoorHeight, 0.05f), new Color(0.08f, 0.05f, 0.1f)),
            // Door frame.
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(-DoorWidth * 0.5f - 0.05f, DoorHeight * 0.5f, -hz - 0.01f), new Vector3(0.1f, DoorHeight, 0.06f), Trim),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(DoorWidth * 0.5f + 0.05f, DoorHeight * 0.5f, -hz - 0.01f), new Vector3(0.1f, DoorHeight, 0.06f), Trim),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, DoorHeight + 0.05f, -hz - 0.01f), new Vector3(DoorWidth + 0.2f, 0.1f, 0.06f), Trim),
            // A window either side of the door.
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(-hx + side * 0.5f, 1.45f, -hz - 0.01f), new Vector3(0.6f, 0.6f, 0.05f), Window),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(hx - side * 0.5f, 1.45f, -hz - 0.01f), new Vector3(0.6f, 0.6f, 0.05f), Window),
            // Roof: two slopes meeting at a ridge along x.
            new(MeshPrimitives.Cube, Matrix4x4.CreateScale(size.X + 0.4f, 0.14f, hz * 1.5f) * Matrix4x4.CreateRotationX(-0.6f) * Matrix4x4.CreateTranslation(0f, WallHeight + 0.4f, -hz * 0.5f), Roof),
            new(MeshPrimitives.Cube, Matrix4x4.CreateScale(size.X + 0.4f, 0.14f, hz * 1.5f) * Matrix4x4.CreateRotationX(0.6f) * Matrix4x4.CreateTranslation(0f, WallHeight + 0.4f, hz * 0.5f), Roof),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, WallHeight + 0.3f, -hz + 0.1f), new Vector3(size.X, 0.6f, 0.2f), Walls),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, WallHeight + 0.3f, hz - 0.1f), new Vector3(size.X, 0.6f, 0.2f), Walls),
        };
        return MeshCombiner.Combine("bandHouse", parts);
    }

    /// <summary>The glowing sign board over the door.</summary>
    public static Mesh Sign(Vector2 size) => MeshCombiner.Combine("bandSign",
    [
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 2.25f, -size.Y * 0.5f - 0.05f), new Vector3(1.5f, 0.4f, 0.06f), new Color(1f, 0.35f, 0.8f)),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 2.25f, -size.Y * 0.5f - 0.09f), new Vector3(1.3f, 0.25f, 0.03f), new Color(0.3f, 0.05f, 0.25f)),
    ]);

    /// <summary>The door leaf, hinged at its left edge (its origin).</summary>
    public static Mesh DoorLeaf() => MeshCombiner.Combine("bandDoor",
    [
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(DoorWidth * 0.5f, DoorHeight * 0.5f, 0f), new Vector3(DoorWidth - 0.04f, DoorHeight - 0.04f, 0.07f), new Color(0.85f, 0.3f, 0.2f)),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(DoorWidth * 0.5f, DoorHeight * 0.72f, -0.04f), new Vector3(DoorWidth * 0.6f, DoorHeight * 0.28f, 0.02f), new Color(0.65f, 0.2f, 0.15f)),
        MeshPiece.At(MeshPrimitives.Sphere, new Vector3(DoorWidth - 0.15f, DoorHeight * 0.47f, -0.06f), new Vector3(0.08f), new Color(1f, 0.85f, 0.3f)),
    ]);

    /// <summary>A music note lying flat: the icon of the pad where musicians are hired.</summary>
    public static MeshPiece[] NoteIcon(float size) =>
    [
        MeshPiece.At(MeshPrimitives.Sphere, new Vector3(-size * 0.25f, 0.04f, -size * 0.35f), new Vector3(size * 0.45f, 0.03f, size * 0.35f), Color.White),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.04f, size * 0.15f), new Vector3(size * 0.1f, 0.03f, size), Color.White),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(size * 0.2f, 0.04f, size * 0.6f), new Vector3(size * 0.45f, 0.03f, size * 0.12f), Color.White),
    ];
}
