namespace Venue.Engine;

/// <summary>
/// Something drawn on a canvas within its object's <see cref="RectTransform"/>: a colour and
/// whether the pointer can hit it. The front end draws it with <see cref="DrawColor"/>, whose alpha
/// includes the canvas groups above it.
/// </summary>
public abstract class UIGraphic : Component, IColorTarget
{
    /// <summary>The tint of the element.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>True when a pointer on this element hits it (and blocks what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <inheritdoc />
    public SceneObject? Owner => SceneObjectOrNull;

    /// <summary>The element's rectangle transform, or null when the object has none.</summary>
    public RectTransform? RectTransform => SceneObjectOrNull?.GetComponent<RectTransform>();

    /// <summary>The colour to draw: <see cref="Color"/> with its alpha multiplied by every canvas group above.</summary>
    public Color DrawColor => Color.WithAlpha(Color.A * CanvasGroup.AlphaOf(SceneObject));

    /// <summary>The element's rectangle in screen pixels, y down from the top (empty without a rect transform).</summary>
    public Rect GetScreenRect() => RectTransform?.GetScreenRect() ?? default;
}
