namespace Venue.Game;

/// <summary>
/// Where each instrument of the theme sounds between the speakers (-1 left, 1 right), from where
/// its player stands on the stage as the camera sees it (world +x is screen right). Low notes stay
/// near the centre whatever their player's place: bass spread to one side sounds lopsided.
/// </summary>
internal static class StagePans
{
    /// <summary>Metres from the stage's centre line that put a sound fully to one side.</summary>
    private const float HalfWidth = 10f;

    /// <summary>The singer's tune.</summary>
    public static readonly float Lead = Of(BandContent.MicrophonePosition.X);

    /// <summary>The plucked guitar.</summary>
    public static readonly float Guitar = Of(BandContent.GuitarPosition.X);

    /// <summary>The keyboard's bells.</summary>
    public static readonly float Keys = Of(BandContent.KeyboardPosition.X);

    /// <summary>The drum kit's centre (kick and snare).</summary>
    public static readonly float Drums = Of(BandContent.DrumsPosition.X);

    /// <summary>The hats, on the kit's right as the audience sees it.</summary>
    public static readonly float Hats = Drums + 0.3f;

    /// <summary>The bass, held near the centre.</summary>
    public static readonly float Bass = Math.Clamp(Of(BandContent.BassPosition.X), -0.1f, 0.1f);

    /// <summary>How far apart the two halves of a wide sound (pad, crash, air) sit.</summary>
    public const float Wide = 0.6f;

    private static float Of(float x) => Math.Clamp(x / HalfWidth, -1f, 1f);
}
