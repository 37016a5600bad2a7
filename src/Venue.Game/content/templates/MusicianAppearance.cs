using Venue.Engine;

namespace Venue.Game;

/// <summary>How one musician template looks: its colours, its hair and whether it wears shades.</summary>
public sealed record MusicianAppearance(string Name, Color Shirt, Color Trousers, Color Skin, Color HairColor, MusicianAppearance.HairStyle Hair, bool Shades)
{
    /// <summary>The hair (or hat) on the figure's head.</summary>
    public enum HairStyle
    {
        Spikes,
        Long,
        Cap,
        Bun,
    }
}
