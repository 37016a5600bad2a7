using Venue.Engine;

namespace Venue.Game;

/// <summary>The cash box's pay zone: forwards the zone's contacts to the cash box above it.</summary>
public sealed class CashboxExchangeTigger : Component
{
    /// <summary>The cash box served; the first one on this object or its ancestors.</summary>
    public CashBox? cashbox;

    /// <inheritdoc />
    protected override void OnStart() => cashbox = GetComponentInParent<CashBox>();

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other) => cashbox?.OnExchangeTriggerEnter(other);

    /// <inheritdoc />
    protected override void OnTriggerLeave(Collider other) => cashbox?.OnExchangeTriggerExit(other);
}
