using Venue.Engine;

namespace Venue.Game;

/// <summary>The cash box's collect zone: forwards entries to the cash box above it; leaving does nothing.</summary>
public sealed class CashboxCollect : Component
{
    /// <summary>The cash box collected from; the first one on this object or its ancestors.</summary>
    public CashBox? cashbox;

    /// <inheritdoc />
    protected override void OnStart() => cashbox = GetComponentInParent<CashBox>();

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other) => cashbox?.OnCollectTriggeEnter(other);
}
