/*
 * Steps a one-object world through HeadlessRunner and checks how many frames and fixed steps it
 * gets, how game time advances and when the run stops. Each test gets its world from TinyWorld,
 * whose FrameCounter counts the callbacks, and compares that count with the runner's result, the
 * world's clock or the log. The cancellation tests stop the run from the runner's per-frame
 * callback.
 */
using Venue.Desktop.Headless;
using Venue.Engine;

namespace Venue.Desktop.Tests.Headless;

public sealed class HeadlessRunnerTests
{
    private sealed class FrameCounter : Component
    {
        public int Frames;
        public int FixedSteps;

        protected override void OnFrame() => Frames++;

        protected override void OnFixedStep() => FixedSteps++;
    }

    private static (World World, FrameCounter Counter) TinyWorld()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var counter = world.CreateObject("Counter").AddComponent<FrameCounter>();
        return (world, counter);
    }

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0, 60)]
    [InlineData(2.5, 150)]
    public void Runs_sixty_frames_per_second_of_game_time_and_exits_zero(double seconds, int frames)
    {
        var (world, counter) = TinyWorld();
        // The sink has to exist before the run to catch its closing line, and Assert.Single below
        // also requires that nothing else was logged.
        using var log = new CapturingLogSink();

        int exit = new HeadlessRunner(world).Run(seconds);

        Assert.Equal(0, exit);
        Assert.Equal(frames, counter.Frames);
        Assert.Equal(frames, world.Clock.FrameCount);
        Assert.Equal(seconds, world.Clock.TimeAsDouble, 3);
        // 0.02 s fixed steps: 50 a second.
        Assert.Equal((int)Math.Round(seconds * 50), counter.FixedSteps);
        Assert.Equal($"Headless run ended after {frames} frames ({seconds:0.###} s of game time), 0 exceptions logged", Assert.Single(log.Entries).Text);
    }

    [Fact]
    public void A_duration_too_long_to_count_runs_until_cancelled()
    {
        var (world, counter) = TinyWorld();
        using var cancel = new CancellationTokenSource();
        var runner = new HeadlessRunner(world, () =>
        {
            if (world.Clock.FrameCount == 5) cancel.Cancel();
        });

        runner.Run(1e300, cancel.Token);

        // The callback comes before its frame is stepped: at FrameCount 5 five frames are done,
        // and the cancel still lets the sixth run, hence 6.
        Assert.Equal(6, counter.Frames);
    }

    [Fact]
    public void Cancelling_ends_the_run_after_the_current_frame()
    {
        var (world, counter) = TinyWorld();
        using var cancel = new CancellationTokenSource();
        var runner = new HeadlessRunner(world, () =>
        {
            if (world.Clock.FrameCount == 10) cancel.Cancel();
        });

        Assert.Equal(0, runner.Run(null, cancel.Token));
        Assert.Equal(11, counter.Frames);
        Assert.Equal(11, runner.FramesStepped);
    }
}
