using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The pieces every construction site is made of: the site's trigger on a marked pad, the price box
/// floating above it with the money still needed, a taped-off locked area where the finished
/// object will stand, and the hidden finished object.
/// </summary>
public static class SiteParts
{
    private static readonly Color Hazard = Palette.BuildPad;
    private static readonly Material Tinted = new("SiteTinted", Color.White);
    private static readonly Material Glass = new("PriceBoxGlass", new Color(0.45f, 0.75f, 1f, 0.55f));
    private static Mesh? _padMesh, _boxMesh;

    /// <summary>Height of the price box's centre above the pad: over the head of the player standing on it.</summary>
    public const float PriceBoxHeight = 2.4f;

    /// <summary>
    /// Creates a site of component <typeparamref name="T"/> on a pad at <paramref name="padCenter"/>:
    /// its trigger, the site object with the pad and the price box named <paramref name="title"/>
    /// (the object's name when empty), and an empty, hidden finished object at
    /// <paramref name="builtAt"/> for the content to fill.
    /// </summary>
    public static T Site<T>(World world, string name, Vector3 padCenter, Vector3 builtAt, int price, string title = "") where T : Construction, new()
    {
        var root = world.CreateObject(name);
        root.Layer = Layers.Triggers;
        root.Transform.Position = padCenter;
        root.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.8f, 1.6f, 1.8f), Center = new Vector3(0f, 0.8f, 0f) });
        var site = root.AddComponent(new T { constructionPrice = price });

        var point = world.CreateObject("ConstructionPoint", root.Transform);
        point.AddComponent(new MeshRenderer { Mesh = PadMesh, SharedMaterial = Tinted });
        site.constructionPoint = point;

        var box = world.CreateObject("PriceBox", point.Transform);
        box.Transform.LocalPosition = new Vector3(0f, PriceBoxHeight, 0f);
        var look = world.CreateObject("BoxLook", box.Transform);
        var frame = look.AddComponent(new MeshRenderer { Mesh = BoxMesh, SharedMaterial = Tinted });
        var glass = world.CreateObject("BoxGlass", box.Transform);
        glass.Transform.LocalScale = new Vector3(0.86f);
        var pane = glass.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Cube, SharedMaterial = Glass });
        // The box floats at head height: a player behind it sees through it.
        box.AddComponent(new FadeBeforePlayer { renderers = [frame, pane] });
        var label = world.CreateObject(SeenNames.SitePrice, box.Transform);
        // On the box's face toward the camera: labels are drawn at their own depth, so one inside
        // the glass would be hidden by it.
        label.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.5f);
        site.itemsNeedsTxt = label.AddComponent(new WorldText { FontSize = 44f, CharacterSize = 0.012f, Color = Color.White, PlateColor = Palette.LabelPlate });
        // The site's name over the box, so a player knows what the price buys before paying it.
        var nameLabel = world.CreateObject("SiteName", box.Transform);
        nameLabel.Transform.LocalPosition = new Vector3(0f, 1.05f, -0.5f);
        var nameText = nameLabel.AddComponent(new WorldText { FontSize = 30f, CharacterSize = 0.012f, Color = Color.White, PlateColor = Palette.LabelPlate });
        root.AddComponent(new SiteTitle { title = title.Length > 0 ? title : name, nameTxt = nameText });
        site.priceBox = box.Transform;
        site.itemReceivePoint = box.Transform;

        var built = world.CreateObject("Built", root.Transform);
        built.Transform.Position = builtAt;
        built.SetActive(false);
        site.builtObject = built;
        // The punch goes to a model the builders choose, never to an object carrying colliders.
        return site;
    }

    /// <summary>
    /// A taped-off patch of floor (world centre and size on the floor) with corner posts, shown
    /// while the site is locked; the site hides it when built.
    /// </summary>
    public static SceneObject LockedArea(World world, Construction site, Vector3 center, Vector2 size)
    {
        var pieces = new List<MeshPiece>();
        // Hazard stripes across the patch.
        const float stripe = 0.5f;
        int count = Math.Max(1, (int)(size.X / stripe));
        for (int i = 0; i < count; i++)
        {
            float x = -size.X * 0.5f + (i + 0.5f) * size.X / count;
            pieces.Add(MeshPiece.At(MeshPrimitives.Cube, new Vector3(x, 0.008f, 0f), new Vector3(size.X / count, 0.01f, size.Y), (i & 1) == 0 ? Palette.HazardLight : Palette.HazardSoft));
        }
        for (int c = 0; c < 4; c++)
        {
            float x = (c & 1) == 0 ? -size.X * 0.5f : size.X * 0.5f;
            float z = (c & 2) == 0 ? -size.Y * 0.5f : size.Y * 0.5f;
            pieces.Add(MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(x, 0.5f, z), new Vector3(0.1f, 0.5f, 0.1f), new Color(0.9f, 0.3f, 0.1f)));
        }
        // Tape between the posts: the back and the sides, the front left open to the camera.
        pieces.Add(MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.85f, size.Y * 0.5f), new Vector3(size.X, 0.08f, 0.02f), Hazard));
        pieces.Add(MeshPiece.At(MeshPrimitives.Cube, new Vector3(-size.X * 0.5f, 0.85f, 0f), new Vector3(0.02f, 0.08f, size.Y), Hazard));
        pieces.Add(MeshPiece.At(MeshPrimitives.Cube, new Vector3(size.X * 0.5f, 0.85f, 0f), new Vector3(0.02f, 0.08f, size.Y), Hazard));
        var area = world.CreateObject("LockedFloor", site.Transform);
        area.Transform.Position = center;
        area.AddComponent(new MeshRenderer { Mesh = MeshCombiner.Combine("lockedArea", pieces), SharedMaterial = Tinted });
        site.lockedFloor = area;
        return area;
    }

    /// <summary>Adds a combined, tinted model under <paramref name="built"/>, at a position relative to it.</summary>
    public static SceneObject Model(World world, SceneObject built, string name, Mesh mesh, Vector3 localPosition)
    {
        var o = world.CreateObject(name, built.Transform);
        o.Transform.LocalPosition = localPosition;
        o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = Tinted });
        return o;
    }

    /// <summary>Adds a solid box (world centre of its footprint, size) that blocks walking, to a finished object.</summary>
    public static void Solid(World world, SceneObject built, string name, Vector3 footCenter, Vector3 size, int layer = Layers.Default)
    {
        var o = world.CreateObject(name, built.Transform);
        o.Layer = layer;
        o.Transform.Position = footCenter;
        o.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y * 0.5f, 0f) });
    }

    // A marked pad: a dark square with a hazard border and a hammer on a disc in the middle.
    private static Mesh PadMesh => _padMesh ??= MeshCombiner.Combine("sitePad",
    [
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.01f, 0f), new Vector3(1.8f, 0.02f, 1.8f), Hazard),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(1.5f, 0.02f, 1.5f), Palette.PadGround),
        MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.9f, 0.01f, 0.9f), Hazard),
        // A hammer, not a coin: the buy pad's coin is the one that spends on goods.
        .. Palette.HammerIcon(0.7f),
    ]);

    // The price box's frame: edges of a cube with a note on top, the glass inside drawn apart.
    private static Mesh BoxMesh => _boxMesh ??= BuildBoxMesh();

    private static Mesh BuildBoxMesh()
    {
        const float half = 0.45f, t = 0.06f;
        var frame = new Color(0.95f, 0.95f, 1f);
        var pieces = new List<MeshPiece>();
        for (int i = 0; i < 4; i++)
        {
            float a = (i & 1) == 0 ? -half : half;
            float b = (i & 2) == 0 ? -half : half;
            pieces.Add(MeshPiece.At(MeshPrimitives.Cube, new Vector3(a, 0f, b), new Vector3(t, half * 2f, t), frame));
            pieces.Add(MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, a, b), new Vector3(half * 2f, t, t), frame));
            pieces.Add(MeshPiece.At(MeshPrimitives.Cube, new Vector3(a, b, 0f), new Vector3(t, t, half * 2f), frame));
        }
        pieces.Add(MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, half + 0.03f, 0f), new Vector3(0.5f, 0.04f, 0.26f), Templates.MoneyColor));
        return MeshCombiner.Combine("priceBox", pieces);
    }
}
