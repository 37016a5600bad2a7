using System.Numerics;
using Venue.Engine;
using static Venue.Game.FigureParts;

namespace Venue.Game;

/// <summary>
/// A person's figure built from primitives, with every optional part of <see cref="PersonLook"/>
/// (hairdos, headwear, glasses) and an <see cref="Outfit"/> that wears a look on it. Feet at the
/// origin, facing +z; the joints are what a pose component turns. Hands sit on the sleeves' ends,
/// so no pose parts them.
/// </summary>
public static class PersonModel
{
    /// <summary>The joints of a built figure and its outfit.</summary>
    public readonly record struct Joints(
        Transform Rig, Transform Body, Transform Head, Transform LeftArm, Transform RightArm,
        Transform LeftHand, Transform RightHand, Transform LeftLeg, Transform RightLeg, Outfit Outfit);

    /// <summary>Shoulder joint to the centre of the hand, metres at a height of 1.</summary>
    public const float ArmLength = 0.4f;

    private const float ShoulderX = 0.31f, HipX = 0.12f;
    private static readonly Vector3 TorsoScale = new(0.5f, 0.3f, 0.36f);
    private static readonly Color Shoe = new(0.95f, 0.95f, 0.95f);
    private static readonly Color Ink = new(0.08f, 0.07f, 0.1f);

    /// <summary>Builds the figure under <paramref name="model"/> (which the outfit scales) and dresses it in <paramref name="look"/>.</summary>
    public static Joints Build(Transform model, in PersonLook look)
    {
        var world = model.SceneObject.World;
        var outfit = model.SceneObject.AddComponent<Outfit>();
        var shirt = new List<MeshRenderer>();
        var trousers = new List<MeshRenderer>();
        var skin = new List<MeshRenderer>();
        var hair = new List<MeshRenderer>();
        var headwear = new List<MeshRenderer>();

        var rig = Pivot(world, "Rig", model, Vector3.Zero);
        var body = Pivot(world, "Body", rig, new Vector3(0f, 0.95f, 0f));
        var torso = Piece(world, "Torso", body, MeshPrimitives.Capsule, Vector3.Zero, TorsoScale, shirt);
        var head = Pivot(world, "Head", body, new Vector3(0f, 0.5f, 0f));
        Piece(world, "Face", head, MeshPrimitives.Sphere, Vector3.Zero, new Vector3(0.44f), skin);
        Piece(world, "LeftEye", head, MeshPrimitives.Sphere, new Vector3(-0.08f, 0.03f, 0.2f), new Vector3(0.06f), null);
        Piece(world, "RightEye", head, MeshPrimitives.Sphere, new Vector3(0.08f, 0.03f, 0.2f), new Vector3(0.06f), null);
        Piece(world, "Hair", head, MeshPrimitives.Sphere, new Vector3(0f, 0.1f, -0.04f), new Vector3(0.47f, 0.3f, 0.47f), hair);
        var bun = Piece(world, "Bun", head, MeshPrimitives.Sphere, new Vector3(0f, 0.2f, -0.16f), new Vector3(0.2f), hair);
        var longHair = Piece(world, "LongHair", head, MeshPrimitives.Capsule, new Vector3(0f, -0.1f, -0.15f), new Vector3(0.38f, 0.2f, 0.16f), hair);
        var crest = Piece(world, "Crest", head, MeshPrimitives.Cube, new Vector3(0f, 0.25f, -0.02f), new Vector3(0.07f, 0.14f, 0.4f), hair);

        var cap = Pivot(world, "Cap", head, Vector3.Zero);
        Piece(world, "CapDome", cap, MeshPrimitives.Sphere, new Vector3(0f, 0.12f, -0.03f), new Vector3(0.49f, 0.28f, 0.49f), headwear);
        Piece(world, "Peak", cap, MeshPrimitives.Cube, new Vector3(0f, 0.12f, 0.22f), new Vector3(0.3f, 0.04f, 0.2f), headwear);
        var beanie = Pivot(world, "Beanie", head, Vector3.Zero);
        Piece(world, "BeanieDome", beanie, MeshPrimitives.Sphere, new Vector3(0f, 0.12f, -0.02f), new Vector3(0.5f, 0.4f, 0.5f), headwear);
        Piece(world, "Pompom", beanie, MeshPrimitives.Sphere, new Vector3(0f, 0.33f, -0.02f), new Vector3(0.12f), headwear);
        var hat = Pivot(world, "Hat", head, Vector3.Zero);
        Piece(world, "Brim", hat, MeshPrimitives.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.64f, 0.015f, 0.64f), headwear);
        Piece(world, "Crown", hat, MeshPrimitives.Cylinder, new Vector3(0f, 0.24f, 0f), new Vector3(0.4f, 0.09f, 0.4f), headwear);

