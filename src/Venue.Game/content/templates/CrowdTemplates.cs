using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The crowd's templates: two spectators that look apart at a glance, the tomato they throw and
/// the splat it leaves. One animator controller serves every spectator.
/// </summary>
public static class CrowdTemplates
{
    /// <summary>How a spectator looks.</summary>
    public readonly record struct Look(string Name, Color Shirt, Color Trousers, Color Skin, Color Hair, bool Bun, float Height);

    /// <summary>An orange hoodie, jeans and a cap.</summary>
    public static readonly Look Fan = new("spectatorFan", new Color(0.96f, 0.55f, 0.18f), new Color(0.22f, 0.3f, 0.55f), new Color(0.93f, 0.72f, 0.55f), new Color(0.3f, 0.18f, 0.1f), false, 1f);

    /// <summary>A purple top, black trousers and blond hair in a bun; a little shorter.</summary>
    public static readonly Look Raver = new("spectatorRaver", new Color(0.62f, 0.32f, 0.9f), new Color(0.12f, 0.12f, 0.14f), new Color(0.78f, 0.55f, 0.4f), new Color(0.98f, 0.85f, 0.4f), true, 0.93f);

    /// <summary>Walking speed of a spectator, metres per second.</summary>
    public const float WalkSpeed = 2.6f;

    /// <summary>Radius a spectator keeps from others, metres.</summary>
    public const float Radius = 0.35f;

    private static readonly Color TomatoRed = new(0.9f, 0.12f, 0.08f);
    private static AnimatorController? _controller;
    private static Template? _fan, _raver, _tomato, _splat;
    private static Mesh? _splatMesh;
    private static readonly Material Tinted = new("CrowdTinted", Color.White);

    /// <summary>The animator controller every spectator shares.</summary>
    public static AnimatorController Controller => _controller ??= SpectatorPose.CreateController();

    /// <summary>The first spectator template.</summary>
    public static Template SpectatorFan => _fan ??= Spectator(Fan);

    /// <summary>The second spectator template.</summary>
    public static Template SpectatorRaver => _raver ??= Spectator(Raver);

