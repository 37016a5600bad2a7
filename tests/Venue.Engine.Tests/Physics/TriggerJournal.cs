using Venue.Engine;

namespace Venue.Engine.Tests.Physics;

/// <summary>Writes "object enter other" / "object leave other" for each trigger notification it gets.</summary>
internal sealed class TriggerJournal : Component
{
    public List<string> Journal { get; init; } = new();

    protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{Name} enter {other.Name}");

    protected internal override void OnTriggerLeave(Collider other) => Journal.Add($"{Name} leave {other.Name}");
}
