namespace Venue.Engine;

/// <summary>
/// A text label placed in the 3D scene at its object's position (a price over a building site).
/// Its height in world units is <see cref="FontSize"/> × <see cref="CharacterSize"/>.
/// </summary>
public sealed class WorldText : Component, IColorTarget
{
    private string _text = "";

    /// <summary>The text shown (never null).</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Font size in points of the label's font.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>World units per font point.</summary>
    public float CharacterSize { get; set; } = 0.02f;

    /// <summary>The text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// The plate drawn behind the text, its alpha multiplied by the text's (fully transparent for
    /// none): a dark plate keeps light text readable over any floor.
    /// </summary>
    public Color PlateColor { get; set; } = new(0.07f, 0.06f, 0.12f);

    /// <summary>Where the text sits around the object's position.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>True to turn the label toward the camera each frame; false to lie in the object's own plane (facing its forward).</summary>
    public bool FaceCamera { get; set; } = true;

    /// <inheritdoc />
    public SceneObject? Owner => SceneObjectOrNull;

    /// <summary>Height of the text in world units.</summary>
    public float WorldHeight => FontSize * CharacterSize;
}