    /// <summary>The flying tomato.</summary>
    public static Template Tomato => _tomato ??= new Template("tomato", o =>
    {
        Part(o.Transform, "Fruit", MeshPrimitives.Sphere, Vector3.Zero, new Vector3(0.24f), TomatoRed);
        Part(o.Transform, "Stem", MeshPrimitives.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(0.05f, 0.03f, 0.05f), new Color(0.2f, 0.6f, 0.2f));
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

    private static Template Spectator(Look look) => new(look.Name, o =>
    {
        o.Tag = "Spectator";
        o.Layer = Layers.Triggers;
        var spectator = o.AddComponent<Spectator>();
        o.AddComponent(new NavigationAgent { Speed = WalkSpeed, Radius = Radius, AngularSpeed = 540f, Acceleration = 10f });
        o.AddComponent(new CapsuleCollider { IsTrigger = true, Radius = Radius, Height = 1.7f * look.Height, Center = new Vector3(0f, 0.85f * look.Height, 0f) });
        var moneyPoint = o.World.CreateObject("MoneySpawnPoint", o.Transform);
        moneyPoint.Transform.LocalPosition = new Vector3(0f, 1.1f * look.Height, 0.35f);
        spectator.moneySpawnPoint = moneyPoint.Transform;
        spectator.tomato = Tomato;
        Shadows.Under(o, Shadows.PersonRadius * look.Height);
        BuildModel(o.Transform, look, spectator);
    });

    // Feet at the root's origin, facing +z; the pivots are what the figure poses.
    private static void BuildModel(Transform root, Look look, Spectator spectator)
    {
        var world = root.SceneObject.World;
        var model = world.CreateObject("Model", root);
        model.Transform.LocalScale = new Vector3(look.Height);
        var figure = model.AddComponent<SpectatorPose>();
        var animator = model.AddComponent(new Animator { Controller = Controller });
        figure.animator = animator;
        var throwing = model.AddComponent<CrowdAnimationController>();

        var rig = Pivot(model.Transform, "Rig", Vector3.Zero);
        figure.rig = rig;
        figure.body = Pivot(rig, "Body", new Vector3(0f, 0.95f, 0f));
        Part(figure.body, "Torso", MeshPrimitives.Capsule, Vector3.Zero, new Vector3(0.5f, 0.3f, 0.36f), look.Shirt);
        figure.head = Pivot(figure.body, "Head", new Vector3(0f, 0.5f, 0f));
        Part(figure.head, "Face", MeshPrimitives.Sphere, Vector3.Zero, new Vector3(0.44f), look.Skin);
        Part(figure.head, "Hair", MeshPrimitives.Sphere, new Vector3(0f, 0.1f, -0.04f), new Vector3(0.47f, 0.3f, 0.47f), look.Hair);
        if (look.Bun) Part(figure.head, "Bun", MeshPrimitives.Sphere, new Vector3(0f, 0.2f, -0.16f), new Vector3(0.2f), look.Hair);
        else Part(figure.head, "Peak", MeshPrimitives.Cube, new Vector3(0f, 0.1f, 0.22f), new Vector3(0.3f, 0.04f, 0.2f), look.Hair);

        figure.leftArm = Pivot(figure.body, "LeftArm", new Vector3(-0.31f, 0.2f, 0f));
        Part(figure.leftArm, "LeftSleeve", MeshPrimitives.Capsule, new Vector3(0f, -0.22f, 0f), new Vector3(0.12f, 0.14f, 0.12f), look.Shirt);
        var leftHand = Pivot(figure.leftArm, "LeftHand", new Vector3(0f, -0.44f, 0f));
        Part(leftHand, "LeftFist", MeshPrimitives.Sphere, Vector3.Zero, new Vector3(0.13f), look.Skin);
        for (int i = 0; i < 2; i++)
        {
            var note = Part(leftHand, "Money" + i, MeshPrimitives.Cube, new Vector3(0.02f * i, -0.04f - 0.03f * i, 0.08f), new Vector3(0.05f, 0.22f, 0.12f), Templates.MoneyColor);
            note.SceneObject.SetActive(false);
            spectator.moneyInHand.Add(note);
        }

        figure.rightArm = Pivot(figure.body, "RightArm", new Vector3(0.31f, 0.2f, 0f));
        Part(figure.rightArm, "RightSleeve", MeshPrimitives.Capsule, new Vector3(0f, -0.22f, 0f), new Vector3(0.12f, 0.14f, 0.12f), look.Shirt);
        var rightHand = Pivot(figure.rightArm, "RightHand", new Vector3(0f, -0.44f, 0f));
        Part(rightHand, "RightFist", MeshPrimitives.Sphere, Vector3.Zero, new Vector3(0.13f), look.Skin);
        var held = Part(rightHand, "TomatoInHand", MeshPrimitives.Sphere, new Vector3(0f, -0.08f, 0f), new Vector3(0.2f), TomatoRed);
        held.SceneObject.SetActive(false);
        throwing.tomatoInHand = held.SceneObject;
        spectator.handBoneTransform = rightHand;

        figure.leftLeg = Pivot(rig, "LeftLeg", new Vector3(-0.12f, 0.6f, 0f));
        Part(figure.leftLeg, "LeftThigh", MeshPrimitives.Cylinder, new Vector3(0f, -0.27f, 0f), new Vector3(0.16f, 0.27f, 0.16f), look.Trousers);
        Part(figure.leftLeg, "LeftShoe", MeshPrimitives.Sphere, new Vector3(0f, -0.56f, 0.05f), new Vector3(0.17f, 0.1f, 0.25f), new Color(0.95f, 0.95f, 0.95f));
        figure.rightLeg = Pivot(rig, "RightLeg", new Vector3(0.12f, 0.6f, 0f));
        Part(figure.rightLeg, "RightThigh", MeshPrimitives.Cylinder, new Vector3(0f, -0.27f, 0f), new Vector3(0.16f, 0.27f, 0.16f), look.Trousers);
        Part(figure.rightLeg, "RightShoe", MeshPrimitives.Sphere, new Vector3(0f, -0.56f, 0.05f), new Vector3(0.17f, 0.1f, 0.25f), new Color(0.95f, 0.95f, 0.95f));
    }

    private static Transform Pivot(Transform parent, string name, Vector3 localPosition) =>
        FigureParts.Pivot(parent.SceneObject.World, name, parent, localPosition);

    // Parts of one colour share a material.
    private static Transform Part(Transform parent, string name, Mesh mesh, Vector3 localPosition, Vector3 localScale, Color color) =>
        FigureParts.Part(parent.SceneObject.World, name, parent, mesh, MaterialOf(color), localPosition, localScale);

    private static readonly Dictionary<Color, Material> Materials = new();

    private static Material MaterialOf(Color color)
    {
        lock (Materials)
        {
            if (!Materials.TryGetValue(color, out var m)) Materials[color] = m = new Material("Crowd", color);
            return m;
        }
    }
}
