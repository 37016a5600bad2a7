using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The staff's templates: the cashier and the runner, each in a uniform of its own that no
/// spectator wears (a cap and a tabard over the shirt), and the can a runner carries, which is only
/// a look: it is no pickup and counts nowhere.
/// </summary>
public static class StaffTemplates
{
    /// <summary>How a staff member looks.</summary>
    public readonly record struct Look(string Name, Color Shirt, Color Tabard, Color Trousers, Color Skin, Color Cap, float Height);

    /// <summary>The cashier: a white shirt under a green tabard, a green cap with a gold peak.</summary>
    public static readonly Look CashierLook = new(SeenNames.Cashier, new Color(0.95f, 0.95f, 0.92f), new Color(0.1f, 0.55f, 0.42f), new Color(0.2f, 0.2f, 0.24f), new Color(0.85f, 0.62f, 0.45f), new Color(0.1f, 0.55f, 0.42f), 1f);

    /// <summary>A runner: a sky-blue shirt under a yellow tabard, a yellow cap; a crate frame on the back.</summary>
    public static readonly Look RunnerLook = new("runner", new Color(0.35f, 0.7f, 0.95f), new Color(1f, 0.82f, 0.1f), new Color(0.16f, 0.2f, 0.3f), new Color(0.6f, 0.42f, 0.3f), new Color(1f, 0.82f, 0.1f), 0.97f);

    /// <summary>Walking speed of staff, metres per second: brisker than the crowd.</summary>
    public const float WalkSpeed = 3.2f;

    /// <summary>Radius staff keep from others, metres.</summary>
    public const float Radius = 0.35f;

    private static AnimatorController? _controller;
    private static Template? _cashier, _runner, _can;
    private static readonly Material Tinted = new("StaffTinted", Color.White);
    private static readonly Dictionary<Color, Material> Materials = new();

    /// <summary>The animator controller all staff share.</summary>
    public static AnimatorController Controller => _controller ??= StaffPose.CreateController();

    /// <summary>The cashier's template.</summary>
    public static Template Cashier => _cashier ??= new Template(CashierLook.Name, o =>
    {
        var cashier = o.AddComponent<Cashier>();
        Figure(o, CashierLook, cashier);
    });

    /// <summary>A runner's template, with its stack on the back.</summary>
    public static Template Runner => _runner ??= new Template(RunnerLook.Name, o =>
    {
        var runner = o.AddComponent<Runner>();
        var model = Figure(o, RunnerLook, runner);
        var crate = o.World.CreateObject("Crate", model);
        crate.Transform.LocalPosition = new Vector3(0f, 0.72f, -0.3f);
        crate.AddComponent(new MeshRenderer { Mesh = CrateMesh, SharedMaterial = Tinted });
        var anchor = o.World.CreateObject("Stack", o.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, 0.72f, -0.66f);
        runner.stack = o.AddComponent(new RunnerStack { stackTransform = anchor.Transform, slotDimentions = Tuning.SlotDimentions });
        runner.canLook = CarriedCan;
    });

    /// <summary>A can carried by a runner.</summary>
    public static Template CarriedCan => _can ??= new Template("staffCan", o =>
    {
        o.AddComponent(new MeshRenderer { Mesh = Templates.CanMesh, SharedMaterial = Tinted });
        o.Transform.LocalScale = new Vector3(Tuning.CarriedCanScale);
        Shadows.Under(o, Shadows.ItemRadius, inFlight: true);
    });

    private static Mesh? _crateMesh;

