using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Conversions between screen pixels (y up from the bottom, as the camera projects) and the layout
/// units of a HUD canvas, where an element anchored at the bottom-left corner is placed by its local
/// position.
/// </summary>
public static class HudSpace
{
    /// <summary>Canvas layout position of a screen point; the canvas's own scale divides it.</summary>
    public static Vector3 ScreenToCanvas(Transform canvas, Vector2 screen)
    {
        float scale = canvas.SceneObject.GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        if (!(scale > 0f)) scale = 1f;
        return new Vector3(screen.X / scale, screen.Y / scale, 0f);
    }

    /// <summary>An element's pivot (its position) in screen pixels, y up from the bottom.</summary>
    public static Vector2 ScreenPivot(RectTransform rect)
    {
        var r = rect.GetScreenRect();
        var pivot = rect.Pivot;
        return new Vector2(r.X + r.Width * pivot.X, rect.World.Screen.Height - (r.Y + r.Height * (1f - pivot.Y)));
    }
}
