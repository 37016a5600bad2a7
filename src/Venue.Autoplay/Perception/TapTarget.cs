using System.Numerics;
using Venue.Engine;

namespace Venue.Autoplay;

/// <summary>Where a player would tap a button: at its centre, when it is shown, on screen, not faded out, enabled and on top there.</summary>
public static class TapTarget
{
    /// <summary>True, with the centre, when a player could tap <paramref name="button"/> now.</summary>
    public static bool TryFind(World world, Button? button, out Vector2 centre)
    {
        centre = default;
        if (button is null || !SceneObject.Exists(button.SceneObject) || !button.IsInteractable) return false;
        var graphic = button.GetComponent<UIGraphic>() ?? button.GetComponentInChildren<UIGraphic>();
        if (graphic is null || CanvasGroup.AlphaOf(graphic.SceneObject) < 0.05f) return false;
        var c = graphic.GetScreenRect().Center;
        if (!new Rect(0f, 0f, world.Screen.Width, world.Screen.Height).Contains(c)) return false;
        // Covered by something drawn over it: a player could not tap it either.
        var hit = UIEventSystem.For(world).HitTest(c);
        if (hit is null || hit.SceneObject.GetComponentInParent<Button>() != button) return false;
        centre = c;
        return true;
    }
}
