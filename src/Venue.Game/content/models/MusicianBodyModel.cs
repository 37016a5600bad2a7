/*
 * Assembles a musician from primitive meshes once, at creation, and hands back the pose component
 * that holds its joints. Build makes the model object with its pose, animator and animation
 * manager, then hangs each visible part under a pivot and stores that pivot in the pose. Head and
 * arms descend from the body pivot, while the legs hang from the model itself, so turning the body
 * carries the upper figure and leaves the legs in place. BuildHair adds the hairdo under the head,
 * so it follows every turn of it.
 */
using System.Numerics;
using Venue.Engine;
using static Venue.Game.FigureParts;

namespace Venue.Game;

/// <summary>
/// A musician's body built from primitives in the colours and hair of its look: a torso, a round
/// head with eyes or shades, arms and legs on pivots that <see cref="MusicianPose"/> turns.
/// </summary>
public static class MusicianBodyModel
{
    private const float Deg = Rotations.Deg2Rad;

    /// <summary>Builds the model of <paramref name="look"/> under <paramref name="parent"/> (feet at its origin, facing +z).</summary>
    public static MusicianPose Build(World world, Transform parent, MusicianAppearance look)
    {
        // The components go on this child rather than on the parent, and the body and leg pivots
        // are placed relative to it.
        var model = world.CreateObject("Model", parent);
        var figure = model.AddComponent<MusicianPose>();
        var animator = model.AddComponent(new Animator { Controller = MusicianPose.CreateController() });
        model.AddComponent(new MusicianAnimationManager { playingAnimationName = "Play" });
        figure.animator = animator;

        // Materials are created anew on each call and shared by the parts of one figure, so
        // recolouring the shirt material changes the torso and both sleeves together.
        var shirt = new Material(look.Name + "Shirt", look.Shirt);
        var skin = new Material(look.Name + "Skin", look.Skin);
        var trousers = new Material(look.Name + "Trousers", look.Trousers);
        var hair = new Material(look.Name + "Hair", look.HairColor);
        var dark = new Material(look.Name + "Dark", new Color(0.1f, 0.09f, 0.1f));

        // Heights add up along the chain: the head pivot lies at 0.95 + 0.5 = 1.45 above the feet
        // and the shoulders at 0.95 + 0.2 = 1.15.
        figure.body = Pivot(world, "Body", model.Transform, new Vector3(0f, 0.95f, 0f));
        Part(world, "Torso", figure.body, MeshPrimitives.Capsule, shirt, Vector3.Zero, new Vector3(0.5f, 0.3f, 0.36f));
        figure.head = Pivot(world, "Head", figure.body, new Vector3(0f, 0.5f, 0f));
        Part(world, "Face", figure.head, MeshPrimitives.Sphere, skin, Vector3.Zero, new Vector3(0.46f));
        // Shades and eyes occupy the same spot on the face, so just one of them is built; the
        // choice is not revisited afterwards.
        if (look.Shades)
        {
            Part(world, "Shades", figure.head, MeshPrimitives.Cube, dark, new Vector3(0f, 0.05f, 0.2f), new Vector3(0.36f, 0.09f, 0.06f));
        }
        else
        {
            Part(world, "LeftEye", figure.head, MeshPrimitives.Sphere, dark, new Vector3(-0.09f, 0.05f, 0.2f), new Vector3(0.07f));
            Part(world, "RightEye", figure.head, MeshPrimitives.Sphere, dark, new Vector3(0.09f, 0.05f, 0.2f), new Vector3(0.07f));
        }
        BuildHair(world, figure.head, hair, look.Hair);

        // The pivot is the shoulder, and the parts hang below it so that a turn swings the whole
        // arm. The capsule is two units tall before scaling: 0.2 centred at -0.2 spans 0 to -0.4,
        // which puts the hand at the sleeve's end.
        figure.leftArm = Pivot(world, "LeftArm", figure.body, new Vector3(-0.31f, 0.2f, 0f));
        Part(world, "LeftSleeve", figure.leftArm, MeshPrimitives.Capsule, shirt, new Vector3(0f, -0.2f, 0f), new Vector3(0.12f, 0.2f, 0.12f));
        Part(world, "LeftHand", figure.leftArm, MeshPrimitives.Sphere, skin, new Vector3(0f, -0.4f, 0f), new Vector3(0.13f));
        figure.rightArm = Pivot(world, "RightArm", figure.body, new Vector3(0.31f, 0.2f, 0f));
        Part(world, "RightSleeve", figure.rightArm, MeshPrimitives.Capsule, shirt, new Vector3(0f, -0.2f, 0f), new Vector3(0.12f, 0.2f, 0.12f));
        Part(world, "RightHand", figure.rightArm, MeshPrimitives.Sphere, skin, new Vector3(0f, -0.4f, 0f), new Vector3(0.13f));

        // The hip is 0.6 above the ground; the thigh reaches 0.54 below it and the foot is centred
        // 0.04 above the floor, pushed toward +z, the facing side. Moving the hip without resizing
        // these lifts or sinks the feet.
        figure.leftLeg = Pivot(world, "LeftLeg", model.Transform, new Vector3(-0.12f, 0.6f, 0f));
        Part(world, "LeftThigh", figure.leftLeg, MeshPrimitives.Cylinder, trousers, new Vector3(0f, -0.27f, 0f), new Vector3(0.16f, 0.27f, 0.16f));
        Part(world, "LeftFoot", figure.leftLeg, MeshPrimitives.Sphere, dark, new Vector3(0f, -0.56f, 0.05f), new Vector3(0.17f, 0.1f, 0.25f));
        figure.rightLeg = Pivot(world, "RightLeg", model.Transform, new Vector3(0.12f, 0.6f, 0f));
        Part(world, "RightThigh", figure.rightLeg, MeshPrimitives.Cylinder, trousers, new Vector3(0f, -0.27f, 0f), new Vector3(0.16f, 0.27f, 0.16f));
        Part(world, "RightFoot", figure.rightLeg, MeshPrimitives.Sphere, dark, new Vector3(0f, -0.56f, 0.05f), new Vector3(0.17f, 0.1f, 0.25f));
        return figure;
    }

