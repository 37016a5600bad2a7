using Venue.Engine;

namespace Venue.Game;

/// <summary>Colours a fill image by how full it is: green full, yellow half, red empty.</summary>
public sealed class GradientFill : Component
{
    /// <summary>Colour of a full bar.</summary>
    public Color full = new(0f, 1f, 0f, 1f);

    /// <summary>Colour of a half-full bar.</summary>
    public Color half = new(1f, 0.9215686f, 0.0156863f, 1f);

    /// <summary>Colour of an empty bar.</summary>
    public Color empty = new(1f, 0f, 0f, 1f);

    /// <summary>The image whose fill is read and whose colour is set; found on this object at start.</summary>
    public Image? bar;

    /// <summary>Smooth gradient (true) or three steps (false).</summary>
    public bool isGradient;

    /// <inheritdoc />
    protected override void OnStart() => bar = GetComponent<Image>();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (bar is null) return;
        bar.Color = Evaluate(bar.FillAmount, isGradient, full, half, empty);
    }

    /// <summary>The colour of a bar filled to <paramref name="fill"/> (0 to 1).</summary>
    public static Color Evaluate(float fill, bool gradient, Color full, Color half, Color empty)
    {
        if (gradient)
        {
            return fill > 0.5f ? Color.Lerp(half, full, (fill - 0.5f) * 2f) : Color.Lerp(empty, half, fill * 2f);
        }
        // Compared in double: the float nearest 0.66 (or 0.33) lies just above the threshold.
        double f = fill;
        if (f > 0.66) return full;
        if (f > 0.33) return half;
        return empty;
    }
}
