using Venue.Desktop.Platform;
using Venue.Engine;
using Venue.Game;

namespace Venue.Desktop.Menu;

/// <summary>
/// Carries out the pause menu's commands on the settings (saved at once), the game and the window.
/// Resetting erases the game's stored keys, not the settings, and starts the game scene afresh.
/// </summary>
internal sealed class MenuActions(World world, DesktopSettings settings, Action<DesktopSettings> save, Action<bool> setFullscreen, ScreenNotices? notices = null)
{
    /// <summary>The settings as they stand.</summary>
    public DesktopSettings Settings { get; private set; } = settings;

    /// <summary>True once quitting was chosen.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Does what <paramref name="command"/> asks.</summary>
    public void Run(MenuCommand command)
    {
        switch (command)
        {
            case MenuCommand.ToggleMusic:
                Change(Settings with { MusicMuted = !Settings.MusicMuted });
                break;
            case MenuCommand.ToggleSounds:
                Change(Settings with { SoundsMuted = !Settings.SoundsMuted });
                break;
            case MenuCommand.ToggleVibration:
                Change(Settings with { VibrationOn = !Settings.VibrationOn });
                break;
            case MenuCommand.ToggleReduceMotion:
                Change(Settings with { ReduceMotion = !Settings.ReduceMotion });
                break;
            case MenuCommand.ToggleAnalytics:
                ToggleAnalytics();
                break;
            case MenuCommand.ToggleFullscreen:
                SetFullscreen(!Settings.Fullscreen);
                break;
            case MenuCommand.SaveReport:
                SaveReportNow();
                break;
            case MenuCommand.ResetProgress:
                ResetProgress();
                break;
            case MenuCommand.Quit:
                QuitRequested = true;
                break;
        }
    }

    /// <summary>Switches fullscreen (the menu, F11, Alt+Enter) and keeps the choice.</summary>
    public void SetFullscreen(bool on)
    {
        setFullscreen(on);
        Change(Settings with { Fullscreen = on });
    }

    /// <summary>Remembers the window's place (position and size) to open with next time.</summary>
    public void RememberWindowPlace(int x, int y, int width, int height)
    {
        if (Settings.Fullscreen || width <= 0 || height <= 0) return;
        Change(Settings with { WindowX = x, WindowY = y, WindowWidth = width, WindowHeight = height });
    }

    /// <summary>Flips the analytics switch; off, nothing more is written to the events file.</summary>
    public void ToggleAnalytics() => Change(Settings with { AnalyticsOn = !Settings.AnalyticsOn });

    /// <summary>Writes a report and returns where it is ("Save a report"); null where a run has none.</summary>
    public Func<string>? SaveReport { get; set; }

    /// <summary>Told of each reset, after it was made (a run's recorder).</summary>
    public Action? ProgressReset { get; set; }

    /// <summary>Erases the game's stored keys and starts the game scene afresh: the menu's reset, and its replay.</summary>
    public static void ResetProgress(World world)
    {
        world.Store.DeleteAll();
        world.Store.Flush();
        world.LoadScene(SplashScreenController.GameSceneIndex);
        Log.Info("Progress reset");
    }

    private void ResetProgress()
    {
        ResetProgress(world);
        ProgressReset?.Invoke();
        notices?.Post("Progress reset: a new game started");
    }

    private void SaveReportNow()
    {
        if (SaveReport is null) return;
        try
        {
            notices?.Post("Report saved: " + SaveReport());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Report: could not be written ({e.Message})");
            notices?.Post("The report could not be written: " + e.Message);
        }
    }

    private void Change(DesktopSettings next)
    {
        if (next == Settings) return;
        Settings = next;
        save(next);
    }
}
