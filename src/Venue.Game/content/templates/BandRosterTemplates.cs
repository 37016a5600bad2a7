using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The band for hire: six musicians with their own look, each with a trigger volume where the
/// player hands over cans, an energy bar over the head that fills and shades from red to green, and
/// the tier effects (calm notes, medium sparkles, aggro sparks, fire at the feet).
/// </summary>
public static class BandRosterTemplates
{
    /// <summary>Reach of a musician's trigger volume around its feet, metres.</summary>
    public const float TriggerRadius = 1.5f;

    /// <summary>Height of the energy bar over a musician's feet, metres.</summary>
    public const float BarHeight = 2f;

    private static readonly Color Skin = new(1f, 0.8f, 0.62f);

    /// <summary>
    /// The looks, in the order the roster sells them: the order in which their instruments usually
    /// open (the bass comes with the end of the tutorial, the drums with a later riser).
    /// </summary>
    public static readonly MusicianAppearance[] Looks =
    [
        new("Singer", new Color(0.9f, 0.2f, 0.3f), new Color(0.15f, 0.15f, 0.2f), Skin, new Color(1f, 0.85f, 0.3f), MusicianAppearance.HairStyle.Long, Shades: false),
        new("Guitarist", new Color(0.15f, 0.15f, 0.18f), new Color(0.25f, 0.3f, 0.55f), new Color(0.85f, 0.62f, 0.45f), new Color(0.2f, 0.85f, 0.4f), MusicianAppearance.HairStyle.Spikes, Shades: true),
        new("Keyboardist", new Color(0.3f, 0.75f, 0.45f), new Color(0.35f, 0.25f, 0.2f), new Color(0.55f, 0.38f, 0.26f), new Color(0.95f, 0.5f, 0.1f), MusicianAppearance.HairStyle.Cap, Shades: false),
        new("Bassist", new Color(0.2f, 0.45f, 0.95f), new Color(0.85f, 0.82f, 0.75f), new Color(0.45f, 0.3f, 0.2f), new Color(0.1f, 0.08f, 0.08f), MusicianAppearance.HairStyle.Cap, Shades: true),
        new("Drummer", new Color(0.98f, 0.6f, 0.15f), new Color(0.12f, 0.12f, 0.14f), new Color(0.95f, 0.72f, 0.55f), new Color(0.55f, 0.2f, 0.7f), MusicianAppearance.HairStyle.Bun, Shades: true),
        new("SynthPlayer", new Color(0.95f, 0.35f, 0.75f), new Color(0.2f, 0.2f, 0.35f), Skin, new Color(0.3f, 0.9f, 0.95f), MusicianAppearance.HairStyle.Spikes, Shades: false),
    ];

    private static readonly Template?[] Built = new Template?[Looks.Length];

    /// <summary>The template of look <paramref name="index"/>, built once.</summary>
    public static Template Musician(int index) => Built[index] ??= Create(Looks[index]);

    private static Template Create(MusicianAppearance look) => new(look.Name, o =>
    {
        var w = o.World;
        o.Tag = "Musician";
        o.Layer = Layers.Triggers;
        o.AddComponent(new SphereCollider { IsTrigger = true, Radius = TriggerRadius, Center = new Vector3(0f, 0.8f, 0f) });
        o.AddComponent(new NavigationAgent { Speed = 2.6f, Radius = 0.35f, AngularSpeed = 540f });
        o.AddComponent<StageClimber>();
        Shadows.Under(o, Shadows.PersonRadius);
        var figure = MusicianBodyModel.Build(w, o.Transform, look);
        var receive = w.CreateObject("ReceivePoint", o.Transform).Transform;
        receive.LocalPosition = new Vector3(0f, 1.1f, 0.25f);
        var (bar, fill) = BuildEnergyBar(w, o.Transform);
        o.AddComponent(new Musician
        {
            musicianLevel = 1,
            energy = Tuning.MusicianStartEnergy,
            anim = figure.animator,
            receivePoint = receive,
            energyBarHud = bar,
            energyFill = fill,
            fireVFX = Effect(w, o.Transform, "Fire", Fire),
            calm = Effect(w, o.Transform, "Calm", Calm),
            medium = Effect(w, o.Transform, "Medium", Medium),
            aggro = Effect(w, o.Transform, "Aggro", Aggro),
        });
    });

