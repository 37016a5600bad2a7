using Venue.Engine;

namespace Venue.Game;

/// <summary>Sends a money bundle flying to the player who touches it, once.</summary>
public sealed class MoneyPickupTrigger : Component
{
    private bool _taken;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (_taken || !other.CompareTag("Player")) return;
        var bundle = GetComponent<MoneyPickup>();
        if (bundle is null) return;
        _taken = true;
        bundle.Pickup(other.Transform);
    }
}
