using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// A marked zone on the floor: a glowing frame with a tinted inside, an icon lying on it, a label
/// floating over it and the trigger volume the player steps into.
/// </summary>
public static class FloorZone
{
    private const float Border = 0.12f;

    /// <summary>Builds a square zone of side <paramref name="size"/> centred at <paramref name="centre"/> on the floor.</summary>
    public static SceneObject Build(World world, string name, Vector3 centre, float size, Color color, string label, IReadOnlyList<MeshPiece> icon)
    {
        var zone = world.CreateObject(name);
        zone.Layer = Layers.Triggers;
        zone.Transform.Position = centre;
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(size, 2f, size), Center = new Vector3(0f, 1f, 0f) });

        float half = size * 0.5f - Border * 0.5f;
        var frame = new List<MeshPiece>
        {
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.02f, half), new Vector3(size, 0.03f, Border), color),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.02f, -half), new Vector3(size, 0.03f, Border), color),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(half, 0.02f, 0f), new Vector3(Border, 0.03f, size), color),
            MeshPiece.At(MeshPrimitives.Cube, new Vector3(-half, 0.02f, 0f), new Vector3(Border, 0.03f, size), color),
        };
        Piece(world, zone.Transform, "Frame", MeshCombiner.Combine(name + "Frame", frame), "Unlit");
        var inside = Color.Lerp(new Color(0.2f, 0.18f, 0.22f), color, 0.35f);
        var fill = new List<MeshPiece> { MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.01f, 0f), new Vector3(size - Border, 0.02f, size - Border), inside) };
        // The icon toward the far edge and the label at the near one, so the label never covers it.
        for (int i = 0; i < icon.Count; i++) fill.Add(icon[i] with { Placement = icon[i].Placement * Matrix4x4.CreateTranslation(0f, 0f, size * 0.12f) });
        Piece(world, zone.Transform, "Inside", MeshCombiner.Combine(name + "Inside", fill), null);

        var text = world.CreateObject("Label", zone.Transform);
        text.Transform.LocalPosition = new Vector3(0f, 0.05f, -size * 0.34f);
        text.AddComponent(new WorldText { Text = label, FontSize = 40f, CharacterSize = 0.011f, Color = Color.Lerp(color, Color.White, 0.4f), PlateColor = Palette.LabelPlate });
        return zone;
    }

    /// <summary>A coin lying flat: the icon of a zone where money is spent.</summary>
    public static MeshPiece[] CoinIcon(float radius) =>
    [
        MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0f, 0.035f, 0f), new Vector3(radius * 2f, 0.02f, radius * 2f), new Color(1f, 0.82f, 0.2f)),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.05f, 0f), new Vector3(radius * 0.25f, 0.015f, radius * 1.2f), new Color(0.75f, 0.55f, 0.1f)),
    ];

    /// <summary>A can lying on its side: the icon of the zone where cans are handed over.</summary>
    public static MeshPiece[] CanIcon(float length) =>
    [
        new MeshPiece(MeshPrimitives.Cylinder,
            Matrix4x4.CreateScale(length * 0.6f, length * 0.5f, length * 0.6f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, length * 0.3f, 0f),
            Templates.CanColor),
    ];

    private static void Piece(World world, Transform parent, string name, Mesh mesh, string? shader)
    {
        var o = world.CreateObject(name, parent);
        o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = shader is null ? new Material(name, Color.White) : new Material(name, Color.White, shader) });
    }
}
