using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// First stage: the player walks into its volume and receives the starting money; the money items
/// lying there fly to the player and show it. Opens <see cref="firstBuilding"/>.
/// </summary>
public sealed class Stage1 : tutorialStage
{
    /// <summary>The key saved once the stage is done; the content reads it to restore what the stage reveals.</summary>
    internal const string SavedKey = "Stage1_Completed";

    /// <summary>The first construction, shown once the money is collected.</summary>
    public SceneObject? firstBuilding;

    /// <summary>Coins given, whatever the number of items.</summary>
    internal int moneyAmount = 100;

    /// <summary>The money items lying in the volume; children of the stage so they go with it once done.</summary>
    internal List<MoneyPickup> moneyPickups = new();

    private static readonly Action<object?> Landed = static state =>
    {
        var item = (SceneObject)state!;
        var gm = GameManager.instance;
        if (gm is not null)
        {
            gm.audioManager.PlayAudio("pickup");
            gm.hapticManager.PlayHaptic("pickup");
            gm.vfxManager.SpawnVfx("dropMoney", item.Transform.Position);
        }
        item.World.Destroy(item);
    };

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (!IsSavedDone(SavedKey)) return;
        // The money was stored with the player's coins: the items are left alone and go with the stage.
        firstBuilding?.SetActive(true);
        RemoveRestored();
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        // Once collected the stage is on its way out; a second touch in that frame pays nothing more.
        if (!IsDestroyed && other.CompareTag("Player")) CollectMoney();
    }

    /// <inheritdoc />
    public override void OnComplete()
    {
        firstBuilding?.SetActive(true);
        ReportStep(2);
        SaveDone(SavedKey);
        base.OnComplete();
    }

    private void CollectMoney()
    {
        var analytics = VorpEventsManager.instance;
        if (analytics is not null && !analytics.IsDestroyed) analytics.CallTutorialStepStarted(1);
        var gm = GameManager.instance;
        gm?.UpdateMoney(moneyAmount, true);
        var player = PlayerMovement.instance;
        if (gm is not null && player is not null && !player.IsDestroyed)
        {
            for (int i = 0; i < moneyPickups.Count; i++)
            {
                var item = moneyPickups[i];
                if (item is null || item.IsDestroyed) continue;
                // A child of the player by now, the item outlives the stage's removal below.
                item.Transform.SetParent(player.Transform, keepWorld: true);
                gm.uiManager.SpawnMoneyIcon(item.Transform.Position);
                World.Tweens.LocalJump(item.Transform, Vector3.Zero, gm.itemJumpPower, 1, gm.itemTransferTime)
                    .OnComplete(Landed, item.SceneObject);
            }
        }
        OnComplete();
    }
}
