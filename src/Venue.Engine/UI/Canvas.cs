using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// The root of a screen overlay (the HUD). Its layout is authored for
/// <see cref="ReferenceResolution"/> and scaled to the window by <see cref="ScaleFactor"/>, which
/// blends the width and height ratios geometrically (<see cref="MatchWidthOrHeight"/> 0 follows the
/// width, 1 the height, 0.5 both equally), so the HUD grows and shrinks with the window. Canvases
/// are drawn by ascending <see cref="SortOrder"/>, then in hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The screen size the layout was authored for, in pixels.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 to 1: how much the height ratio counts against the width ratio.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// True to scale by the screen's shorter side against the reference's shorter side instead of
    /// blending width and height: the HUD keeps its size when a window only gets wider, and a tall
    /// window shrinks it to fit its width.
    /// </summary>
    public bool ScaleWithShorterSide { get; set; }

    /// <summary>Drawing order among canvases; higher is drawn later (on top).</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per layout unit.</summary>
    public float ScaleFactor => ScaleFor(World.Screen.Width, World.Screen.Height);

    /// <summary>The screen pixels per layout unit for a screen size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        var reference = ReferenceResolution;
        if (screenWidth <= 0 || screenHeight <= 0 || reference.X <= 0f || reference.Y <= 0f) return 1f;
        if (ScaleWithShorterSide) return Math.Min(screenWidth, screenHeight) / Math.Min(reference.X, reference.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float logW = MathF.Log2(screenWidth / reference.X);
        float logH = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    /// <summary>The canvas's own size in layout units: the screen divided by the scale.</summary>
    public Vector2 Size
    {
        get
        {
            float s = ScaleFactor;
            return new Vector2(World.Screen.Width / s, World.Screen.Height / s);
        }
    }
}
