using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The game scene: the game state, the floor and walls, the stage with its edges, the light, the
/// player character and the follow camera, the HUD, the crowd and the cash box, the vending machine
/// and the band, the construction sites and the tutorial.
/// </summary>
public static class VenueScene
{
    /// <summary>Shader of the walls that the camera sees through around the player.</summary>
    public const string CutoutShader = "Cutout";

    /// <summary>How far the grounds reach from the middle, as a multiple of the floor's half size.</summary>
    public const float GroundsSize = 4f;

    /// <summary>Side of the floor's tiles, metres.</summary>
    public const float FloorTileSize = 2f;

    /// <summary>Builds the scene into <paramref name="world"/>.</summary>
    public static void Build(World world)
    {
        var gm = world.CreateObject("GameManager").AddComponent<GameManager>();
        gm.slotDimentions = Tuning.SlotDimentions;
        FeedbackContent.Fill(gm);
        gm.SceneObject.AddComponent<MusicLayers>();
        Templates.Assign(gm);

        BuildLight(world);
        BuildFloorAndWalls(world);
        BuildStage(world);
        StageDecor.Build(world);
        CrowdContent.Build(world, gm);
        var cashBox = CashBoxContent.Build(world, gm);
        var player = BuildPlayer(world, PlayerPose.DustTemplate("dust"));
        BuildCamera(world, player.Transform);

        CarryingContent.BuildPlayerStack(world, player.GetComponent<Player>()!);
        // The HUD looks up the main camera, so it comes after it.
        HudContent.Build(world, gm);
        HudFeedbackContent.Build(gm);
        VendingAndBandContent.Build(world, gm);
        // The sites take the microphone and the vending machine among their finished objects.
        var sites = ConstructionContent.Build(world, gm);
        var staff = StaffContent.Build(world, gm, cashBox, sites.SecondStage);
        var upgrades = UpgradeContent.Build(world, gm, sites.SecondStage);
        TutorialContent.Build(world, gm, ConstructionContent.GuideRefs(sites, cashBox));
        GoalContent.Build(world, gm, sites, staff, upgrades);
        WelcomeBackContent.Build(world, gm);
        RescueTipsContent.Build(world, sites.StageGear);
        ConcertLights.Build(world);
    }

    private static void BuildLight(World world)
    {
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1f;
        world.CreateObject("Ambient").AddComponent<AmbientLight>();
    }

    private static void BuildFloorAndWalls(World world)
    {
        var half = Tuning.FloorHalfSize;
        var floorMaterial = new Material("Floor", Palette.Floor);
        Block(world, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(half.X * 2f, 1f, half.Y * 2f), floorMaterial, Layers.Ground);
        var tiles = world.CreateObject("FloorTiles");
        tiles.AddComponent(new MeshRenderer { Mesh = FloorModel.Tiles(half, FloorTileSize), SharedMaterial = new Material("FloorTiles", Color.White) });

        // The grounds around the building, so the view past a wall never shows the void; they have
        // no collider: the walls keep the player inside.
        var grounds = world.CreateObject("Grounds");
        grounds.Transform.Position = new Vector3(0f, -0.06f, 0f);
        grounds.AddComponent(new MeshRenderer { Mesh = FloorModel.Grounds(half, GroundsSize), SharedMaterial = new Material("Grounds", Color.White) });

        var wallMaterial = new Material("Wall", Palette.Wall, CutoutShader);
        wallMaterial.SetVector("_CutoutPos", Vector4.Zero);
        wallMaterial.SetFloat("_CutoutSize", 0f);
        wallMaterial.SetFloat("_FalloffSize", 0f);
        float h = Tuning.WallHeight;
        const float thick = 0.4f;
        Block(world, "WallFront", new Vector3(0f, h * 0.5f, -half.Y - thick * 0.5f), new Vector3(half.X * 2f + thick * 2f, h, thick), wallMaterial, Layers.Walls);
        Block(world, "WallBack", new Vector3(0f, h * 0.5f, half.Y + thick * 0.5f), new Vector3(half.X * 2f + thick * 2f, h, thick), wallMaterial, Layers.Walls);
        Block(world, "WallLeft", new Vector3(-half.X - thick * 0.5f, h * 0.5f, 0f), new Vector3(thick, h, half.Y * 2f), wallMaterial, Layers.Walls);
        Block(world, "WallRight", new Vector3(half.X + thick * 0.5f, h * 0.5f, 0f), new Vector3(thick, h, half.Y * 2f), wallMaterial, Layers.Walls);
    }

