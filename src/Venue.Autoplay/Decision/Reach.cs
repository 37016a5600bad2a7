namespace Venue.Autoplay;

/// <summary>How near, in metres on the floor, counts as at a goal's place.</summary>
internal static class Reach
{
    /// <summary>Money lying on the floor: close, as it is picked up by touch.</summary>
    public const float Money = 0.3f;

    /// <summary>The cash desk's serving pad, which is small.</summary>
    public const float Desk = 0.25f;

    /// <summary>A collect pad or a site's pay pad.</summary>
    public const float SitePad = 0.45f;

    /// <summary>The machine's pads and the band house's.</summary>
    public const float Pad = 0.5f;

    /// <summary>The spot the arrow hovers over.</summary>
    public const float ArrowSpot = 0.4f;

    /// <summary>A point ahead along an arrow riding beside the player, never quite reached.</summary>
    public const float AlongArrow = 0.1f;

    /// <summary>How far ahead along such an arrow that point lies.</summary>
    public const float AlongArrowMetres = 4f;

    /// <summary>A musician, reached from the front of a stage.</summary>
    public const float Musician = 0.9f;
}