        var frames = Glasses(world, head, "Frames", new Vector3(0.34f, 0.04f, 0.03f));
        var shades = Glasses(world, head, "Shades", new Vector3(0.36f, 0.09f, 0.04f));

        var leftArm = Arm(world, body, "Left", -ShoulderX, shirt, skin, out var leftHand);
        var rightArm = Arm(world, body, "Right", ShoulderX, shirt, skin, out var rightHand);
        var leftLeg = Leg(world, rig, "Left", -HipX, trousers);
        var rightLeg = Leg(world, rig, "Right", HipX, trousers);

        outfit.shirt = [.. shirt];
        outfit.trousers = [.. trousers];
        outfit.skin = [.. skin];
        outfit.hair = [.. hair];
        outfit.headwear = [.. headwear];
        outfit.bun = bun.SceneObject;
        outfit.longHair = longHair.SceneObject;
        outfit.crest = crest.SceneObject;
        outfit.cap = cap.SceneObject;
        outfit.beanie = beanie.SceneObject;
        outfit.hat = hat.SceneObject;
        outfit.frames = frames.SceneObject;
        outfit.shades = shades.SceneObject;
        outfit.figure = model;
        outfit.torso = torso;
        outfit.torsoScale = TorsoScale;
        outfit.leftArm = leftArm;
        outfit.rightArm = rightArm;
        outfit.leftLeg = leftLeg;
        outfit.rightLeg = rightLeg;
        outfit.shoulderX = ShoulderX;
        outfit.hipX = HipX;
        outfit.Wear(look);
        return new Joints(rig, body, head, leftArm, rightArm, leftHand, rightHand, leftLeg, rightLeg, outfit);
    }

    // The sleeve runs from the shoulder to the wrist, where the fist overlaps its end.
    private static Transform Arm(World world, Transform body, string side, float x, List<MeshRenderer> shirt, List<MeshRenderer> skin, out Transform hand)
    {
        var arm = Pivot(world, side + "Arm", body, new Vector3(x, 0.2f, 0f));
        Piece(world, side + "Sleeve", arm, MeshPrimitives.Capsule, new Vector3(0f, -ArmLength * 0.5f, 0f), new Vector3(0.12f, ArmLength * 0.5f, 0.12f), shirt);
        hand = Pivot(world, side + "Hand", arm, new Vector3(0f, -ArmLength, 0f));
        Piece(world, side + "Fist", hand, MeshPrimitives.Sphere, Vector3.Zero, new Vector3(0.13f), skin);
        return arm;
    }

    private static Transform Leg(World world, Transform rig, string side, float x, List<MeshRenderer> trousers)
    {
        var leg = Pivot(world, side + "Leg", rig, new Vector3(x, 0.6f, 0f));
        Piece(world, side + "Thigh", leg, MeshPrimitives.Cylinder, new Vector3(0f, -0.27f, 0f), new Vector3(0.16f, 0.27f, 0.16f), trousers);
        Piece(world, side + "Shoe", leg, MeshPrimitives.Sphere, new Vector3(0f, -0.56f, 0.05f), new Vector3(0.17f, 0.1f, 0.25f), null, Shoe);
        return leg;
    }

    // A bar across the eyes and the arms back to the ears, seen from behind as well as from the front.
    private static Transform Glasses(World world, Transform head, string name, Vector3 lens)
    {
        var glasses = Pivot(world, name, head, Vector3.Zero);
        Piece(world, name + "Lens", glasses, MeshPrimitives.Cube, new Vector3(0f, 0.03f, 0.215f), lens, null);
        Piece(world, name + "LeftArm", glasses, MeshPrimitives.Cube, new Vector3(-0.205f, 0.04f, 0.09f), new Vector3(0.025f, 0.03f, 0.24f), null);
        Piece(world, name + "RightArm", glasses, MeshPrimitives.Cube, new Vector3(0.205f, 0.04f, 0.09f), new Vector3(0.025f, 0.03f, 0.24f), null);
        return glasses;
    }

    // A part coloured by a role of the outfit (or, without one, in a fixed colour: ink by default).
    private static Transform Piece(World world, string name, Transform parent, Mesh mesh, Vector3 at, Vector3 scale, List<MeshRenderer>? role, Color? fixedColor = null)
    {
        var part = Part(world, name, parent, mesh, Outfit.MaterialOf(fixedColor ?? Ink), at, scale);
        role?.Add(part.SceneObject.GetComponent<MeshRenderer>()!);
        return part;
    }
}
