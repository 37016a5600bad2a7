using Venue.Desktop.Platform;

namespace Venue.Desktop.Tests.Platform;

public class ThreadCpuTimesTests
{
    [Fact]
    public void Work_on_a_thread_other_than_the_main_one_counts_among_the_others()
    {
        var cpu = new ThreadCpuTimes();
        if (!cpu.Available) return; // no /proc: not Linux

        // Test methods run on a worker thread, not the process's first one.
        var before = cpu.Read();
        double sink = 0;
        for (int i = 0; i < 40_000_000; i++) sink += Math.Sqrt(i);
        var after = cpu.Read();

        Assert.True(sink > 0);
        Assert.True(before.Main > 0, "the main thread's counter was not found");
        Assert.True(after.Others - before.Others > 5_000_000, $"{after.Others - before.Others} ns counted for the work");
    }
}
