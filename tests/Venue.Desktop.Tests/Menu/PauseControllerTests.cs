/*
 * Checks that PauseController.Follow, told whether the menu is open, stops the world's clock, the
 * shake and the joystick and sets time going again on closing. The tests step the world by hand
 * and compare clock values.
 */
using Venue.Desktop.Input;
using Venue.Desktop.Menu;
using Venue.Desktop.Rendering;
using Venue.Engine;
using Venue.TestSupport;

namespace Venue.Desktop.Tests.Menu;

public sealed class PauseControllerTests
{
    [Fact]
    public void Game_time_stands_still_while_the_menu_is_open_and_runs_at_its_old_scale_after()
    {
        using var log = new CapturingLogSink();
        var world = new World();
        var shake = new ShakeState();
        var pause = new PauseController(world, shake, new InputRouter());
        world.Clock.TimeScale = 0.5f;
        world.Step(0.1f);
        double before = world.Clock.TimeAsDouble;
        world.Joystick.Set(1f, 0f);

        // Follow may be called repeatedly in the same state. The second call must not remember the
        // stopped clock as the old scale, nor log the opening again.
        pause.Follow(menuOpen: true);
        pause.Follow(menuOpen: true);
        for (int i = 0; i < 10; i++) world.Step(0.1f);
        Assert.Equal(before, world.Clock.TimeAsDouble);
        Assert.True(shake.Paused);
        Assert.Equal((0f, 0f), (world.Joystick.Horizontal, world.Joystick.Vertical));

        pause.Follow(menuOpen: false);
        world.Step(0.1f);
        // One step of 0.1 s at the restored scale of 0.5 adds 0.05 s.
        Assert.Equal(before + 0.05, world.Clock.TimeAsDouble, 5);
        Assert.False(shake.Paused);
        Assert.Equal(1, log.Count("Pause menu opened"));
        Assert.Equal(1, log.Count("Pause menu closed"));
    }

    [Fact]
    public void A_game_stopped_before_the_pause_runs_again_when_the_menu_closes()
    {
        var world = new World();
        var pause = new PauseController(world, new ShakeState(), new InputRouter());
        // Restoring this 0 as found would leave the game frozen, so the expected scale is 1.
        world.Clock.TimeScale = 0f;
        pause.Follow(menuOpen: true);
        pause.Follow(menuOpen: false);
        Assert.Equal(1f, world.Clock.TimeScale);
    }
}