    private static void BuildStage(World world)
    {
        var front = Tuning.StageFront;
        float height = Tuning.StageHeight;
        var stageMaterial = new Material("Stage", Palette.Stage);
        var center = new Vector3(front.X, height * 0.5f, front.Z + Tuning.StageDepth * 0.5f);
        Block(world, "Stage", center, new Vector3(Tuning.StageWidth, height, Tuning.StageDepth), stageMaterial, Layers.Ground);
        var wash = world.CreateObject("StageWash");
        wash.Transform.Position = new Vector3(front.X, height + 0.003f, center.Z);
        wash.Transform.LocalScale = new Vector3(Tuning.StageWidth, 1f, Tuning.StageDepth);
        wash.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Plane, SharedMaterial = new Material("StageWash", Palette.StageWash, "Unlit") });
        var spot = world.CreateObject("StageHotSpot");
        spot.Transform.Position = new Vector3(front.X, height + 0.005f, center.Z);
        spot.Transform.LocalScale = new Vector3(Tuning.StageWidth, 1f, Tuning.StageDepth * 1.1f);
        spot.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.SoftDisc, SharedMaterial = new Material("StageHotSpot", Palette.StageHotSpot, "Unlit") });

        // The edge reaches above the stage top so the player standing on it touches it too; its
        // centre lies above the floor and below the stage top, which tells up from down.
        var edge = world.CreateObject("StageEdge");
        edge.Tag = SeenTags.StageFront;
        edge.Layer = Layers.Triggers;
        edge.Transform.Position = new Vector3(front.X, height * 0.75f, front.Z);
        var trigger = edge.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(Tuning.StageWidth - Tuning.PlayerRadius * 2f, height * 1.5f, Tuning.EdgeDepth);
        trigger.IsTrigger = true;
    }

    private static PlayerMovement BuildPlayer(World world, Template dust)
    {
        var root = world.CreateObject("Player");
        root.Tag = SeenTags.Player;
        root.Layer = Layers.Player;
        root.Transform.Position = Tuning.PlayerStart;

        var controller = root.AddComponent<CharacterController>();
        controller.Radius = Tuning.PlayerRadius;
        controller.Height = Tuning.PlayerHeight;
        controller.Center = new Vector3(0f, Tuning.PlayerHeight * 0.5f, 0f);

        var forward = world.CreateObject("ForwardChecker", root.Transform).Transform;
        forward.LocalPosition = Tuning.ForwardCheckerPosition;
        forward.LocalScale = Tuning.ForwardCheckerHalfExtents;
        var ground = world.CreateObject("GroundCheck", root.Transform).Transform;
        var flip = world.CreateObject("FlipChecker", root.Transform).Transform;
        var spawn = world.CreateObject("ItemSpawnPoint", root.Transform).Transform;
        spawn.LocalPosition = new Vector3(0f, 1f, 0.3f);

        root.AddComponent<Player>().itemSpawnPoint = spawn;
        Shadows.Under(root, Shadows.PlayerRadius);
        var figure = PlayerPose.Build(world, root.Transform, dust);
        var animations = root.AddComponent<PlayerAnimations>();
        animations.playerAnimator = figure.animator;
        animations.flipChecker = flip;

        var movement = root.AddComponent<PlayerMovement>();
        movement.characterController = controller;
        movement.groundLayer = Layers.Mask(Layers.Ground);
        movement.joystick = world.Joystick;
        movement.forwardChecker = forward;
        movement.rotateSpeed = Tuning.PlayerRotateSpeed;
        movement.groundCheck = ground;
        return movement;
    }

    private static void BuildCamera(World world, Transform player)
    {
        var o = world.CreateObject("MainCamera");
        o.Tag = SeenTags.MainCamera;
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = Tuning.CameraFieldOfView;
        camera.WidenInPortrait = true;
        var follow = o.AddComponent<CameraFollow>();
        follow.target = player;
        follow.offset = Tuning.CameraOffset;
        follow.lookAhead = Tuning.CameraLookAhead;
        follow.boundsMin = -Tuning.FloorHalfSize;
        follow.boundsMax = Tuning.FloorHalfSize;
        o.AddComponent(new ShowFraming { stagePoints = StageFramePoints() });
        follow.Snap();
        o.AddComponent<CutoutObject>().Configure(player, Layers.Mask(Layers.Walls));
    }

    // The main stage's top: its front corners and the band's places behind them.
    private static Vector3[] StageFramePoints()
    {
        var front = Tuning.StageFront;
        float half = Tuning.StageWidth * 0.5f, top = Tuning.StageHeight;
        return
        [
            new(front.X - half, top, front.Z),
            new(front.X + half, top, front.Z),
            new(front.X, top + 2f, front.Z + Tuning.StageDepth * 0.7f),
        ];
    }

    private static SceneObject Block(World world, string name, Vector3 center, Vector3 size, Material material, int layer)
    {
        var o = world.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = center;
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.Cube;
        renderer.SharedMaterial = material;
        return o;
    }
}
