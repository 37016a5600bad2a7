using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The game's templates. Models are built from primitives combined into one mesh each, so a
/// stack of cans costs one draw per can.
/// </summary>
public static class Templates
{
    private static Template? _energyCan;
    private static Template? _looseCan;
    private static Template? _moneyNote;
    private static Template? _moneyBundle;
    private static Template? _moneyIcon;
    private static Mesh? _canMesh;
    private static Mesh? _noteMesh;
    private static Mesh? _alertFrameMesh;

    /// <summary>White material: the combined meshes carry their colours as vertex tints.</summary>
    private static readonly Material Tinted = new("Tinted", Color.White);

    /// <summary>Colour of the can's body: a bright orange-red energy drink.</summary>
    public static readonly Color CanColor = new(1f, 0.35f, 0.1f);

    /// <summary>Colour of the money notes and icons.</summary>
    public static readonly Color MoneyColor = new(0.3f, 0.78f, 0.35f);

    /// <summary>The drink can, an item of the first resource kind (diameter 0.42, height 0.48, centred).</summary>
    public static Template EnergyCan => _energyCan ??= new Template("energyCan", o =>
    {
        o.AddComponent(new Pickup { resourceType = Pickup.ResourceType.resource1 });
        o.AddComponent(new MeshRenderer { Mesh = CanMesh, SharedMaterial = Tinted });
        o.Transform.LocalScale = new Vector3(Tuning.CarriedCanScale);
        Shadows.Under(o, Shadows.ItemRadius, inFlight: true);
    });

    /// <summary>A can lying in the venue: a small trigger lets the player's touch pull it into the stack.</summary>
    public static Template LooseCan => _looseCan ??= new Template("looseCan", o =>
    {
        EnergyCan.Build(o);
        // Twice the carried size: the flight into the stack halves it, so a picked-up can matches
        // the ones rebuilt in the stack at the start of a run, and on the floor it reads at a glance.
        o.Transform.LocalScale = new Vector3(Tuning.CarriedCanScale * 2f);
        o.Layer = Layers.Triggers;
        o.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.35f });
        o.AddComponent<LooseItemTrigger>();
    });

    /// <summary>One money note (the flying and stacked money of the buildings).</summary>
    public static Template MoneyNote => _moneyNote ??= new Template("moneyObject", o =>
    {
        o.AddComponent(new MeshRenderer { Mesh = NoteMesh, SharedMaterial = Tinted });
        Shadows.Under(o, Shadows.ItemRadius, inFlight: true);
    });

    /// <summary>A bundle of notes lying in the venue that flies to the player and pays in on touch.</summary>
    public static Template MoneyBundle => _moneyBundle ??= new Template(SeenNames.LooseMoney, o =>
    {
        o.Layer = Layers.Triggers;
        for (int i = 0; i < 3; i++)
        {
            var note = o.World.CreateObject("Note", o.Transform);
            note.Transform.LocalPosition = new Vector3(0f, 0.06f * i + 0.03f, 0f);
            note.Transform.LocalRotation = Rotations.Euler(0f, i * 17f - 15f, 0f);
            note.AddComponent(new MeshRenderer { Mesh = NoteMesh, SharedMaterial = Tinted });
        }
        o.AddComponent<MoneyPickup>();
        Shadows.Under(o, Shadows.ItemRadius * 1.4f);
        o.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.6f });
        o.AddComponent<MoneyPickupTrigger>();
    });

    /// <summary>
    /// The money icon that flies over the HUD: anchored at the canvas's bottom-left corner, so its
    /// local position is its place in canvas units.
    /// </summary>
    public static Template MoneyIcon => _moneyIcon ??= new Template("moneyIcon", o =>
    {
        o.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(44f));
        o.AddComponent(new Image { Sprite = "money", Color = MoneyColor, RaycastTarget = false });
        var mark = o.World.CreateObject("Mark", o.Transform);
        mark.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        mark.AddComponent(new Text { text = "$", FontSize = 30f, Bold = true, Color = new Color(0.1f, 0.3f, 0.12f) });
    });

    /// <summary>The alert box's frame: the twelve edges of a unit cube standing on its base.</summary>
    public static Mesh AlertFrameMesh => _alertFrameMesh ??= BuildAlertFrame();

    /// <summary>Puts the carrying templates into the game state's fields.</summary>
    public static void Assign(GameManager gm)
    {
        gm.energyCan = EnergyCan;
        gm.prefabs.moneyObject = MoneyNote;
        gm.prefabs.moneyPickup = MoneyBundle;
    }

    /// <summary>The can's model, shared by every can of the venue.</summary>
    internal static Mesh CanMesh => _canMesh ??= MeshCombiner.Combine("can",
    [
        MeshPiece.At(MeshPrimitives.Cylinder, Vector3.Zero, new Vector3(0.42f, 0.22f, 0.42f), CanColor),
        MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.43f, 0.05f, 0.43f), new Color(1f, 0.95f, 0.3f)),
        MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0f, 0.225f, 0f), new Vector3(0.38f, 0.015f, 0.38f), new Color(0.82f, 0.84f, 0.88f)),
        MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0f, -0.225f, 0f), new Vector3(0.38f, 0.015f, 0.38f), new Color(0.7f, 0.72f, 0.76f)),
    ]);

    private static Mesh NoteMesh => _noteMesh ??= MeshCombiner.Combine("note",
    [
        MeshPiece.At(MeshPrimitives.Cube, Vector3.Zero, new Vector3(0.5f, 0.04f, 0.26f), MoneyColor),
        MeshPiece.At(MeshPrimitives.Cube, Vector3.Zero, new Vector3(0.12f, 0.045f, 0.265f), new Color(0.16f, 0.5f, 0.2f)),
    ]);

    private static Mesh BuildAlertFrame()
    {
        const float t = 0.04f;
        var parts = new List<MeshPiece>(12);
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -0.5f : 0.5f;
            float z = (i & 2) == 0 ? -0.5f : 0.5f;
            parts.Add(MeshPiece.At(MeshPrimitives.Cube, new Vector3(x, 0.5f, z), new Vector3(t, 1f, t), Color.White));
            float y = (i & 1) == 0 ? 0f : 1f;
            float side = (i & 2) == 0 ? -0.5f : 0.5f;
            parts.Add(MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, y, side), new Vector3(1f + t, t, t), Color.White));
            parts.Add(MeshPiece.At(MeshPrimitives.Cube, new Vector3(side, y, 0f), new Vector3(t, t, 1f + t), Color.White));
        }
        return MeshCombiner.Combine("alertFrame", parts);
    }
}
