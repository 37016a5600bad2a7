/*
 * Checks how GameManager loads stored progress, changes money and registers itself. BuildRun makes
 * a small scene of a game state, a player with a stacker and two labels, and the first frame
 * afterwards loads the store and builds the carried cans. Store values, tutorial stages and panels
 * therefore have to be set before that frame. The tests then compare three views that must agree:
 * the fields of GameManager, the store and what the scene shows.
 */
using System.Numerics;
using Venue.Engine;

namespace Venue.Game.Tests;

public sealed class GameManagerTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The scale of 0.4 differs from the usual 1, so a later check can tell whether a can keeps its
    /// template's scale once it hangs on the stack.
    /// </summary>
    private static readonly Template Can = new("energyCan", o =>
    {
        o.AddComponent<Pickup>();
        o.Transform.LocalScale = new Vector3(0.4f);
    });

    /// <summary>
    /// Returns before any frame has run, so the arguments are only scene values at this point. A
    /// caller can still set stages or a panel, and must run a frame before it checks loaded state.
    /// </summary>
    private (GameManager gm, Stacker stacker) BuildRun(int money = 0, int resource1 = 0)
    {
        // Both are assigned inside the build callback, so the null placeholders are gone by the
        // return only because Build runs the callback before it returns.
        GameManager gm = null!;
        Stacker stacker = null!;
        _game.World.Build(() =>
        {
            gm = _game.World.CreateObject("GameManager").AddComponent<GameManager>();
            gm.money = money;
            gm.resource1 = resource1;
            gm.energyCan = Can;
            var player = _game.World.CreateObject("Player");
            stacker = player.AddComponent<Stacker>();
            stacker.stackerTransform = _game.World.CreateObject("Stack", player.Transform).Transform;
            gm.uiManager.moneyText = _game.World.CreateObject("MoneyText").AddComponent<Text>();
            gm.uiManager.resource1Text = _game.World.CreateObject("Resource1Text").AddComponent<Text>();
        });
        return (gm, stacker);
    }

    [Fact]
    public void Nothing_stored_keeps_the_scene_values_and_builds_that_many_cans()
    {
        var (gm, stacker) = BuildRun(money: 25, resource1: 2);
        _game.Frames(1);

        Assert.Equal(25, gm.money);
        Assert.Equal(2, gm.resource1);
        Assert.False(gm.tutorialManager.tutorialCompleted);
        // With an empty store the scene's resource1 of 2 counts as the carried amount, so two cans
        // must exist although nothing was picked up.
        Assert.Equal(2, stacker.GetAttachedPickups().Length);
    }

    [Fact]
    public void Stored_values_win_and_cans_appear_in_slots_silently()
    {
        _game.Store.SetInt("money", 140);
        _game.Store.SetInt("resource1", 3);
        var (gm, stacker) = BuildRun(money: 25);
        _game.Frames(1);

        Assert.Equal(140, gm.money);
        Assert.Equal(3, gm.resource1);
        var cans = stacker.GetAttachedPickups();
        Assert.Equal(3, cans.Length);
        for (int i = 0; i < 3; i++)
        {
            // Cans must sit exactly in their slots after a single frame. Together with the checks
            // for no active tween and no OnPickup line, this separates restoring a stack from
            // picking cans up in play.
            Assert.Equal(stacker.GetSlotPosition(i), cans[i].Transform.LocalPosition);
            Assert.Equal(new Vector3(0.4f), cans[i].Transform.LocalScale);
        }
        Assert.Equal(0, _game.World.Tweens.ActiveCount);
        Assert.False(_game.Log.Contains("OnPickup"));
        Assert.Equal(3, _game.Store.GetInt("resource1"));
        Assert.Equal("3", gm.uiManager.resource1Text!.text);
        Assert.Equal("140", gm.uiManager.moneyText!.text);
    }

    [Fact]
    public void Stored_finished_tutorial_completes_every_stage_in_order()
    {
        _game.Store.SetInt("tutorialCompleted", 1);
        var order = new List<int>();
        var (gm, _) = BuildRun();
        var stages = new tutorialStage[3];
        for (int i = 0; i < stages.Length; i++)
        {
            // Each lambda needs its own copy. Capturing the loop variable i would make all three
            // callbacks see its final value, and the list would read 3, 3, 3 instead of 0, 1, 2.
            int index = i;
            stages[i] = _game.Add<RecordingStage>("Stage" + i, s => s.Completed = () => order.Add(index));
        }
        // The stages are attached after the build but before the first frame, because that frame
        // reads the stored flag and completes them.
        gm.tutorialManager.tutorialStages = stages;

        _game.Frames(1);

        Assert.True(gm.tutorialManager.tutorialCompleted);
        Assert.Equal([0, 1, 2], order);
        // The stage index ends one past the last stage, so 3 means that stages 0 to 2 are done.
        Assert.Equal(3, gm.tutorialManager.tutorialStage);
        Assert.All(stages, s => Assert.True(s.SceneObject.IsRemoved));
    }

    [Fact]
    public void Update_money_adds_subtracts_and_stores_every_change_without_a_floor()
    {
        var (gm, _) = BuildRun(money: 10);
        _game.Frames(1);

        gm.UpdateMoney(5, true);
        Assert.Equal(15, _game.Store.GetInt("money"));
        Assert.Equal("15", gm.uiManager.moneyText!.text);
        gm.UpdateMoney(5, false);
        Assert.Equal(10, gm.money);
        Assert.Equal(10, _game.Store.GetInt("money"));
        Assert.Equal("10", gm.uiManager.moneyText.text);
        // Spending more than is held is allowed: 10 less 30 gives -20, and the field, the store
        // and the label all show the negative amount.
        gm.UpdateMoney(30, false);
        Assert.Equal(-20, gm.money);
        Assert.Equal(-20, _game.Store.GetInt("money"));
        Assert.Equal("-20", gm.uiManager.moneyText.text);
    }

    /// <summary>
    /// Results outside the int range are held at the nearest limit. For example, int.MaxValue - 3
    /// plus 10 would pass the top by 7 and gives int.MaxValue. Subtracting int.MinValue from 5 is
    /// the trap case: negating that amount in 32 bits would overflow, yet the result has to be
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, true, int.MaxValue)]
    [InlineData(int.MaxValue - 3, 10, true, int.MaxValue)]
    [InlineData(int.MinValue, 1, false, int.MinValue)]
    [InlineData(int.MinValue + 2, int.MaxValue, false, int.MinValue)]
    [InlineData(-1, int.MinValue, true, int.MinValue)]
    [InlineData(5, int.MinValue, false, int.MaxValue)]
    public void Update_money_stops_at_the_32_bit_limits_instead_of_wrapping(int start, int amount, bool add, int expected)
    {
        var (gm, _) = BuildRun(money: start);
        _game.Frames(1);

        gm.UpdateMoney(amount, add);

        Assert.Equal(expected, gm.money);
        Assert.Equal(expected, _game.Store.GetInt("money"));
    }

    /// <summary>
    /// The carried count is held between 0 and the stack's 20 slots: 21 becomes 20 and -4 becomes
    /// 0, each with a warning, while exactly 20 passes silently. The corrected number is also
    /// written back to the store.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 20, "Stored resource1 of 2147483647 does not fit the stack of 20; carrying 20")]
    [InlineData(21, 20, "Stored resource1 of 21 does not fit the stack of 20; carrying 20")]
    [InlineData(-4, 0, "Stored resource1 of -4 does not fit the stack of 20; carrying 0")]
    [InlineData(20, 20, null)]
    public void A_stored_carried_count_is_held_to_what_the_stack_holds(int stored, int carried, string? warning)
    {
        _game.Store.SetInt("resource1", stored);
        var (gm, stacker) = BuildRun();
        _game.Frames(1);

        Assert.Equal(carried, gm.resource1);
        Assert.Equal(carried, stacker.GetAttachedPickups().Length);
        Assert.Equal(carried, _game.Store.GetInt("resource1"));
        var lines = _game.Log.Entries.Where(e => e.Text.Contains("resource1")).ToArray();
        // The whole filtered list is compared, so a repeated warning fails the test just as a
        // missing one does.
        Assert.Equal(warning is null ? [] : [(LogLevel.Warning, warning)], lines);
    }

    [Fact]
    public void Close_upgrades_panel_hides_the_panel()
    {
        var (gm, _) = BuildRun();
        var panel = _game.World.CreateObject("UpgradePanel");
        gm.uiManager.upgradePanel = panel;
        _game.Frames(1);

        gm.CloseUpgradesPanel();

        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_second_game_state_warns_and_the_first_stays_registered()
    {
        var (first, _) = BuildRun();
        var second = _game.Add<GameManager>("GameManager2");

        Assert.Same(first, GameManager.instance);
        // The later GameManager is refused as the instance but its component stays alive, unlike a
        // second VorpEventsManager, whose object is removed.
        Assert.False(second.IsDestroyed);
        Assert.Equal(1, _game.Log.Count("More than one instance of GameManager found!", LogLevel.Warning));
    }

    private sealed class RecordingStage : tutorialStage
    {
        public Action? Completed;

        public override void OnComplete()
        {
            // The index is recorded before the base work, which still has to run so that the stage
            // completes as an ordinary one does.
            Completed?.Invoke();
            base.OnComplete();
        }
    }
}
