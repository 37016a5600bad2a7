namespace Venue.Desktop.Platform;

/// <summary>
/// The desktop's own settings, kept in settings.json beside the save and apart from the game's
/// stored keys. Immutable: change one with <c>settings with { Fullscreen = true }</c> and hand the
/// result to the save callback, which writes the file.
/// </summary>
public sealed record DesktopSettings
{
    /// <summary>Default window width in pixels.</summary>
    public const int DefaultWidth = 1280;

    /// <summary>Default window height in pixels.</summary>
    public const int DefaultHeight = 720;

    /// <summary>Window width in pixels when not fullscreen.</summary>
    public int WindowWidth { get; init; } = DefaultWidth;

    /// <summary>Window height in pixels when not fullscreen.</summary>
    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>Left edge of the window on the desktop, in screen coordinates; null lets the system place it.</summary>
    public int? WindowX { get; init; }

    /// <summary>Top edge of the window on the desktop, in screen coordinates; null lets the system place it.</summary>
    public int? WindowY { get; init; }

    /// <summary>Start in fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Music switched off.</summary>
    public bool MusicMuted { get; init; }

    /// <summary>Sound effects switched off.</summary>
    public bool SoundsMuted { get; init; }

    /// <summary>Vibration pulses (camera shake, gamepad rumble) switched on.</summary>
    public bool VibrationOn { get; init; } = true;

    /// <summary>Reduce motion: no camera nudge or shake, calmer stage lights.</summary>
    public bool ReduceMotion { get; init; }

    /// <summary>Analytics events are written to analytics.jsonl; when off, nothing is written.</summary>
    public bool AnalyticsOn { get; init; } = true;

    /// <summary>When the window was last closed, in seconds since 1970 (UTC); null before the first close.</summary>
    public long? LastQuitUnixSeconds { get; init; }
}