    // An open frame on the back that the cans sit against.
    private static Mesh CrateMesh => _crateMesh ??= MeshCombiner.Combine("staffCrate",
    [
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0f, 0f), new Vector3(0.78f, 0.08f, 0.1f), new Color(0.35f, 0.3f, 0.28f)),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(-0.36f, 0.5f, 0f), new Vector3(0.06f, 1f, 0.08f), new Color(0.35f, 0.3f, 0.28f)),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0.36f, 0.5f, 0f), new Vector3(0.06f, 1f, 0.08f), new Color(0.35f, 0.3f, 0.28f)),
        MeshPiece.At(MeshPrimitives.Cube, new Vector3(0f, 0.5f, 0.02f), new Vector3(0.72f, 0.9f, 0.03f), new Color(1f, 0.82f, 0.1f)),
    ]);

    // The walker, its shadow and the posed model; returns the model, which gets the hand-over punch.
    private static Transform Figure(SceneObject o, Look look, StaffMember member)
    {
        member.agent = o.AddComponent(new NavigationAgent { Speed = WalkSpeed, Radius = Radius, AngularSpeed = 540f, Acceleration = 12f });
        Shadows.Under(o, Shadows.PersonRadius * look.Height);
        var model = o.World.CreateObject("Model", o.Transform);
        model.Transform.LocalScale = new Vector3(look.Height);
        var figure = model.AddComponent<StaffPose>();
        member.anim = figure.animator = model.AddComponent(new Animator { Controller = Controller });
        member.model = model.Transform;
        BuildBody(model.Transform, look, figure);
        return model.Transform;
    }

    // Feet at the origin, facing +z; the pivots are what the pose turns.
    private static void BuildBody(Transform model, Look look, StaffPose figure)
    {
        var rig = Pivot(model, "Rig", Vector3.Zero);
        figure.rig = rig;
        figure.body = Pivot(rig, "Body", new Vector3(0f, 0.95f, 0f));
        Part(figure.body, "Torso", MeshPrimitives.Capsule, Vector3.Zero, new Vector3(0.5f, 0.3f, 0.36f), look.Shirt);
        // The tabard over the front and back: what tells staff from the crowd at a glance.
        Part(figure.body, "TabardFront", MeshPrimitives.Cube, new Vector3(0f, -0.02f, 0.17f), new Vector3(0.42f, 0.5f, 0.04f), look.Tabard);
        Part(figure.body, "TabardBack", MeshPrimitives.Cube, new Vector3(0f, -0.02f, -0.17f), new Vector3(0.42f, 0.5f, 0.04f), look.Tabard);
        Part(figure.body, "Badge", MeshPrimitives.Cube, new Vector3(0.1f, 0.12f, 0.2f), new Vector3(0.1f, 0.06f, 0.02f), Color.White);
        figure.head = Pivot(figure.body, "Head", new Vector3(0f, 0.5f, 0f));
        Part(figure.head, "Face", MeshPrimitives.Sphere, Vector3.Zero, new Vector3(0.44f), look.Skin);
        Part(figure.head, "Cap", MeshPrimitives.Sphere, new Vector3(0f, 0.12f, -0.02f), new Vector3(0.47f, 0.24f, 0.47f), look.Cap);
        Part(figure.head, "Peak", MeshPrimitives.Cube, new Vector3(0f, 0.1f, 0.26f), new Vector3(0.34f, 0.04f, 0.22f), Color.Lerp(look.Cap, Color.Black, 0.35f));

        figure.leftArm = Arm(figure.body, "Left", -1f, look);
        figure.rightArm = Arm(figure.body, "Right", 1f, look);
        figure.leftLeg = Leg(rig, "Left", -1f, look);
        figure.rightLeg = Leg(rig, "Right", 1f, look);
    }

    private static Transform Arm(Transform body, string side, float sign, Look look)
    {
        var arm = Pivot(body, side + "Arm", new Vector3(0.31f * sign, 0.2f, 0f));
        Part(arm, side + "Sleeve", MeshPrimitives.Capsule, new Vector3(0f, -0.22f, 0f), new Vector3(0.12f, 0.14f, 0.12f), look.Shirt);
        Part(arm, side + "Hand", MeshPrimitives.Sphere, new Vector3(0f, -0.44f, 0f), new Vector3(0.13f), look.Skin);
        return arm;
    }

    private static Transform Leg(Transform rig, string side, float sign, Look look)
    {
        var leg = Pivot(rig, side + "Leg", new Vector3(0.12f * sign, 0.6f, 0f));
        Part(leg, side + "Thigh", MeshPrimitives.Cylinder, new Vector3(0f, -0.27f, 0f), new Vector3(0.16f, 0.27f, 0.16f), look.Trousers);
        Part(leg, side + "Shoe", MeshPrimitives.Sphere, new Vector3(0f, -0.56f, 0.05f), new Vector3(0.17f, 0.1f, 0.25f), new Color(0.15f, 0.15f, 0.15f));
        return leg;
    }

    private static Transform Pivot(Transform parent, string name, Vector3 localPosition) =>
        FigureParts.Pivot(parent.SceneObject.World, name, parent, localPosition);

    private static Transform Part(Transform parent, string name, Mesh mesh, Vector3 localPosition, Vector3 localScale, Color color) =>
        FigureParts.Part(parent.SceneObject.World, name, parent, mesh, MaterialOf(color), localPosition, localScale);

    private static Material MaterialOf(Color color)
    {
        lock (Materials)
        {
            if (!Materials.TryGetValue(color, out var m)) Materials[color] = m = new Material("Staff", color);
            return m;
        }
    }
}