    private static void BuildHair(World world, Transform head, Material hair, MusicianAppearance.HairStyle style)
    {
        switch (style)
        {
            case MusicianAppearance.HairStyle.Spikes:
                for (int i = 0; i < 5; i++)
                {
                    // Fans five spikes evenly about the middle one: i = 0 to 4 gives -44, -22, 0,
                    // 22 and 44 degrees, in radians.
                    float a = (i - 2) * 22f * Deg;
                    var spike = Part(world, "Spike", head, MeshPrimitives.Cube, hair, new Vector3(MathF.Sin(a) * 0.16f, 0.22f + 0.03f * MathF.Cos(a), -0.02f), new Vector3(0.07f, 0.2f, 0.16f));
                    // A positive turn about +z tips the top toward -x, so the angle is negated to
                    // lean each spike outward, toward the side it stands on.
                    spike.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -a);
                }
                break;
            case MusicianAppearance.HairStyle.Long:
                Part(world, "Top", head, MeshPrimitives.Sphere, hair, new Vector3(0f, 0.13f, -0.05f), new Vector3(0.5f, 0.3f, 0.48f));
                Part(world, "Back", head, MeshPrimitives.Cube, hair, new Vector3(0f, -0.12f, -0.17f), new Vector3(0.46f, 0.46f, 0.14f));
                break;
            case MusicianAppearance.HairStyle.Cap:
                Part(world, "Crown", head, MeshPrimitives.Sphere, hair, new Vector3(0f, 0.15f, -0.02f), new Vector3(0.48f, 0.26f, 0.48f));
                Part(world, "Brim", head, MeshPrimitives.Cube, hair, new Vector3(0f, 0.13f, 0.24f), new Vector3(0.36f, 0.03f, 0.18f));
                break;
            // Any style without a case of its own gets the bun, so a new enum value still yields
            // hair.
            default:
                Part(world, "Top", head, MeshPrimitives.Sphere, hair, new Vector3(0f, 0.14f, -0.05f), new Vector3(0.48f, 0.28f, 0.46f));
                Part(world, "Bun", head, MeshPrimitives.Sphere, hair, new Vector3(0f, 0.3f, -0.12f), new Vector3(0.2f));
                break;
        }
    }
}
