using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The crowd's part of the venue: the entrance where spectators come in, the exit door that lets
/// them out, the dance area in front of the stage, the throw points on the stage and the speakers'
/// pulse strengths. Spectators walk the floor the band's content sets up for navigation.
/// </summary>
public static class CrowdContent
{
    /// <summary>Where new spectators appear, just inside the entrance door in the front wall.</summary>
    public static readonly Vector3 EntrancePoint = new(-3.5f, 0f, -9.1f);

    /// <summary>Where paid spectators walk to, just inside the exit door in the front wall.</summary>
    public static readonly Vector3 ExitPoint = new(4.5f, 0f, -9.3f);

    /// <summary>One corner of the dance area: the stage's left front, on the floor.</summary>
    public static readonly Vector3 DanceTopLeft = new(-4f, 0f, 3f);

    /// <summary>The opposite corner of the dance area.</summary>
    public static readonly Vector3 DanceBottomRight = new(4f, 0f, -1.2f);

    /// <summary>Points on the stage top that booing spectators aim their tomatoes at.</summary>
    public static readonly Vector3[] ThrowPoints = [new(-2f, Tuning.StageHeight, 6f), new(0f, Tuning.StageHeight, 6f), new(2f, Tuning.StageHeight, 6f)];

    /// <summary>Pulse strength of the speakers for the band's level none, 0, 1 and 2 (relative height).</summary>
    public static readonly float[] SpeakerModes = [0.02f, 0.07f, 0.13f, 0.22f];

    /// <summary>Width of a door opening, metres.</summary>
    public const float DoorWidth = 1.6f;

    /// <summary>Builds the crowd's part of the venue and fills the game state's crowd record.</summary>
    public static void Build(World world, GameManager gm)
    {
        var crowd = gm.spectatorsManager;
        crowd.spectatorPrefabs = [CrowdTemplates.SpectatorFan, CrowdTemplates.SpectatorRaver];
        gm.splat = CrowdTemplates.Splat;
        gm.speakerModes = SpeakerModes;

        var root = world.CreateObject("Crowd").Transform;
        crowd.topLeftBound = Point(root, "TopLeftBound", DanceTopLeft);
        crowd.bottomRightBound = Point(root, "BottomRightBound", DanceBottomRight);
        var throwPoints = new Transform[ThrowPoints.Length];
        for (int i = 0; i < throwPoints.Length; i++) throwPoints[i] = Point(root, "ThrowPoint" + i, ThrowPoints[i]);
        gm.throwPoints = throwPoints;

        var spawner = world.CreateObject("SpectatorSpawner", root).AddComponent<SpectatorSpawner>();
        spawner.spawnPosition = Point(spawner.Transform, "SpawnPosition", EntrancePoint);
        Door(world, root, "Entrance", EntrancePoint.X, new Color(0.25f, 0.7f, 0.35f));

        var exitDoor = Door(world, root, "Exit", ExitPoint.X, new Color(0.9f, 0.3f, 0.25f));
        crowd.exit = Point(exitDoor, "ExitPoint", ExitPoint);
        var volume = world.CreateObject("ExitVolume", exitDoor);
        volume.Layer = Layers.Triggers;
        volume.Transform.Position = new Vector3(ExitPoint.X, 1f, -Tuning.FloorHalfSize.Y + 0.4f);
        volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(DoorWidth, 2f, 1f) });
        volume.AddComponent<Exit>();

        // Over the stage, where a player looks when the music stops and the tomatoes fly.
        var notice = world.CreateObject("TiredBandNotice", root);
        notice.Transform.Position = new Vector3(Tuning.StageFront.X, Tuning.StageHeight + 3.4f, Tuning.StageFront.Z + 1.2f);
        var line = notice.AddComponent(new WorldText { FontSize = 34f, CharacterSize = 0.012f, Color = Palette.HudGold, PlateColor = Palette.LabelPlate });
        notice.AddComponent(new TiredBandNotice { label = line });
    }

    // A door through the front wall, seen from the camera outside as well as from the room: a leaf
    // through the wall's thickness, a lit sign on the wall's top and a mat on the floor before it.
    private static Transform Door(World world, Transform parent, string name, float x, Color sign)
    {
        float wall = -Tuning.FloorHalfSize.Y;
        var door = world.CreateObject(name, parent);
        door.Transform.Position = new Vector3(x, 0f, wall);
        var frame = new Color(0.35f, 0.3f, 0.28f);
        var mesh = MeshCombiner.Combine(name + "Door",
        [
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 1.1f, -0.2f), new Vector3(DoorWidth, 2.2f, 0.5f), new Color(0.16f, 0.13f, 0.14f)),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(-DoorWidth * 0.5f - 0.08f, 1.15f, -0.2f), new Vector3(0.16f, 2.3f, 0.56f), frame),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(DoorWidth * 0.5f + 0.08f, 1.15f, -0.2f), new Vector3(0.16f, 2.3f, 0.56f), frame),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 2.35f, -0.2f), new Vector3(DoorWidth + 0.32f, 0.14f, 0.56f), frame),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.006f, 0.8f), new Vector3(DoorWidth, 0.01f, 1.5f), Color.Lerp(sign, Color.Black, 0.4f)),
        ]);
        door.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = new Material(name + "Door", Color.White) });
        var lit = world.CreateObject(name + "Light", door.Transform);
        lit.Transform.LocalPosition = new Vector3(0f, Tuning.WallHeight + 0.2f, -0.2f);
        lit.Transform.LocalScale = new Vector3(1.3f, 0.4f, 0.3f);
        lit.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Cube, SharedMaterial = new Material(name + "Sign", sign, "Unlit") });
        var label = world.CreateObject(name + "Sign", door.Transform);
        label.Transform.LocalPosition = new Vector3(0f, Tuning.WallHeight + 0.75f, -0.2f);
        label.AddComponent(new WorldText { Text = name.ToUpperInvariant(), FontSize = 30f, CharacterSize = 0.007f, Color = Color.White });
        return door.Transform;
    }

    private static Transform Point(Transform parent, string name, Vector3 position)
    {
        var o = parent.SceneObject.World.CreateObject(name, parent);
        o.Transform.Position = position;
        return o.Transform;
    }
}
