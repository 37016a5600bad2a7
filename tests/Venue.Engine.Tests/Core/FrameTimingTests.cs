/*
 * Checks how a frame's length turns into game time, real time and fixed steps. The expected counts
 * follow from a fixed step of 0.02 s and a default limit of 0.1 s on a frame. FixedStepsOver
 * counts steps through a Recorder's journal.
 */
namespace Venue.Engine.Tests.Core;

public class FrameTimingTests
{
    private static int FixedStepsOver(World world, float dt, int frames)
    {
        var journal = new List<string>();
        world.CreateObject("o").AddComponent(new Recorder { Journal = journal });
        world.Step(dt, frames);
        // Relies on the Recorder's default Id, "r".
        return journal.Count(e => e == "r.fixed");
    }

    /// <summary>
    /// The first row gives 10 × 0.03 = 0.3 s, or 15 steps of 0.02 s; dropping the remainder in each
    /// frame would give only 10. The last row gives 3 × 0.1 s and 15 steps again.
    /// </summary>
    [Theory]
    [InlineData(0.03f, 10, 1f, 15)]       // the remainder carries over to the next frame
    [InlineData(0.01f, 10, 1f, 5)]
    [InlineData(1f / 60f, 60, 2f, 100)]   // fixed steps follow game time
    [InlineData(1f / 60f, 60, 0f, 0)]     // paused
    [InlineData(5f, 3, 1f, 15)]           // each stalled frame counts as 0.1 s
    public void Fixed_steps_come_from_accumulated_game_time(float dt, int frames, float timeScale, int expected)
    {
        var world = new World();
        world.Clock.TimeScale = timeScale;
        Assert.Equal(expected, FixedStepsOver(world, dt, frames));
    }

    [Fact]
    public void A_stalled_frame_is_clamped_for_game_time_but_real_time_counts_it_all()
    {
        var world = new World();
        world.Step(30f);
        Assert.Equal(0.1f, world.Clock.DeltaTime);
        Assert.Equal(0.1f, world.Clock.Time, 1e-6f);
        Assert.Equal(30f, world.Clock.RealtimeSinceStartup);
        Assert.Equal(1, world.Clock.FrameCount);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void A_broken_frame_time_advances_nothing(float dt)
    {
        var world = new World();
        Assert.Equal(0, FixedStepsOver(world, dt, 5));
        Assert.Equal(0f, world.Clock.Time);
        // A frame with an unusable length still counts as a frame, although no time passes.
        Assert.Equal(5, world.Clock.FrameCount);
    }
}
