using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>
/// A small venue for the crowd: a floor to walk on, the game state with the real spectator
/// templates, a dance area, a queue, an exit with its volume, the HUD and a player; the band is
/// made of bare musicians whose energy and playing flag the tests set. Effects are marker objects
/// named "fx:" + their name.
/// </summary>
public sealed class CrowdRig : IDisposable
{
    public static readonly Vector3 DanceA = new(-3f, 0f, 4f), DanceB = new(3f, 0f, 2f);
    public static readonly Vector3 RowStart = new(6f, 0f, 0f);
    public static readonly Vector3 ExitAt = new(-8f, 0f, -8f);
    public static readonly Vector3 SpawnAt = new(0f, 0f, -8f);

    public CrowdRig(Action<GameManager>? configure = null, int seed = 1, MemoryKeyValueStore? store = null)
    {
        Fx = new GameWorld(store, seed);
        Audio = new SilentAudioOutput();
        World.Audio = Audio;
        Pulses = (RecordingVibrationOutput)World.Vibration;
        World.Build(() =>
        {
            Fx.CreateMainCamera(new Vector3(0f, 12f, -12f));
            Game = World.CreateObject("Game").AddComponent(new GameManager
            {
                audioManager = new AudioManager { sounds = [Sound("drop"), Sound("build"), Sound("ticket"), Sound("noMoney")] },
                hapticManager = new HapticManager { haptics = [new() { name = "pickup", power = 20 }, new() { name = "drop", power = 25 }, new() { name = "build", power = 80 }] },
                vfxManager = new VFX_Manager { VFX_Effects = [Effect("pickupMoney"), Effect("dropMoney"), Effect("build"), Effect("landExpand"), Effect("expand"), Effect("tomatoExplosion")] },
            });
            Templates.Assign(Game);
            var crowd = Game.spectatorsManager;
            crowd.spectatorPrefabs = [CrowdTemplates.SpectatorFan, CrowdTemplates.SpectatorRaver];
            crowd.topLeftBound = Point("TopLeft", DanceA);
            crowd.bottomRightBound = Point("BottomRight", DanceB);
            crowd.rowStartPoint = Point("RowStart", RowStart);
            crowd.exit = Point("ExitPoint", ExitAt);
            configure?.Invoke(Game);

            var floor = World.CreateObject("Floor");
            floor.Layer = Layers.Ground;
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });
            BandContent.ConfigureNavigation(World);

            var exit = World.CreateObject("Exit");
            exit.Layer = Layers.Triggers;
            exit.Transform.Position = ExitAt + new Vector3(0f, 1f, 0f);
            exit.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.6f, 2f, 1.6f) });
            exit.AddComponent<Exit>();

            HudContent.Build(World, Game);
        });
        Fx.Frames(1);
    }

    public GameWorld Fx { get; }
    public World World => Fx.World;
    public SilentAudioOutput Audio { get; }
    public RecordingVibrationOutput Pulses { get; }
    public GameManager Game { get; private set; } = null!;
    public SpectatorsManager Crowd => Game.spectatorsManager;
    public CapturingLogSink Log => Fx.Log;

    /// <summary>A musician of the band with this energy, playing or not; its own behaviour stays off so only the test moves its energy.</summary>
    public Musician Musician(float energy, bool playing = true)
    {
        var m = World.CreateObject("Musician").AddComponent(new Musician { energy = energy, isPlaying = playing, Enabled = false });
        Game.musiciansManager.musicians.Add(m);
        return m;
    }

    /// <summary>The spawner at <see cref="SpawnAt"/>; its first step runs in the next frame.</summary>
    public SpectatorSpawner AddSpawner()
    {
        SpectatorSpawner spawner = null!;
        World.Build(() => spawner = World.CreateObject("Spawner").AddComponent(new SpectatorSpawner { spawnPosition = Point("Spawn", SpawnAt) }));
        return spawner;
    }

    /// <summary>
    /// A cash box with its stack anchor at <paramref name="stackAt"/>, a pay zone and a collect zone
    /// (2 m boxes centred at the given floor points), built like the venue's.
    /// </summary>
    public CashBox CashBox(Vector3 stackAt, Vector3 payAt, Vector3 collectAt)
    {
        CashBox box = null!;
        World.Build(() =>
        {
            var root = World.CreateObject("CashBox");
            box = root.AddComponent<CashBox>();
            var anchor = World.CreateObject("Stack", root.Transform);
            anchor.Transform.Position = stackAt;
            box.stackPosition = anchor.Transform;
            Zone(root.Transform, "PayZone", payAt).AddComponent<CashboxExchangeTigger>();
            Zone(root.Transform, "CollectZone", collectAt).AddComponent<CashboxCollect>();
        });
        return box;
    }

    /// <summary>Eleven stages that record their completions, as the game state's stage list.</summary>
    public StageProbe[] Stages()
    {
        var stages = new StageProbe[11];
        World.Build(() =>
        {
            for (int i = 0; i < stages.Length; i++) stages[i] = World.CreateObject("Stage" + (i + 1)).AddComponent<StageProbe>();
        });
        Game.tutorialManager.tutorialStages = stages;
        return stages;
    }

    /// <summary>The analytics singleton, as the start-up scene leaves it.</summary>
    public void Analytics() => World.Build(() => World.CreateObject("Analytics").AddComponent<VorpEventsManager>());

    /// <summary>Steps frames until <paramref name="done"/> holds or <paramref name="seconds"/> pass; false when it never held.</summary>
    public bool Until(Func<bool> done, float seconds) => Fx.Until(done, seconds);

    /// <summary>A spectator of the first template at a position, in the crowd's dancing list as the spawner would add it.</summary>
    public Spectator Spectator(Vector3 at)
    {
        var s = World.Instantiate<Spectator>(CrowdTemplates.SpectatorFan, at, Quaternion.Identity)!;
        Crowd.spectators.Add(s);
        return s;
    }

    /// <summary>A player object with the "Player" tag and a collider, registered as the player movement.</summary>
    public SceneObject Player(Vector3 at)
    {
        SceneObject player = null!;
        World.Build(() =>
        {
            player = World.CreateObject("Player");
            player.Tag = "Player";
            player.Layer = Layers.Player;
            player.Transform.Position = at;
            player.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.6f, Center = new Vector3(0f, 0.8f, 0f) });
            player.AddComponent(new PlayerMovement { Enabled = false });
        });
        return player;
    }

    public int Effects(string name)
    {
        int n = 0;
        foreach (var root in World.RootObjects) if (root.SceneObject.Name == "fx:" + name && !root.SceneObject.IsDestroyed) n++;
        return n;
    }

    public int Alive(string templateName)
    {
        int n = 0;
        foreach (var root in World.RootObjects) if (root.SceneObject.Name == templateName && !root.SceneObject.IsDestroyed) n++;
        return n;
    }

    public void Dispose() => Fx.Dispose();

    private SceneObject Zone(Transform parent, string name, Vector3 at)
    {
        var o = World.CreateObject(name, parent);
        o.Layer = Layers.Triggers;
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 2f, 2f), Center = new Vector3(0f, 1f, 0f) });
        return o;
    }

    private Transform Point(string name, Vector3 at)
    {
        var o = World.CreateObject(name);
        o.Transform.Position = at;
        return o.Transform;
    }

    private static AudioManager.Sound Sound(string name) => new() { name = name, clip = new AudioClip(name, new float[2205], 22050), volume = 0.8f };

    private static VFX_Manager.VFX Effect(string name) => new() { name = name, vfx = new Template("fx:" + name, _ => { }) };
}
