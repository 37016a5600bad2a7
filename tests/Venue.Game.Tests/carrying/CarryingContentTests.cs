/*
 * Checks carrying with the game's real content: its templates, feedback tables, HUD and player
 * stack. The nested Rig builds them in one world and runs a frame, during which the game state
 * turns the saved resource count back into cans on the stack. Tests that need saved cans therefore
 * fill the store before creating the Rig. Pickups are then triggered by moving the player or by
 * placing items at its feet, and results are read from the stack, the counters and the HUD texts.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>The real templates and the stack on a player, with the game state's start-of-run rebuild.</summary>
public class CarryingContentTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The configure callback runs after the real content is assigned, so it can override it,
        /// and before the player is created.
        /// </summary>
        public Rig(MemoryKeyValueStore? store = null, Action<GameManager>? configure = null)
        {
            Fx = new GameWorld(store);
            // The recorder must be in place before the build, or the theme that starts with the
            // game would not be captured. Property initialisers run before the constructor body,
            // so Audio is already set here.
            Fx.World.Audio = Audio;
            var w = Fx.World;
            w.Build(() =>
            {
                Game = w.CreateObject("Game").AddComponent<GameManager>();
                FeedbackContent.Fill(Game);
                Templates.Assign(Game);
                configure?.Invoke(Game);
                var root = w.CreateObject("Player");
                root.Tag = "Player";
                root.AddComponent(new CharacterController { Radius = 0.4f, Height = 1.6f, Center = new Vector3(0f, 0.8f, 0f) });
                Player = root.AddComponent<Player>();
                Stacker = CarryingContent.BuildPlayerStack(w, Player);
                HudContent.Build(w, Game);
            });
            Fx.Frames(1);
        }

        public GameWorld Fx { get; }
        public SilentAudioOutput Audio { get; } = new();
        public GameManager Game { get; private set; } = null!;
        public Player Player { get; private set; } = null!;
        public Stacker Stacker { get; private set; } = null!;

        public void Dispose()
        {
            Fx.Dispose();
            // The static reference outlives the world, so it is cleared to keep a later test from
            // finding a player of a disposed world.
            Player.instance = null;
        }
    }

    /// <summary>
    /// The stack holds 20, so 19 and 20 are the two sides of the limit.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void The_stack_says_MAX_above_itself_exactly_while_it_is_full(int cans, bool shown)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("resource1", cans);
        using var rig = new Rig(store);
        // A further frame lets the label catch up with the restored cans.
        rig.Fx.Frames(1);

        var labels = new List<WorldText>();
        rig.Stacker.stackerTransform!.SceneObject.GetComponentsInChildren(labels);
        // The label exists in both cases; fullness only switches it on or off.
        var label = Assert.Single(labels);
        Assert.Equal("MAX", label.Text);
        Assert.Equal(shown, label.Enabled);
        if (shown)
        {
            float top = rig.Stacker.GetSlotPosition(cans - 1).Y;
            Assert.True(label.Transform.LocalPosition.Y > top, "the label stands above the top can");
        }

        // The top can leaves: the label goes with the fullness.
        rig.Stacker.GetPickup(rig.Player.Transform, Vector3.Zero);
        rig.Fx.Frames(1);
        Assert.False(label.Enabled);
    }

    [Fact]
    public void Stored_cans_come_back_silently_in_the_first_slots()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("resource1", 3);
        using var rig = new Rig(store);

        var cans = rig.Stacker.GetAttachedPickups();
        Assert.Equal(3, cans.Length);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(rig.Stacker.GetSlotPosition(i), cans[i].Transform.LocalPosition);
            Assert.Equal(new Vector3(Tuning.CarriedCanScale), cans[i].Transform.LocalScale);
            Assert.Equal(Pickup.ResourceType.resource1, cans[i].resourceType);
        }
        Assert.Equal(3, rig.Game.resource1);
        Assert.Equal("3", rig.Game.uiManager.resource1Text!.text);
        // The recording is not cleared after the start, so it holds the theme; a pickup sound from
        // any restored can would appear beside it.
        Assert.Equal(["theme"], rig.Audio.Played);
        Assert.Empty(((RecordingVibrationOutput)rig.Fx.World.Vibration).Pulses);
        Assert.Equal(0, rig.Fx.LogCount("OnPickup"));
    }

    [Fact]
    public void Stack_sits_behind_the_player_and_its_reach_sphere_stays_out_of_physics()
    {
        using var rig = new Rig();
        var sphere = rig.Player.GetComponent<SphereCollider>()!;
        // The sphere is disabled and serves to carry the reach as its radius, so it makes no
        // contacts itself.
        Assert.False(sphere.Enabled);
        Assert.Equal(CarryingContent.PickupReach, sphere.Radius);
        // The whole grid lies behind the player's body.
        var front = rig.Stacker.stackerTransform.TransformPoint(rig.Stacker.GetSlotPosition(19) + new Vector3(0f, 0f, 0.25f));
        // Slot 19 lies in the row with the largest z, and 0.25 is half a slot, so the point is the
        // front face of the grid. The body has radius 0.4 around the origin, so anything below
        // -0.4 is behind it.
        Assert.True(front.Z < -0.4f, front.ToString());
        Assert.False(rig.Stacker.alertBox!.ActiveSelf);
    }

    [Fact]
    public void Touching_a_loose_can_pulls_the_cans_in_reach_into_the_stack()
    {
        using var rig = new Rig();
        var w = rig.Fx.World;
        // Neither can is touched at the start, with the player at the origin: they lie 1.5 and 1.3
        // away on the ground.
        var a = w.Instantiate(Templates.LooseCan, new Vector3(1.5f, 0.25f, 0f), Quaternion.Identity).GetComponent<Pickup>()!;
        var b = w.Instantiate(Templates.LooseCan, new Vector3(0.5f, 0.25f, 1.2f), Quaternion.Identity).GetComponent<Pickup>()!;
        rig.Fx.Frames(1);

        // From here the first can is 0.3 away, within the body's radius of 0.4. The second is
        // about 1.39 away, so it can only come along through the wider reach.
        rig.Player.Transform.Position = new Vector3(1.2f, 0f, 0f);
        rig.Fx.Seconds(1f);

        Assert.Same(rig.Stacker.stackerTransform, a.Transform.Parent);
        Assert.Same(rig.Stacker.stackerTransform, b.Transform.Parent);
        Assert.Equal(2, rig.Game.resource1);
        Assert.Equal("2", rig.Game.uiManager.resource1Text!.text);
    }

    [Fact]
    public void A_touched_money_bundle_flies_in_and_pays_once()
    {
        using var rig = new Rig();
        rig.Fx.World.Instantiate(Templates.MoneyBundle, new Vector3(0f, 0f, 0.5f), Quaternion.Identity);
        // The player stays beside the bundle for many frames, yet the money must rise by a single
        // payment of 5.
        rig.Fx.Seconds(1f);
        Assert.Equal(5, rig.Game.money);
        Assert.Equal("5", rig.Game.uiManager.moneyText!.text);
        Assert.Null(rig.Fx.World.Find("moneyPickup"));
    }
}
