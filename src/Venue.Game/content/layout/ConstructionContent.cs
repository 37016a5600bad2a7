using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The venue's construction sites, their prices and what each one adds. Every site stands on a
/// marked pad with its price box; the money still needed shows on the box. The sites open in the
/// tutorial's order (stage gear, vending site, then the second stage with the drum riser), and
/// after it in steps: the seating, the decor, the bar and the side stage once the second stage
/// stands, the light rig once the side stage does, the neon sign once the light rig does.
/// </summary>
public static class ConstructionContent
{
    /// <summary>Stage constructions in the venue.</summary>
    public const int StageCount = 2;

    /// <summary>
    /// Prices in coins of the tutorial's sites. The starting 100 pays, in order, the stage gear (20),
    /// a musician (30), the vending site (10) and 20 cans at 2, which fill both the machine and the
    /// player's back; the second stage takes the first takings of the cash box.
    /// </summary>
    public const int StageGearPrice = 20, VendingPrice = 10, SecondStagePrice = 150;

    /// <summary>Prices in coins of the sites after the tutorial, cheapest first.</summary>
    public const int DrumRiserPrice = 220, SeatingPrice = 450, DecorPrice = 800, BarPrice = 1350, SideStagePrice = 3400, LightRigPrice = 4500, NeonSignPrice = 6800;

    /// <summary>How far before a tutorial site's pad centre, toward the camera, its arrow's spot lies: the arrow
    /// then clears the price box over the pad.</summary>
    public const float ArrowLead = 0.9f;

    /// <summary>Pad of the first construction, before the dance floor on the left.</summary>
    public static readonly Vector3 StageGearPad = new(-2.5f, 0f, -2.6f);

    /// <summary>Where the first construction's objects stand: the front centre of the main stage top.</summary>
    public static readonly Vector3 StageGearAt = new(Tuning.StageFront.X, Tuning.StageHeight, Tuning.StageFront.Z + 1.2f);

    /// <summary>
    /// Pad of the vending site, before the machine's place and a step clear of the pallet it brings,
    /// so the way from the pad to the buy pad stays open.
    /// </summary>
    public static readonly Vector3 VendingPad = new(-7.6f, 0f, -4.5f);

    /// <summary>The vending machine's place against the left wall.</summary>
    public static readonly Vector3 VendingAt = VendingContent.MachinePosition;

    /// <summary>Pad of the stage expansion, in front of the second stage's right corner.</summary>
    public static readonly Vector3 SecondStagePad = new(-6f, 0f, 1.5f);

    /// <summary>The second stage's front border runs along this z, from the left wall to <see cref="SecondStageRight"/>.</summary>
    public const float SecondStageFront = 3f;

    /// <summary>x of the second stage's right side.</summary>
    public const float SecondStageRight = -6f;

    /// <summary>Depth of the second stage along z.</summary>
    public const float SecondStageDepth = 6f;

    /// <summary>Where the dance area's corner moves when the second stage opens: the dance area then reaches in front of it.</summary>
    public static readonly Vector3 WidenedDanceCorner = new(-9.5f, 0f, 3f);

    // The pads of the sites after the tutorial lie off the walks between the machine, the stage,
    // the desk and the band house: a site drips from the moment it is entered, so a pad on a walk
    // would take money the player meant for something else.

    /// <summary>Pad of the seating: before the benches' right, by the front wall, leaving the way past the machine open.</summary>
    public static readonly Vector3 SeatingPad = new(-4.6f, 0f, -8.9f);

    /// <summary>Pad of the bar: against the left wall before the counter's near end.</summary>
    public static readonly Vector3 BarPad = new(-10.8f, 0f, -1f);

    /// <summary>Pad of the decor: the front left corner of the room, past the machine's buy pad.</summary>
    public static readonly Vector3 DecorPad = new(-11f, 0f, -8.8f);

    /// <summary>Pad of the drum riser: right of the cash desk by the wall, where no walk runs since the collect pad sits at the desk's other end.</summary>
    public static readonly Vector3 DrumRiserPad = new(11f, 0f, -3.6f);

    /// <summary>Pad of the light rig, on the floor before the entrance's right.</summary>
    public static readonly Vector3 LightRigPad = new(-2.6f, 0f, -6.6f);

