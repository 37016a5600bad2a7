/*
 * Runs ExitWatchdog with a 0.05 s delay and a callback in place of a real exit, so the order of
 * events and the exit code can be read.
 */
using Venue.Desktop.Cli;

namespace Venue.Desktop.Tests.Cli;

/// <summary>A stop that a frame keeps waiting still ends the process, after the save's writer.</summary>
public sealed class ExitWatchdogTests
{
    [Fact]
    public void An_armed_watchdog_lets_the_writer_finish_then_exits_with_1_and_a_disposed_one_never_fires()
    {
        var order = new List<string>();
        using var exited = new ManualResetEventSlim();
        using var dog = new ExitWatchdog(0.05, code => { lock (order) order.Add($"exit {code}"); exited.Set(); })
        {
            BeforeExit = () => { lock (order) order.Add("writer"); },
        };
        dog.Arm();
        // Arming twice must still record one exit.
        dog.Arm();
        Assert.True(exited.Wait(TimeSpan.FromSeconds(10)));
        lock (order) Assert.Equal(["writer", "exit 1"], order);

        using var quiet = new ManualResetEventSlim();
        var calm = new ExitWatchdog(0.05, _ => quiet.Set());
        calm.Arm();
        calm.Dispose();
        // The wait is six times the delay, so a timer still running would show.
        Assert.False(quiet.Wait(TimeSpan.FromMilliseconds(300)));
    }
}
