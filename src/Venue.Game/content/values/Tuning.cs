using System.Numerics;

namespace Venue.Game;

/// <summary>The authors' values for the venue where they differ from a class's own default.</summary>
public static class Tuning
{
    /// <summary>Player turning rate, factor per second.</summary>
    public const float PlayerRotateSpeed = 12f;

    /// <summary>Height of the player's capsule.</summary>
    public const float PlayerHeight = 1.6f;

    /// <summary>Radius of the player's capsule.</summary>
    public const float PlayerRadius = 0.4f;

    /// <summary>Forward probe, in the player's space: how far ahead of the feet it sits.</summary>
    public static readonly Vector3 ForwardCheckerPosition = new(0f, 0f, 0.7f);

    /// <summary>Half-extents of the forward probe.</summary>
    public static readonly Vector3 ForwardCheckerHalfExtents = new(0.2f, 0.3f, 0.2f);

    /// <summary>Camera position relative to the player: three-quarter view from above and behind.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 10.5f, -6.5f);

    /// <summary>Where the camera aims from the player: ahead of it, toward the stage, so the player stands low in the view.</summary>
    public static readonly Vector3 CameraLookAhead = new(0f, 0f, 1.5f);

    /// <summary>Field of view of the game camera, degrees.</summary>
    public const float CameraFieldOfView = 50f;

    /// <summary>Where the player starts.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -4f);

    /// <summary>Half the floor's width (x) and depth (z).</summary>
    public static readonly Vector2 FloorHalfSize = new(12f, 10f);

    /// <summary>Height of the walls.</summary>
    public const float WallHeight = 3f;

    /// <summary>Centre of the stage top's front border, in x and z (y unused).</summary>
    public static readonly Vector3 StageFront = new(0f, 0f, 4f);

    /// <summary>Width of the stage along x.</summary>
    public const float StageWidth = 8f;

    /// <summary>Depth of the stage along z.</summary>
    public const float StageDepth = 5f;

    /// <summary>Height of the stage; equals the jump's height gain.</summary>
    public const float StageHeight = 1f;

    /// <summary>Depth (z) of an edge trigger volume, centred on the stage's front border.</summary>
    public const float EdgeDepth = 1f;

    /// <summary>Scale of a can in the player's stack; its model (0.42 wide, 0.48 high) then fits a slot.</summary>
    public const float CarriedCanScale = 0.7f;

    /// <summary>Size of one slot of the player's stack, a little more than a carried can.</summary>
    public static readonly Vector3 SlotDimentions = new(0.36f, 0.36f, 0.36f);

    /// <summary>
    /// Money on a fresh save. None: the tutorial's first stage hands out the starting money, once,
    /// so nothing is given twice across restarts.
    /// </summary>
    public const int StartingMoney = 0;

    /// <summary>
    /// Price in coins of one can at the vending machine: the 40 the tutorial leaves after its first
    /// two sites and a musician buy exactly the 20 cans that fill the machine and the player's back.
    /// </summary>
    public const int CanPrice = 2;

    /// <summary>
    /// Size change of an item flying into or out of the player's stack: none, since every can in the
    /// venue (at the machine, carried, restored) is the one carried size.
    /// </summary>
    public const float PickupScaleModifier = 1f;

    /// <summary>Size of one slot of the vending machine's stack: a carried can with a little air.</summary>
    public static readonly Vector3 VendingSlotDimentions = new(0.36f, 0.36f, 0.36f);

    /// <summary>Energy a hired musician arrives with: none, so the first cans are the player's to bring.</summary>
    public const float MusicianStartEnergy = 0f;

    /// <summary>
    /// Prices of the musicians for hire, in the order they are hired. One price for all: the upgrade
    /// panel shows the first entry's price and enables its button by it, so a dearer later musician
    /// would show a price it does not charge and a button that refuses.
    /// </summary>
    public static readonly int[] MusicianPrices = [30, 30, 30, 30, 30, 30];

    /// <summary>Band size before any instrument is enabled; each enabled instrument adds one.</summary>
    public const int StartingMaxMusicians = 0;

    /// <summary>
    /// A finished construction's punch: a share of its scale, seconds, swings. Out by about a quarter of
    /// its size and back by a fifth: a bounce that never comes near a vanishing scale.
    /// </summary>
    public const float PunchScale = 0.3f, PunchDuration = 0.7f;
}