    // A small canvas of its own keeps the bar with the musician; it draws under the HUD.
    private static (CanvasGroup Bar, Image Fill) BuildEnergyBar(World w, Transform musician)
    {
        var canvasObject = w.CreateObject("EnergyBarCanvas", musician);
        canvasObject.AddComponent(new Canvas { ReferenceResolution = new Vector2(1280f, 720f), MatchWidthOrHeight = 0.5f, SortOrder = -1 });
        canvasObject.AddComponent<RectTransform>();
        var bar = w.CreateObject(SeenNames.EnergyBar, canvasObject.Transform);
        bar.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(92f, 18f));
        bar.AddComponent(new HudFollower { target = musician, offset = new Vector3(0f, BarHeight, 0f), canvas = canvasObject.Transform });
        // A light rim keeps the bar readable over the dark backdrop of the stage.
        bar.AddComponent(new Image { Color = new Color(0.95f, 0.95f, 1f, 0.95f), RaycastTarget = false });
        // Shown from the start: a new musician has no energy and asks for cans.
        var group = bar.AddComponent(new CanvasGroup { Alpha = 1f, BlocksRaycasts = false, Interactable = false });
        Inset(w, "Back", bar.Transform).AddComponent(new Image { Color = new Color(0.12f, 0.1f, 0.16f), RaycastTarget = false });
        var fillObject = Inset(w, SeenNames.EnergyFill, bar.Transform);
        var fill = fillObject.AddComponent(new Image { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0f, RaycastTarget = false });
        fillObject.AddComponent(new GradientFill { isGradient = true });
        return (group, fill);
    }

    private static SceneObject Inset(World w, string name, Transform parent)
    {
        var o = w.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-6f, -6f));
        return o;
    }

    private static ParticleSystem Effect(World w, Transform musician, string name, Action<ParticleSystem> style)
    {
        var o = w.CreateObject(name, musician);
        var ps = o.AddComponent(new ParticleSystem { Loop = true, Duration = 1f, ShapeRadius = 0.35f, Hemisphere = true });
        style(ps);
        return ps;
    }

    // Slow blue notes drifting up from the shoulders.
    private static void Calm(ParticleSystem ps)
    {
        ps.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        ps.EmissionRate = 3f;
        ps.StartLifetime = 1.6f;
        ps.StartSpeed = 0.25f;
        ps.StartSize = 0.09f;
        ps.Gravity = -0.03f;
        ps.StartColor = new Color(0.55f, 0.8f, 1f, 1f);
        ps.EndColor = new Color(0.8f, 0.9f, 1f, 0.5f);
    }

    // Yellow-green sparkles around the body.
    private static void Medium(ParticleSystem ps)
    {
        ps.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        ps.EmissionRate = 9f;
        ps.StartLifetime = 1f;
        ps.StartSpeed = 0.7f;
        ps.StartSize = 0.08f;
        ps.ShapeRadius = 0.45f;
        ps.Gravity = -0.05f;
        ps.StartColor = new Color(0.6f, 1f, 0.35f, 1f);
        ps.EndColor = new Color(1f, 1f, 0.5f, 0.6f);
    }

    // A spray of hot sparks flying off the musician.
    private static void Aggro(ParticleSystem ps)
    {
        ps.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        ps.EmissionRate = 22f;
        ps.StartLifetime = 0.7f;
        ps.StartSpeed = 2.2f;
        ps.StartSize = 0.07f;
        ps.ShapeRadius = 0.3f;
        ps.Gravity = 0.35f;
        ps.StartColor = new Color(1f, 0.35f, 0.6f, 1f);
        ps.EndColor = new Color(1f, 0.9f, 0.3f, 0.7f);
    }

    // Flames licking up around the feet.
    private static void Fire(ParticleSystem ps)
    {
        ps.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        ps.PlayOnAwake = false;
        ps.EmissionRate = 30f;
        ps.StartLifetime = 0.6f;
        ps.StartSpeed = 0.5f;
        ps.StartSize = 0.2f;
        ps.ShapeRadius = 0.5f;
        ps.Gravity = -0.25f;
        ps.StartColor = new Color(1f, 0.95f, 0.35f, 1f);
        ps.EndColor = new Color(1f, 0.3f, 0.05f, 0.75f);
    }
}