    /// <summary>Pad of the neon sign, where the starting money lay.</summary>
    public static readonly Vector3 NeonSignPad = new(0f, 0f, -6.5f);

    /// <summary>Pad of the side stage: at the back of its place, beside the band house, off the walk from the stage to the house's pad.</summary>
    public static readonly Vector3 SideStagePad = new(6.4f, 0f, 8.4f);

    /// <summary>The side stage's floor: x from its left to its right side, z from its front to its back.</summary>
    public const float SideStageLeft = 4.4f, SideStageRight = 7.8f, SideStageFront = 4.6f, SideStageDepth = 5f;

    /// <summary>Where the dance area's other corner moves when the side stage opens: the floor widens toward the desk.</summary>
    public static readonly Vector3 WidenedDanceCornerRight = new(5.2f, 0f, -1.2f);

    /// <summary>
    /// Builds every site. Call after the crowd's content (the stage expansion moves the dance area's
    /// corner, <see cref="SpectatorsManager.topLeftBound"/>) and after the band's and the vending
    /// machine's: the microphone and the machine move among the finished objects of their sites.
    /// </summary>
    public static ConstructionSites Build(World world, GameManager gm)
    {
        gm.punchParameters.punchScale = Tuning.PunchScale;
        gm.punchParameters.punchDuration = Tuning.PunchDuration;
        var gear = SiteParts.Site<Construction>(world, "StageGear", StageGearPad, StageGearAt, StageGearPrice, "Stage gear");
        BuildStageGear(world, gear);
        var microphone = Array.Find(gm.musiciansManager.instruments, i => i is not null && i.SceneObject.CompareTag("Microphone"));
        ShowWhenBuilt(microphone?.SceneObject, gear);

        var vending = SiteParts.Site<Construction>(world, "VendingSite", VendingPad, VendingAt, VendingPrice, "Drinks machine");
        SiteParts.LockedArea(world, vending, VendingAt + new Vector3(0f, 0f, 0.7f), new Vector2(1.6f, 3.6f));
        ShowWhenBuilt(world.FindFirst<VendingMachine>(includeInactive: true)?.SceneObject, vending);

        var stage = BuildStage(world, "SecondStage", "Second stage", SecondStagePad, -Tuning.FloorHalfSize.X, SecondStageRight, SecondStageFront, SecondStageDepth, SecondStagePrice);
        Widen(world, stage, gm.spectatorsManager.topLeftBound, WidenedDanceCorner);
        // The tutorial's band is the singer alone: a second hire during it would leave too little
        // money for the machine's cans. Its last step, the second stage, brings the guitar and the
        // keyboard on the main stage and the bass on its own.
        ShowWhenBuilt(Instrument(gm, "Guitar"), stage);
        ShowWhenBuilt(Instrument(gm, "Keyboard"), stage);
        ShowWhenBuilt(Instrument(gm, "Bass"), stage);
        var side = BuildStage(world, "SideStage", "Side stage", SideStagePad, SideStageLeft, SideStageRight, SideStageFront, SideStageDepth, SideStagePrice);
        Widen(world, side, gm.spectatorsManager.bottomRightBound, WidenedDanceCornerRight);
        ShowWhenBuilt(Instrument(gm, "Synth"), side);
        // The third stage is offered once the second one stands, the sign once the third does.
        ShowWhenBuilt(side.SceneObject, stage);
        var rig = BuildLightRig(world);
        ShowWhenBuilt(rig.SceneObject, side);
        var sign = BuildNeonSign(world);
        ShowWhenBuilt(sign.SceneObject, rig);
        // The seating, the decor and the bar are offered once the second stage stands, so the end of
        // the tutorial shows one site to build, not five.
        var later = world.CreateObject("LaterSites").Transform;
        ShowWhenBuilt(later.SceneObject, stage);
        var seating = BuildSeating(world);
        var bar = BuildBar(world);
        var decor = BuildDecor(world);
        seating.Transform.SetParent(later);
        bar.Transform.SetParent(later);
        decor.Transform.SetParent(later);
        var drums = BuildDrumRiser(world);
        ShowWhenBuilt(Instrument(gm, "Drums"), drums);
        return new ConstructionSites(gear, gear.builtObject!.Transform, vending, vending.builtObject!.Transform, stage, seating, bar, decor, drums, side, rig, sign);
    }

