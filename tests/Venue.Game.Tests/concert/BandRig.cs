using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>
/// The carrying rig's player beside a band: a flat walkable floor, instruments placed on it and
/// musicians built from a small template with every part the musician drives (animator, bar,
/// tier effects, receive point). The code's default tuning applies.
/// </summary>
public sealed class BandRig : IDisposable
{
    public BandRig(Action<GameManager>? configure = null, MemoryKeyValueStore? store = null)
    {
        Carry = new CarryingRig(store: store, configure: g =>
        {
            g.musiciansManager.buyMusicians =
            [
                new MusicianBuy { musicianObj = MusicianTemplate(0f, "singer"), musicianPrice = 30 },
                new MusicianBuy { musicianObj = MusicianTemplate(0f, "guitarist"), musicianPrice = 60 },
                new MusicianBuy { musicianObj = MusicianTemplate(0f, "keyboardist"), musicianPrice = 90 },
                new MusicianBuy { musicianObj = MusicianTemplate(0f, "drummer"), musicianPrice = 120 },
            ];
            g.hapticManager.haptics = [.. g.hapticManager.haptics, new HapticManager.Haptic { name = "buyMusician", power = 60 }];
            g.vfxManager.VFX_Effects = [.. g.vfxManager.VFX_Effects, Effect("giveEnergy"), Effect("buyMusician")];
            configure?.Invoke(g);
        });
        NavigationGrid.For(World).Area = new Bounds(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        World.Build(() => PlayerCollider = Carry.Player.AddComponent(new CharacterController { Radius = 0.4f, Height = 1.6f, Center = new Vector3(0f, 0.8f, 0f) }));
    }

    public CarryingRig Carry { get; }
    public World World => Carry.World;
    public GameManager Game => Carry.Game;
    public MusiciansManager Roster => Game.musiciansManager;
    public Collider PlayerCollider { get; private set; } = null!;

    public void Seconds(float s) => Carry.Fx.Seconds(s);

    public void Frames(int n) => Carry.Fx.Frames(n);

    /// <summary>An instrument whose stand is its own position; added to the roster's list in call order.</summary>
    public Instrument AddInstrument(Vector3 at, bool active = true, string? tag = null)
    {
        Instrument instrument = null!;
        World.Build(() =>
        {
            var o = World.CreateObject("Instrument" + Roster.instruments.Length);
            if (tag is not null) o.Tag = tag;
            o.Transform.Position = at;
            instrument = o.AddComponent<Instrument>();
            instrument.musicianStand = o.Transform;
            Roster.instruments = [.. Roster.instruments, instrument];
            o.SetActive(active);
        });
        return instrument;
    }

    /// <summary>A musician created at a point and added to the band, as the band building does.</summary>
    public Musician AddMusician(float energy, Vector3 at)
    {
        var m = World.Instantiate(MusicianTemplate(energy), at, Quaternion.Identity).GetComponent<Musician>()!;
        Roster.musicians.Add(m);
        return m;
    }

    /// <summary>A musician standing at its own free instrument, arrived and settled.</summary>
    public Musician SettledMusician(float energy)
    {
        AddInstrument(new Vector3(3f, 0f, 3f));
        var m = AddMusician(energy, new Vector3(3f, 0f, 3f));
        Frames(3);
        Assert.False(m.isMoving);
        Assert.False(m.isWaiting);
        return m;
    }

    /// <summary>Sends <paramref name="count"/> items of a kind into the player's stack and lets them land.</summary>
    public void Carrying(int count, Pickup.ResourceType type = Pickup.ResourceType.resource1)
    {
        for (int i = 0; i < count; i++)
        {
            Carry.Can(new Vector3(0f, 0f, -3f), type).MoveToTarget(Carry.Stack, Carry.Stacker.GetSlotPosition(Carry.Stacker.GetAttachedPickups().Length), false);
        }
        Seconds(0.6f);
    }

    /// <summary>Puts the player beside (inside the trigger of) or away from a musician; contacts follow in the next fixed step.</summary>
    public void PlayerAt(Vector3 position)
    {
        Carry.Player.Transform.Position = position;
        Frames(1);
    }

    public int Carried => Carry.Stacker.GetAttachedPickups().Length;

    public static Template MusicianTemplate(float energy, string name = "musician") => new(name, o =>
    {
        var w = o.World;
        o.Tag = "Musician";
        o.AddComponent(new SphereCollider { IsTrigger = true, Radius = 1f });
        o.AddComponent(new NavigationAgent { Speed = 4f });
        var anim = o.AddComponent(new Animator { Controller = Controller() });
        var bar = w.CreateObject("Bar", o.Transform);
        var group = bar.AddComponent(new CanvasGroup { Alpha = 0f });
        var fill = w.CreateObject("Fill", bar.Transform).AddComponent(new Image { Type = ImageType.Filled });
        var receive = w.CreateObject("Receive", o.Transform).Transform;
        receive.LocalPosition = new Vector3(0f, 1f, 0f);
        o.AddComponent(new Musician
        {
            energy = energy,
            anim = anim,
            receivePoint = receive,
            energyBarHud = group,
            energyFill = fill,
            fireVFX = Particles(o, "fire", playOnAwake: false),
            calm = Particles(o, "calm"),
            medium = Particles(o, "medium"),
            aggro = Particles(o, "aggro"),
        });
    });

    public void Dispose() => Carry.Dispose();

    private static ParticleSystem Particles(SceneObject parent, string name, bool playOnAwake = true) =>
        parent.World.CreateObject(name, parent.Transform).AddComponent(new ParticleSystem { Loop = true, PlayOnAwake = playOnAwake });

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Musician");
        c.AddBool("isMoving").AddBool("isPlaying").AddBool("isTired").AddFloat("speed", 1f);
        c.AddState("Idle");
        return c;
    }

    private static VFX_Manager.VFX Effect(string name) => new() { name = name, vfx = new Template("fx:" + name, _ => { }) };
}
