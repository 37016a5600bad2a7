using System.Collections;
using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The cash desk: while the player staffs it (the pay zone), the head of the queue pays its notes
/// onto the cash stack; entering the collect zone hands the whole stack to the player. The number
/// of notes in the stack is stored under "cashboxMoney" and laid out again at start.
/// </summary>
public sealed class CashBox : Component
{
    /// <summary>Anchor of the cash stack: every note of the stack is a direct child, in the order it joined.</summary>
    public Transform? stackPosition;

    /// <summary>
    /// Most notes laid out at start. A desk staffed long without collecting can pile up more; the
    /// notes past this are kept in the count and the money, not shown, so a start never builds
    /// more objects than this.
    /// </summary>
    public const int MaxRestoredNotes = 600;

    /// <summary>
    /// Most notes a stored pile may hold: hours of a staffed desk never collected. A larger count
    /// (a hand-edited or damaged save) is held to it with one warning, and the held count stored.
    /// </summary>
    public const int MaxStoredNotes = 10_000;

    private const string StoreKey = "cashboxMoney";

    // Stored notes past those laid out at start: counted in the store and the money until collected.
    private int _unshownNotes;

    // The notes being handed over, taken before any is destroyed: a caller outside a frame sees
    // each destroyed note leave the anchor's children at once.
    private readonly List<SceneObject> _handedOver = new();

    // A fixed beat between the notes of one payment, not a setting.
    private static readonly WaitSeconds NoteInterval = new(0.1f);

