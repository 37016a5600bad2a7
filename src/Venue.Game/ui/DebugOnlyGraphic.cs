using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Shows a graphic only while the debug overlay is on. The graphic is hidden by its enabled flag,
/// not by deactivating its object, so the routines on that object keep running.
/// </summary>
public sealed class DebugOnlyGraphic : Component
{
    /// <summary>The graphic shown with the overlay.</summary>
    public UIGraphic? graphic;

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (graphic is not null) graphic.Enabled = World.DebugOverlay;
    }
}
