/*
 * Exercises the floating text labels and their pool through a simulated world, with time advanced
 * by explicit seconds or frames. The tests read two things side by side: the label object's own
 * counts of flying and made labels, and the WorldText components and objects present in the world.
 * Comparing both shows that finished labels leave the view yet stay available for reuse. The last
 * test drives labels indirectly, through the game manager's money changes.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public class FloatingLabelsTests
{
    /// <summary>
    /// Counts the whole scene tree, a root being 1 plus its descendants, so objects created
    /// anywhere in the hierarchy change the number.
    /// </summary>
    private static int Objects(World world)
    {
        int count = 0;
        foreach (var root in world.RootObjects) count += 1 + Descendants(root);
        return count;
    }

    private static int Descendants(Transform t)
    {
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++) n += 1 + Descendants(t.GetChild(i));
        return n;
    }

    [Fact]
    public void Labels_rise_fade_and_go_back_to_the_pool_so_a_second_burst_makes_nothing_new()
    {
        using var fx = new GameWorld();
        var labels = FloatingLabels.Of(fx.World);
        labels.Show(Vector3.Zero, "+1", Color.White);
        fx.Seconds(FloatingLabels.Seconds + 0.1f);
        // Baseline taken after one label has flown and ended, so its pooled object is already
        // included.
        int settled = Objects(fx.World);

        for (int burst = 0; burst < 2; burst++)
        {
            for (int i = 0; i < 5; i++) labels.Show(new Vector3(i, 0f, 0f), "+" + i, Color.White);
            Assert.Equal(5, labels.FlyingCount);
            fx.Seconds(FloatingLabels.Seconds * 0.5f);
            var texts = new List<WorldText>();
            fx.World.FindAll(texts);
            Assert.Equal(5, texts.Count);
            // Labels start at y = 0, so halfway through they must have climbed at least 0.3
            // without passing the full rise.
            Assert.All(texts, t => Assert.InRange(t.Transform.Position.Y, 0.3f, FloatingLabels.Rise));
            fx.Seconds(FloatingLabels.Seconds * 0.5f + 0.1f);
            Assert.Equal(0, labels.FlyingCount);
            texts.Clear();
            fx.World.FindAll(texts);
            Assert.Empty(texts);
        }
        Assert.Equal(5, labels.MadeCount);
        // The burst of five reuses the one pooled label and makes 4 more, one object each; the
        // second burst adds none.
        Assert.Equal(settled + 4, Objects(fx.World));
    }

    [Fact]
    public void A_full_pool_takes_over_its_oldest_label()
    {
        using var fx = new GameWorld();
        var labels = FloatingLabels.Of(fx.World);
        // Three more than the pool holds: the extra calls must reuse labels still in flight, so
        // both counts stop at PoolSize.
        for (int i = 0; i < FloatingLabels.PoolSize + 3; i++) labels.Show(Vector3.Zero, "+" + i, Color.White);
        Assert.Equal(FloatingLabels.PoolSize, labels.FlyingCount);
        Assert.Equal(FloatingLabels.PoolSize, labels.MadeCount);
        fx.Seconds(FloatingLabels.Seconds + 0.1f);
        Assert.Equal(0, labels.FlyingCount);
    }

    [Fact]
    public void A_money_gain_rises_over_the_player_and_the_money_restored_at_start_does_not()
    {
        using var fx = new GameWorld();
        fx.Store.SetInt("money", 40);
        var gm = fx.Add<GameManager>("Game", g => g.SceneObject.AddComponent<MoneyGainLabels>());
        var player = fx.Add<Player>("Player");
        player.Transform.Position = new Vector3(3f, 0f, -2f);
        fx.Frames(2);
        var labels = FloatingLabels.Of(fx.World);
        Assert.Equal(0, labels.MadeCount);

        gm.UpdateMoney(5, true);
        gm.UpdateMoney(20, true);
        fx.Frames(1);
        var texts = new List<WorldText>();
        fx.World.FindAll(texts);
        var label = Assert.Single(texts);
        // Two gains within one frame merge into a single label: 5 + 20 = 25.
        Assert.Equal("+25", label.Text);
        Assert.InRange(label.Transform.Position.Y, 2.4f, 2.6f + FloatingLabels.Rise);
        Assert.Equal(3f, label.Transform.Position.X, 0.01f);

        gm.UpdateMoney(10, false);
        fx.Frames(1);
        // The decrease adds no label; the one still flying is the earlier +25.
        Assert.Equal(1, labels.FlyingCount);
    }
}
