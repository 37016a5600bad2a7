using System.Text.Json;
using Venue.Desktop.Platform;
using Venue.Game;

namespace Venue.Desktop.Tests.Platform;

public sealed class JsonLinesAnalyticsSinkTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string PathOf => _temp.File("analytics.jsonl");

    [Fact]
    public void Each_event_is_one_json_object_a_line()
    {
        var sink = new JsonLinesAnalyticsSink(PathOf);
        sink.Send(new AnalyticsRecord(1.25, AnalyticsRecord.PublisherClient, "GameplayStarted"));
        sink.Send(new AnalyticsRecord(2.5, AnalyticsRecord.PublisherClient, "TutorialStepStarted", Number: 3));
        sink.Send(new AnalyticsRecord(60, AnalyticsRecord.DesignClient, "DesignEvent", Id: "PlayTimeReached: 1"));

        Assert.Equal(
            [
                "{\"time\":1.25,\"client\":\"publisher\",\"event\":\"GameplayStarted\"}",
                "{\"time\":2.5,\"client\":\"publisher\",\"event\":\"TutorialStepStarted\",\"number\":3}",
                "{\"time\":60,\"client\":\"design\",\"event\":\"DesignEvent\",\"id\":\"PlayTimeReached: 1\"}",
            ],
            File.ReadAllLines(PathOf));
    }

    [Fact]
    public void A_later_run_appends_and_a_cut_off_last_line_stays_separate()
    {
        File.WriteAllText(PathOf, "{\"time\":1,\"client\":\"design\",\"event\":\"Initialize\"}\n{\"time\":2,\"cli");
        new JsonLinesAnalyticsSink(PathOf).Send(new AnalyticsRecord(0.5, "design", "Initialize"));

        var lines = File.ReadAllLines(PathOf);
        Assert.Equal(3, lines.Length);
        Assert.Equal("{\"time\":2,\"cli", lines[1]);
        using var last = JsonDocument.Parse(lines[2]);
        Assert.Equal("Initialize", last.RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void Text_that_needs_escaping_still_reads_back()
    {
        new JsonLinesAnalyticsSink(PathOf).Send(new AnalyticsRecord(double.NaN, "design", "DesignEvent", Id: "a \"b\"\nc"));
        using var doc = JsonDocument.Parse(Assert.Single(File.ReadAllLines(PathOf)));
        Assert.Equal("a \"b\"\nc", doc.RootElement.GetProperty("id").GetString());
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("time").ValueKind);
    }

    [Fact]
    public void A_failure_reaches_the_caller()
    {
        Directory.CreateDirectory(PathOf);
        var sink = new JsonLinesAnalyticsSink(PathOf);
        var e = Assert.ThrowsAny<Exception>(() => sink.Send(new AnalyticsRecord(0, "design", "Initialize")));
        Assert.True(e is IOException or UnauthorizedAccessException, e.ToString());
    }
}
