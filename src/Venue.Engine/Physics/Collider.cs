namespace Venue.Engine;

/// <summary>Base of the colliders (being written).</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts and blocks nothing.</summary>
    public bool IsTrigger { get; set; }
}