    /// <summary>What the tutorial shows and where its arrow leads: the sites, the cash box's pads and its pile.</summary>
    public static TutorialRefs GuideRefs(ConstructionSites sites, CashBox cashBox)
    {
        var refs = new TutorialRefs
        {
            firstBuilding = sites.StageGear.SceneObject,
            building = sites.VendingSite.SceneObject,
            stageExpand = sites.SecondStage.SceneObject,
            drumConstruction = sites.DrumRiser.SceneObject,
            moneyParent = cashBox.stackPosition,
            cashDeskSpot = CashBoxContent.PayPadCenter,
        };
        refs.pointerSpots[1] = BeforePad(StageGearPad);
        refs.pointerSpots[4] = BeforePad(VendingPad);
        refs.pointerSpots[8] = CashBoxContent.PayPadCenter;
        refs.pointerSpots[9] = CashBoxContent.CollectPadCenter;
        refs.pointerSpots[10] = BeforePad(SecondStagePad);
        return refs;
    }

    // The arrow hovers 3 above its spot: over the pad's centre it would run into the price box, so
    // it points at the pad's front, toward the camera, where the box hides none of it and a player
    // standing on the ring still stands in the site's trigger.
    private static Vector3 BeforePad(Vector3 pad) => pad - new Vector3(0f, 0f, ArrowLead);

    private static SceneObject? Instrument(GameManager gm, string name) =>
        Array.Find(gm.musiciansManager.instruments, i => i is not null && i.SceneObject.Name == name)?.SceneObject;

    // An object of another part of the venue that the site's build shows. Hidden by its own flag
    // until then: an instrument hidden only by an inactive parent would already count as free.
    internal static void ShowWhenBuilt(SceneObject? o, Construction site)
    {
        if (o is null) return;
        o.SetActive(false);
        site.unhideObjectsListAfterBuilt = [.. site.unhideObjectsListAfterBuilt, o];
    }

    // Two monitor wedges at the stage's front and a bar of lamps over it.
    private static void BuildStageGear(World world, Construction site)
    {
        var built = world.CreateObject("Gear", site.builtObject!.Transform);
        site.punchObject = built.Transform;
        var monitor = ConstructionModels.Monitor();
        SiteParts.Model(world, built, "MonitorLeft", monitor, new Vector3(-1.5f, 0f, -0.6f));
        SiteParts.Model(world, built, "MonitorRight", monitor, new Vector3(1.5f, 0f, -0.6f));
        SiteParts.Model(world, built, "Lamps", ConstructionModels.LampBar(Tuning.StageWidth - 1f), new Vector3(0f, 3.3f, 1.9f));
    }

