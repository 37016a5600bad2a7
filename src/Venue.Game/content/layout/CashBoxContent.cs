using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The cash box on the right of the room: a counter with a till on its left end and the pile of
/// notes beside the till; the pay pad where the player staffs the desk beside the till's end, the
/// collect pad a step behind it, and the queue's places marked on the floor in front of the
/// counter (rows of three, growing toward the front wall). The pads lie beside the counter, not
/// behind it, where the camera behind the player would see only the counter.
/// </summary>
public static class CashBoxContent
{
    /// <summary>Centre of the counter's footprint.</summary>
    public static readonly Vector3 DeskCenter = new(7.4f, 0f, -1.9f);

    /// <summary>Width (x), height and depth (z) of the counter.</summary>
    public static readonly Vector3 DeskSize = new(4.2f, 1f, 0.8f);

    /// <summary>Queue place 0, in front of the counter's left end.</summary>
    public static readonly Vector3 RowStart = new(6f, 0f, -3.1f);

    /// <summary>Where the player stands to staff the desk: beside the counter's left end, by the till and the queue's head.</summary>
    public static readonly Vector3 PayPadCenter = new(4.35f, 0f, -1.9f);

    /// <summary>
    /// Where the player collects the pile: a few steps behind the pay pad, beside the counter's left
    /// end, so neither way runs round the counter; far enough that the last payment's notes have
    /// landed when the player gets there from the pay pad (the pad takes what lies there on entry).
    /// </summary>
    public static readonly Vector3 CollectPadCenter = new(4.35f, 0f, 1.5f);

    /// <summary>The pile's first note, on the counter's left part beside the till, by the collect pad.</summary>
    public static readonly Vector3 StackAnchor = new(6.65f, 1f, -1.62f);

    /// <summary>Queue places per row.</summary>
    public const int RowWidth = 3;

    /// <summary>Rows of the queue before any stage is opened.</summary>
    public const int RowMaxLength = 2;

    /// <summary>Rows added by every stage construction.</summary>
    public const int RowLengthUpgrade = 1;

    /// <summary>Distance between neighbouring queue places, metres.</summary>
    public const float RowSpacing = 1.4f;

    /// <summary>Queue rows marked on the floor: enough for every stage construction of the venue.</summary>
    public const int MarkedRows = RowMaxLength + RowLengthUpgrade * ConstructionContent.StageCount;

    /// <summary>Spacing of the notes in the pile: a tidy pile of notes lying flat, a layer a note thick.</summary>
    public static readonly Vector3 MoneyDimensions = new(0.52f, 0.05f, 0.3f);

    private static readonly Color Wood = new(0.55f, 0.36f, 0.22f);
    private static readonly Color Top = new(0.85f, 0.78f, 0.62f);

    /// <summary>Builds the cash box and sets the queue and pile settings of the crowd record.</summary>
    public static CashBox Build(World world, GameManager gm)
    {
        var crowd = gm.spectatorsManager;
        crowd.rowWidth = RowWidth;
        crowd.rowMaxLength = RowMaxLength;
        crowd.rowLengthUpgrade = RowLengthUpgrade;
        crowd.rowSpacing = RowSpacing;
        crowd.moneyDimensions = MoneyDimensions;

        var box = world.CreateObject(SeenNames.CashBox);
        var cashBox = box.AddComponent<CashBox>();
        BuildDesk(world, box.Transform);

        var anchor = world.CreateObject(SeenNames.Pile, box.Transform);
        anchor.Transform.Position = StackAnchor;
        cashBox.stackPosition = anchor.Transform;

        var start = world.CreateObject("RowStartPoint", box.Transform);
        start.Transform.Position = RowStart;
        crowd.rowStartPoint = start.Transform;
        BuildQueueMarks(world, box.Transform);

        var pay = Pad(world, box.Transform, "PayZone", PayPadCenter, new Vector2(1.3f, 1.4f), Palette.PayPad, SeenTexts.CashDesk, Palette.TicketIcon(0.5f));
        pay.AddComponent<CashboxExchangeTigger>();
        var collect = Pad(world, box.Transform, "CollectZone", CollectPadCenter, new Vector2(1.4f, 1.4f), Palette.CollectPad, SeenTexts.Collect, Palette.NotesIcon(0.45f));
        collect.AddComponent<CashboxCollect>();
        return cashBox;
    }

