using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The crowd's templates: spectators in eight looks that tell them apart at a glance (outfit
/// colours, skin, hair, build, a cap, beanie or hat, glasses), the tomato they throw and the splat
/// it leaves. Both spectator templates wear any of the looks, picked as each one comes in; one
/// animator controller serves every spectator.
/// </summary>
public static class CrowdTemplates
{
    private static readonly Color Denim = new(0.22f, 0.3f, 0.55f), Black = new(0.12f, 0.12f, 0.14f), Khaki = new(0.55f, 0.48f, 0.32f);
    private static readonly Color Fair = new(0.96f, 0.78f, 0.64f), Tan = new(0.8f, 0.58f, 0.42f), Brown = new(0.55f, 0.36f, 0.24f), Deep = new(0.36f, 0.23f, 0.16f);

    /// <summary>
    /// The spectators' looks. Shirts from around the colour wheel and none the player's teal;
    /// neighbours on it differ in hair, headwear or build as well.
    /// </summary>
    public static readonly PersonLook[] Looks =
    [
        new("fan", new(0.98f, 0.55f, 0.12f), Denim, Fair, new(0.3f, 0.18f, 0.1f), Hairdo.Short, Headwear.Cap, new(0.85f, 0.12f, 0.18f), Glasses.None, 1f, 1f),
        new("raver", new(0.62f, 0.3f, 0.95f), Black, Tan, new(0.98f, 0.85f, 0.4f), Hairdo.Bun, Headwear.None, default, Glasses.None, 0.93f, 0.92f),
        new("rocker", new(0.9f, 0.12f, 0.2f), Black, Fair, new(0.1f, 0.08f, 0.08f), Hairdo.Long, Headwear.None, default, Glasses.Shades, 1.05f, 1.12f),
        new("skater", new(0.45f, 0.85f, 0.18f), Khaki, Deep, new(0.08f, 0.06f, 0.05f), Hairdo.Short, Headwear.Beanie, new(1f, 0.82f, 0.1f), Glasses.None, 0.97f, 1.02f),
        new("punk", new(1f, 0.35f, 0.65f), Denim, Fair, new(0.1f, 0.75f, 0.35f), Hairdo.Crest, Headwear.None, default, Glasses.None, 0.95f, 0.9f),
        new("student", new(1f, 0.9f, 0.15f), new(0.16f, 0.2f, 0.4f), Brown, new(0.12f, 0.08f, 0.06f), Hairdo.Bun, Headwear.None, default, Glasses.Frames, 1.03f, 0.95f),
        new("surfer", new(0.22f, 0.4f, 0.98f), new(0.92f, 0.9f, 0.85f), Tan, new(0.85f, 0.3f, 0.12f), Hairdo.Long, Headwear.None, default, Glasses.Frames, 0.98f, 1f),
        new("cowboy", new(0.97f, 0.97f, 0.97f), new(0.7f, 0.15f, 0.2f), Deep, new(0.55f, 0.55f, 0.58f), Hairdo.Short, Headwear.Hat, new(0.62f, 0.38f, 0.18f), Glasses.Shades, 1.07f, 1.18f),
    ];

    /// <summary>Walking speed of a spectator, metres per second.</summary>
    public const float WalkSpeed = 2.6f;

    /// <summary>Radius a spectator keeps from others, metres.</summary>
    public const float Radius = 0.35f;

    private static readonly Color TomatoRed = new(0.9f, 0.12f, 0.08f);
    private static readonly Color TomatoStem = new(0.2f, 0.6f, 0.2f);
    private static AnimatorController? _controller;
    private static Template? _fan, _raver, _tomato, _splat;
    private static Mesh? _splatMesh;
    private static readonly Material Tinted = new("CrowdTinted", Color.White);

    /// <summary>The animator controller every spectator shares.</summary>
    public static AnimatorController Controller => _controller ??= SpectatorPose.CreateController();

    /// <summary>The first spectator template.</summary>
    public static Template SpectatorFan => _fan ??= Spectator("spectatorFan", Looks[0]);

    /// <summary>The second spectator template.</summary>
    public static Template SpectatorRaver => _raver ??= Spectator("spectatorRaver", Looks[1]);

    /// <summary>The flying tomato.</summary>
    public static Template Tomato => _tomato ??= new Template("tomato", o =>
    {
        Part(o.Transform, "Fruit", MeshPrimitives.Sphere, Vector3.Zero, new Vector3(0.24f), TomatoRed);
        Part(o.Transform, "Stem", MeshPrimitives.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(0.05f, 0.03f, 0.05f), TomatoStem);
        Shadows.Under(o, 0.2f);
    });

