using Venue.Desktop.Platform;

namespace Venue.Desktop.Replay;

/// <summary>The settings that reach the game (music, sounds, vibration, reduce motion, analytics) as one byte of a recording.</summary>
internal static class RunSwitches
{
    private const byte Music = 1, Sounds = 2, Vibration = 4, ReduceMotion = 8, Analytics = 16;

    /// <summary>The byte for <paramref name="settings"/>.</summary>
    public static byte Of(DesktopSettings settings) => (byte)(
        (settings.MusicMuted ? Music : 0) | (settings.SoundsMuted ? Sounds : 0) | (settings.VibrationOn ? Vibration : 0)
        | (settings.ReduceMotion ? ReduceMotion : 0) | (settings.AnalyticsOn ? Analytics : 0));

    /// <summary>Default settings with the switches of <paramref name="switches"/>.</summary>
    public static DesktopSettings Settings(byte switches) => new()
    {
        MusicMuted = (switches & Music) != 0,
        SoundsMuted = (switches & Sounds) != 0,
        VibrationOn = (switches & Vibration) != 0,
        ReduceMotion = (switches & ReduceMotion) != 0,
        AnalyticsOn = (switches & Analytics) != 0,
    };
}
