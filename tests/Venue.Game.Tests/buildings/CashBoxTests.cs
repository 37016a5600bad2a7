/*
 * Exercises the cash box inside a small simulated venue from CrowdRig, where a test moves the
 * player between the desk, the collect zone and a spot away from both, then steps frames and reads
 * what changed. The pile is checked in three places that must agree: the note objects under
 * stackPosition, the coins in moneyInCashBox, and the store key "cashboxMoney". The store counts
 * notes while the box counts coins, at 5 coins a note. Tests of a restored pile must write the
 * store before the box is created, because the pile is laid out from it at start.
 */
using System.Numerics;
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>The cash box: serving the queue while the player staffs it, the pile, collecting and restoring it.</summary>
public sealed class CashBoxTests : IDisposable
{
    /// <summary>
    /// Away lies outside both the pay and the collect zone, so moving from it to PayAt or CollectAt
    /// gives a fresh entry. Tests that create the player there can queue fans or restore notes
    /// before anything is triggered.
    /// </summary>
    private static readonly Vector3 StackAt = new(8f, 1f, 4f), PayAt = new(8f, 0f, 6f), CollectAt = new(-6f, 0f, 6f), Away = new(-6f, 0f, -2f);
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case has its own world, store and
    /// logs, and Dispose tears them down afterwards.
    /// </summary>
    private readonly CrowdRig _rig = new(gm => gm.spectatorsManager.spectatorDanceDuration = 0.5f);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Returns the live notes in child order, so entry k can be compared with slot k. Destroyed
    /// notes are skipped because during a step they can still hang under the stack until the world
    /// removes them.
    /// </summary>
    private List<Transform> Notes(CashBox box)
    {
        var notes = new List<Transform>();
        foreach (var child in box.stackPosition!.Children) if (!child.SceneObject.IsDestroyed) notes.Add(child);
        return notes;
    }

