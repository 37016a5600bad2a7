using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Marks a HUD element as a panel the world keeps out from under: the camera frames the show
/// clear of it and world labels are moved off it. The pause button, drawn by the front end, counts
/// as one too (see <see cref="HudLayout.PauseButton"/>).
/// </summary>
public sealed class HudPanel : Component
{
    /// <summary>Appends the screen rectangles (pixels, y down) of every panel shown, the pause button's included.</summary>
    public static void Collect(World world, List<HudPanel> scratch, List<Rect> into)
    {
        scratch.Clear();
        world.FindAll(scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            var panel = scratch[i];
            if (!panel.Enabled || panel.SceneObject.GetComponent<RectTransform>() is not { } rect) continue;
            var r = rect.GetScreenRect();
            if (r.Width > 0f && r.Height > 0f) into.Add(r);
        }
        scratch.Clear();
        into.Add(HudLayout.PauseButton(world.Screen.Width, world.Screen.Height));
    }
}
