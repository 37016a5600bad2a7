using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// One resource item (a drink can). Every move between holders is a flight started by
/// <see cref="MoveToTarget"/>; the carried-item counters change when the flight starts.
/// </summary>
public class Pickup : Component
{
    /// <summary>The kinds of resource; each has a price, an energy and a counter in the game state.</summary>
    public enum ResourceType
    {
        resource1 = 0,
        resource2 = 1,
        resource3 = 2,
    }

    /// <summary>The item's kind, set on each item template.</summary>
    public ResourceType resourceType;

    private int _unknownKindCount;

    /// <summary>Coins one item of this kind costs.</summary>
    public int GetExchangePrice()
    {
        var gm = GameManager.instance;
        if (gm is null) return 0;
        KindSettings(gm, out int price, out _);
        return price;
    }

    /// <summary>Energy one item of this kind gives a musician.</summary>
    public int GetEnergyAmount()
    {
        var gm = GameManager.instance;
        if (gm is null) return 0;
        KindSettings(gm, out _, out int energy);
        return energy;
    }

    /// <summary>
    /// Makes the item a child of <paramref name="parent"/> at once and jumps it to
    /// <paramref name="localPosition"/>. Entering the player's stack counts it as carried; leaving for
    /// a consumer (<paramref name="destroyOnReach"/>) stops counting it and removes it on landing.
    /// </summary>
    public virtual void MoveToTarget(Transform parent, Vector3 localPosition, bool destroyOnReach)
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        Transform.SetParent(parent, keepWorld: true);
        var tweens = World.Tweens;
        var jump = tweens.LocalJump(Transform, localPosition, gm.itemJumpPower, 1, gm.itemTransferTime);
        if (destroyOnReach) jump.OnComplete(TweenCallbacks.DestroyObject, SceneObject);
        tweens.LocalRotate(Transform, Vector3.Zero, gm.itemTransferTime);

        if (parent.SceneObject.GetComponentInParent<Stacker>() is not null)
        {
            var stacker = Stacker.instance;
            if (stacker is not null) gm.vfxManager.SpawnVfx("drinking", stacker.stackerTransform.Position);
            gm.hapticManager.PlayHaptic("pickup");
            // It squashes as it lands, once it has shrunk to its carried size.
            tweens.Scale(Transform, Transform.LocalScale / gm.pickupScaleModifier, gm.itemTransferTime).OnComplete(Squash.OnLanding, Transform);
            ApplyOnPickup(parent);
            // The item that fills the stack says so; one forced onto a full stack does not again.
            if (stacker is not null && stacker.IsAtCapacity()) gm.audioManager.PlayAudio("stackFull");
            return;
        }
        if (destroyOnReach)
        {
            gm.hapticManager.PlayHaptic("drop");
            SubtractResource();
            tweens.Scale(Transform, Transform.LocalScale * gm.pickupScaleModifier, gm.itemTransferTime);
        }
    }

    /// <summary>The item's reaction to joining the player's stack: feedback and the count.</summary>
    public virtual void ApplyOnPickup(Transform parent)
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        gm.audioManager.PlayAudio("pickup");
        gm.hapticManager.PlayHaptic("pickup");
        gm.vfxManager.SpawnVfx("drinking", Transform.Position);
        AddResource();
        Log.Info("OnPickup");
    }

    private void AddResource()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        ChangeCount(gm, +1);
        gm.uiManager.UpdateUI(gm);
    }

    // No HUD refresh here: the one caller (a musician taking a can) refreshes right after.
    private void SubtractResource()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        ChangeCount(gm, -1);
    }

    // Only the first kind's counter is stored.
    private void ChangeCount(GameManager gm, int by)
    {
        ref int count = ref KindSettings(gm, out _, out _);
        count += by;
        if (resourceType == ResourceType.resource1) SaveSystemManager.SaveField("resource1", count);
    }

    // The one place a kind meets its price, energy and carried counter in the game state. A kind
    // the game does not know costs and gives nothing and counts into a slot nothing reads.
    private ref int KindSettings(GameManager gm, out int price, out int energy)
    {
        switch (resourceType)
        {
            case ResourceType.resource1:
                price = gm.resource1Price;
                energy = gm.resource1Energy;
                return ref gm.resource1;
            case ResourceType.resource2:
                price = gm.resource2Price;
                energy = gm.resource2Energy;
                return ref gm.resource2;
            case ResourceType.resource3:
                price = gm.resource3Price;
                energy = gm.resource3Energy;
                return ref gm.resource3;
            default:
                price = 0;
                energy = 0;
                return ref _unknownKindCount;
        }
    }
}
