/*
 * Checks how the drums pass from the floor to the player and from the player to a musician. The
 * nested Rig places drums with a trigger sphere at the origin and two bodies told apart by their
 * tags. Touch moves a body onto the drums and runs frames, so the hand-over comes from the
 * engine's own contact detection and not from a direct call. The tests then follow the drums'
 * parent, their two state flags, and the timed changes of position and mesh scale.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class DragAndDropTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Fx = new GameWorld();
            var w = Fx.World;
            w.Build(() =>
            {
                var drums = w.CreateObject("Drums");
                Mesh = w.CreateObject("Mesh", drums.Transform).Transform;
                Drums = drums.AddComponent(new DragAndDrop { drumsMesh = Mesh });
                drums.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.5f });
            });
            // Both bodies start ten units away, far outside the trigger's radius of 0.5, so no
            // contact exists before a test makes one.
            Player = Body("Player", new Vector3(10f, 0f, 0f));
            Musician = Body("Musician", new Vector3(-10f, 0f, 0f));
            Fx.Frames(2);
        }

        public GameWorld Fx { get; }
        public DragAndDrop Drums { get; private set; } = null!;
        public Transform Mesh { get; private set; } = null!;
        public Transform Player { get; }
        public Transform Musician { get; }

        public void Touch(Transform body)
        {
            // Uses the drums' current position, since they move along with whoever carries them.
            // The frames after it give the engine time to report the contact.
            body.Position = Drums.Transform.Position;
            Fx.Frames(3);
        }

        public void Leave(Transform body, Vector3 to)
        {
            body.Position = to;
            Fx.Frames(3);
        }

        public void Dispose() => Fx.Dispose();

        private Transform Body(string tag, Vector3 at)
        {
            var o = Fx.World.CreateObject(tag);
            // The tag is what distinguishes the player from a musician; the two bodies are
            // otherwise built alike.
            o.Tag = tag;
            o.Transform.Position = at;
            o.AddComponent(new BoxCollider());
            return o.Transform;
        }
    }

    [Fact]
    public void Touching_a_musician_first_does_nothing()
    {
        using var rig = new Rig();
        rig.Touch(rig.Musician);
        // A musician can only receive drums that the player is carrying, so loose drums stay
        // without a parent.
        Assert.Null(rig.Drums.Transform.Parent);
        Assert.False(rig.Drums.OnPlayer || rig.Drums.OnMusician);
    }

    [Fact]
    public void Picked_up_by_the_player_then_handed_to_a_musician_for_good()
    {
        using var rig = new Rig();
        rig.Touch(rig.Player);
        Assert.Same(rig.Player, rig.Drums.Transform.Parent);
        Assert.True(rig.Drums.OnPlayer);
        // The parent changes at contact, but the move to two units above the player and the
        // shrinking of the mesh take time, so they are checked after it has passed.
        rig.Fx.Seconds(0.8f);
        Assert.Equal(new Vector3(0f, 2f, 0f), rig.Drums.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f), rig.Mesh.LocalScale);

        // Carried: another contact with the player changes nothing.
        rig.Leave(rig.Player, new Vector3(30f, 0f, 0f));
        rig.Touch(rig.Player);
        Assert.Same(rig.Player, rig.Drums.Transform.Parent);

        // The musician is moved to the drums above the player, and the drums change parent
        // directly from one to the other.
        rig.Touch(rig.Musician);
        Assert.Same(rig.Musician, rig.Drums.Transform.Parent);
        Assert.True(rig.Drums.OnMusician);
        Assert.False(rig.Drums.OnPlayer);
        rig.Fx.Seconds(0.3f);
        // During the hand-over the mesh swells from 0.5 to about 1 and shrinks back. The tolerance
        // allows for the peak falling between frames.
        Assert.Equal(1f, rig.Mesh.LocalScale.X, 0.05f);
        rig.Fx.Seconds(0.45f);
        // The drums rest four units above a musician, compared with two above the player.
        Assert.Equal(new Vector3(0f, 4f, 0f), rig.Drums.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f), rig.Mesh.LocalScale);

        // The hand-over is final: the player touching the drums again must not take them back.
        rig.Touch(rig.Player);
        Assert.Same(rig.Musician, rig.Drums.Transform.Parent);
    }
}
