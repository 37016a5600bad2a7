using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The band's side of the venue: the instruments on the main stage, the roster for hire, and the
/// band house at the right wall with its door and upgrade pad, whose add-musician button buys the
/// next musician. Musicians walk the floor grid set up here; the stage tops count as floor for them.
/// </summary>
public static class BandContent
{
    /// <summary>Centre of the band house's footprint.</summary>
    public static readonly Vector3 HousePosition = new(10f, 0f, 7f);

    /// <summary>Width (x) and depth (z) of the house.</summary>
    public static readonly Vector2 HouseSize = new(3.6f, 3.6f);

    /// <summary>Centre of the upgrade pad in front of the house.</summary>
    public static readonly Vector3 UpgradePadPosition = new(8f, 0f, 3f);

    /// <summary>Side of the upgrade pad.</summary>
    public const float UpgradePadSize = 2.2f;

    /// <summary>Where the microphone stands, front centre of the stage.</summary>
    public static readonly Vector3 MicrophonePosition = new(0f, 0f, 5.2f);

    /// <summary>Where the guitar stands, stage left.</summary>
    public static readonly Vector3 GuitarPosition = new(-2.5f, 0f, 6f);

    /// <summary>Where the keyboard stands, stage right.</summary>
    public static readonly Vector3 KeyboardPosition = new(2.5f, 0f, 6f);

    /// <summary>Where the drum kit stands, at the back of the stage.</summary>
    public static readonly Vector3 DrumsPosition = new(0f, 0f, 7.6f);

    /// <summary>
    /// Where the bass stands, at the front of the second stage (shown when it is built): the bassist's
    /// way there from the house then runs along the main stage's front, clear of the band playing on it.
    /// </summary>
    public static readonly Vector3 BassPosition = new(-9f, 0f, 4.2f);

    /// <summary>Where the synth stands, on the side stage (shown when it is built).</summary>
    public static readonly Vector3 SynthPosition = new(6.1f, 0f, 7.2f);

    private static readonly Color PadColor = Palette.HirePad;

    /// <summary>
    /// Builds the band's part of the venue into <paramref name="world"/> for the game state
    /// <paramref name="gm"/>; the instruments are <c>musiciansManager.instruments</c>, the
    /// microphone first.
    /// </summary>
    public static void Build(World world, GameManager gm)
    {
        ConfigureNavigation(world);
        var roster = gm.musiciansManager;
        roster.maxMusicians = Tuning.StartingMaxMusicians;
        var sale = new MusicianBuy[BandRosterTemplates.Looks.Length];
        for (int i = 0; i < sale.Length; i++)
        {
            sale[i] = new MusicianBuy { musicianObj = BandRosterTemplates.Musician(i), musicianPrice = Tuning.MusicianPrices[i] };
        }
        roster.buyMusicians = sale;

        world.Build(() =>
        {
            float top = Tuning.StageHeight;
            roster.instruments =
            [
                Instrument(world, "Microphone", MicrophonePosition, top, InstrumentModels.Microphone(), PlayStyle.Kind.Sing, new Vector3(0f, 0f, 0.45f), "Microphone"),
                Instrument(world, "Guitar", GuitarPosition, top, InstrumentModels.Guitar(), PlayStyle.Kind.Guitar, new Vector3(0f, 0f, 0.38f), null),
                Instrument(world, "Keyboard", KeyboardPosition, top, InstrumentModels.Keyboard(), PlayStyle.Kind.Keys, new Vector3(0f, 0f, 0.42f), null),
                Instrument(world, "Bass", BassPosition, top, InstrumentModels.Guitar(), PlayStyle.Kind.Guitar, new Vector3(0f, 0f, 0.38f), null),
                Instrument(world, "Drums", DrumsPosition, top, InstrumentModels.Drums(), PlayStyle.Kind.Drums, new Vector3(0f, 0f, 0.55f), null),
                Instrument(world, "Synth", SynthPosition, top, InstrumentModels.Keyboard(), PlayStyle.Kind.Keys, new Vector3(0f, 0f, 0.42f), null),
            ];
            // The microphone belongs to the first construction's built objects and waits hidden until
            // that construction shows it: enabled at the start it would complete the tutorial's
            // microphone stage before the player has begun.
            roster.instruments[0].SceneObject.SetActive(false);
            BuildHouse(world, gm);
        });
    }

