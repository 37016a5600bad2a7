using Venue.Desktop.Platform;

namespace Venue.Desktop.Menu;

/// <summary>
/// The pause menu's state, apart from drawing and devices: open or closed, the highlighted entry,
/// and the confirmation that resetting progress asks for. Mouse, keyboard and gamepad all drive it
/// through the same few verbs.
/// </summary>
internal sealed class PauseMenu
{
    private static readonly MenuCommand[] MainEntries =
    [
        MenuCommand.Resume,
        MenuCommand.ToggleMusic,
        MenuCommand.ToggleSounds,
        MenuCommand.ToggleVibration,
        MenuCommand.ToggleReduceMotion,
        MenuCommand.ToggleFullscreen,
        MenuCommand.ToggleAnalytics,
        MenuCommand.SaveReport,
        MenuCommand.ResetProgress,
        MenuCommand.Quit,
    ];

    // Confirmation entries: "No" first, so a stray press does not erase a save.
    private static readonly MenuCommand[] ConfirmEntries = [MenuCommand.None, MenuCommand.ResetProgress];

    /// <summary>True while the menu is shown (and the game paused).</summary>
    public bool IsOpen { get; private set; }

    /// <summary>True while the reset asks to be confirmed.</summary>
    public bool Confirming { get; private set; }

    /// <summary>Index of the highlighted entry.</summary>
    public int Selected { get; private set; }

    /// <summary>The entries shown now.</summary>
    public ReadOnlySpan<MenuCommand> Entries => Confirming ? ConfirmEntries : MainEntries;

    /// <summary>The text of an entry for the current settings.</summary>
    public static string Label(MenuCommand entry, bool confirming, DesktopSettings settings, bool fullscreen) => entry switch
    {
        MenuCommand.None when confirming => "No, keep my progress",
        MenuCommand.ResetProgress when confirming => "Yes, erase it",
        MenuCommand.Resume => "Resume",
        MenuCommand.ToggleMusic => settings.MusicMuted ? "Music: off" : "Music: on",
        MenuCommand.ToggleSounds => settings.SoundsMuted ? "Sounds: off" : "Sounds: on",
        MenuCommand.ToggleVibration => settings.VibrationOn ? "Vibration / screen shake: on" : "Vibration / screen shake: off",
        MenuCommand.ToggleReduceMotion => settings.ReduceMotion ? "Reduce motion: on" : "Reduce motion: off",
        MenuCommand.ToggleFullscreen => fullscreen ? "Fullscreen: on" : "Fullscreen: off",
        MenuCommand.ToggleAnalytics => settings.AnalyticsOn ? "Analytics: on" : "Analytics: off",
        MenuCommand.SaveReport => "Save a report",
        MenuCommand.ResetProgress => "Reset progress",
        MenuCommand.Quit => "Quit",
        _ => "",
    };

    /// <summary>Opens the menu with "Resume" highlighted.</summary>
    public void Open()
    {
        IsOpen = true;
        Confirming = false;
        Selected = 0;
    }

    /// <summary>Closes the menu (and any confirmation).</summary>
    public void Close()
    {
        IsOpen = false;
        Confirming = false;
        Selected = 0;
    }

    /// <summary>Escape, the gamepad's start or back button: leaves the confirmation, else closes.</summary>
    public void Back()
    {
        if (Confirming) LeaveConfirmation();
        else Close();
    }

    /// <summary>Moves the highlight by <paramref name="delta"/> entries, wrapping around.</summary>
    public void Move(int delta)
    {
        if (!IsOpen) return;
        int n = Entries.Length;
        Selected = ((Selected + delta) % n + n) % n;
    }

    /// <summary>Highlights an entry by index (the mouse hovering it); out-of-range indices are ignored.</summary>
    public void Highlight(int index)
    {
        if (IsOpen && index >= 0 && index < Entries.Length) Selected = index;
    }

    /// <summary>
    /// Chooses the highlighted entry and returns what the host must do. Reset first asks for a
    /// confirmation (returning <see cref="MenuCommand.None"/>); only its "yes" returns the reset.
    /// Resume, saving a report, reset and quit close the menu.
    /// </summary>
    public MenuCommand Activate()
    {
        if (!IsOpen) return MenuCommand.None;
        var entry = Entries[Selected];
        if (Confirming)
        {
            if (entry == MenuCommand.ResetProgress)
            {
                Close();
                return MenuCommand.ResetProgress;
            }
            LeaveConfirmation();
            return MenuCommand.None;
        }
        switch (entry)
        {
            case MenuCommand.ResetProgress:
                Confirming = true;
                Selected = 0;
                return MenuCommand.None;
            case MenuCommand.Resume:
            case MenuCommand.Quit:
            // Closed, so that the line saying where the report went is seen: it shows under the menu.
            case MenuCommand.SaveReport:
                Close();
                return entry;
            default:
                return entry;
        }
    }

    private void LeaveConfirmation()
    {
        Confirming = false;
        Selected = Array.IndexOf(MainEntries, MenuCommand.ResetProgress);
    }
}
