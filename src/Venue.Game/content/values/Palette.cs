using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The venue's colours, chosen together: a light, warm tiled floor that the dark-clad player stands
/// out against, periwinkle walls and a violet stage under a bright wash, so the show is the
/// brightest thing in view and the pads, the crowd and the lights stand out from the floor. Each kind of pad has a colour and
/// an icon of its own, the colours from a set that colour-blind players tell apart (orange, sky
/// blue, bluish green, yellow, reddish purple, which also differ in lightness); the icon and the
/// label say the same again, so no pad is known by its colour alone.
/// </summary>
public static class Palette
{
    /// <summary>The venue's floor: its lighter tiles.</summary>
    public static readonly Color Floor = new(0.82f, 0.62f, 0.46f);

    /// <summary>The small squares inlaid where four floor tiles meet: a light violet that ties the floor to the stage.</summary>
    public static readonly Color FloorInlay = new(0.64f, 0.42f, 0.92f);

    /// <summary>The floor's darker tiles, in a chequer with the lighter ones.</summary>
    public static readonly Color FloorTile = new(0.8f, 0.56f, 0.41f);

    /// <summary>The grounds around the building: a lawn mown in stripes of two greens.</summary>
    public static readonly Color Lawn = new(0.27f, 0.58f, 0.26f), LawnStripe = new(0.24f, 0.5f, 0.22f);

    /// <summary>The pavement around the building's walls.</summary>
    public static readonly Color Pavement = new(0.82f, 0.8f, 0.78f);

    /// <summary>The walls.</summary>
    public static readonly Color Wall = new(0.46f, 0.36f, 0.95f);

    /// <summary>The stage's body.</summary>
    public static readonly Color Stage = new(0.58f, 0.34f, 0.92f);

    /// <summary>The carpet of the queue's places before the cash desk.</summary>
    public static readonly Color QueueCarpet = new(0.78f, 0.16f, 0.3f);

    /// <summary>The backdrops standing at the back of the stages.</summary>
    public static readonly Color Backdrop = new(0.22f, 0.16f, 0.44f);

    /// <summary>
    /// The wash of light on the stage's top, an even glow over the whole deck and a hot spot in its
    /// middle: the brightest area of the venue.
    /// </summary>
    public static readonly Color StageWash = new(1f, 0.9f, 0.98f, 0.45f), StageHotSpot = new(1f, 0.94f, 0.98f, 0.9f);

    /// <summary>The player's shirt and the cap and trousers: deep, so the figure stands out against the light floor.</summary>
    public static readonly Color PlayerShirt = new(0f, 0.32f, 0.5f), PlayerCap = new(0.1f, 0.14f, 0.4f);

    /// <summary>
    /// The bands of locked construction areas and the ground of a site's pad: near each other and
    /// the floor in lightness, so a construction reads as one without out-shouting the show.
    /// </summary>
    public static readonly Color HazardLight = new(0.93f, 0.8f, 0.42f), HazardSoft = new(0.8f, 0.6f, 0.34f), PadGround = new(0.44f, 0.34f, 0.22f);

    /// <summary>Pads where money buys something (the machine's cans): orange, with a coin.</summary>
    public static readonly Color BuyPad = new(0.95f, 0.6f, 0.05f);

    /// <summary>Pads where the player collects (cans at the machine, the takings at the cash box): sky blue.</summary>
    public static readonly Color CollectPad = new(0.34f, 0.71f, 0.95f);

    /// <summary>The cash desk, where the player stands for the crowd to pay: bluish green, with a ticket.</summary>
    public static readonly Color PayPad = new(0.05f, 0.65f, 0.47f);

    /// <summary>Construction sites, paid into to build: yellow with dark hazard bands, with a hammer.</summary>
    public static readonly Color BuildPad = new(0.97f, 0.88f, 0.2f);

    /// <summary>The band house's pad, where musicians are hired: reddish purple, with a note.</summary>
    public static readonly Color HirePad = new(0.82f, 0.45f, 0.7f);

    /// <summary>The HUD's boxes (counters, panels, the top line): an opaque dark violet, so nothing of the venue shows through the figures.</summary>
    public static readonly Color HudPanel = new(0.08f, 0.07f, 0.14f);

    /// <summary>The HUD's highlights (prices, the money pop-up, the tutorial's step badge and arrow): gold.</summary>
    public static readonly Color HudGold = new(1f, 0.85f, 0.25f);

    /// <summary>The plate behind a world label: dark and opaque, so light letters read over any floor.</summary>
    public static readonly Color LabelPlate = new(0.07f, 0.06f, 0.12f);

    /// <summary>The plate of a site's labels while the money covers it: a deep green that says "you can build this".</summary>
    public static readonly Color ReadyPlate = new(0.02f, 0.36f, 0.16f);

    /// <summary>Ink of icons drawn on a light pad.</summary>
    public static readonly Color IconInk = new(0.12f, 0.11f, 0.16f);

    /// <summary>A ticket lying flat: a light card with a dark stub line, <paramref name="size"/> long.</summary>
    public static MeshPiece[] TicketIcon(float size) =>
    [
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.04f, 0f), new Vector3(size, 0.02f, size * 0.5f), Color.White),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(size * 0.22f, 0.05f, 0f), new Vector3(size * 0.05f, 0.02f, size * 0.42f), IconInk),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(-size * 0.12f, 0.05f, 0f), new Vector3(size * 0.4f, 0.02f, size * 0.08f), IconInk),
    ];

    /// <summary>A small stack of notes lying flat, <paramref name="size"/> long.</summary>
    public static MeshPiece[] NotesIcon(float size) =>
    [
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.04f, 0f), new Vector3(size, 0.03f, size * 0.52f), Templates.MoneyColor),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(size * 0.08f, 0.07f, size * 0.06f), new Vector3(size, 0.03f, size * 0.52f), Templates.MoneyColor),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(size * 0.08f, 0.09f, size * 0.06f), new Vector3(size * 0.24f, 0.01f, size * 0.53f), new Color(0.16f, 0.5f, 0.2f)),
    ];

    /// <summary>A hammer lying flat: a wooden handle and a dark head, <paramref name="size"/> long.</summary>
    public static MeshPiece[] HammerIcon(float size) =>
    [
        new MeshPiece(MeshPrimitives.Cube, Matrix4x4.CreateScale(size * 0.14f, 0.03f, size) * Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(0f, 0.05f, 0f), new Color(0.75f, 0.5f, 0.25f)),
        new MeshPiece(MeshPrimitives.Cube, Matrix4x4.CreateScale(size * 0.55f, 0.05f, size * 0.2f) * Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(size * 0.27f, 0.06f, size * 0.4f), new Color(0.85f, 0.87f, 0.92f)),
    ];
}
