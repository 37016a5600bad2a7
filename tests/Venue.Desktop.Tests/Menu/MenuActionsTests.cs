/*
 * Tests what a menu command does to the settings, the window, the save and the running game.
 * MenuActions gets the Add methods of two lists as its save and fullscreen callbacks, so a test
 * reads back what was passed on, and its messages land in a ScreenNotices. The later tests drive
 * GameSwitches.Sync, which carries the settings over to the GameManager's audio and haptics, the
 * shake and the world's motion settings. GameManager.instance is static, so tests that replace it
 * rely on Dispose to put the previous one back.
 */
using Venue.Desktop.Menu;
using Venue.Desktop.Platform;
using Venue.Desktop.Rendering;
using Venue.Engine;
using Venue.Game;

namespace Venue.Desktop.Tests.Menu;

[Collection(RunsTheGame.Name)]
public sealed class MenuActionsTests : IDisposable
{
    private readonly List<DesktopSettings> _saved = new();
    private readonly List<bool> _fullscreenCalls = new();
    /// <summary>
    /// Read while xUnit constructs the instance for a test, before the test body can replace the
    /// static.
    /// </summary>
    private readonly GameManager? _previousGame = GameManager.instance;

    public void Dispose() => GameManager.instance = _previousGame;

    private readonly ScreenNotices _notices = new();

    private MenuActions Actions(World world, DesktopSettings? settings = null) =>
        new(world, settings ?? new DesktopSettings(), _saved.Add, _fullscreenCalls.Add, _notices);

    [Theory]
    [InlineData(MenuCommand.ToggleMusic)]
    [InlineData(MenuCommand.ToggleSounds)]
    [InlineData(MenuCommand.ToggleVibration)]
    [InlineData(MenuCommand.ToggleReduceMotion)]
    [InlineData(MenuCommand.ToggleAnalytics)]
    public void Each_switch_flips_one_setting_and_saves_it(MenuCommand command)
    {
        // The command runs twice: the first save must differ from the defaults and the second
        // equal them again, so the second run has to undo just what the first did. Settings are
        // compared by value.
        var actions = Actions(new World());
        actions.Run(command);
        actions.Run(command);
        Assert.Equal(2, _saved.Count);
        var once = _saved[0];
        Assert.NotEqual(new DesktopSettings(), once);
        Assert.Equal(new DesktopSettings(), _saved[1]);
    }

    [Fact]
    public void Fullscreen_switches_the_window_and_is_kept()
    {
        var actions = Actions(new World());
        actions.Run(MenuCommand.ToggleFullscreen);
        Assert.Equal([true], _fullscreenCalls);
        Assert.True(_saved.Single().Fullscreen);
    }

    [Fact]
    public void Save_a_report_says_on_screen_where_it_is_or_why_it_is_not()
    {
        var actions = Actions(new World());
        actions.SaveReport = () => "/data/report-1.zip";
        actions.Run(MenuCommand.SaveReport);
        Assert.Equal("Report saved: /data/report-1.zip", _notices.Current);

        // Lets the first notice's full display time pass before the next report is asked for.
        _notices.Advance(ScreenNotices.ShowSeconds);
        // Run has to catch this exception and put its message on screen; if it escaped, the test
        // would end here.
        actions.SaveReport = () => throw new IOException("No space left on device");
        actions.Run(MenuCommand.SaveReport);
        Assert.Equal("The report could not be written: No space left on device", _notices.Current);
    }

    [Fact]
    public void Reset_erases_the_save_keeps_the_settings_and_starts_the_game_scene_afresh()
    {
        var world = new World();
        int builds = 0;
        // The scene's builder counts its calls, so a count of 1 after the reset means the scene
        // was built once in the whole test.
        world.AddScene(SplashScreenController.GameSceneIndex, w => { builds++; w.CreateObject("Venue"); });
        world.Store.SetInt("money", 120);
        world.Store.SetInt("Stage1_Completed", 1);
        var settings = new DesktopSettings { MusicMuted = true };
        var actions = Actions(world, settings);

        actions.Run(MenuCommand.ResetProgress);

        Assert.False(world.Store.HasKey("money"));
        Assert.False(world.Store.HasKey("Stage1_Completed"));
        Assert.Equal(1, builds);
        Assert.Equal(SplashScreenController.GameSceneIndex, world.CurrentSceneIndex);
        // The same settings object and no save: a reset clears progress but leaves choices such as
        // the muted music alone.
        Assert.Same(settings, actions.Settings);
        Assert.Empty(_saved);
        Assert.Equal("Progress reset: a new game started", _notices.Current);
    }

