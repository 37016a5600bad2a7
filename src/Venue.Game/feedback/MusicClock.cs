using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Where the theme is, in beats: the music source's own playback time, so lights and speakers
/// that follow it stay on the music's beat; the game clock while no music plays.
/// </summary>
public static class MusicClock
{
    /// <summary>Beats since the theme started (fractional).</summary>
    public static double Beats(World world)
    {
        var gm = GameManager.instance;
        var source = gm?.audioManager.Find(gm.audioManager.musicName)?.source;
        double seconds = source is not null && source.IsPlaying ? source.Time : world.Clock.TimeAsDouble;
        return seconds / ThemeScore.Beat;
    }

    /// <summary>A flash on every beat: 1 at the beat, falling to nearly 0 before the next.</summary>
    public static float Pulse(double beats, float sharpness = 5f)
    {
        float phase = (float)(beats - Math.Floor(beats));
        return MathF.Exp(-phase * sharpness);
    }
}
