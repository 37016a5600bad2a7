using Venue.Engine;

namespace Venue.Game;

/// <summary>Plays the "expand" effect wherever it is switched on: among a construction's built objects, when it is built.</summary>
public sealed class ExpansionEffect : Component
{
    /// <inheritdoc />
    protected override void OnEnable() => GameManager.instance?.vfxManager.SpawnVfx("expand", Transform.Position);
}
