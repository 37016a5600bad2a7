/*
 * Checks the pause menu's state without input devices or drawing. Open, Move, Highlight, Activate
 * and Back change the state, and the tests read it from Selected, Entries, Confirming and IsOpen.
 * Activate only returns the chosen command; carrying it out is the caller's work. While a reset is
 * being confirmed, Entries holds the answers instead, with None for "No" and ResetProgress for
 * "Yes", so an index means something only together with the current state.
 */
using Venue.Desktop.Menu;
using Venue.Desktop.Platform;

namespace Venue.Desktop.Tests.Menu;

public class PauseMenuTests
{
    private static PauseMenu OpenMenu()
    {
        var menu = new PauseMenu();
        menu.Open();
        return menu;
    }

    private static void Select(PauseMenu menu, MenuCommand entry)
    {
        // Looks the entry up by value, so the tests do not depend on its position, and fails at
        // once if the menu does not show it.
        int index = menu.Entries.IndexOf(entry);
        Assert.True(index >= 0, $"{entry} is not shown");
        menu.Highlight(index);
    }

    [Fact]
    public void Opens_on_resume_and_moving_wraps_both_ways()
    {
        var menu = OpenMenu();
        Assert.Equal(MenuCommand.Resume, menu.Entries[menu.Selected]);
        // One step back from the first entry wraps to the last, Quit; two steps on pass Resume and
        // reach the music switch.
        menu.Move(-1);
        Assert.Equal(MenuCommand.Quit, menu.Entries[menu.Selected]);
        menu.Move(2);
        Assert.Equal(MenuCommand.ToggleMusic, menu.Entries[menu.Selected]);
    }

    [Theory]
    [InlineData(MenuCommand.Resume, false)]
    [InlineData(MenuCommand.Quit, false)]
    [InlineData(MenuCommand.SaveReport, false)]
    [InlineData(MenuCommand.ToggleMusic, true)]
    [InlineData(MenuCommand.ToggleSounds, true)]
    [InlineData(MenuCommand.ToggleVibration, true)]
    [InlineData(MenuCommand.ToggleReduceMotion, true)]
    [InlineData(MenuCommand.ToggleFullscreen, true)]
    [InlineData(MenuCommand.ToggleAnalytics, true)]
    public void Choosing_an_entry_returns_it_and_only_switches_keep_the_menu_open(MenuCommand entry, bool staysOpen)
    {
        var menu = OpenMenu();
        Select(menu, entry);
        Assert.Equal(entry, menu.Activate());
        Assert.Equal(staysOpen, menu.IsOpen);
    }

    [Fact]
    public void Reset_asks_first_defaults_to_no_and_only_yes_resets()
    {
        var menu = OpenMenu();
        Select(menu, MenuCommand.ResetProgress);
        // None tells the caller there is nothing to run yet, although the menu has moved on to its
        // question.
        Assert.Equal(MenuCommand.None, menu.Activate());
        Assert.True(menu.Confirming);
        // "No" is highlighted first, so pressing the same key twice by accident erases nothing.
        Assert.Equal(MenuCommand.None, menu.Entries[menu.Selected]);

        Assert.Equal(MenuCommand.None, menu.Activate()); // "No"
        Assert.False(menu.Confirming);
        Assert.True(menu.IsOpen);
        // After "No" the highlight is back on the reset entry, which lets the next Activate ask
        // again.
        Assert.Equal(MenuCommand.ResetProgress, menu.Entries[menu.Selected]);

        menu.Activate();
        menu.Move(1); // "Yes"
        // The command is handed out only from "Yes", and the menu closes with it.
        Assert.Equal(MenuCommand.ResetProgress, menu.Activate());
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void Back_leaves_the_confirmation_first_then_closes()
    {
        var menu = OpenMenu();
        Select(menu, MenuCommand.ResetProgress);
        menu.Activate();
        // The first step back only drops the question; the menu needs a second one to close.
        menu.Back();
        Assert.True(menu.IsOpen);
        Assert.False(menu.Confirming);
        menu.Back();
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void A_closed_menu_does_nothing()
    {
        var menu = new PauseMenu();
        // The closed menu ignores the move, so Selected stays 0, and Activate gives None rather
        // than the Resume found there.
        menu.Move(3);
        Assert.Equal(MenuCommand.None, menu.Activate());
        Assert.Equal(0, menu.Selected);
    }

    [Fact]
    public void Labels_show_the_switches_state()
    {
        // Music and sounds are stored as muted, the other switches as on, so the label has to
        // invert the first kind: MusicMuted = true reads "off".
        var settings = new DesktopSettings { MusicMuted = true, VibrationOn = false };
        Assert.Equal("Music: off", PauseMenu.Label(MenuCommand.ToggleMusic, false, settings, false));
        Assert.Equal("Sounds: on", PauseMenu.Label(MenuCommand.ToggleSounds, false, settings, false));
        Assert.Equal("Vibration / screen shake: off", PauseMenu.Label(MenuCommand.ToggleVibration, false, settings, false));
        // The last argument decides the fullscreen label; the settings here do not have Fullscreen
        // set.
        Assert.Equal("Fullscreen: on", PauseMenu.Label(MenuCommand.ToggleFullscreen, false, settings, true));
        Assert.Equal("Analytics: on", PauseMenu.Label(MenuCommand.ToggleAnalytics, false, settings, false));
        Assert.Equal("Analytics: off", PauseMenu.Label(MenuCommand.ToggleAnalytics, false, settings with { AnalyticsOn = false }, false));
        Assert.Equal("Reduce motion: off", PauseMenu.Label(MenuCommand.ToggleReduceMotion, false, settings, false));
        Assert.Equal("Reduce motion: on", PauseMenu.Label(MenuCommand.ToggleReduceMotion, false, settings with { ReduceMotion = true }, false));
    }
}
