using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Marks a HUD element as a panel the world keeps out from under: the camera frames the show
/// clear of it and world labels are moved off it (see <see cref="HudLayout.CollectPanels"/>; the
/// pause button, drawn by the front end, counts as one too).
/// </summary>
public sealed class HudPanel : Component
{
}
