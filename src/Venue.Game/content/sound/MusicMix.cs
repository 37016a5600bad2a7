namespace Venue.Game;

/// <summary>
/// How loud each layer of the theme plays at each total-energy level of the band, and how the
/// crowd's cheer follows the dancers. A silent band leaves the pad alone, quiet (the room before
/// the show); a calm band adds the bass and a soft tune; the next level brings the drums and the
/// full tune; a fired-up band plays everything.
/// </summary>
public static class MusicMix
{
    /// <summary>Rows for the levels -1, 0, 1 and 2; one column a layer of <see cref="ThemeScore"/>.</summary>
    public static float[][] Levels() =>
    [
        //        pad    bass   lead   drums  arp    extra
        [0.8f, 0f, 0f, 0f, 0f, 0f],
        [0.6f, 0.55f, 0.6f, 0f, 0f, 0f],
        [0.75f, 0.8f, 0.8f, 0.8f, 0.3f, 0f],
        [0.65f, 1f, 1f, 1f, 1f, 1f],
    ];

    /// <summary>Dancers at which the cheer is at its loudest.</summary>
    public const int CheerFullAt = 12;

    /// <summary>Seconds a layer takes to come in or go out completely.</summary>
    public const float FadeSeconds = 2f;
}
