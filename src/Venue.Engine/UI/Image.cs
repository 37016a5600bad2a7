namespace Venue.Engine;

/// <summary>
/// A coloured rectangle on a canvas, optionally showing a named sprite (drawn by the front end; a
/// missing sprite draws as the plain colour), whole or filled part way.
/// </summary>
public sealed class Image : UIGraphic
{
    private float _fillAmount = 1f;

    /// <summary>Name of the sprite to show, or null for a plain rectangle.</summary>
    public string? Sprite { get; set; }

    /// <summary>Whole or filled.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How the fill grows.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Which edge (or, radially, which side) the fill starts from; see <see cref="Engine.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>For a radial fill: true to grow clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The filled fraction, kept between 0 and 1 (not a number counts as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True to keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