    [Fact]
    public void Window_place_is_remembered_only_when_windowed_and_changed()
    {
        var actions = Actions(new World(), new DesktopSettings { WindowX = 40, WindowY = 30 });
        // This place and size equal the ones already in the settings, so nothing may be saved;
        // Single below would throw if both calls had saved.
        actions.RememberWindowPlace(40, 30, DesktopSettings.DefaultWidth, DesktopSettings.DefaultHeight);
        // A negative X is a valid place, as on a monitor left of the main one, and must be kept
        // unchanged.
        actions.RememberWindowPlace(-1500, 120, 1600, 900);
        var saved = _saved.Single();
        Assert.Equal((-1500, 120, 1600, 900), (saved.WindowX, saved.WindowY, saved.WindowWidth, saved.WindowHeight));
        // In fullscreen the window covers the screen, so 0 and 1920 must not replace the windowed
        // place of -1500 and 1600, which is needed on the way back.
        actions.SetFullscreen(true);
        actions.RememberWindowPlace(0, 0, 1920, 1080);
        Assert.Equal((-1500, 1600), (actions.Settings.WindowX, actions.Settings.WindowWidth));
    }

    [Fact]
    public void Game_switches_follow_the_settings_once_the_sounds_have_sources()
    {
        var game = new GameManager();
        game.audioManager.sounds =
        [
            new AudioManager.Sound { name = "theme", volume = 0.8f, loop = true },
            new AudioManager.Sound { name = "coin", volume = 0.5f },
        ];
        GameManager.instance = game;
        var switches = new GameSwitches();
        var shake = new ShakeState();
        var settings = new DesktopSettings { MusicMuted = true, SoundsMuted = true, VibrationOn = false };

        // The shake does not wait for the sounds: it is already off after this first call.
        switches.Sync(settings, null, shake);
        Assert.False(game.audioManager.MusicMuted); // no sources yet: setting up would undo a mute
        Assert.False(shake.Enabled);

        // Each source starts at its sound's own volume, 0.8 and 0.5, so the drop to 0 and the
        // later return show clearly.
        foreach (var s in game.audioManager.sounds) s.source = new AudioSource { Volume = s.volume };
        switches.Sync(settings, null, shake);
        Assert.True(game.audioManager.MusicMuted);
        Assert.True(game.audioManager.SoundMuted);
        Assert.Equal(0f, game.audioManager.sounds[0].source!.Volume);
        Assert.Equal(0f, game.audioManager.sounds[1].source!.Volume);
        Assert.False(game.hapticManager.hapticsEnabled);

        // The looping theme counts as music and returns to its own 0.8, not to 1, while the
        // sounds' mute stays as it was.
        switches.Sync(settings with { MusicMuted = false, VibrationOn = true }, null, shake);
        Assert.False(game.audioManager.MusicMuted);
        Assert.Equal(0.8f, game.audioManager.sounds[0].source!.Volume);
        Assert.True(game.audioManager.SoundMuted);
        Assert.True(game.hapticManager.hapticsEnabled);
        Assert.True(shake.Enabled);
    }

    [Fact]
    public void Reduce_motion_stills_the_shake_and_tells_the_worlds_effects()
    {
        var world = new World();
        var switches = new GameSwitches();
        var shake = new ShakeState();
        switches.Sync(new DesktopSettings { ReduceMotion = true }, null, shake, world);
        Assert.False(shake.Enabled);
        Assert.True(MotionSettings.Of(world).reduceMotion);
        // A pulse sent while the shake is disabled must not start it.
        shake.Pulse(200);
        Assert.False(shake.Active);

        switches.Sync(new DesktopSettings(), null, shake, world);
        Assert.True(shake.Enabled);
        Assert.False(MotionSettings.Of(world).reduceMotion);
    }

    [Fact]
    public void Settings_are_applied_again_to_the_game_state_of_a_reloaded_scene()
    {
        var settings = new DesktopSettings { SoundsMuted = true };
        var switches = new GameSwitches();
        // Both rounds share one GameSwitches and one settings object, but the game is new each
        // time. If Sync skipped its work because the settings had not changed, the second game
        // would stay unmuted.
        foreach (int run in new[] { 1, 2 })
        {
            var game = new GameManager();
            game.audioManager.sounds = [new AudioManager.Sound { name = "coin", volume = 1f, source = new AudioSource() }];
            GameManager.instance = game;
            switches.Sync(settings, null, new ShakeState());
            Assert.True(game.audioManager.SoundMuted, $"run {run}");
        }
    }
}
