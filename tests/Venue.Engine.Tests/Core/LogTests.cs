/*
 * Checks that a log sink hears only the flow it was added in and the tasks started from that flow.
 * Two tasks capture side by side, kept in step by a shared Barrier.
 */
namespace Venue.Engine.Tests.Core;

public class LogTests
{
    [Fact]
    public async Task A_flow_sink_hears_its_own_flow_and_the_flows_it_starts_and_no_other()
    {
        using var barrier = new Barrier(2);
        var one = Task.Factory.StartNew(() => CaptureBesideAnother("one", barrier), TaskCreationOptions.LongRunning);
        var two = Task.Factory.StartNew(() => CaptureBesideAnother("two", barrier), TaskCreationOptions.LongRunning);
        Assert.Equal(["one", "one from a started flow"], await one);
        Assert.Equal(["two", "two from a started flow"], await two);
    }

    [Fact]
    public void A_removed_flow_sink_hears_nothing_more_and_a_sink_added_twice_hears_once()
    {
        // The constructor already adds the sink to the flow, so the call below is the second time.
        var sink = new CapturingLogSink();
        Log.AddFlowSink(sink);
        Log.Warning("heard");
        sink.Dispose();
        Log.Warning("not heard");
        Assert.Equal([(LogLevel.Warning, "heard")], sink.Entries);
    }

    // Both flows log at the same moment; each sink must keep only its own flow's lines.
    private static string[] CaptureBesideAnother(string name, Barrier barrier)
    {
        using var sink = new CapturingLogSink();
        // Waits until both sinks are listening; otherwise one flow could log before the other
        // could wrongly hear it.
        barrier.SignalAndWait();
        Log.Info(name);
        Task.Run(() => Log.Info(name + " from a started flow")).Wait();
        // Keeps both sinks alive until both flows have logged.
        barrier.SignalAndWait();
        return sink.Entries.Select(e => e.Text).ToArray();
    }
}
