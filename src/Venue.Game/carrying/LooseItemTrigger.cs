using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Lets the player's touch start the stack's proximity pickup for an item lying in the venue; the
/// stack then pulls in every loose item within its reach, one at a time.
/// </summary>
public sealed class LooseItemTrigger : Component
{
    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        var stacker = Stacker.instance;
        var own = GetComponent<Collider>();
        if (stacker is null || own is null || !other.CompareTag("Player")) return;
        // Only an item lying free counts: one in the stack rides with the player, and one on its way
        // to a consumer would be pulled back mid-flight and then destroyed in the stack on landing.
        if (Transform.Parent is not null) return;
        if (stacker.CanPickup(own)) stacker.StartPickup(own);
    }
}
