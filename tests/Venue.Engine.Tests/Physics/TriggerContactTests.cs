/*
 * Checks which trigger contacts physics reports, to whom and in what order. PhysicsFixture makes
 * named colliders and keeps a journal with one line for each side of a contact, and the small
 * scenes compare it whole, so a surplus line or a wrong order fails as well. The large random
 * scenes compare the contacts with an answer found another way: by testing each pair of shapes,
 * or, in KeptPairsTests, by a fresh GridBroadPhase run over the same table after each step. Seeds
 * are fixed, so a failing case can be repeated.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Engine.Tests.Physics;

public class TriggerContactTests
{
    [Fact]
    public void A_collider_passing_through_a_trigger_enters_and_leaves_once_on_both_sides()
    {
        var f = new PhysicsFixture();
        f.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var ball = f.Sphere("ball", new Vector3(-4, 0, 0), 0.5f);
        // 80 steps of 0.1 carry the ball from x = -4 to 4. It touches the zone between -1.5 and
        // 1.5, the zone's half width plus its radius.
        for (int i = 0; i < 80; i++)
        {
            ball.Transform.Position += new Vector3(0.1f, 0, 0);
            f.Step();
        }

        Assert.Equal(new[] { "zone enter ball", "ball enter zone", "zone leave ball", "ball leave zone" }, f.Journal);
    }

    [Fact]
    public void A_character_controller_moving_into_a_trigger_is_notified()
    {
        var f = new PhysicsFixture();
        f.Box("zone", new Vector3(0, 1, 3), new Vector3(2, 2, 2), trigger: true);
        var cc = f.Controller("player", new Vector3(0, 1, 0));
        // 40 moves of 0.05 bring the player to about z = 2, where the zone begins. It stops there,
        // so no leave follows.
        for (int i = 0; i < 40; i++)
        {
            cc.Move(new Vector3(0, 0, 0.05f));
            f.Step();
        }

        Assert.Equal(new[] { "zone enter player", "player enter zone" }, f.Journal);
    }

    public enum SwitchOff { DisableCollider, DeactivateObject, DeactivateParent, Destroy }

    [Theory]
    [InlineData(SwitchOff.DisableCollider)]
    [InlineData(SwitchOff.DeactivateObject)]
    [InlineData(SwitchOff.DeactivateParent)]
    [InlineData(SwitchOff.Destroy)]
    public void Switching_a_collider_off_inside_a_trigger_sends_no_leave(SwitchOff how)
    {
        var f = new PhysicsFixture();
        var parent = f.World.CreateObject("holder");
        f.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var ball = f.Sphere("ball", Vector3.Zero, 0.5f);
        ball.Transform.SetParent(parent.Transform);
        f.FixedStep();
        // One line for each side: the contact must have begun before the switching off can mean
        // anything.
        Assert.Equal(2, f.Journal.Count);

        switch (how)
        {
            case SwitchOff.DisableCollider: ball.Enabled = false; break;
            case SwitchOff.DeactivateObject: ball.SceneObject.SetActive(false); break;
            case SwitchOff.DeactivateParent: parent.SetActive(false); break;
            case SwitchOff.Destroy: f.World.Destroy(ball.SceneObject); break;
        }
        f.FixedStep(5);

        Assert.Equal(new[] { "zone enter ball", "ball enter zone" }, f.Journal);
        // The contact itself has to be gone, even though nobody was told of its end.
        Assert.Equal(0, f.World.Physics.ContactCount);
    }

    [Fact]
    public void A_collider_enabled_again_inside_a_trigger_enters_again()
    {
        var f = new PhysicsFixture();
        f.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var ball = f.Sphere("ball", Vector3.Zero, 0.5f);
        f.FixedStep();
        ball.Enabled = false;
        // This step ends the contact in silence, so the journal below shows two enters and no
        // leave.
        f.FixedStep();
        ball.Enabled = true;
        f.FixedStep();

        Assert.Equal(new[] { "zone enter ball", "ball enter zone", "zone enter ball", "ball enter zone" }, f.Journal);
    }

    [Fact]
    public void Contacts_begun_in_one_step_are_notified_in_the_order_the_colliders_joined()
    {
        var f = new PhysicsFixture();
        var c = f.Sphere("c", new Vector3(10, 0, 0), 0.5f);
        var a = f.Sphere("a", new Vector3(10, 0, 0), 0.5f);
        var zone = f.Box("zone", new Vector3(-10, 0, 0), new Vector3(2, 2, 2), trigger: true);
        f.FixedStep();
        zone.Transform.Position = new Vector3(10, 0, 0);
        f.FixedStep();

        // The order is c before a, as they were made, not as their names sort. In each pair the
        // collider that joined earlier is told first, and the zone came last.
        Assert.Equal(new[] { "c enter zone", "zone enter c", "a enter zone", "zone enter a" }, f.Journal);
    }

    [Fact]
    public void Solid_colliders_touching_each_other_send_nothing_and_a_trigger_ignores_its_own_object()
    {
        var f = new PhysicsFixture();
        var a = f.Box("a", Vector3.Zero, Vector3.One);
        f.Box("b", new Vector3(0.5f, 0, 0), Vector3.One);
        a.SceneObject.AddComponent(new SphereCollider { Radius = 2f, IsTrigger = true });
        f.FixedStep();

        // The two solid boxes overlap in silence, and the sphere passes over the box on its own
        // object. What is left is b with the sphere; b joined first and is told first.
        Assert.Equal(new[] { "b enter a", "a enter b" }, f.Journal);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_grid_finds_exactly_the_pairs_a_full_comparison_finds(int seed)
    {
        var f = new PhysicsFixture();
        var rng = new Random(seed);
        // Boxes grow up to 3.2 wide, so many colliders cover several cells, and a pair that meets
        // in more than one of them must still count once.
        f.World.Physics.BroadPhaseCellSize = 1.5f;
        var all = new List<Collider>();
        float R() => (float)rng.NextDouble();
        for (int i = 0; i < 300; i++)
        {
            var p = new Vector3(R() * 30 - 15, R() * 2, R() * 30 - 15);
            // The flag is used by boxes and capsules only: number 6 is a trigger capsule, while
            // number 9 is a sphere that does not take it.
            bool trigger = i % 3 == 0;
            all.Add((i % 4) switch
            {
                0 => (Collider)f.Box($"b{i}", p, new Vector3(0.2f + R() * 3, 0.5f + R(), 0.2f + R() * 3), trigger, yawDegrees: R() * 90),
                1 => f.Sphere($"s{i}", p, 0.2f + R()),
                2 => f.Capsule($"c{i}", p, 0.2f + R() * 0.5f, 1 + R() * 2, trigger),
                _ => f.Sphere($"t{i}", p, 0.2f + R(), trigger: true),
            });
        }
        // Big enough to be kept out of the grid: a solid floor and a trigger hall.
        all.Add(f.Box("floor", new Vector3(0, 0, 0), new Vector3(40, 0.2f, 40)));
        all.Add(f.Box("hall", new Vector3(5, 1, 5), new Vector3(20, 2, 20), trigger: true));
        f.FixedStep();

        int expected = 0;
        for (int i = 0; i < all.Count; i++)
        {
            for (int j = i + 1; j < all.Count; j++)
            {
                // At least one of the two must be a trigger and the shapes must overlap.
                if ((all[i].IsTrigger || all[j].IsTrigger) && ShapeMath.Overlaps(all[i].GetShape(), all[j].GetShape())) expected++;
            }
        }
        // Guards against a scene so sparse that equal counts would prove little.
        Assert.True(expected > 100);
        Assert.Equal(expected, f.World.Physics.ContactCount);
        // All contacts began in the one step that ran, with two lines each.
        Assert.Equal(expected * 2, f.Journal.Count);
    }
}

public class KeptPairsTests
{
    public enum Churn { Moves, MovesAndRemovals }

    // Each step moves a few colliders (or, now and then, most of them), and with removals switches
    // some off, destroys some and adds new ones, so that slots move under the pairs kept (after a
    // query has taken the moved entries again).
    [Theory]
    [InlineData(1, Churn.Moves)]
    [InlineData(2, Churn.MovesAndRemovals)]
    [InlineData(3, Churn.MovesAndRemovals)]
    public void Pairs_kept_between_searches_are_those_a_fresh_search_finds(int seed, Churn churn)
    {
        var f = new PhysicsFixture();
        var rng = new Random(seed);
        float R() => (float)rng.NextDouble();
        Vector3 Anywhere() => new(R() * 12 - 6, R() * 2, R() * 12 - 6);
        var live = new List<Collider>();
        Collider Add(int i) => (i % 4) switch
        {
            0 => f.Box($"b{i}", Anywhere(), new Vector3(0.3f + R() * 2, 0.5f + R(), 0.3f + R() * 2), trigger: i % 8 == 0, yawDegrees: R() * 90),
            1 => f.Capsule($"c{i}", Anywhere(), 0.2f + R() * 0.4f, 1 + R(), trigger: true),
            2 => f.Capsule($"d{i}", Anywhere(), 0.2f + R() * 0.4f, 1 + R()),
            _ => f.Sphere($"s{i}", Anywhere(), 0.2f + R(), trigger: true),
        };
        f.Box("floor", new Vector3(0, -0.1f, 0), new Vector3(14, 0.2f, 14));
        f.Box("hall", new Vector3(2, 1, 2), new Vector3(12, 2, 12), trigger: true);
        int made = 0;
        for (; made < 40; made++) live.Add(Add(made));
        var found = new List<TriggerContact>();
        int compared = 0;

        for (int step = 0; step < 200; step++)
        {
            // Steps 0, 25, 50 and so on make as many moves as there are colliders. They are drawn
            // at random, so some move twice and others not at all.
            int moves = step % 25 == 0 ? live.Count : 3;
            // Taking 1 off the height centres the shift around zero: up to 0.6 sideways and 0.1 up
            // or down, with no drift over the steps.
            for (int k = 0; k < moves; k++) live[rng.Next(live.Count)].Transform.Position += (Anywhere() - new Vector3(0, 1, 0)) * 0.1f;
            // Steps 3, 10, 17 and so on. Even ones destroy the collider, odd ones only disable it,
            // and one new collider keeps the number at 40.
            if (churn == Churn.MovesAndRemovals && step % 7 == 3)
            {
                // A query between two searches takes the moved entries again before the slots move.
                f.World.Physics.OverlapSphere(Vector3.Zero, 50f, new List<Collider>());
                var gone = live[rng.Next(live.Count)];
                live.Remove(gone);
                if (step % 2 == 0) f.World.Destroy(gone.SceneObject);
                else gone.Enabled = false;
                live.Add(Add(made++));
            }
            f.FixedStep();

            var table = f.World.Physics.Table;
            // The marks are copied before the fresh search and put back after it, so that the
            // check leaves the table's marks as the physics had them.
            var marks = (bool[])table.Changed.Clone();
            new GridBroadPhase().FindPairs(table, new List<TriggerContact>(), found);
            Array.Copy(marks, table.Changed, marks.Length);
            // Lists are compared place by place, so the kept pairs must also be in the same order
            // as the fresh ones.
            Assert.Equal(Keys(found), Keys(f.World.Physics.Contacts));
            compared += found.Count;
        }
        Assert.True(compared > 1000);
        // Of the 200 steps more than 150 must have searched only what changed, or the test would
        // hardly have touched the kept pairs.
        Assert.True(f.World.Physics.SearchesOfChanged > 150);
    }

    private static List<ulong> Keys(IReadOnlyList<TriggerContact> pairs)
    {
        var keys = new List<ulong>(pairs.Count);
        for (int i = 0; i < pairs.Count; i++) keys.Add(pairs[i].Key);
        return keys;
    }
}