    /// <summary>One walkable rectangle, the venue's floor, for the band and the crowd: walls and furniture block it, the stages do not.</summary>
    public static void ConfigureNavigation(World world)
    {
        var half = Tuning.FloorHalfSize;
        var grid = NavigationGrid.For(world);
        grid.Area = new Bounds(new Vector3(0f, -0.5f, 0f), new Vector3(half.X * 2f, 1f, half.Y * 2f));
        grid.ObstacleLayerMask = ~(Layers.Mask(Layers.Ground) | Layers.Mask(Layers.Player));
        grid.AgentRadius = 0.35f;
    }

    private static Instrument Instrument(World world, string name, Vector3 position, float top, Mesh mesh, PlayStyle.Kind kind, Vector3 standOffset, string? tag)
    {
        var o = world.CreateObject(name);
        if (tag is not null) o.Tag = tag;
        o.Transform.Position = position + new Vector3(0f, top, 0f);
        o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = new Material(name, Color.White) });
        o.AddComponent(new PlayStyle { kind = kind });
        var stand = world.CreateObject("MusicianStand", o.Transform).Transform;
        stand.LocalPosition = standOffset;
        // The musician plays facing the room.
        stand.Rotation = Rotations.LookRotation(-Vector3.UnitZ);
        var instrument = o.AddComponent<Instrument>();
        instrument.musicianStand = stand;
        return instrument;
    }

    private static void BuildHouse(World world, GameManager gm)
    {
        var house = world.CreateObject("BandBuilding");
        house.Transform.Position = HousePosition;
        float halfDepth = HouseSize.Y * 0.5f;
        var body = world.CreateObject("House", house.Transform);
        body.AddComponent(new MeshRenderer { Mesh = BandHouseModel.House(HouseSize), SharedMaterial = new Material("BandHouse", Color.White) });
        body.AddComponent(new BoxCollider { Size = new Vector3(HouseSize.X, 2.6f, HouseSize.Y), Center = new Vector3(0f, 1.3f, 0f) });
        var glow = world.CreateObject("Sign", house.Transform);
        glow.AddComponent(new MeshRenderer { Mesh = BandHouseModel.Sign(HouseSize), SharedMaterial = new Material("BandSign", Color.White, "Unlit") });
        var title = world.CreateObject("Title", house.Transform);
        title.Transform.LocalPosition = new Vector3(0f, 3.35f, -halfDepth);
        title.AddComponent(new WorldText { Text = "BAND", FontSize = 48f, CharacterSize = 0.012f, Color = new Color(1f, 0.85f, 1f) });

        // The door sits in the front wall; its leaf turns about the hinge at its left edge.
        var door = world.CreateObject("Door", house.Transform);
        door.Transform.LocalPosition = new Vector3(0f, 0f, -halfDepth - 0.02f);
        var animator = door.AddComponent(new Animator { Controller = DoorSwing.CreateController() });
        var hinge = world.CreateObject("Hinge", door.Transform).Transform;
        hinge.LocalPosition = new Vector3(-BandHouseModel.DoorWidth * 0.5f, 0f, 0f);
        var leaf = world.CreateObject("Leaf", hinge);
        leaf.AddComponent(new MeshRenderer { Mesh = BandHouseModel.DoorLeaf(), SharedMaterial = new Material("BandDoor", Color.White) });
        door.AddComponent(new DoorSwing { animator = animator, hinge = hinge });

        var spawn = world.CreateObject("MusicianSpawnPoint", house.Transform).Transform;
        spawn.LocalPosition = new Vector3(0f, 0f, -halfDepth - 0.8f);
        spawn.Rotation = Rotations.LookRotation(-Vector3.UnitZ);
        var building = house.AddComponent(new S_BandBuilding { musicianSpawnPoint = spawn, door = door.Transform });

        var pad = FloorZone.Build(world, "UpgradePad", UpgradePadPosition, UpgradePadSize, PadColor, SeenTexts.Hire, BandHouseModel.NoteIcon(0.5f));
        pad.Transform.SetParent(house.Transform);
        pad.AddComponent<UpgradeTrigger>();

        gm.uiManager.addMusician1Button?.OnClick.AddListener(building.SpawnMusician1);
    }
}
