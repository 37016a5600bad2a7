using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The guided first play: the eleven stages with their volumes and pointer markers, the starting
/// money of stage 1, the guidance arrow, the on-screen arrow at the add-musician button and the
/// line at the top of the screen that says what to do.
/// </summary>
public static class TutorialContent
{
    /// <summary>What the top line says for each stage, by index in the stage list.</summary>
    public static readonly string[] StageLines =
    [
        "Pick up the money",
        "Build the stage gear",
        "Set up the microphone",
        "Hire a musician at the band house",
        "Build the vending machine",
        "Buy drinks at the machine",
        "Fill your stack with drinks",
        "Feed your musician until full",
        "Serve fans while the band plays",
        "Take the money from the cash box",
        "Build the second stage",
    ];

    /// <summary>
    /// Where stage 8's arrow leads: on the stage top beside the singer, within its cans' reach. The
    /// ring under the arrow stays clear of the stage's front edge volume (it ends 0.5 behind the
    /// front border), whose touch would jump the player back down.
    /// </summary>
    public static readonly Vector3 FeedSpot = new(-1f, Tuning.StageHeight, 5.8f);

    /// <summary>Where the arrow leads for each stage, on the floor plan's places.</summary>
    public static readonly Vector3[] DefaultPointerSpots =
    [
        new(0f, 0f, -6.5f),    // 1: the starting money, in front of the player's start
        new(-2.5f, 0f, -2.5f), // 2: the first construction's pad
        new(0f, 1f, 5.2f),     // 3: the microphone on the stage
        new(8f, 0f, 3f),       // 4: the band building's pad
        new(-9f, 0f, -4.5f),   // 5: the vending machine's site
        new(-8.5f, 0f, -6.5f), // 6: the machine's buy pad
        new(-8.5f, 0f, -2.5f), // 7: the machine's collect pad
        FeedSpot,              // 8: on the stage beside the singer
        new(10.8f, 0f, -5.5f), // 9: the cash desk's pay pad
        new(9f, 0f, -8.5f),    // 10: the cash box's collect pad
        new(-6f, 0f, 1.5f),    // 11: the stage expansion's pad
    ];

    /// <summary>Centre of stage 8's volume: the stage front with the microphone, guitar and keyboard places.</summary>
    public static readonly Vector3 BandSpot = new(0f, 0f, 4.7f);

    /// <summary>Money of stage 1.</summary>
    public const int StartingMoney = 100;

    private static readonly Vector3 MoneyVolumeSize = new(3.2f, 2f, 2.2f);
    private static readonly Vector3 PadVolumeSize = new(2f, 2f, 2f);
    private static readonly Vector3 BandVolumeSize = new(6.4f, 3f, 3.6f);

    // The starting money: three small piles spread over the volume.
    private static readonly Vector3[] MoneyPiles = [new(-0.9f, 0f, 0.25f), new(0f, 0f, -0.35f), new(0.9f, 0f, 0.3f)];

    /// <summary>The arrow model is 1 long; at this size it reads beside the player from the camera's height.</summary>
    public const float PointerScale = 1.5f;

    /// <summary>Radius of the ring on the floor under the hovering arrow: about the player's footprint.</summary>
    public const float SpotRadius = 0.75f;

    private static readonly Material SpotMaterial = new("PointerSpot", new Color(1f, 0.82f, 0.1f), "Unlit");

    private static readonly Material Tinted = new("PointerTinted", Color.White, PointerArrowModel.OnTopShader);

    /// <summary>
    /// Builds the tutorial into <paramref name="world"/> and sets the stage list of
    /// <paramref name="gm"/>; the HUD parts need the HUD built first.
    /// </summary>
    public static void Build(World world, GameManager gm, TutorialRefs refs)
    {
        // What the stages reveal waits hidden until its stage is done. What a stage revealed in an
        // earlier run starts shown, so its buildings restore in the scene's own order: before the
        // band house brings back the musicians who walk to the instruments those buildings hold.
        if (!SaveSystemManager.LoadField(Stage1.SavedKey, false)) refs.firstBuilding?.SetActive(false);
        if (!SaveSystemManager.LoadField(Stage4.SavedKey, false)) refs.building?.SetActive(false);
        if (!SaveSystemManager.LoadField(Stage10.SavedKey, false))
        {
            refs.stageExpand?.SetActive(false);
            refs.drumConstruction?.SetActive(false);
        }
        world.Build(() =>
        {
            var uiArrow = refs.UI_Arrow ?? BuildUIArrow(world, gm.uiManager);
            var stages = new tutorialStage[11];
            var markers = new List<Transform>(stages.Length);

            stages[0] = Stage(world, new Stage1 { firstBuilding = refs.firstBuilding, moneyAmount = StartingMoney }, 1, refs.moneySpot, MoneyVolumeSize);
            stages[1] = Stage(world, new Stage2(), 2, null, default);
            stages[2] = Stage(world, new Stage3 { UI_Arrow = uiArrow }, 3, null, default);
            stages[3] = Stage(world, new Stage4 { UI_Arrow = uiArrow, building = refs.building }, 4, null, default);
            stages[4] = Stage(world, new Stage5 { site = refs.building?.GetComponent<Construction>() }, 5, null, default);
            stages[5] = Stage(world, new Stage6(), 6, null, default);
            stages[6] = Stage(world, new Stage7(), 7, refs.stackSpot, PadVolumeSize);
            stages[7] = Stage(world, new Stage8(), 8, refs.bandSpot, BandVolumeSize);
            stages[8] = Stage(world, new Stage9 { moneyParent = refs.moneyParent }, 9, refs.cashDeskSpot, PadVolumeSize);
            stages[9] = Stage(world, new Stage10 { stageExpand = refs.stageExpand, drumConstruction = refs.drumConstruction }, 10, null, default);
            stages[10] = Stage(world, new Stage11 { drumConstruction = refs.drumConstruction }, 11, null, default);

            for (int i = 0; i < stages.Length; i++)
            {
                // The marker lies under its stage, so the arrow moves on when the stage is done.
                var marker = world.CreateObject("PointerTarget", stages[i].Transform).Transform;
                marker.Position = i < refs.pointerSpots.Length ? refs.pointerSpots[i] : stages[i].Transform.Position;
                markers.Add(marker);
            }
            ((Stage1)stages[0]).moneyPickups = BuildStartingMoney(world, stages[0].Transform);
            gm.tutorialManager.tutorialStages = stages;

            BuildPointer(world, markers);
            if (gm.uiManager.canvas is { } canvas) BuildHint(world, canvas);
        });
    }

