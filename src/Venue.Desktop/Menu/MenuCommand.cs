namespace Venue.Desktop.Menu;

/// <summary>What choosing a pause-menu entry asks for.</summary>
public enum MenuCommand
{
    None,
    Resume,
    ToggleMusic,
    ToggleSounds,
    ToggleVibration,
    ToggleReduceMotion,
    ToggleFullscreen,
    ToggleAnalytics,
    SaveReport,
    ResetProgress,
    Quit,
}
