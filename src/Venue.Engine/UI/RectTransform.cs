using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// Places a UI element inside its parent's rectangle (or the canvas). Layout values are in the
/// canvas's units with y UP: anchor (0, 0) is the parent's bottom-left corner and (1, 1) its top
/// right. The element's corners follow its anchors, offset by <see cref="SizeDelta"/>; its pivot sits
/// at <see cref="AnchoredPosition"/> from the anchors' pivot-weighted point. The transform's local
/// position (x, y) adds to the anchored position and its local scale scales the element and its
/// children about the pivot, so movement and scale tweens work on UI too.
/// <see cref="GetScreenRect"/> converts to screen pixels with y DOWN from the top, as the front end
/// draws and as pointer positions arrive.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor, as a fraction of the parent's size.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, as a fraction of the parent's size.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element (0 to 1 of its size, from its bottom-left) that it is placed and scaled by.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point, in canvas units (y up).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the distance between the anchors, in canvas units (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Sets the anchors, pivot, position and size in one call; returns this.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = sizeDelta;
        return this;
    }

    /// <summary>The element's rectangle in its own layout space (canvas units, y up, before scaling).</summary>
    public Rect LocalRect
    {
        get
        {
            Frame(out var rect, out _, out _);
            return rect;
        }
    }

    /// <summary>The element's rectangle in screen pixels, x from the left and y DOWN from the top edge.</summary>
    public Rect GetScreenRect()
    {
        Frame(out var rect, out var offset, out var scale);
        var a = offset + rect.Min * scale;
        var b = offset + rect.Max * scale;
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        float screenHeight = World.Screen.Height;
        return new Rect(min.X, screenHeight - max.Y, max.X - min.X, max.Y - min.Y);
    }

    // The element's unscaled rectangle and the map from its layout space to screen pixels with y
    // up: pixel = offset + point * scale.
    private void Frame(out Rect rect, out Vector2 offset, out Vector2 scale)
    {
        if (SceneObject.GetComponent<Canvas>() is { } ownCanvas)
        {
            CanvasFrame(ownCanvas, out rect, out offset, out scale);
            return;
        }
        ParentFrame(out var parent, out offset, out scale);
        var size = parent.Size;
        var anchorLow = parent.Min + size * AnchorMin;
        var anchorHigh = parent.Min + size * AnchorMax;
        var own = anchorHigh - anchorLow + SizeDelta;
        var local = Transform.LocalPosition;
        var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition + new Vector2(local.X, local.Y);
        var min = pivotPoint - own * Pivot;
        rect = new Rect(min.X, min.Y, own.X, own.Y);
        var s = Transform.LocalScale;
        var localScale = new Vector2(s.X, s.Y);
        // Scaling about the pivot: p' = pivot + (p - pivot) * s, folded into the parent's map.
        offset += (pivotPoint - pivotPoint * localScale) * scale;
        scale *= localScale;
    }

    private void ParentFrame(out Rect parent, out Vector2 offset, out Vector2 scale)
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.GetComponent<Canvas>() is { } canvas)
            {
                // A canvas fills the screen whatever its own rect transform says.
                CanvasFrame(canvas, out parent, out offset, out scale);
                return;
            }
            if (o.GetComponent<RectTransform>() is { } rt)
            {
                rt.Frame(out parent, out offset, out scale);
                return;
            }
        }
        parent = new Rect(0f, 0f, World.Screen.Width, World.Screen.Height);
        offset = Vector2.Zero;
        scale = Vector2.One;
    }

    private static void CanvasFrame(Canvas canvas, out Rect rect, out Vector2 offset, out Vector2 scale)
    {
        var size = canvas.Size;
        rect = new Rect(0f, 0f, size.X, size.Y);
        offset = Vector2.Zero;
        scale = new Vector2(canvas.ScaleFactor);
    }
}