    // A solid counter with a till on its left end; spectators queue before it, the player stands behind.
    private static void BuildDesk(World world, Transform parent)
    {
        var desk = world.CreateObject("Desk", parent);
        desk.Transform.Position = DeskCenter;
        desk.AddComponent(new BoxCollider { Size = DeskSize, Center = new Vector3(0f, DeskSize.Y * 0.5f, 0f) });
        float w = DeskSize.X, h = DeskSize.Y, d = DeskSize.Z;
        var mesh = MeshCombiner.Combine("cashDesk",
        [
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, h * 0.47f, 0f), new Vector3(w, h * 0.94f, d), Wood),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, h * 0.97f, 0f), new Vector3(w + 0.1f, h * 0.06f, d + 0.1f), Top),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, h * 0.5f, -d * 0.5f - 0.01f), new Vector3(w - 0.3f, 0.12f, 0.02f), new Color(1f, 0.8f, 0.25f)),
            // The till on the left end, toward the queue's head.
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(-w * 0.5f + 0.6f, h + 0.15f, 0.05f), new Vector3(0.6f, 0.3f, 0.45f), new Color(0.2f, 0.22f, 0.26f)),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(-w * 0.5f + 0.6f, h + 0.4f, 0.12f), new Vector3(0.5f, 0.22f, 0.06f), new Color(0.3f, 0.85f, 0.6f)),
        ]);
        desk.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = new Material("CashDesk", Color.White) });
        var sign = world.CreateObject("CashSign", desk.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        sign.AddComponent(new WorldText { Text = SeenTexts.TicketsSign, FontSize = 36f, CharacterSize = 0.014f, Color = new Color(1f, 0.85f, 0.3f) });
    }

    // One framed square of red carpet per queue place, so the player sees where the line will form.
    private static void BuildQueueMarks(World world, Transform parent)
    {
        var pieces = new List<MeshPiece>();
        var frame = new Color(1f, 0.82f, 0.25f);
        var inner = Palette.QueueCarpet;
        for (int i = 0; i < RowWidth * MarkedRows; i++)
        {
            var at = SpectatorsManager.QueuePlace(RowStart, RowWidth, RowSpacing, i, 0.004f);
            pieces.Add(MeshPiece.At(MeshPrimitives.Cube, at, new Vector3(0.95f, 0.006f, 0.95f), frame));
            pieces.Add(MeshPiece.At(MeshPrimitives.Cube, at + new Vector3(0f, 0.002f, 0f), new Vector3(0.8f, 0.006f, 0.8f), inner));
        }
        var marks = world.CreateObject(SeenNames.QueueMarks, parent);
        marks.AddComponent(new MeshRenderer { Mesh = MeshCombiner.Combine("queueMarks", pieces), SharedMaterial = new Material("QueueMarks", Color.White) });
    }

    // A coloured pad on the floor with a label, and the trigger volume above it.
    private static SceneObject Pad(World world, Transform parent, string name, Vector3 center, Vector2 size, Color color, string label, MeshPiece[] icon)
    {
        var pad = world.CreateObject(name, parent);
        pad.Layer = Layers.Triggers;
        pad.Transform.Position = center;
        pad.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(size.X, 1.6f, size.Y), Center = new Vector3(0f, 0.8f, 0f) });
        var look = world.CreateObject(name + "Look", pad.Transform);
        look.AddComponent(new MeshRenderer
        {
            Mesh = MeshCombiner.Combine(name + "Pad",
            [
                MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.01f, 0f), new Vector3(size.X, 0.02f, size.Y), color),
                MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(size.X - 0.2f, 0.02f, size.Y - 0.2f), Color.Lerp(color, Color.White, 0.35f)),
                // The icon sits beside the label, toward the pad's far edge.
                .. Shifted(icon, new Vector3(0f, 0f, size.Y * 0.22f)),
            ]),
            SharedMaterial = new Material(name + "Pad", Color.White),
        });
        var text = world.CreateObject(name + "Label", pad.Transform);
        // At the near edge, the icon beyond it: light letters on the dark plate read over the pad's colour.
        text.Transform.LocalPosition = new Vector3(0f, 0.05f, -size.Y * 0.3f);
        text.AddComponent(new WorldText { Text = label, FontSize = 30f, CharacterSize = 0.01f, Color = Color.Lerp(color, Color.White, 0.6f), PlateColor = Palette.LabelPlate });
        return pad;
    }

    private static IEnumerable<MeshPiece> Shifted(MeshPiece[] pieces, Vector3 by)
    {
        foreach (var p in pieces) yield return p with { Placement = p.Placement * Matrix4x4.CreateTranslation(by) };
    }
}
