using System.Collections;
using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Sells resource items for money while the player stands in its buy zone and hands its stack
/// over while the player stands in its collect zone. The machine stack is simply the children of
/// <see cref="stackPosition"/>; its count is stored as "vendingCans".
/// </summary>
public sealed class VendingMachine : Component
{
    /// <summary>The item sold; its kind sets the price.</summary>
    public Template? resourcePickup;

    /// <summary>Where a bought item appears.</summary>
    public Transform? resourceSpawnPoint;

    /// <summary>Where the paid money note lands.</summary>
    public Transform? moneyReceivePoint;

    /// <summary>Anchor of the machine stack; its children are the stack, the last one on top.</summary>
    public Transform? stackPosition;

    // A template is a recipe, not an object: one inactive instance stands for it, so the kind (and
    // so the price) of what is sold can be read before anything is bought.
    private SceneObject? _soldHolder;
    private Pickup? _soldItem;
    private Template? _soldTemplate;

    /// <inheritdoc />
    protected override void OnStart() => RestoreStack();

    /// <summary>The player entered the buy zone: buying starts.</summary>
    public void OnExchangeTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        // A player hidden inside the zone leaves without a leave contact: the routine it left
        // running is replaced, not doubled, when it shows up again.
        StopRoutine(ExchangeCoroutineName);
        StartRoutine(ExchangeCoroutineName, ExchangeCoroutine());
    }

    /// <summary>The player left the buy zone: buying stops wherever it waits.</summary>
    public void OnExchangeTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) StopRoutine(ExchangeCoroutineName);
    }

    /// <summary>The player entered the collect zone: the stack is handed over.</summary>
    public void OnCollectTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        StopRoutine(CollectCoroutineName);
        // With the machine stack empty the routine would end in its first step: it is not started,
        // which spares the player's every walk over the pad a routine's allocation.
        if (Count() > 0) StartRoutine(CollectCoroutineName, CollectCoroutine());
    }

    /// <summary>The player left the collect zone: handing over stops.</summary>
    public void OnCollectTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) StopRoutine(CollectCoroutineName);
    }

    /// <summary>Local position, under <see cref="stackPosition"/>, of the next free slot of the machine stack.</summary>
    public Vector3 GetPosition()
    {
        var gm = GameManager.instance;
        if (gm is null) return Vector3.Zero;
        return SlotPosition(Count(), gm.stackDimentions, gm.vendingSlotDimentions);
    }

    /// <summary>
    /// Slot <paramref name="k"/> of a machine stack of <paramref name="dims"/> slots of
    /// <paramref name="slot"/> size: a row along x, then rows along z, then the next layer up.
    /// </summary>
    public static Vector3 SlotPosition(int k, Vector3Int dims, Vector3 slot)
    {
        // A zero dimension would divide by zero; such a stack has one slot along that axis.
        int sx = Math.Max(1, dims.X), sz = Math.Max(1, dims.Z);
        return new Vector3(slot.X * (k % sx), slot.Y * (k / (sx * sz)), slot.Z * (k / sx % sz));
    }

    /// <summary>Items the machine stack holds when full.</summary>
    public static int Capacity(Vector3Int dims) => dims.X * dims.Y * dims.Z;

    /// <summary>The name <see cref="ExchangeCoroutine"/> runs under.</summary>
    internal const string ExchangeCoroutineName = "ExchangeCoroutine";

    private IEnumerator ExchangeCoroutine()
    {
        var gm = GameManager.instance;
        if (gm is null) yield break;
        yield return new WaitSeconds(gm.initialDelay);
        var interval = new WaitSeconds(gm.moneyDropInterval);
        while (true)
        {
            var sold = SoldItem();
            if (sold is null || stackPosition is null) break;
            int price = sold.GetExchangePrice();
            if (gm.money < price)
            {
                gm.audioManager.PlayAudio("noMoney");
                break;
            }
            if (Count() >= Capacity(gm.stackDimentions)) break;

            SendMoneyNote(gm);
            var item = World.Instantiate(resourcePickup!, SpawnPosition(), SpawnRotation());
            var slot = GetPosition();
            var pickup = item.GetComponent<Pickup>();
            if (pickup is not null) pickup.MoveToTarget(stackPosition, slot, false);
            else item.Transform.SetParent(stackPosition);
            gm.UpdateMoney(price, false);
            gm.hapticManager.PlayHaptic("exchange");
            SaveSystemManager.SaveField("vendingCans", Count());

            interval.Seconds = gm.moneyDropInterval;
            yield return interval;
        }
        // Buying stopped by itself (money or room ran out); leaving the zone never gets here.
        gm.tutorialManager.OnComplete(5);
    }

    /// <summary>The name <see cref="CollectCoroutine"/> runs under.</summary>
    internal const string CollectCoroutineName = "CollectCoroutine";

    private IEnumerator CollectCoroutine()
    {
        var gm = GameManager.instance;
        if (gm is null || stackPosition is null) yield break;
        var interval = new WaitSeconds(gm.moneyDropInterval);
        while (Count() > 0)
        {
            var stacker = Stacker.instance;
            if (stacker is null) yield break;
            if (stacker.IsFull())
            {
                stacker.ShowAlertbox();
                yield break;
            }
            var top = stackPosition.GetChild(stackPosition.ChildCount - 1).SceneObject.GetComponent<Pickup>();
            // Anything but an item under the anchor is a fault of the content; it is not handed over.
            if (top is null) yield break;
            int carried = stacker.GetAttachedPickups().Length;
            top.MoveToTarget(stacker.stackerTransform, stacker.GetSlotPosition(carried), false);
            SaveSystemManager.SaveField("vendingCans", Count());

            interval.Seconds = gm.moneyDropInterval;
            yield return interval;
        }
    }

    // The stored cans appear in their slots at once: no flight and no feedback.
    private void RestoreStack()
    {
        var gm = GameManager.instance;
        if (gm is null || stackPosition is null) return;
        int n = SaveSystemManager.LoadField("vendingCans", Count());
        if (gm.energyCan is null) return;
        // The stack holds what it can and the stored count follows it.
        n = StoredCount.Fit("vendingCans", n, Capacity(gm.stackDimentions), "stack", "holding");
        for (int i = 0; i < n; i++)
        {
            var slot = GetPosition();
            var can = World.Instantiate(gm.energyCan, Vector3.Zero, Quaternion.Identity);
            can.Transform.SetParent(stackPosition, keepWorld: true);
            can.Transform.LocalPosition = slot;
        }
    }

    private void SendMoneyNote(GameManager gm)
    {
        var from = Player.instance;
        if (gm.prefabs.moneyObject is null || from is null || moneyReceivePoint is null) return;
        var start = (from.itemSpawnPoint ?? from.Transform).Position;
        var note = World.Instantiate(gm.prefabs.moneyObject, start, Quaternion.Identity);
        World.Tweens.Jump(note.Transform, moneyReceivePoint.Position, gm.itemJumpPower, 1, gm.itemTransferTime)
            .OnComplete(LandNote, note);
    }

    // The note lands in the slot: a puff of money, and it is gone.
    private static readonly Action<object?> LandNote = static state =>
    {
        var note = (SceneObject)state!;
        GameManager.instance?.vfxManager.SpawnVfx("dropMoney", note.Transform.Position);
        note.World.Destroy(note);
    };

    private Pickup? SoldItem()
    {
        if (resourcePickup is null) return null;
        if (_soldHolder is not null && ReferenceEquals(_soldTemplate, resourcePickup)) return _soldItem;
        Destroy(_soldHolder);
        _soldHolder = World.CreateObject("SoldItem", Transform);
        _soldHolder.SetActive(false);
        _soldItem = World.Instantiate(resourcePickup, _soldHolder.Transform).GetComponent<Pickup>();
        _soldTemplate = resourcePickup;
        return _soldItem;
    }

    private int Count() => stackPosition?.ChildCount ?? 0;

    private Vector3 SpawnPosition() => resourceSpawnPoint?.Position ?? Transform.Position;

    private Quaternion SpawnRotation() => resourceSpawnPoint?.Rotation ?? Transform.Rotation;
}
