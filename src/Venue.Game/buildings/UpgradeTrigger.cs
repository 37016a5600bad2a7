using Venue.Engine;

namespace Venue.Game;

/// <summary>The band building's upgrade zone: forwards its contacts to the building above it.</summary>
public sealed class UpgradeTrigger : Component
{
    /// <summary>The building on this object or an ancestor, found at creation.</summary>
    public S_BandBuilding? building;

    /// <inheritdoc />
    protected override void OnCreate() => building ??= GetComponentInParent<S_BandBuilding>();

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other) => building?.OnUpgradeTriggerEnter(other);

    /// <inheritdoc />
    protected override void OnTriggerLeave(Collider other) => building?.OnUpgradeTriggerExit(other);
}
