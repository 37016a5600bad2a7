/*
 * Checks that AnalyticsServices keeps a separate sink and clock for each World, and that an event
 * published before Install reaches no sink.
 */
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

public sealed class AnalyticsServicesTests
{
    [Fact]
    public void Each_world_reports_to_its_own_sink_on_its_own_clock_and_drops_events_until_installed()
    {
        var early = new World();
        var late = new World();
        // Published before any sink is installed; the single record found later in earlySink shows
        // that this event was not queued.
        AnalyticsServices.Of(early).Publisher.GameplayStarted();

        var earlySink = new RecordingAnalyticsSink();
        var lateSink = new RecordingAnalyticsSink();
        AnalyticsServices.Install(early, earlySink);
        AnalyticsServices.Install(late, lateSink);
        // Two frames of 0.5 s put this clock at 1.0, and six put the other at 3.0, so a shared
        // clock would show in the recorded times.
        early.Step(0.5f, 2);
        late.Step(0.5f, 6);

        AnalyticsServices.Of(early).Publisher.GameplayStarted();
        AnalyticsServices.Of(late).DesignEvents.DesignEvent("Point Reached: 1");

        var e = Assert.Single(earlySink.Records);
        Assert.Equal((AnalyticsRecord.PublisherClient, PublisherAnalyticsClient.GameplayStartedEvent, 1.0), (e.Client, e.Event, e.Time));
        var l = Assert.Single(lateSink.Records);
        Assert.Equal((AnalyticsRecord.DesignClient, 3.0), (l.Client, l.Time));
    }
}
