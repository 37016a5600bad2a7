namespace Venue.Engine;

/// <summary>A line or block of text on a canvas, drawn in its rectangle.</summary>
public sealed class Text : UIGraphic
{
    /// <summary>
    /// The text shown (never null). Named in lower case because C# does not allow a member named
    /// like its class.
    /// </summary>
#pragma warning disable IDE1006
    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }
#pragma warning restore IDE1006

    private string _text = "";

    /// <summary>Font size in canvas units (scaled with the canvas).</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>True to draw a line too wide for its rectangle smaller, so it fits the width.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>True to draw with the bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Text is not a pointer target unless asked.</summary>
    public Text() => RaycastTarget = false;
}