    /// <inheritdoc />
    protected override void OnStart() => RestoreStack();

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Hidden while staffed, the desk hears no leave; a player still there enters again when it shows.
        if (PlayerMovement.instance is { } movement) movement.playerOnCheckBox = false;
    }

    /// <summary>True while someone serves at the desk: the player on the pay pad or the cashier at the till.</summary>
    public static bool Staffed() => PlayerMovement.instance is { playerOnCheckBox: true } || Cashier.instance is { atDesk: true };

    /// <summary>The player entered the pay zone: the desk is staffed and the queue is served.</summary>
    public void OnExchangeTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (PlayerMovement.instance is { } movement) movement.playerOnCheckBox = true;
        // A player hidden in the zone sends no leave: its next enter replaces the loop, not doubles it.
        StopRoutine(CashboxExchangeCoroutineName);
        StartRoutine(CashboxExchangeCoroutineName, CashboxExchangeCoroutine());
    }

    /// <summary>The player left the pay zone: nobody is served any more.</summary>
    public void OnExchangeTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (PlayerMovement.instance is { } movement) movement.playerOnCheckBox = false;
        StopRoutine(CashboxExchangeCoroutineName);
    }

    /// <summary>The player entered the collect zone: the stack is handed over.</summary>
    public void OnCollectTriggeEnter(Collider other)
    {
        if (other.CompareTag("Player")) Collect(other.Transform);
    }

    /// <summary>Serves the head of the queue when it has arrived (is within the pay distance of the row start).</summary>
    public void Exchange()
    {
        var crowd = GameManager.instance?.spectatorsManager;
        if (crowd is null || crowd.waitingSpectators.Count == 0 || crowd.rowStartPoint is null) return;
        var head = crowd.waitingSpectators[0];
        float distance = Vector3.Distance(crowd.rowStartPoint.Position, head.Transform.Position);
        if (distance > crowd.minPayDistance) return;
        StartRoutine(ExchangeCoroutine(head));
        crowd.ReArrangeRow();
    }

    /// <summary>The local position, under <see cref="stackPosition"/>, of the stack's next slot.</summary>
    public Vector3 GetMoneyPosition()
    {
        var crowd = GameManager.instance?.spectatorsManager ?? new SpectatorsManager();
        return SlotPosition(NoteCount(), crowd.moneystackDimentions, crowd.moneyDimensions);
    }

    /// <summary>
    /// Slot of note <paramref name="k"/>: rows of <c>D.X</c> notes along x, <c>D.Y</c> rows toward -z,
    /// then the next layer <c>M.Y</c> higher. Dimensions below 1 count as 1.
    /// </summary>
    public static Vector3 SlotPosition(int k, Vector2Int dimensions, Vector3 spacing)
    {
        int perRow = Math.Max(1, dimensions.X);
        int rows = Math.Max(1, dimensions.Y);
        return new Vector3(
            spacing.X * (k % perRow),
            spacing.Y * (k / (perRow * rows)),
            -spacing.Z * (k / perRow % rows));
    }

    /// <summary>Hands the whole cash stack to the player: money, popup, effect, pulse and one flying icon per note.</summary>
    public void Collect(Transform player)
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        var crowd = gm.spectatorsManager;
        if (crowd.moneyInCashBox < 1) return;
        var tutorial = gm.tutorialManager;
        // With the flag set no completer reaches the steps a save skipped: they end with the tutorial.
        if (!tutorial.tutorialCompleted && tutorial.IsPresent(9) && !tutorial.IsPresent(8) && tutorial.OnComplete(9)) tutorial.CompletePresentBefore(9);
        gm.UpdateMoney(crowd.moneyInCashBox, true);
        gm.uiManager.PopUpMoney(crowd.moneyInCashBox);
        HandOverStack(gm);
        crowd.moneyInCashBox = 0;
    }

    /// <summary>The name <see cref="CashboxExchangeCoroutine"/> runs under.</summary>
    internal const string CashboxExchangeCoroutineName = "CashboxExchangeCoroutine";

    private IEnumerator CashboxExchangeCoroutine()
    {
        var wait = new WaitSeconds(0f);
        while (true)
        {
            Exchange();
            wait.Seconds = GameManager.instance?.spectatorsManager.cashExchangeInterval ?? 0f;
            yield return wait;
        }
    }

    // One spectator's payment; it runs to its end even when the player walks away.
    private IEnumerator ExchangeCoroutine(Spectator head)
    {
        var from = head.Pay();
        var gm = GameManager.instance;
        if (gm?.prefabs.moneyObject is not { } note || stackPosition is null) yield break;
        gm.audioManager.PlayAudio("ticket");
        var crowd = gm.spectatorsManager;
        for (int i = 0; i < crowd.cashPerSpectator; i++)
        {
            var money = World.Instantiate(note, from, Quaternion.Identity);
            crowd.moneyInCashBox = Coins.Add(crowd.moneyInCashBox, gm.moneyPickupAmount);
            var slot = GetMoneyPosition();
            money.Transform.SetParent(stackPosition, keepWorld: true);
            World.Tweens.LocalJump(money.Transform, slot, gm.itemJumpPower, 1, gm.itemTransferTime);
            SaveSystemManager.SaveField(StoreKey, StoredNotes());
            yield return NoteInterval;
        }
    }

    private void HandOverStack(GameManager gm)
    {
        if (stackPosition is null) return;
        gm.vfxManager.SpawnVfx("pickupMoney", stackPosition.Position, new Vector3(-90f, 0f, 0f));
        gm.hapticManager.PlayHaptic("pickup");
        _handedOver.Clear();
        for (int i = 0; i < stackPosition.ChildCount; i++)
        {
            var money = stackPosition.GetChild(i).SceneObject;
            if (!money.IsDestroyed) _handedOver.Add(money);
        }
        for (int i = 0; i < _handedOver.Count; i++)
        {
            var money = _handedOver[i];
            gm.uiManager.SpawnMoneyIcon(money.Transform.Position);
            Destroy(money);
        }
        _handedOver.Clear();
        _unshownNotes = 0;
        SaveSystemManager.SaveField(StoreKey, StoredNotes());
    }

    // Notes in the stack: a note handed over this frame still hangs under the anchor until the frame ends.
    private int NoteCount()
    {
        if (stackPosition is null) return 0;
        int count = 0;
        for (int i = 0; i < stackPosition.ChildCount; i++)
        {
            if (!stackPosition.GetChild(i).SceneObject.IsDestroyed) count++;
        }
        return count;
    }

    private int StoredNotes() => Coins.Add(NoteCount(), _unshownNotes);

    // The stored notes appear in their slots at once: no jump, effect or pulse.
    private void RestoreStack()
    {
        var gm = GameManager.instance;
        if (gm?.prefabs.moneyObject is not { } note || stackPosition is null) return;
        var crowd = gm.spectatorsManager;
        int n = StoredCount.Fit(StoreKey, SaveSystemManager.LoadField(StoreKey, NoteCount()), MaxStoredNotes, "pile", "holding");
        int shown = Math.Min(n, MaxRestoredNotes);
        if (shown != n) Log.Info($"Stored cashboxMoney of {n}: showing {shown} notes, counting all of them");
        for (int i = 0; i < shown; i++)
        {
            var slot = GetMoneyPosition();
            var money = World.Instantiate(note, Vector3.Zero, Quaternion.Identity);
            money.Transform.SetParent(stackPosition, keepWorld: true);
            money.Transform.LocalPosition = slot;
            crowd.moneyInCashBox = Coins.Add(crowd.moneyInCashBox, gm.moneyPickupAmount);
        }
        _unshownNotes = n - shown;
        if (_unshownNotes > 0) crowd.moneyInCashBox = Coins.Add(crowd.moneyInCashBox, Coins.Saturate((long)_unshownNotes * gm.moneyPickupAmount));
    }
}
