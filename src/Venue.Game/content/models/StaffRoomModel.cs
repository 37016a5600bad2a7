using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>The staff room in the venue's front right corner: low walls, lockers, a bench and a sign over its door.</summary>
public static class StaffRoomModel
{
    private static readonly Color Wall = new(0.42f, 0.5f, 0.58f);
    private static readonly Color Trim = new(0.95f, 0.82f, 0.3f);
    private static readonly Color Locker = new(0.3f, 0.62f, 0.55f);
    private static readonly Color Bench = new(0.55f, 0.36f, 0.22f);

    /// <summary>The room, its origin at the middle of its open front on the floor, its inside toward -z.</summary>
    public static Mesh Room(float width, float depth) => MeshCombiner.Combine("staffRoom",
    [
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.005f, -depth * 0.5f), new Vector3(width, 0.01f, depth), new Color(0.32f, 0.34f, 0.38f)),
        // Side walls, knee high at the front so the camera sees in, and a lintel with the sign.
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(-width * 0.5f, 0.6f, -depth * 0.5f), new Vector3(0.12f, 1.2f, depth), Wall),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(-width * 0.5f + 0.35f, 1.1f, 0f), new Vector3(0.7f, 2.2f, 0.12f), Wall),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(width * 0.5f - 0.35f, 1.1f, 0f), new Vector3(0.7f, 2.2f, 0.12f), Wall),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 2.3f, 0f), new Vector3(width, 0.3f, 0.14f), Trim),
        // Lockers along the side wall and a bench before them.
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(-width * 0.5f + 0.3f, 0.9f, -depth * 0.55f), new Vector3(0.45f, 1.8f, 1.3f), Locker),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(-width * 0.5f + 0.54f, 1.2f, -depth * 0.55f), new Vector3(0.02f, 0.5f, 1.2f), new Color(0.2f, 0.42f, 0.38f)),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0.1f, 0.35f, -depth * 0.7f), new Vector3(1f, 0.1f, 0.4f), Bench),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0.1f, 0.15f, -depth * 0.7f), new Vector3(0.9f, 0.3f, 0.3f), Bench),
    ]);
}
