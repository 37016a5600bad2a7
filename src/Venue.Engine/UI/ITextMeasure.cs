using System.Numerics;

namespace Venue.Engine;

/// <summary>Measures a text as the front end draws it: width and height in pixels at a pixel size.</summary>
public interface ITextMeasure
{
    /// <summary>The size in pixels of <paramref name="text"/> drawn at <paramref name="size"/> pixels.</summary>
    Vector2 Measure(string text, float size, bool bold);
}
