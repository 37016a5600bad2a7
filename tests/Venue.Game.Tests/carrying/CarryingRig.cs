/*
 * Builds a game in which a player can carry items, and gives tests shortcuts to fill the stack and
 * count effects. The constructor installs a silent audio output, creates the game manager and then
 * the player with its stack inside one World.Build call, steps one frame and clears the audio
 * record. Can makes a single item and Collect sends a number of them to the next slots. BandRig
 * wraps this rig, so a change to the set-up here reaches the band tests as well.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>
/// A game state with small feedback tables and a player carrying the venue's stack, on a manual clock.
/// Effects are marker objects named "fx:" + their name, so tests can count what was spawned.
/// </summary>
public sealed class CarryingRig : IDisposable
{
    public CarryingRig(Action<GameManager>? configure = null, Action<Stacker>? configureStacker = null, MemoryKeyValueStore? store = null)
    {
        Fx = new GameWorld(store);
        World = Fx.World;
        Audio = new SilentAudioOutput();
        // Set before Build, so that sounds played while the game manager starts already go to this
        // output.
        World.Audio = Audio;
        Pulses = (RecordingVibrationOutput)World.Vibration;
        World.Build(() =>
        {
            Game = World.CreateObject("Game").AddComponent(new GameManager
            {
                audioManager = new AudioManager
                {
                    sounds = [Sound("theme", true), Sound("pickup"), Sound("drop"), Sound("build"), Sound("stackFull"), Sound("noMoney"), Sound("bandStart"), Sound("bandTired")],
                },
                hapticManager = new HapticManager
                {
                    haptics = [new() { name = "pickup", power = 20 }, new() { name = "drop", power = 30 }],
                },
                vfxManager = new VFX_Manager
                {
                    VFX_Effects = [Effect("drinking"), Effect("pickupMoney")],
                },
            });
            // Runs before the player exists: the callback may change the game's tables, but Player
            // and Stacker are still null.
            configure?.Invoke(Game);
            Player = World.CreateObject("Player");
            Player.Tag = "Player";
            Stacker = CarryingContent.BuildPlayerStack(World, Player.AddComponent<Player>());
            Stack = Stacker.stackerTransform;
            AlertBox = Stacker.alertBox!;
            // Runs once the stack is built, so a test can override its tuning before the first
            // frame.
            configureStacker?.Invoke(Stacker);
        });
        Fx.Frames(1);
        // Forgets the sounds of the start-up, so that tests count from zero.
        Audio.Clear();
    }

    public GameWorld Fx { get; }
    public World World { get; }
    public SilentAudioOutput Audio { get; }
    public RecordingVibrationOutput Pulses { get; }
    /// <summary>
    /// The null! values here and below are replaced inside the Build callback, which has run by the
    /// time the constructor returns.
    /// </summary>
    public GameManager Game { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public Transform Stack { get; private set; } = null!;
    public SceneObject AlertBox { get; private set; } = null!;
    public Stacker Stacker { get; private set; } = null!;

    public static Template CanTemplate(Pickup.ResourceType type = Pickup.ResourceType.resource1) =>
        new("can", o => o.AddComponent(new Pickup { resourceType = type }));

    /// <summary>A loose item at the world position, with a small trigger so proximity queries find it.</summary>
    public Pickup Can(Vector3 position, Pickup.ResourceType type = Pickup.ResourceType.resource1)
    {
        var o = World.Instantiate(CanTemplate(type), position, Quaternion.Identity);
        // The collider belongs to this instance and not to CanTemplate, so an item made straight
        // from the template has none.
        o.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.2f });
        return o.GetComponent<Pickup>()!;
    }

    /// <summary>Sends <paramref name="count"/> loose items into the stack the way the vending machine does.</summary>
    public void Collect(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The slot index is read again for each item, because items in flight already count:
            // the third one goes to slot 2. Nothing here checks the capacity, so a test can
            // overfill the stack, and no time passes.
            Can(new Vector3(3f, 0f, 3f)).MoveToTarget(Stack, Stacker.GetSlotPosition(Stacker.GetAttachedPickups().Length), false);
        }
    }

    public int Effects(string name)
    {
        int n = 0;
        // Looks at root objects only, so an effect parented to another object is not counted.
        foreach (var root in World.RootObjects) if (root.SceneObject.Name == "fx:" + name && !root.SceneObject.IsDestroyed) n++;
        return n;
    }

    public void Dispose() => Fx.Dispose();

    /// <summary>
    /// The clip is 0.1 s of silence: 2205 zero samples at 22050 per second.
    /// </summary>
    private static AudioManager.Sound Sound(string name, bool loop = false) => new()
    {
        name = name,
        clip = new AudioClip(name, new float[2205], 22050),
        volume = 0.8f,
        loop = loop,
    };

    private static VFX_Manager.VFX Effect(string name) => new() { name = name, vfx = new Template("fx:" + name, _ => { }) };
}
