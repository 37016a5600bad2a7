/*
 * Checks the first stage, which completes when the player enters its volume rather than through a
 * completer call. The tests move the player with the rig, then compare money, saved keys, reports
 * and the money items. The reward is paid at once, while the items leave the stage, fly to the
 * player and are removed on landing, so some checks run one frame after entry and others after the
 * flight.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Game.Tests;

/// <summary>The first stage: walking into the money.</summary>
public sealed class Stage1Tests
{
    private static Stage1 First(TutorialRig rig) => (Stage1)rig.Stage(0);

    [Fact]
    public void Walking_in_adds_100_once_sends_an_icon_per_item_and_opens_the_first_building()
    {
        using var rig = new TutorialRig();
        // Copied before the walk, because the stage is removed and the items must still be
        // reachable afterwards.
        var items = First(rig).moneyPickups.ToArray();
        Assert.Equal(3, items.Length);
        Assert.All(items, i => Assert.Same(rig.Stage(0).Transform, i.Transform.Parent));

        // A single frame, so that the icons and flying items can be inspected before they land.
        rig.MovePlayer(rig.VolumeOf(0), frames: 1);

        Assert.Equal(100, rig.Game.money);
        Assert.Equal(100, rig.Fx.Store.GetInt("money"));
        Assert.Equal("100", rig.Game.uiManager.moneyText!.text);
        Assert.Equal(3, CountIcons(rig));
        Assert.True(rig.FirstBuilding.ActiveSelf);
        Assert.Equal(1, rig.Fx.Store.GetInt("Stage1_Completed"));
        Assert.Equal([TutorialRig.Started(1), TutorialRig.Completed, TutorialRig.Started(2)], rig.AnalyticsLines());
        Assert.False(rig.Tutorial.IsPresent(0));
        // The items left the stage for the player before the stage went, and fly together.
        Assert.All(items, i => Assert.Same(rig.Player.Transform, i.Transform.Parent));
        Assert.All(items, i => Assert.False(i.IsDestroyed));

        // The small margin on top of the transfer time makes sure the flight has ended.
        rig.Fx.Seconds(rig.Game.itemTransferTime + 0.05f);

        Assert.All(items, i => Assert.True(i.SceneObject.IsRemoved));
        Assert.Equal(3, rig.Audio.Played.Count(s => s == "pickup"));
        Assert.Equal(3, ((RecordingVibrationOutput)rig.World.Vibration).Pulses.Count(p => p == 20));
        Assert.Equal(3, rig.World.RootObjects.Count(t => t.SceneObject.Name == "fx:dropMoney"));
        // Landing adds nothing: the whole 100 was paid on entry, not per item.
        Assert.Equal(100, rig.Game.money);
    }

    [Fact]
    public void Items_land_on_the_player_as_it_walks_on()
    {
        using var rig = new TutorialRig();
        var item = First(rig).moneyPickups[0];
        rig.MovePlayer(rig.VolumeOf(0), frames: 1);

        for (int i = 0; i < 20; i++)
        {
            // Twenty steps of 0.1 carry the player 2 units away from where the flight began, so an
            // item aimed at the starting point would miss.
            rig.Player.Transform.Position += new Vector3(0.1f, 0f, 0f);
            rig.Fx.Frames(1);
        }
        var landing = rig.Player.Transform.Position;
        rig.Fx.Seconds(0.3f);

        Assert.True(item.SceneObject.IsRemoved);
        VectorAssert.Near(landing, item.Transform.Position, 1e-3f);
    }

    [Fact]
    public void A_collider_that_is_not_the_player_does_nothing()
    {
        using var rig = new TutorialRig();
        rig.World.Build(() =>
        {
            var box = rig.World.CreateObject("Crate");
            // Placed inside the stage's volume, so what differs from a valid entry is the
            // collider's owner, not its position.
            box.Transform.Position = rig.VolumeOf(0) + new Vector3(0f, 0.5f, 0f);
            box.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        });
        rig.Fx.Frames(3);

        Assert.True(rig.Tutorial.IsPresent(0));
        Assert.Equal(0, rig.Game.money);
        // Even the line for starting step 1 is missing, since that is written on entry.
        Assert.Empty(rig.AnalyticsLines());
    }

    [Fact]
    public void With_no_items_the_money_is_still_added_reported_and_the_stage_completes()
    {
        // No frame has run yet, so the list is emptied before the stage's first frame.
        using var rig = new TutorialRig(frames: 0);
        First(rig).moneyPickups = new();
        rig.Fx.Frames(1);

        rig.MovePlayer(rig.VolumeOf(0), frames: 1);

        Assert.Equal(100, rig.Game.money);
        Assert.Equal(0, CountIcons(rig));
        Assert.Equal([TutorialRig.Started(1), TutorialRig.Completed, TutorialRig.Started(2)], rig.AnalyticsLines());
        Assert.False(rig.Tutorial.IsPresent(0));
    }

    /// <summary>
    /// Destroyed icons can still be listed as children, so they are filtered out.
    /// </summary>
    private static int CountIcons(TutorialRig rig) =>
        rig.Game.uiManager.canvas!.Children.Count(c => c.SceneObject.Name == "moneyIcon" && !c.SceneObject.IsDestroyed);
}
