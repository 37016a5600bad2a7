using Venue.Engine;

namespace Venue.Game;

/// <summary>Marks the player character and names the point its money notes fly from.</summary>
public sealed class Player : Component
{
    /// <summary>The registered player.</summary>
    public static Player? instance;

    /// <summary>Where the money notes the player pays with start their flight.</summary>
    public Transform? itemSpawnPoint;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        RegisteredSingleton.Register(ref instance, this, "more than one isntance on Player found!");
    }

    /// <inheritdoc />
    protected override void OnRemoved()
    {
        RegisteredSingleton.Unregister(ref instance, this);
    }
}
