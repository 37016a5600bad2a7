using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Set dressing that makes the stage read as a stage at a glance: a backdrop with a glowing band,
/// two trusses with coloured spots, speaker stacks at the front corners that pulse with the band, a
/// light strip along the front edge and a dance floor before it. Lit and glowing parts are each one
/// combined mesh.
/// </summary>
public static class StageDecor
{
    private static readonly Color Dark = new(0.12f, 0.11f, 0.16f);
    private static readonly Color Metal = new(0.55f, 0.56f, 0.6f);
    private static readonly Color Cone = new(0.3f, 0.3f, 0.34f);

    /// <summary>Adds the decor around the stage that <see cref="Tuning"/> describes.</summary>
    public static void Build(World world)
    {
        var front = Tuning.StageFront;
        float top = Tuning.StageHeight;
        float halfWidth = Tuning.StageWidth * 0.5f;
        float back = front.Z + Tuning.StageDepth;

        var lit = new List<MeshPiece>
        {
            // Backdrop standing on the stage's back border.
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(front.X, top + 1.4f, back - 0.15f), new Vector3(Tuning.StageWidth, 2.8f, 0.2f), Palette.Backdrop),
        };
        var glow = new List<MeshPiece>
        {
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(front.X, top + 2.5f, back - 0.27f), new Vector3(Tuning.StageWidth - 0.6f, 0.12f, 0.04f), new Color(1f, 0.3f, 0.75f)),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(front.X, top + 0.35f, back - 0.27f), new Vector3(Tuning.StageWidth - 0.6f, 0.06f, 0.04f), new Color(0.3f, 0.85f, 1f)),
            // Light strip along the front edge of the stage top.
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(front.X, top + 0.01f, front.Z + 0.08f), new Vector3(Tuning.StageWidth, 0.03f, 0.1f), new Color(1f, 0.85f, 0.35f)),
        };

        var spots = new[] { new Color(1f, 0.35f, 0.35f), new Color(0.4f, 1f, 0.5f), new Color(0.45f, 0.6f, 1f), new Color(1f, 0.9f, 0.4f) };
        for (int side = -1; side <= 1; side += 2)
        {
            float x = front.X + side * (halfWidth - 0.2f);
            lit.Add(MeshPiece.At(MeshPrimitives.Cube, new Vector3(x, top + 1.75f, back - 0.45f), new Vector3(0.18f, 3.5f, 0.18f), Metal));
            for (int i = 0; i < spots.Length; i++)
            {
                float sx = front.X + side * (0.8f + i * 0.75f);
                glow.Add(MeshPiece.At(MeshPrimitives.Cube, new Vector3(sx, top + 3.3f, back - 0.6f), new Vector3(0.26f, 0.22f, 0.26f), spots[(i + (side > 0 ? 2 : 0)) % spots.Length]));
            }
        }
        lit.Add(MeshPiece.At(MeshPrimitives.Cube, new Vector3(front.X, top + 3.5f, back - 0.45f), new Vector3(Tuning.StageWidth - 0.2f, 0.16f, 0.16f), Metal));

        Add(world, "StageDecor", MeshCombiner.Combine("stageDecor", lit), new Material("StageDecor", Color.White));
        Add(world, "StageGlow", MeshCombiner.Combine("stageGlow", glow), new Material("StageGlow", Color.White, "Unlit"));

        for (int side = -1; side <= 1; side += 2)
        {
            BuildSpeakerStack(world, new Vector3(front.X + side * (halfWidth + 0.7f), 0f, front.Z + 0.5f));
        }
        BuildDanceFloor(world, DanceFloorCentre);
    }

    /// <summary>Tiles of the dance floor across (x).</summary>
    public const int DanceFloorColumns = 8;

    /// <summary>Tiles of the dance floor in depth (z).</summary>
    public const int DanceFloorRows = 4;

    /// <summary>Side of a dance-floor tile.</summary>
    public const float DanceFloorTile = 0.9f;

    /// <summary>Centre of the dance floor, on the floor in front of the stage.</summary>
    public static Vector3 DanceFloorCentre => new(Tuning.StageFront.X, 0.005f, Tuning.StageFront.Z - 2.6f);

    // A solid stack of two cabinets on the floor beside the stage, facing the room.
    private static void BuildSpeakerStack(World world, Vector3 foot)
    {
        var o = world.CreateObject("SpeakerStack");
        o.Transform.Position = foot;
        o.Layer = Layers.Walls;
        o.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 0.8f), Center = new Vector3(0f, 1f, 0f) });
        // The cabinets pulse with the band; they hang below the collider so the pulse never moves it.
        var cabinets = world.CreateObject("Cabinets", o.Transform);
        cabinets.AddComponent(new MeshRenderer { Mesh = SpeakerMesh, SharedMaterial = new Material("Speaker", Color.White) });
        cabinets.AddComponent<Speaker>();
    }

    private static Mesh? _speakerMesh;

    /// <summary>Two cabinets standing on their base, facing -z.</summary>
    public static Mesh SpeakerMesh => _speakerMesh ??= BuildSpeakerMesh();

    private static Mesh BuildSpeakerMesh()
    {
        var cone = Rotations.Euler(90f, 0f, 0f);
        var parts = new List<MeshPiece>();
        for (int i = 0; i < 2; i++)
        {
            float y = 0.5f + i * 1f;
            parts.Add(MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, y, 0f), new Vector3(1f, 0.96f, 0.8f), Dark));
            parts.Add(new MeshPiece(MeshPrimitives.Cylinder, Matrix4x4.CreateScale(0.6f, 0.04f, 0.6f) * Matrix4x4.CreateFromQuaternion(cone) * Matrix4x4.CreateTranslation(0f, y - 0.1f, -0.41f), Cone));
            parts.Add(new MeshPiece(MeshPrimitives.Cylinder, Matrix4x4.CreateScale(0.22f, 0.04f, 0.22f) * Matrix4x4.CreateFromQuaternion(cone) * Matrix4x4.CreateTranslation(0f, y + 0.3f, -0.41f), Cone));
        }
        return MeshCombiner.Combine("speakerStack", parts);
    }

    // Chequered tiles just above the floor in front of the stage; they carry no collider, so the
    // floor below stays the ground the player walks on.
    private static void BuildDanceFloor(World world, Vector3 centre)
    {
        var parts = new List<MeshPiece>();
        const int columns = DanceFloorColumns, rows = DanceFloorRows;
        const float tile = DanceFloorTile;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                var at = new Vector3((c - (columns - 1) * 0.5f) * tile, 0f, (r - (rows - 1) * 0.5f) * tile);
                var tint = ((r + c) & 1) == 0 ? new Color(0.34f, 0.16f, 0.58f) : new Color(0.1f, 0.3f, 0.6f);
                parts.Add(MeshPiece.At(MeshPrimitives.Cube, at, new Vector3(tile * 0.96f, 0.01f, tile * 0.96f), tint));
            }
        }
        var o = Add(world, "DanceFloor", MeshCombiner.Combine("danceFloor", parts), new Material("DanceFloor", Color.White));
        o.Transform.Position = centre;
    }

    private static SceneObject Add(World world, string name, Mesh mesh, Material material)
    {
        var o = world.CreateObject(name);
        o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        return o;
    }
}