    /// <summary>The mark a tomato leaves: it settles on the ground below, fades and is removed by its animation.</summary>
    public static Template Splat => _splat ??= new Template("splat", o =>
    {
        var mark = o.World.CreateObject("Mark", o.Transform);
        // Instances stand rotated (90, 0, 0); the mark turns back so that it lies flat.
        mark.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        var renderer = mark.AddComponent(new MeshRenderer { Mesh = SplatMesh, SharedMaterial = Tinted });
        var controller = new AnimatorController("Splat");
        controller.AddState("Splat", length: SplatLook.Lifetime, loop: false).AddEvent(SplatLook.Lifetime, nameof(SplatAnimationContoller.Kill));
        o.AddComponent(new Animator { Controller = controller });
        o.AddComponent<SplatAnimationContoller>();
        o.AddComponent(new SplatLook { mark = renderer });
    });

    private static Mesh SplatMesh => _splatMesh ??= MeshCombiner.Combine("splat",
    [
        MeshPiece.At(MeshPrimitives.Cylinder, Vector3.Zero, new Vector3(0.7f, 0.01f, 0.6f), TomatoRed),
        MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0.42f, 0f, 0.1f), new Vector3(0.22f, 0.012f, 0.2f), TomatoRed),
        MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(-0.3f, 0f, -0.35f), new Vector3(0.18f, 0.012f, 0.16f), TomatoRed),
        MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(-0.1f, 0f, 0.4f), new Vector3(0.12f, 0.012f, 0.12f), TomatoRed),
        MeshPiece.At(MeshPrimitives.Cylinder, new Vector3(0.05f, 0.004f, 0f), new Vector3(0.3f, 0.012f, 0.25f), new Color(1f, 0.35f, 0.25f)),
    ]);

    // The template's own look shows until the spectator starts and picks one apart from its neighbours.
    private static Template Spectator(string name, PersonLook look) => new(name, o =>
    {
        o.Tag = SeenTags.Spectator;
        o.Layer = Layers.Triggers;
        var spectator = o.AddComponent<Spectator>();
        o.AddComponent(new NavigationAgent { Speed = WalkSpeed, Radius = Radius, AngularSpeed = 540f, Acceleration = 10f });
        o.AddComponent(new CapsuleCollider { IsTrigger = true, Radius = Radius, Height = 1.7f, Center = new Vector3(0f, 0.85f, 0f) });
        var moneyPoint = o.World.CreateObject("MoneySpawnPoint", o.Transform);
        moneyPoint.Transform.LocalPosition = new Vector3(0f, 1.1f, 0.35f);
        spectator.moneySpawnPoint = moneyPoint.Transform;
        spectator.tomato = Tomato;
        Shadows.Under(o, Shadows.PersonRadius);
        var outfit = BuildModel(o.Transform, look, spectator);
        o.AddComponent(new SpectatorLook { outfit = outfit, looks = Looks });
    });

    private static Outfit BuildModel(Transform root, in PersonLook look, Spectator spectator)
    {
        var world = root.SceneObject.World;
        var model = world.CreateObject("Model", root);
        var figure = model.AddComponent<SpectatorPose>();
        var animator = model.AddComponent(new Animator { Controller = Controller });
        figure.animator = animator;
        var throwing = model.AddComponent<CrowdAnimationController>();
        var joints = PersonModel.Build(model.Transform, look);
        figure.rig = joints.Rig;
        figure.body = joints.Body;
        figure.head = joints.Head;
        figure.leftArm = joints.LeftArm;
        figure.rightArm = joints.RightArm;
        figure.leftLeg = joints.LeftLeg;
        figure.rightLeg = joints.RightLeg;

        for (int i = 0; i < 2; i++)
        {
            var note = Part(joints.LeftHand, "Money" + i, MeshPrimitives.Cube, new Vector3(0.02f * i, -0.04f - 0.03f * i, 0.08f), new Vector3(0.05f, 0.22f, 0.12f), Templates.MoneyColor);
            note.SceneObject.SetActive(false);
            spectator.moneyInHand.Add(note);
        }
        var held = Part(joints.RightHand, "TomatoInHand", MeshPrimitives.Sphere, new Vector3(0f, -0.08f, 0f), new Vector3(0.2f), TomatoRed);
        held.SceneObject.SetActive(false);
        throwing.tomatoInHand = held.SceneObject;
        spectator.handBoneTransform = joints.RightHand;
        return joints.Outfit;
    }

    private static Transform Part(Transform parent, string name, Mesh mesh, Vector3 localPosition, Vector3 localScale, Color color) =>
        FigureParts.Part(parent.SceneObject.World, name, parent, mesh, Outfit.MaterialOf(color), localPosition, localScale);
}