    // A stage's object; stages that wait in a volume stand at it with a trigger box on the floor.
    private static tutorialStage Stage(World world, tutorialStage stage, int number, Vector3? volumeAt, Vector3 volumeSize)
    {
        var o = world.CreateObject("TutorialStage" + number);
        if (volumeAt is Vector3 at)
        {
            o.Layer = Layers.Triggers;
            o.Transform.Position = at;
            o.AddComponent(new BoxCollider { IsTrigger = true, Size = volumeSize, Center = new Vector3(0f, volumeSize.Y * 0.5f, 0f) });
        }
        o.AddComponent(stage);
        return stage;
    }

    private static List<MoneyPickup> BuildStartingMoney(World world, Transform stage)
    {
        var items = new List<MoneyPickup>(MoneyPiles.Length);
        for (int i = 0; i < MoneyPiles.Length; i++)
        {
            // No trigger of their own: the stage pays their sum once, and they only show it.
            var pile = world.CreateObject("StartMoney", stage);
            pile.Transform.LocalPosition = MoneyPiles[i];
            pile.Transform.LocalRotation = Rotations.Euler(0f, i * 35f - 30f, 0f);
            pile.Transform.LocalScale = new Vector3(1.4f);
            for (int n = 0; n < 3; n++)
            {
                var note = world.Instantiate(Templates.MoneyNote, stage.Position, Quaternion.Identity, pile.Transform);
                note.Transform.LocalPosition = new Vector3(0.02f * n, 0.045f * n + 0.025f, -0.015f * n);
                note.Transform.LocalRotation = Rotations.Euler(0f, n * 14f - 10f, 0f);
            }
            items.Add(pile.AddComponent<MoneyPickup>());
        }
        return items;
    }

    private static void BuildPointer(World world, List<Transform> markers)
    {
        var o = world.CreateObject(SeenNames.Pointer);
        o.Transform.Position = Tuning.PlayerStart + new Vector3(0f, 1f, 0f);
        var graphic = world.CreateObject(SeenNames.PointerArrow, o.Transform);
        // Ahead of the arrow's origin: beside the player's body in follow mode, over the spot in hover.
        var rest = new Vector3(0f, 0f, 1.5f);
        graphic.Transform.LocalPosition = rest;
        graphic.Transform.LocalScale = new Vector3(PointerScale);
        graphic.AddComponent(new MeshRenderer { Mesh = PointerArrowModel.Mesh, SharedMaterial = Tinted });
        // Second child, so the arrow's hiding at the spot leaves the ring showing under the player.
        var spot = world.CreateObject(SeenNames.PointerSpot, o.Transform);
        spot.Transform.LocalScale = new Vector3(SpotRadius, SpotRadius, 1f);
        spot.AddComponent(new MeshRenderer { Mesh = PointerArrowModel.Spot, SharedMaterial = SpotMaterial });
        spot.SetActive(false);
        var anim = o.AddComponent(new Animator { Controller = PointerBob.CreateController() });
        anim.Enabled = false;
        o.AddComponent(new PointerBob { animator = anim, graphic = graphic.Transform, restPosition = rest, spot = spot });
        o.AddComponent(new Pointer { anim = anim, targets = markers });
    }

    // Left of the upgrade panel, pointing right at its add-musician button: shown only while the
    // panel is open, since it is the panel's child.
    private static SceneObject? BuildUIArrow(World world, UI_Manager ui)
    {
        if (ui.upgradePanel is null) return null;
        var holder = world.CreateObject(SeenNames.UIArrow, ui.upgradePanel.Transform);
        var rest = new Vector2(-10f, 4f);
        var rect = holder.AddComponent<RectTransform>().Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), rest, new Vector2(88f, 88f));
        holder.AddComponent(new Image { Sprite = "dot", Color = Palette.HudGold, RaycastTarget = false });
        var glyph = world.CreateObject("Glyph", holder.Transform);
        glyph.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(2f, 4f), Vector2.Zero);
        glyph.AddComponent(new Text { text = "→", FontSize = 60f, Bold = true, Color = new Color(0.12f, 0.08f, 0.2f) });
        holder.AddComponent(new UIArrowNudge { rect = rect, restPosition = rest, nudge = new Vector2(16f, 0f) });
        holder.SetActive(false);
        return holder;
    }

    // The top line: a box in the HUD's panel colour with the step badge in gold at its left.
    private static void BuildHint(World world, Transform canvas)
    {
        var holder = world.CreateObject("TutorialHint", canvas);
        holder.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var box = TopLine.Build(world, holder.Transform, SeenNames.HintBox, out var text, out var stepText);
        canvas.SceneObject.GetComponent<HudLayout>()?.topLines.Add(box.GetComponent<RectTransform>()!);
        holder.AddComponent(new TutorialHint { lines = StageLines, box = box, text = text, stepText = stepText });
    }
}