    /// <summary>
    /// Counts the flying money icons by object name on the canvas, leaving out those already
    /// destroyed.
    /// </summary>
    private static int Icons(GameManager gm)
    {
        int n = 0;
        foreach (var child in gm.uiManager.canvas!.Children) if (child.SceneObject.Name == "moneyIcon" && !child.SceneObject.IsDestroyed) n++;
        return n;
    }

    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(1, 0.5f, 0f, 0f)]
    [InlineData(2, 0f, 0f, -0.5f)]
    [InlineData(5, 0.5f, 0f, -1f)]
    [InlineData(6, 0f, 0.5f, 0f)]
    [InlineData(13, 0.5f, 1f, 0f)]
    public void Notes_fill_a_row_then_rows_toward_minus_z_then_the_next_layer(int k, float x, float y, float z)
    {
        // The grid is 2 wide and 3 deep, so a layer holds 6 notes. For k = 13, 13 / 6 gives layer
        // 2 (y = 1) and the remainder 1 gives the second column of the first row (x = 0.5, z = 0).
        // For k = 5 the row is 5 / 2 = 2, hence z = -1.
        Assert.Equal(new Vector3(x, y, z), CashBox.SlotPosition(k, new Vector2Int(2, 3), new Vector3(0.5f)));
    }

    [Fact]
    public void The_head_pays_five_notes_only_while_the_player_staffs_the_desk_and_the_rest_move_up()
    {
        var box = _rig.CashBox(StackAt, PayAt, CollectAt);
        _rig.Musician(50f);
        var player = _rig.Player(Away);
        for (int i = 0; i < 4; i++) _rig.Spectator(new Vector3(-2f + i, 0f, 3f));
        // All four must be queued and standing still first; otherwise an empty pile below could
        // just mean that nobody had reached the desk yet.
        Assert.True(_rig.Until(() => _rig.Crowd.waitingSpectators.Count == 4 && _rig.Crowd.waitingSpectators.TrueForAll(s => !s.isMoving), 15f));
        // Two seconds with a waiting queue and an unstaffed desk show that time alone triggers no
        // payment.
        _rig.Fx.Seconds(2f);
        Assert.Empty(Notes(box));
        Assert.Equal(0, _rig.Crowd.moneyInCashBox);

        // A copy is needed because the payment removes the head from the live list; queue[0] stays
        // the payer and queue[1..] the fans expected to remain.
        var queue = _rig.Crowd.waitingSpectators.ToArray();
        player.Transform.Position = PayAt;
        Assert.True(_rig.Until(() => Notes(box).Count > 0, 0.2f));
        Assert.Single(Notes(box));
        Assert.True(PlayerMovement.instance!.playerOnCheckBox);
        // One payment only: the player steps away at once; the pay-out it started runs to its end.
        player.Transform.Position = Away;
        // The payer leaves the queue as soon as its first note appears, not after the fifth.
        Assert.Equal(queue[1..], _rig.Crowd.waitingSpectators);
        Assert.Equal(1, _rig.Log.Count("Stop checkout"));
        Assert.Equal(_rig.Crowd.exit!.Position, queue[0].agent!.Destination);
        Assert.All(queue[0].moneyInHand, m => Assert.False(m.SceneObject.ActiveSelf));
        for (int i = 1; i < 4; i++)
        {
            // Each remaining fan is sent one place forward, so the fan at index i now heads for
            // place i - 1.
            Assert.Equal(_rig.Crowd.GetQueuePlace(i - 1, 0f), queue[i].agent!.Destination);
            Assert.False(queue[i].anim!.GetBool("isOnCheckOut"));
        }
        // The notes of one payment come a tenth of a second apart.
        _rig.Fx.Seconds(0.25f);
        // The first note was already out, and 0.25 s adds those due at 0.1 s and 0.2 s, which
        // makes three.
        Assert.Equal(3, Notes(box).Count);

        _rig.Fx.Seconds(1.25f);
        Assert.False(PlayerMovement.instance.playerOnCheckBox);
        var notes = Notes(box);
        Assert.Equal(5, notes.Count);
        // Compared within a small tolerance, unlike restored notes, which must match their slots
        // exactly.
        for (int k = 0; k < 5; k++) Assert.True(Vector3.Distance(CashBox.SlotPosition(k, new Vector2Int(2, 3), new Vector3(0.5f)), notes[k].LocalPosition) < 1e-3f, $"note {k} at {notes[k].LocalPosition}");
        // Five notes at 5 coins give 25 here, while the store line below expects 5 because it
        // keeps the number of notes.
        Assert.Equal(25, _rig.Crowd.moneyInCashBox);
        Assert.Equal(5, _rig.Fx.Store.GetInt("cashboxMoney"));
        Assert.Equal(3, _rig.Crowd.waitingSpectators.Count);

        // A starting balance of 10 shows that collecting adds to the money instead of replacing
        // it: 10 + 25 = 35.
        _rig.Game.money = 10;
        player.Transform.Position = CollectAt;
        _rig.Fx.Frames(2);
        Assert.Equal(35, _rig.Game.money);
        Assert.Equal(35, _rig.Fx.Store.GetInt("money"));
        Assert.Equal("+25", _rig.Game.uiManager.moneyPopUpText!.text);
        Assert.Equal(5, Icons(_rig.Game));
        Assert.Empty(Notes(box));
        Assert.Equal(0, _rig.Crowd.moneyInCashBox);
        Assert.Equal(0, _rig.Fx.Store.GetInt("cashboxMoney"));
        Assert.Equal(1, _rig.Effects("pickupMoney"));
        // The whole collection gives one pulse, not one for each of the five notes.
        Assert.Equal([20], _rig.Pulses.Pulses);
        // The fan's payment rang once; the collection itself makes no sound.
        Assert.Equal(["ticket"], _rig.Audio.Played);
    }

    [Fact]
    public void A_head_farther_than_the_pay_distance_pays_only_once_it_is_back_within_it()
    {
        // The head of the queue is not enough for a payment: it must also stand within
        // minPayDistance of the row's start. The test displaces the only fan, staffs the desk, and
        // checks that the payment waits for the walk back.
        var box = _rig.CashBox(StackAt, PayAt, CollectAt);
        _rig.Musician(50f);
        var player = _rig.Player(Away);
        var s = _rig.Spectator(new Vector3(0f, 0f, 3f));
        Assert.True(_rig.Until(() => _rig.Crowd.waitingSpectators.Count == 1 && !s.isMoving, 15f));

        // Shoved 4 m off its place: it walks back, and the desk waits for it.
        s.Transform.Position += new Vector3(0f, 0f, -4f);
        player.Transform.Position = PayAt;
        // The fan is still the head of the queue during these frames, so only its distance can be
        // holding the payment back.
        _rig.Fx.Frames(3);
        Assert.Empty(Notes(box));
        Assert.Equal([s], _rig.Crowd.waitingSpectators);

        Assert.True(_rig.Until(() => Notes(box).Count > 0, 4f));
        // Measured at the moment the first note is seen, before any further frame can move the
        // fan.
        Assert.InRange(Vector3.Distance(_rig.Crowd.rowStartPoint!.Position, s.Transform.Position), 0f, _rig.Crowd.minPayDistance);
        Assert.Empty(_rig.Crowd.waitingSpectators);
    }

    [Fact]
    public void Seven_stored_notes_are_laid_out_at_start_and_the_next_note_takes_slot_seven()
    {
        // Seven notes fill one layer of six and start the next. The following note therefore goes
        // to slot 7, which is layer 1, second column: (0.5, 0.5, 0).
        _rig.Fx.Store.SetInt("cashboxMoney", 7);
        var box = _rig.CashBox(StackAt, PayAt, CollectAt);
        _rig.Fx.Frames(1);

        var notes = Notes(box);
        Assert.Equal(7, notes.Count);
        for (int k = 0; k < 7; k++) Assert.Equal(CashBox.SlotPosition(k, new Vector2Int(2, 3), new Vector3(0.5f)), notes[k].LocalPosition);
        Assert.Equal(35, _rig.Crowd.moneyInCashBox);
        Assert.Equal(CashBox.SlotPosition(7, new Vector2Int(2, 3), new Vector3(0.5f)), box.GetMoneyPosition());
        // Restoring is silent: the pickup effect and the pulse belong to collecting.
        Assert.Equal(0, _rig.Effects("pickupMoney"));
        Assert.Empty(_rig.Pulses.Pulses);
    }

    /// <summary>
    /// Separates the number of notes held, which is worth money, from the number shown as objects.
    /// One note above MaxRestoredNotes is still a valid amount, so it is kept without a warning and
    /// only the display is capped. A count above MaxStoredNotes or below zero is clamped, written
    /// back and warned about once.
    /// </summary>
    [Theory]
    [InlineData(CashBox.MaxRestoredNotes + 1, CashBox.MaxRestoredNotes + 1, CashBox.MaxRestoredNotes, null)]
    [InlineData(int.MaxValue, CashBox.MaxStoredNotes, CashBox.MaxRestoredNotes, "Stored cashboxMoney of 2147483647 does not fit the pile of 10000; holding 10000")]
    [InlineData(-3, 0, 0, "Stored cashboxMoney of -3 does not fit the pile of 10000; holding 0")]
    public void A_stored_pile_is_held_to_a_sane_size_and_one_too_large_to_lay_out_keeps_its_money(int stored, int held, int shown, string? warning)
    {
        _rig.Fx.Store.SetInt("cashboxMoney", stored);
        var box = _rig.CashBox(StackAt, PayAt, CollectAt);
        var player = _rig.Player(Away);
        _rig.Fx.Frames(1);

        Assert.Equal(shown, Notes(box).Count);
        Assert.Equal(held * 5, _rig.Crowd.moneyInCashBox);
        // The clamped number replaces the bad one in the store, so the next start reads a valid
        // count.
        Assert.Equal(held, _rig.Fx.Store.GetInt("cashboxMoney"));
        Assert.Equal(warning is null ? [] : [(LogLevel.Warning, warning)], _rig.Log.Entries.Where(e => e.Text.Contains("cashboxMoney") && e.Level >= LogLevel.Warning).ToArray());
        // The next free slot follows the notes shown, not the notes held, so a new note lands on
        // top of the visible pile without a gap.
        Assert.Equal(CashBox.SlotPosition(shown, new Vector2Int(2, 3), new Vector3(0.5f)), box.GetMoneyPosition());

        player.Transform.Position = CollectAt;
        _rig.Fx.Frames(2);
        // Collecting pays for the notes held, including those that were never laid out; a held
        // count of 10000 pays 50000.
        Assert.Equal(held * 5, _rig.Game.money);
        Assert.Equal(0, _rig.Crowd.moneyInCashBox);
        Assert.Equal(0, _rig.Fx.Store.GetInt("cashboxMoney"));
    }

    [Fact]
    public void Collecting_outside_a_frame_hands_over_every_note_and_stores_an_empty_pile()
    {
        // 700 notes are worth 3500 coins. Children vanish from the list while Collect is still
        // working through them, so a plain forward walk over the live list would skip notes or
        // fail.
        _rig.Fx.Store.SetInt("cashboxMoney", 700);
        var box = _rig.CashBox(StackAt, PayAt, CollectAt);
        var player = _rig.Player(Away);
        _rig.Fx.Frames(1);

        // Outside a step the world removes each destroyed note at once.
        box.Collect(player.Transform);

        Assert.Equal(3500, _rig.Game.money);
        // Reads the raw child list instead of Notes, since here no destroyed note may linger.
        Assert.Empty(box.stackPosition!.Children);
        Assert.Equal(0, _rig.Fx.Store.GetInt("cashboxMoney"));
        // A second call finds an empty pile and must not pay the same coins again.
        box.Collect(player.Transform);
        Assert.Equal(3500, _rig.Game.money);
    }

    [Fact]
    public void Notes_paid_into_a_pile_that_holds_nearly_all_the_coins_stop_at_the_largest_amount()
    {
        var box = _rig.CashBox(StackAt, PayAt, CollectAt);
        _rig.Musician(50f);
        var player = _rig.Player(Away);
        _rig.Spectator(new Vector3(0f, 0f, 3f));
        Assert.True(_rig.Until(() => _rig.Crowd.waitingSpectators.Count == 1 && !_rig.Crowd.waitingSpectators[0].isMoving, 15f));
        // Only 10 coins of room are left, so two notes fit and the other three would wrap the sum
        // to a negative number. All five notes still appear, while the amount stops at
        // int.MaxValue. It is set after the queue has settled and before the desk is staffed.
        _rig.Crowd.moneyInCashBox = int.MaxValue - 10;

        player.Transform.Position = PayAt;
        Assert.True(_rig.Until(() => Notes(box).Count == 5, 1.5f));

        Assert.Equal(int.MaxValue, _rig.Crowd.moneyInCashBox);
    }

    [Fact]
    public void A_player_hidden_at_the_desk_and_shown_again_leaves_one_pay_loop()
    {
        var box = _rig.CashBox(StackAt, PayAt, CollectAt);
        var player = _rig.Player(PayAt);
        _rig.Fx.Frames(2);
        // Establishes that staffing starts exactly one loop, so the same count at the end is not
        // the result of a loop that never ran.
        Assert.Equal(1, box.CountRoutines(CashBox.CashboxExchangeCoroutineName));

        player.SetActive(false);
        _rig.Fx.Frames(2);
        // Showing the player again at the desk must not add a second loop beside the first, which
        // would take payments in parallel.
        player.SetActive(true);
        _rig.Fx.Frames(2);

        Assert.Equal(1, box.CountRoutines(CashBox.CashboxExchangeCoroutineName));
    }

    [Fact]
    public void A_desk_hidden_while_staffed_is_not_staffed_once_the_player_has_gone()
    {
        var box = _rig.CashBox(StackAt, PayAt, CollectAt);
        var player = _rig.Player(PayAt);
        _rig.Fx.Frames(2);
        Assert.True(PlayerMovement.instance!.playerOnCheckBox);

        // The order matters: the desk is hidden first and the player walks away while it is
        // inactive. The staffed flag and the pay loop must therefore be cleared without relying on
        // an ordinary exit from the zone.
        box.SceneObject.SetActive(false);
        _rig.Fx.Frames(2);
        player.Transform.Position = Away;
        _rig.Fx.Frames(2);
        box.SceneObject.SetActive(true);
        _rig.Fx.Frames(2);

        Assert.False(PlayerMovement.instance.playerOnCheckBox);
        Assert.Equal(0, box.CountRoutines(CashBox.CashboxExchangeCoroutineName));
    }

    [Fact]
    public void Collecting_an_empty_box_or_a_stranger_in_the_zone_changes_nothing()
    {
        _rig.CashBox(StackAt, PayAt, CollectAt);
        var stranger = _rig.Player(Away);
        // The same object plays both roles: with another tag it is the stranger, and with "Player"
        // it is a player at an empty box. The tag is switched while it stands away, so the second
        // visit is a new entry.
        stranger.Tag = "Spectator";
        _rig.Fx.Frames(1);
        stranger.Transform.Position = CollectAt;
        _rig.Fx.Frames(2);
        stranger.Tag = "Player";
        stranger.Transform.Position = Away;
        _rig.Fx.Frames(2);
        stranger.Transform.Position = CollectAt;
        _rig.Fx.Frames(2);

        Assert.Equal(0, _rig.Game.money);
        Assert.Equal("", _rig.Game.uiManager.moneyPopUpText!.text);
        Assert.Equal(0, _rig.Effects("pickupMoney"));
        // The key must not exist at all; a stored 0 would mean that an empty collection had
        // written to the store.
        Assert.False(_rig.Fx.Store.HasKey("cashboxMoney"));
    }

    /// <summary>
    /// Stage ten is stages[9], and its condition is that stages[8] is done while the tutorial is
    /// still running. Each of the two failing rows breaks one half of that condition.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_collection_completes_stage_ten_only_in_the_tutorial_after_stage_nine(bool stage9Pending, bool tutorialDone, bool completes)
    {
        _rig.Fx.Store.SetInt("cashboxMoney", 2);
        _rig.CashBox(StackAt, PayAt, CollectAt);
        var stages = _rig.Stages();
        _rig.Game.tutorialManager.tutorialCompleted = tutorialDone;
        var player = _rig.Player(Away);
        _rig.Fx.Frames(1);
        if (!stage9Pending) stages[8].OnComplete();
        _rig.Fx.Frames(1);

        player.Transform.Position = CollectAt;
        _rig.Fx.Frames(2);

        Assert.Equal(completes ? 1 : 0, stages[9].Completions);
        // The two stored notes pay 10 coins in every row, so the tutorial state decides only the
        // stage and never the money.
        Assert.Equal(10, _rig.Game.money);
    }

    [Fact]
    public void A_collection_that_ends_the_tutorial_ends_the_steps_a_save_skipped_before_it_once()
    {
        // Stage 9 saved done with steps 3 to 8 not: with the flag set, nothing else would complete them.
        _rig.Fx.Store.SetInt("cashboxMoney", 2);
        _rig.CashBox(StackAt, PayAt, CollectAt);
        var stages = _rig.Stages();
        var player = _rig.Player(Away);
        _rig.Fx.Frames(1);
        // Completes indexes 0, 1 and 8 by hand, leaving 2 to 7 open as the skipped steps.
        stages[0].OnComplete();
        stages[1].OnComplete();
        stages[8].OnComplete();
        _rig.Fx.Frames(1);

        player.Transform.Position = CollectAt;
        _rig.Fx.Frames(2);

        // The collection completes index 9 and the open indexes 2 to 7. The three done earlier
        // stay at one completion, and index 10, which lies after the tutorial's end, stays at
        // zero.
        Assert.Equal([1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0], stages.Select(s => s.Completions));
    }
}
