using Venue.Engine;

namespace Venue.Game;

/// <summary>The venue's exit: removes every spectator who walks into its trigger volume.</summary>
public sealed class Exit : Component
{
    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Spectator")) Destroy(other.SceneObject);
    }
}
