using Venue.Engine;

namespace Venue.Game;

/// <summary>The vending machine's buy zone: forwards its contacts to the machine above it.</summary>
public sealed class ExchangeTrigger : Component
{
    /// <summary>The machine on this object or an ancestor, found at creation.</summary>
    public VendingMachine? machine;

    /// <inheritdoc />
    protected override void OnCreate() => machine ??= GetComponentInParent<VendingMachine>();

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other) => machine?.OnExchangeTriggerEnter(other);

    /// <inheritdoc />
    protected override void OnTriggerLeave(Collider other) => machine?.OnExchangeTriggerExit(other);
}
