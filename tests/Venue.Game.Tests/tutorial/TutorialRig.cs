using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>
/// A small venue for the tutorial: the game state with small feedback tables, the HUD, a player on
/// a floor, a stacker, the analytics manager, stand-ins for the buildings the stages reveal, and the
/// tutorial content itself. Built over a given store, so a second rig on the same store is a restart.
/// </summary>
public sealed class TutorialRig : IDisposable
{
    public static readonly string[] StageKeys =
        ["Stage1_Completed", "Stage2_Completed", "Stage3_Completed", "Stage4_Completed", "Stage5_Completed",
         "Stage6_Completed", "Stage7_Completed", "Stage8_Completed", "Stage9_Completed", "Stage10_Completed"];

    public TutorialRig(MemoryKeyValueStore? store = null, bool analytics = true, Action<TutorialRefs>? configure = null, int frames = 1,
        int width = 1280, int height = 720)
    {
        Fx = new GameWorld(store);
        World.Screen.Width = width;
        World.Screen.Height = height;
        World.Audio = Audio;
        World.Build(() =>
        {
            Fx.CreateMainCamera(new Vector3(0f, 10f, -12f));
            if (analytics) World.CreateObject("VorpEventsManager").AddComponent<VorpEventsManager>();

            Game = World.CreateObject("GameManager").AddComponent(new GameManager
            {
                audioManager = new AudioManager
                {
                    sounds = [new() { name = "pickup", clip = new AudioClip("pickup", new float[64], 22050) }, new() { name = "stepDone", clip = new AudioClip("stepDone", new float[64], 22050) }],
                },
                hapticManager = new HapticManager { haptics = [new() { name = "pickup", power = 20 }] },
                vfxManager = new VFX_Manager { VFX_Effects = [new() { name = "dropMoney", vfx = new Template("fx:dropMoney", _ => { }) }] },
            });
            Templates.Assign(Game);
            HudContent.Build(World, Game);

            var floor = World.CreateObject("Floor");
            floor.Layer = Layers.Ground;
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

            var root = World.CreateObject("Player");
            root.Tag = "Player";
            root.Layer = Layers.Player;
            root.Transform.Position = Tuning.PlayerStart;
            var controller = root.AddComponent(new CharacterController { Radius = 0.4f, Height = 1.6f, Center = new Vector3(0f, 0.8f, 0f) });
            Player = root.AddComponent(new PlayerMovement
            {
                characterController = controller,
                groundLayer = Layers.Mask(Layers.Ground),
                joystick = World.Joystick,
                forwardChecker = World.CreateObject("ForwardChecker", root.Transform).Transform,
                groundCheck = World.CreateObject("GroundCheck", root.Transform).Transform,
            });
            Stacker = CarryingContent.BuildPlayerStack(World, root.AddComponent<Player>());

            FirstBuilding = Site("FirstConstruction");
            Building = Site("VendingSite");
            StageExpand = Site("StageExpansion");
            DrumConstruction = Site("DrumConstruction");
            MoneyParent = World.CreateObject("CashStack").Transform;
            Refs = new TutorialRefs
            {
                firstBuilding = FirstBuilding,
                building = Building,
                stageExpand = StageExpand,
                drumConstruction = DrumConstruction,
                moneyParent = MoneyParent,
            };
            configure?.Invoke(Refs);
            TutorialContent.Build(World, Game, Refs);
        });
        Probe = Fx.Add<FrameProbe>("FrameProbe");
        UIArrow = Game.tutorialManager.tutorialStages[2] is Stage3 s3 ? s3.UI_Arrow : null;
        Pointer = World.FindFirst<Pointer>()!;
        Hint = World.FindFirst<TutorialHint>()!;
        if (frames > 0) Fx.Frames(frames);
    }

    public GameWorld Fx { get; }
    public World World => Fx.World;
    public SilentAudioOutput Audio { get; } = new();
    public GameManager Game { get; private set; } = null!;
    public TutorialManager Tutorial => Game.tutorialManager;
    public PlayerMovement Player { get; private set; } = null!;
    public Stacker Stacker { get; private set; } = null!;
    public TutorialRefs Refs { get; private set; } = null!;
    public SceneObject FirstBuilding { get; private set; } = null!;
    public SceneObject Building { get; private set; } = null!;
    public SceneObject StageExpand { get; private set; } = null!;
    public SceneObject DrumConstruction { get; private set; } = null!;
    public Transform MoneyParent { get; private set; } = null!;
    public SceneObject? UIArrow { get; }
    public Pointer Pointer { get; }
    public TutorialHint Hint { get; }

    public FrameProbe Probe { get; }

    /// <summary>Runs <paramref name="action"/> inside one frame, as a completer in play would, and ends that frame.</summary>
    public void InFrame(Action action)
    {
        Probe.Enqueue(action);
        Fx.Frames(1);
    }

    /// <summary>Completes the stage at <paramref name="index"/> through the completer inside a frame.</summary>
    public bool Complete(int index)
    {
        bool done = false;
        InFrame(() => done = Tutorial.OnComplete(index));
        return done;
    }

    public tutorialStage Stage(int index) => Tutorial.tutorialStages[index];

    /// <summary>Indices of the stages still pending.</summary>
    public int[] Present() => Enumerable.Range(0, Tutorial.tutorialStages.Length).Where(Tutorial.IsPresent).ToArray();

    /// <summary>The analytics lines written so far, in order.</summary>
    public string[] AnalyticsLines() =>
        Fx.Log.Entries.Where(e => e.Text.StartsWith("[VorpAnalitycs] - Tutorial", StringComparison.Ordinal)).Select(e => e.Text).ToArray();

    public static string Started(int step) => "[VorpAnalitycs] - TutorialStepStarted Event Called! Result: " + step;

    public const string Completed = "[VorpAnalitycs] - TutorialStepCompleted Event Called!";

    /// <summary>Puts the player at a floor position and lets the physics see it.</summary>
    public void MovePlayer(Vector3 at, int frames = 2)
    {
        Player.Transform.Position = at;
        Fx.Frames(frames);
    }

    /// <summary>The world position of a stage's volume (its object).</summary>
    public Vector3 VolumeOf(int index) => Stage(index).Transform.Position;

    /// <summary>Puts <paramref name="count"/> cans straight into the player's stack.</summary>
    public void FillStack(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var can = World.Instantiate(Templates.EnergyCan, Vector3.Zero, Quaternion.Identity, Stacker.stackerTransform);
            can.Transform.LocalPosition = Stacker.GetSlotPosition(Stacker.stackerTransform.ChildCount - 1);
        }
    }

    /// <summary>Completes stages <paramref name="first"/> to <paramref name="last"/> through their completers, one a frame.</summary>
    public void CompleteThrough(int last, int first = 0)
    {
        for (int i = first; i <= last; i++)
        {
            Assert.True(Complete(i), $"stage index {i} should be present");
        }
    }

    // Left active: the tutorial hides what its stages reveal.
    private SceneObject Site(string name) => World.CreateObject(name);

    public void Dispose() => Fx.Dispose();
}
