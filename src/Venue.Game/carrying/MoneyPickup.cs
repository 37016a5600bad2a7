using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>A bundle of money lying in the world that flies to a target and pays itself in.</summary>
public sealed class MoneyPickup : Component
{
    /// <summary>
    /// Makes the bundle a child of <paramref name="target"/> and jumps it to the target's origin;
    /// the jump is in the target's space, so it follows a moving target. Pays on landing.
    /// </summary>
    public void Pickup(Transform target)
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        Transform.SetParent(target, keepWorld: true);
        World.Tweens.LocalJump(Transform, Vector3.Zero, gm.itemJumpPower, 1, gm.itemTransferTime).OnComplete(OnPickup);
    }

    /// <summary>Pays <c>moneyPickupAmount</c> of the game state and removes the bundle.</summary>
    public void OnPickup()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        OnPickup(gm.moneyPickupAmount);
    }

    /// <summary>Pays <paramref name="amount"/> and removes the bundle.</summary>
    public void OnPickup(int amount)
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        gm.audioManager.PlayAudio("pickup");
        gm.hapticManager.PlayHaptic("pickup");
        gm.vfxManager.SpawnVfx("pickupMoney", Transform.Position);
        gm.UpdateMoney(amount, true);
        Destroy(SceneObject);
    }
}
