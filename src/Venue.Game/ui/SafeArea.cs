using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The part of the screen clear of the HUD's panels: the screen less, for each panel, the band
/// along one edge that holds it, the edge chosen to keep the most room (a counter column at the
/// left costs a strip at the left, a row of boxes at the top a strip at the top).
/// </summary>
public static class SafeArea
{
    /// <summary>
    /// The rectangle (pixels, y down) of a <paramref name="width"/> by <paramref name="height"/>
    /// screen clear of <paramref name="panels"/> by at least <paramref name="gap"/>.
    /// </summary>
    public static Rect Of(int width, int height, List<Rect> panels, float gap)
    {
        float left = 0f, top = 0f, right = width, bottom = height;
        for (int i = 0; i < panels.Count; i++)
        {
            var p = panels[i];
            // Already clear of this one.
            if (p.XMax + gap <= left || p.X - gap >= right || p.YMax + gap <= top || p.Y - gap >= bottom) continue;
            float w = right - left, h = bottom - top;
            float cutTop = Math.Max(top, p.YMax + gap), cutBottom = Math.Min(bottom, p.Y - gap);
            float cutLeft = Math.Max(left, p.XMax + gap), cutRight = Math.Min(right, p.X - gap);
            float keepTop = w * (bottom - cutTop), keepBottom = w * (cutBottom - top);
            float keepLeft = h * (right - cutLeft), keepRight = h * (cutRight - left);
            float best = Math.Max(Math.Max(keepTop, keepBottom), Math.Max(keepLeft, keepRight));
            if (best == keepTop) top = cutTop;
            else if (best == keepBottom) bottom = cutBottom;
            else if (best == keepLeft) left = cutLeft;
            else right = cutRight;
        }
        return new Rect(left, top, Math.Max(0f, right - left), Math.Max(0f, bottom - top));
    }
}
