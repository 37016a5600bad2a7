using Venue.Engine;

namespace Venue.Game;

/// <summary>How a musician plays the instrument on this object: the figure's pose at it.</summary>
public sealed class PlayStyle : Component
{
    /// <summary>The kinds of playing the figures know.</summary>
    public enum Kind
    {
        Sing,
        Guitar,
        Keys,
        Drums,
    }

    /// <summary>This instrument's way of playing.</summary>
    public Kind kind;
}
