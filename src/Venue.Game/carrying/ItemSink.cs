using System.Collections;
using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// A place that takes the top item of the player's stack at a steady pace while the player stands
/// in its trigger, the way a musician takes cans: each item flies to <see cref="receivePoint"/>
/// and is consumed there.
/// </summary>
public sealed class ItemSink : Component
{
    /// <summary>Where the taken items land; the object itself when not set.</summary>
    public Transform? receivePoint;

    /// <summary>Seconds between two items taken.</summary>
    public float interval = 0.6f;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        // A player hidden inside the zone leaves without a leave contact: the routine it left
        // running is replaced, not doubled, when it shows up again.
        StopRoutine(TakeRoutineName);
        StartRoutine(TakeRoutineName, TakeRoutine());
    }

    /// <inheritdoc />
    protected override void OnTriggerLeave(Collider other)
    {
        if (other.CompareTag("Player")) StopRoutine(TakeRoutineName);
    }

    /// <summary>The name <see cref="TakeRoutine"/> runs under.</summary>
    internal const string TakeRoutineName = "TakeRoutine";

    private IEnumerator TakeRoutine()
    {
        var wait = new WaitSeconds(interval);
        while (true)
        {
            var gm = GameManager.instance;
            var stacker = Stacker.instance;
            if (gm is not null && stacker is not null && stacker.GetPickup(receivePoint ?? Transform, Vector3.Zero) is not null)
            {
                gm.uiManager.UpdateUI(gm);
            }
            yield return wait;
        }
    }
}
