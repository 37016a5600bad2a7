namespace Venue.Game;

/// <summary>The glasses a person wears.</summary>
public enum Glasses
{
    /// <summary>None.</summary>
    None,

    /// <summary>Thin dark frames.</summary>
    Frames,

    /// <summary>Dark sunglasses.</summary>
    Shades,
}
