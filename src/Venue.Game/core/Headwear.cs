namespace Venue.Game;

/// <summary>What a person wears on the head.</summary>
public enum Headwear
{
    /// <summary>Nothing.</summary>
    None,

    /// <summary>A cap with its peak to the front.</summary>
    Cap,

    /// <summary>A knitted beanie.</summary>
    Beanie,

    /// <summary>A hat with a round brim.</summary>
    Hat,
}
