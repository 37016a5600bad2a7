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

    /// <summary>Coins one item of this kind costs.</summary>
    public int GetExchangePrice()
    {
        var gm = GameManager.instance;
        if (gm is null) return 0;
        return resourceType switch
        {
            ResourceType.resource1 => gm.resource1Price,
            ResourceType.resource2 => gm.resource2Price,
            ResourceType.resource3 => gm.resource3Price,
            _ => 0,
        };
    }

    /// <summary>Energy one item of this kind gives a musician.</summary>
    public int GetEnergyAmount()
    {
        var gm = GameManager.instance;
        if (gm is null) return 0;
        return resourceType switch
        {
            ResourceType.resource1 => gm.resource1Energy,
            ResourceType.resource2 => gm.resource2Energy,
            ResourceType.resource3 => gm.resource3Energy,
            _ => 0,
        };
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
            tweens.Scale(Transform, Transform.LocalScale / gm.pickupScaleModifier, gm.itemTransferTime);
            ApplyOnPickup(parent);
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
        switch (resourceType)
        {
            case ResourceType.resource3:
                gm.resource3++;
                break;
            case ResourceType.resource2:
                gm.resource2++;
                break;
            case ResourceType.resource1:
                gm.resource1++;
                SaveSystemManager.SaveField("resource1", gm.resource1);
                break;
        }
        gm.uiManager.UpdateUI(gm);
    }

    // No HUD refresh here: the one caller (a musician taking a can) refreshes right after.
    private void SubtractResource()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        switch (resourceType)
        {
            case ResourceType.resource1:
                gm.resource1--;
                SaveSystemManager.SaveField("resource1", gm.resource1);
                break;
            case ResourceType.resource2:
                gm.resource2--;
                break;
            case ResourceType.resource3:
                gm.resource3--;
                break;
        }
    }
}