    // A stage deck from x left to right, z front to front + depth, with its edge, speakers and bursts.
    private static StageConstuction BuildStage(World world, string name, string title, Vector3 pad, float left, float right, float front, float depth, int price)
    {
        float width = right - left;
        var frontMiddle = new Vector3((left + right) * 0.5f, 0f, front);
        var stage = SiteParts.Site<StageConstuction>(world, name, pad, frontMiddle, price, title);
        var built = stage.builtObject!;
        SiteParts.LockedArea(world, stage, frontMiddle + new Vector3(0f, 0f, depth * 0.5f), new Vector2(width - 0.2f, depth - 0.2f));

        float height = Tuning.StageHeight;
        stage.punchObject = SiteParts.Model(world, built, "Deck", ConstructionModels.StageDeck(width, depth, height), Vector3.Zero).Transform;
        var deck = world.CreateObject("DeckTop", built.Transform);
        deck.Layer = Layers.Ground;
        deck.Transform.LocalPosition = new Vector3(0f, 0f, depth * 0.5f);
        deck.AddComponent(new BoxCollider { Size = new Vector3(width, height, depth), Center = new Vector3(0f, height * 0.5f, 0f) });
        var edge = world.CreateObject("StageEdge", built.Transform);
        edge.Tag = SeenTags.StageFront;
        edge.Layer = Layers.Triggers;
        edge.Transform.LocalPosition = new Vector3(0f, height * 0.75f, 0f);
        edge.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(width - Tuning.PlayerRadius * 2f, height * 1.5f, Tuning.EdgeDepth) });

        for (int side = -1; side <= 1; side += 2)
        {
            var speaker = world.CreateObject("Speaker", built.Transform);
            speaker.Transform.LocalPosition = new Vector3(side * (width * 0.5f - 0.7f), height, 0.7f);
            speaker.Transform.LocalScale = new Vector3(0.8f);
            speaker.AddComponent(new MeshRenderer { Mesh = StageDecor.SpeakerMesh, SharedMaterial = new Material("Speaker", Color.White) });
            speaker.AddComponent<Speaker>();
        }
        for (int i = 0; i < 3; i++)
        {
            var burst = world.CreateObject("ExpansionEffect" + i, built.Transform);
            burst.Transform.LocalPosition = new Vector3((i - 1) * width * 0.33f, height, depth * (0.3f + 0.2f * (i & 1)));
            burst.AddComponent<ExpansionEffect>();
        }
        return stage;
    }

    // The stage's build moves a corner of the dance area to the given point.
    private static void Widen(World world, StageConstuction stage, Transform? danceCorner, Vector3 to)
    {
        stage.stageBound = danceCorner;
        var corner = world.CreateObject("StageBoundPoint", stage.Transform);
        corner.Transform.Position = to;
        stage.stageBoundPoint = corner.Transform;
    }

    private static Construction BuildSeating(World world)
    {
        var at = new Vector3(-5.7f, 0f, -6f);
        var site = SiteParts.Site<Construction>(world, "Seating", SeatingPad, at, SeatingPrice, "Benches");
        SiteParts.LockedArea(world, site, at, new Vector2(1.8f, 3.4f));
        var bench = ConstructionModels.Bench();
        var benches = world.CreateObject("Benches", site.builtObject!.Transform);
        site.punchObject = benches.Transform;
        for (int i = 0; i < 2; i++)
        {
            float z = (i - 0.5f) * 1.8f;
            var seat = SiteParts.Model(world, benches, "Bench" + i, bench, new Vector3(0f, 0f, z));
            // Facing the room's middle.
            seat.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
            SiteParts.Solid(world, site.builtObject!, "BenchBlock" + i, at + new Vector3(0f, 0f, z), new Vector3(0.7f, 0.9f, 1.6f));
        }
        return site;
    }

    private static Construction BuildBar(World world)
    {
        const float length = 2.6f;
        var at = new Vector3(-Tuning.FloorHalfSize.X + 0.9f, 0f, 1f);
        var site = SiteParts.Site<Construction>(world, "Bar", BarPad, at, BarPrice, "Bar");
        SiteParts.LockedArea(world, site, at + new Vector3(0.3f, 0f, 0f), new Vector2(1.6f, length + 0.4f));
        site.punchObject = SiteParts.Model(world, site.builtObject!, "Counter", ConstructionModels.BarCounter(length), Vector3.Zero).Transform;
        SiteParts.Solid(world, site.builtObject!, "CounterBlock", at, new Vector3(0.8f, 1.2f, length));
        return site;
    }

    // A low riser behind the drum kit's place; the kit itself is the band's, shown by the build.
    private static Construction BuildDrumRiser(World world)
    {
        var at = new Vector3(BandContent.DrumsPosition.X, Tuning.StageHeight, BandContent.DrumsPosition.Z);
        var site = SiteParts.Site<Construction>(world, "DrumRiser", DrumRiserPad, at, DrumRiserPrice, "Drum riser");
        SiteParts.LockedArea(world, site, at, new Vector2(2.4f, 1.8f));
        // Just under the kit's feet: the kit stands on the stage top, the riser shows around it.
        site.punchObject = SiteParts.Model(world, site.builtObject!, "Riser", ConstructionModels.Riser(2.6f, 1.8f, 0.1f), new Vector3(0f, -0.09f, -0.9f)).Transform;
        return site;
    }

    // Lamp bars high over the second and the side stage, at their backs, clear of the band below.
    private static Construction BuildLightRig(World world)
    {
        float lampsAt = Tuning.StageHeight + 3.3f;
        var second = new Vector3((-Tuning.FloorHalfSize.X + SecondStageRight) * 0.5f, lampsAt, SecondStageFront + SecondStageDepth - 1.2f);
        var site = SiteParts.Site<Construction>(world, "LightRig", LightRigPad, second, LightRigPrice, "Light rig");
        var built = site.builtObject!;
        site.punchObject = SiteParts.Model(world, built, "SecondStageLamps", ConstructionModels.LampBar(SecondStageRight + Tuning.FloorHalfSize.X - 0.8f), Vector3.Zero).Transform;
        var side = new Vector3((SideStageLeft + SideStageRight) * 0.5f, lampsAt, SideStageFront + SideStageDepth - 1.2f);
        SiteParts.Model(world, built, "SideStageLamps", ConstructionModels.LampBar(SideStageRight - SideStageLeft - 0.6f), side - second);
        return site;
    }

    // A dark board over the back wall's top with a glowing frame and the venue's name in lights.
    private static Construction BuildNeonSign(World world)
    {
        var at = new Vector3(0f, Tuning.WallHeight + 0.9f, Tuning.FloorHalfSize.Y - 0.1f);
        var site = SiteParts.Site<Construction>(world, "NeonSign", NeonSignPad, at, NeonSignPrice, "Neon sign");
        var built = site.builtObject!;
        var board = SiteParts.Model(world, built, "Board", ConstructionModels.SignBoard(7f, 1.6f), Vector3.Zero);
        site.punchObject = board.Transform;
        var glow = world.CreateObject("Glow", board.Transform);
        glow.AddComponent(new MeshRenderer { Mesh = ConstructionModels.SignFrame(7f, 1.6f), SharedMaterial = new Material("NeonGlow", Color.White, "Unlit") });
        var name = world.CreateObject("Name", board.Transform);
        name.Transform.LocalPosition = new Vector3(0f, 0f, -0.12f);
        name.AddComponent(new WorldText { Text = "LIVE  VENUE  LIVE", FontSize = 64f, CharacterSize = 0.014f, Color = new Color(1f, 0.45f, 0.85f) });
        return site;
    }

    // Around the ball, on its side toward the camera (-z), where a glint is seen.
    private static readonly Vector3[] GlintSpots =
    [
        new(-0.3f, 0.15f, -0.3f), new(0.28f, -0.12f, -0.32f), new(0.05f, 0.32f, -0.22f),
        new(-0.18f, -0.28f, -0.3f), new(0.36f, 0.2f, -0.12f), new(-0.38f, -0.05f, -0.1f),
    ];

    private static Construction BuildDecor(World world)
    {
        // Over the middle of the dance floor: from the camera it then hangs before the stage, not over the singer.
        var ballAt = new Vector3(0f, 3.2f, -0.6f);
        var site = SiteParts.Site<Construction>(world, "Decor", DecorPad, ballAt, DecorPrice, "Mirror ball");
        var ball = SiteParts.Model(world, site.builtObject!, "MirrorBall", ConstructionModels.MirrorBall(), Vector3.Zero).Transform;
        site.punchObject = ball;
        var glint = ConstructionModels.Glint(1f);
        var glintMaterial = new Material("Glint", new Color(1f, 0.97f, 0.85f), "Unlit");
        var glints = new Transform[GlintSpots.Length];
        for (int i = 0; i < glints.Length; i++)
        {
            var g = site.builtObject!.World.CreateObject("Glint" + i, site.builtObject.Transform);
            g.Transform.LocalPosition = GlintSpots[i];
            g.Transform.LocalScale = new Vector3(0.22f + 0.06f * (i % 3));
            g.AddComponent(new MeshRenderer { Mesh = glint, SharedMaterial = glintMaterial });
            glints[i] = g.Transform;
        }
        site.builtObject!.AddComponent(new MirrorBall { ball = ball, glints = glints });
        var plant = ConstructionModels.Plant();
        float x = Tuning.StageWidth * 0.5f + 1.6f;
        for (int side = -1; side <= 1; side += 2)
        {
            var foot = new Vector3(side * x, 0f, Tuning.StageFront.Z + 0.4f);
            SiteParts.Model(world, site.builtObject!, side < 0 ? "PlantLeft" : "PlantRight", plant, foot - ballAt);
        }
        return site;
    }
}
