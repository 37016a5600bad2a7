/*
 * Puts each component case through one timetable: Begin starts the work, MidSeconds pass, the
 * Hidden object is switched off for 0.5 s and on again, and AssertWorksAgain checks the result.
 * Cases maps a readable name to a factory, and the single theory takes only the names, so each run
 * builds a world of its own and disposes it at the end. The checks look for state left stuck by
 * the cut-off work and for a second routine running beside the first.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>
/// Components whose routine or tween is cut short by hiding their object (which stops its routines
/// and leaves its tweens running) come back sound when it is shown again.
/// </summary>
public sealed class HideAndShowTests
{
    /// <summary>One component: start what hiding cuts short, then check it works after showing.</summary>
    private abstract class Case : IDisposable
    {
        public GameWorld Fx { get; protected init; } = null!;

        /// <summary>The object hidden and shown.</summary>
        public abstract SceneObject Hidden { get; }

        /// <summary>Seconds after <see cref="Begin"/> at which the object is hidden.</summary>
        public virtual float MidSeconds => 0.1f;

        /// <summary>
        /// Must leave the routine or tween in flight at MidSeconds after it returns; otherwise the
        /// hide cuts nothing and the case proves nothing.
        /// </summary>
        public abstract void Begin();

        /// <summary>
        /// Called straight after the object is shown, with no frame in between, so a check that
        /// needs a trigger or routine to start again must step the world first.
        /// </summary>
        public abstract void AssertWorksAgain();

        /// <summary>
        /// Cases built on a rig override this to dispose the rig, and leave out the base call.
        /// </summary>
        public virtual void Dispose() => Fx.Dispose();
    }

    private sealed class ProximityPickup : Case
    {
        private readonly CarryingRig _rig = new();

        public ProximityPickup() => Fx = _rig.Fx;

        public override SceneObject Hidden => _rig.Player;

        public override void Begin()
        {
            var first = _rig.Can(new Vector3(1f, 0f, 0f));
            _rig.Fx.Frames(1);
            _rig.Stacker.StartPickup(first.GetComponent<Collider>()!);
            Assert.True(_rig.Stacker.pickingUp);
        }

        public override void AssertWorksAgain()
        {
            // The hide stopped the routine that was running while this flag was set, so something
            // other than the routine's own end must have cleared it.
            Assert.False(_rig.Stacker.pickingUp);
            var next = _rig.Can(new Vector3(0f, 0f, 1.5f));
            _rig.Fx.Frames(1);
            var collider = next.GetComponent<Collider>()!;
            Assert.True(_rig.Stacker.CanPickup(collider));
            _rig.Stacker.StartPickup(collider);
            Assert.Same(_rig.Stack, next.Transform.Parent);
            // One for this can and one for the first, which still counts although its pickup was
            // cut short.
            Assert.Equal(2, _rig.Game.resource1);
        }

        public override void Dispose() => _rig.Dispose();
    }

    private sealed class AlertBox : Case
    {
        private readonly CarryingRig _rig = new();

        public AlertBox() => Fx = _rig.Fx;

        public override SceneObject Hidden => _rig.Player;

        /// <summary>
        /// 0.3 s falls within the first of the 0.4 s flashes.
        /// </summary>
        public override float MidSeconds => 0.3f;

        public override void Begin() => _rig.Stacker.ShowAlertbox();

        public override void AssertWorksAgain()
        {
            Assert.False(_rig.AlertBox.ActiveSelf);
            _rig.Stacker.ShowAlertbox();
            Assert.True(_rig.AlertBox.ActiveInHierarchy);
            Assert.Equal(1, _rig.Stacker.CountRoutines(Stacker.AlertBoxFlashRoutineName));
            // Three flashes of 0.4 s, then one second.
            _rig.Fx.Seconds(2.1f);
            // 3 x 0.4 s + 1 s = 2.2 s, so the box is still up at 2.1 s and gone at 2.3 s. That the
            // full time runs shows the sequence began afresh.
            Assert.True(_rig.AlertBox.ActiveSelf);
            _rig.Fx.Seconds(0.2f);
            Assert.False(_rig.AlertBox.ActiveSelf);
        }

        public override void Dispose() => _rig.Dispose();
    }

    private sealed class FrameRateLabel : Case
    {
        private readonly Text _label;
        private readonly FPS_Counter _counter;

        public FrameRateLabel()
        {
            Fx = new GameWorld();
            _label = Fx.Add<Text>("Label");
            _counter = Fx.Add<FPS_Counter>("Fps", c => c.fpsText = _label);
        }

        public override SceneObject Hidden => _counter.SceneObject;

        public override float MidSeconds => 1f;

        public override void Begin() => Fx.Frames(2);

        public override void AssertWorksAgain()
        {
            Assert.Contains(_label.text, new[] { "59", "60" });
            // A new frame rate must reach the label: the old text could be left from before the
            // hide, so it proves nothing about the routine running again.
            Fx.Seconds(0.6f, dt: 1f / 30f);
            Assert.Contains(_label.text, new[] { "29", "30" });
            Assert.Equal(1, _counter.CountRoutines(FPS_Counter.UpdateFpsTextName));
        }
    }

    /// <summary>
    /// An upgrade button hidden mid-press beside one never pressed, under one parent: shown again,
    /// the pressed one punches exactly as the other does and ends at rest.
    /// </summary>
    private sealed class UpgradeButton : Case
    {
        private SceneObject _panel = null!;
        private readonly bool _throughUIButton;
        private (SceneObject Root, Image Background, UpgradeBtn Feel, Button Button) _pressed;
        /// <summary>
        /// The untouched button is the control: it is hidden and shown with the same panel but has
        /// no press to recover from.
        /// </summary>
        private (SceneObject Root, Image Background, UpgradeBtn Feel, Button Button) _untouched;

        public UpgradeButton(bool throughUIButton)
        {
            _throughUIButton = throughUIButton;
            Fx = new GameWorld();
            var w = Fx.World;
            w.Build(() =>
            {
                _panel = w.CreateObject("Panel");
                _pressed = Make(w, "Pressed");
                _untouched = Make(w, "Untouched");
            });
            // The show punch is over.
            Fx.Seconds(0.4f);
        }

        public override SceneObject Hidden => _panel;

        public override float MidSeconds => 0.05f;

        private (SceneObject, Image, UpgradeBtn, Button) Make(World w, string name)
        {
            var root = w.CreateObject(name, _panel.Transform);
            var background = root.AddComponent(new Image());
            var button = root.AddComponent<Button>();
            // As the HUD builds it: the part that scales is the button itself.
            var feel = root.AddComponent(new UpgradeBtn
            {
                interactable = true,
                upgradeBtnTransform = root.Transform,
                bgImg = background,
                normalColor = new Color32(255, 255, 255),
                pointerDownColor = new Color32(0, 0, 255),
            });
            root.AddComponent(new ButtonPressRelay { button = button, upgradeBtn = feel });
            return (root, background, feel, button);
        }

        public override void Begin()
        {
            if (_throughUIButton)
            {
                Assert.True(_pressed.Button.Press());
                Fx.Frames(1);
            }
            else
            {
                _pressed.Feel.OnPointerDown();
            }
            Fx.Frames(2);
            // The press has begun to shrink the button, so the hide falls inside it.
            Assert.True(_pressed.Root.Transform.LocalScale.X < 1f);
        }

        public override void AssertWorksAgain()
        {
            // Without this flag two buttons that both stood still would pass the frame-by-frame
            // comparison. The 24 frames cover 0.4 s at 60 frames a second, the same time the
            // constructor allows for the show punch.
            bool punched = false;
            for (int i = 0; i < 24; i++)
            {
                Fx.Frames(1);
                Assert.Equal(_untouched.Root.Transform.LocalScale, _pressed.Root.Transform.LocalScale);
                Assert.Equal(_untouched.Background.Color, _pressed.Background.Color);
                punched |= _pressed.Root.Transform.LocalScale.X > 1.05f;
            }
            Assert.True(punched);
            Assert.Equal(Vector3.One, _pressed.Root.Transform.LocalScale);
            Assert.Equal(Color.White, _pressed.Background.Color);
            Assert.False(Fx.World.Tweens.IsTweening(_pressed.Background));
        }
    }

    private sealed class SplashWait : Case
    {
        public SplashWait()
        {
            Fx = new GameWorld();
            Fx.World.AddScene(0, SplashScene.Build);
            Fx.World.AddScene(1, w => w.CreateObject("GameScene"));
            Fx.World.LoadScene(0);
            // Looked up after the scene is loaded, since building the scene is what creates the
            // object.
            Hidden = Fx.World.Find("SplashScreenController")!;
        }

        public override SceneObject Hidden { get; }

        public override float MidSeconds => 0.5f;

        public override void Begin() => Fx.Frames(1);

        public override void AssertWorksAgain()
        {
            // The 1 s wait starts over in full: 0.5 s had run before the hide, yet the scene holds
            // at 0.95 s after the show and has changed by 1.05 s.
            Fx.Seconds(0.95f);
            Assert.Equal(0, Fx.World.CurrentSceneIndex);
            Fx.Seconds(0.1f);
            Assert.Equal(1, Fx.World.CurrentSceneIndex);
            Assert.Equal(1, Fx.Log.Count("[VorpAnalitycs] - GameplayStarted Event Called!"));
        }
    }

    private sealed class PlayTimeCount : Case
    {
        private const string FirstMinute = "[DesignEvents] - PlayTimeReached Event Called! Result: 1";

        public PlayTimeCount()
        {
            Fx = new GameWorld();
            Fx.World.AddScene(0, SplashScene.Build);
            Fx.World.AddScene(1, w => w.CreateObject("GameScene"));
            Fx.World.LoadScene(0);
            // The splash starts the count as it opens the game scene.
            Fx.Seconds(1.1f);
            Hidden = VorpEventsManager.instance!.SceneObject;
        }

        public override SceneObject Hidden { get; }

        public override float MidSeconds => 30f;

        /// <summary>
        /// Nothing to start: the constructor ran 1.1 s, past the splash's 1 s wait, and the count
        /// has been going since.
        /// </summary>
        public override void Begin()
        {
        }

        public override void AssertWorksAgain()
        {
            // The half minute counted before the hide is dropped: the first minute is reached
            // between 59.9 s and 60.1 s after the show, not after 30 s more.
            Fx.Seconds(59.9f);
            Assert.False(Fx.Log.Contains(FirstMinute));
            Fx.Seconds(0.2f);
            Assert.Equal(1, Fx.Log.Count(FirstMinute));
            Assert.Equal(1, VorpEventsManager.instance!.PlayTime);
        }
    }

    /// <summary>The player hidden while it stands in a zone that takes cans, then shown there again.</summary>
    private sealed class ItemSinkZone : Case
    {
        private readonly CarryingRig _rig = new();
        private ItemSink _sink = null!;

        public ItemSinkZone() => Fx = _rig.Fx;

        public override SceneObject Hidden => _rig.Player;

        public override float MidSeconds => 0.3f;

        public override void Begin()
        {
            var w = _rig.World;
            _rig.Player.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.6f, 0.6f) });
            _rig.Collect(8);
            w.Build(() =>
            {
                var zone = w.CreateObject("Sink");
                zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f, 3f, 3f) });
                _sink = zone.AddComponent(new ItemSink { interval = 0.6f });
            });
            // Entered in the next fixed step: the first can goes at once.
            _rig.Fx.Frames(2);
            Assert.Equal(7, _rig.Stacker.GetAttachedPickups().Length);
        }

        public override void AssertWorksAgain()
        {
            _rig.Fx.Frames(2);
            // The routine runs on the sink, which is not hidden itself, so it is the player's
            // leaving and entering again that must end with one routine and not two.
            Assert.Equal(1, _sink.CountRoutines(ItemSink.TakeRoutineName));
            // Read after the two frames in which the zone is entered again. The 0.65 s that follow
            // hold one 0.6 s interval, so one can goes; a leftover second routine would take more.
            int carried = _rig.Stacker.GetAttachedPickups().Length;
            _rig.Fx.Seconds(0.65f);
            Assert.Equal(carried - 1, _rig.Stacker.GetAttachedPickups().Length);
        }

        public override void Dispose() => _rig.Dispose();
    }

    /// <summary>The player hidden while it stands on the vending machine's buy pad, then shown there again.</summary>
    private sealed class VendingBuyZone : Case
    {
        private readonly VendingRig _rig = new(money: 100);

        public VendingBuyZone() => Fx = _rig.Carry.Fx;

        public override SceneObject Hidden => _rig.Carry.Player;

        public override float MidSeconds => 0.3f;

        public override void Begin()
        {
            var w = _rig.Carry.World;
            _rig.Carry.Player.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.6f, 0.6f) });
            w.Build(() =>
            {
                var zone = w.CreateObject("BuyPad", _rig.Machine.Transform);
                zone.Transform.Position = Vector3.Zero;
                zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f, 3f, 3f) });
                zone.AddComponent<ExchangeTrigger>();
            });
            _rig.Seconds(0.1f);
            Assert.Equal(1, _rig.Machine.CountRoutines(VendingMachine.ExchangeCoroutineName));
        }

        public override void AssertWorksAgain()
        {
            Fx.Frames(2);
            Assert.Equal(1, _rig.Machine.CountRoutines(VendingMachine.ExchangeCoroutineName));
            int cans = _rig.MachineCans;
            _rig.Seconds(0.5f);
            Assert.True(_rig.MachineCans > cans);
            // Money and cans must agree over the whole run, before and after the hide: at 10 a
            // can, 3 cans leave 70.
            Assert.Equal(100 - 10 * _rig.MachineCans, _rig.Game.money);
        }

        public override void Dispose() => _rig.Dispose();
    }

    /// <summary>A playing musician hidden mid-drain, then shown again.</summary>
    private sealed class PlayingMusician : Case
    {
        private readonly BandRig _rig = new();
        private Musician _musician = null!;

        public PlayingMusician() => Fx = _rig.Carry.Fx;

        /// <summary>
        /// The musician is made in Begin, so reading this earlier would fail; the theory reads it
        /// only afterwards.
        /// </summary>
        public override SceneObject Hidden => _musician.SceneObject;

        public override void Begin()
        {
            _musician = _rig.SettledMusician(50f);
            Assert.True(_musician.isPlaying);
        }

        public override void AssertWorksAgain()
        {
            float energy = _musician.energy;
            // 1.05 s of draining takes exactly 2 from the energy read after the show; two routines
            // side by side would take more.
            _rig.Seconds(1.05f);
            Assert.True(_musician.isPlaying);
            Assert.Equal(1, _musician.CountRoutines(Musician.DrainEnergyCoroutineName));
            Assert.Equal(energy - 2f, _musician.energy);
        }

        public override void Dispose() => _rig.Dispose();
    }

    /// <summary>
    /// Factories, not instances: a world is built only when its own test runs, so the cases' worlds
    /// do not live side by side.
    /// </summary>
    private static readonly Dictionary<string, Func<Case>> Cases = new()
    {
        ["stacker: proximity pickup"] = () => new ProximityPickup(),
        ["stacker: alert box"] = () => new AlertBox(),
        ["frame-rate label"] = () => new FrameRateLabel(),
        ["upgrade button, pressed by its feel"] = () => new UpgradeButton(throughUIButton: false),
        ["upgrade button, pressed through its UI button"] = () => new UpgradeButton(throughUIButton: true),
        ["splash screen's wait"] = () => new SplashWait(),
        ["analytics play-time count"] = () => new PlayTimeCount(),
        ["can return zone"] = () => new ItemSinkZone(),
        ["vending machine's buy zone"] = () => new VendingBuyZone(),
        ["playing musician"] = () => new PlayingMusician(),
    };

    /// <summary>
    /// The theory is given names and not cases because a private type cannot appear in a public
    /// method's signature.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Hidden_mid_routine_or_tween_and_shown_again_it_works_again(string name)
    {
        using var c = Cases[name]();
        c.Begin();
        c.Fx.Seconds(c.MidSeconds);
        c.Hidden.SetActive(false);
        // Time passes while hidden, so a tween left running goes on and may end before the show,
        // while stopped routines stand still.
        c.Fx.Seconds(0.5f);
        c.Hidden.SetActive(true);

        c.AssertWorksAgain();
        // Exceptions the world counts instead of throwing would otherwise go unnoticed.
        Assert.Equal(0, c.Fx.World.ExceptionCount);
    }
}
