/*
 * Checks how JsonLinesAnalyticsSink puts analytics events on disk, by sending records to a file in
 * a temporary folder and reading the raw lines back. The tests cover the exact JSON of a line,
 * appending after a broken last line, rotation at a size cap, trimming at start and the on/off
 * switch. Failures are provoked by putting a folder or a named pipe where the file belongs. The
 * small parsers at the end pull one member out of a line so that assertions can compare ids and
 * event names.
 */
using System.Text.Json;
using Venue.Desktop.Platform;
using Venue.Game;

namespace Venue.Desktop.Tests.Platform;

public sealed class JsonLinesAnalyticsSinkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the files of
    /// another.
    /// </summary>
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

        // Comparing whole strings pins the member order, the plain 60 without a fraction, and that
        // an id or number which was not given is left out instead of written as null.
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
        // The second line stops mid-object and has no line break. A plain append would glue the
        // new event to it, giving two lines with the last unreadable, instead of the three
        // expected below.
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
        // JSON has no number for NaN, so the time has to come back as null. The raw line break in
        // the id must be escaped, or the event would cover two lines and Assert.Single would fail.
        new JsonLinesAnalyticsSink(PathOf).Send(new AnalyticsRecord(double.NaN, "design", "DesignEvent", Id: "a \"b\"\nc"));
        using var doc = JsonDocument.Parse(Assert.Single(File.ReadAllLines(PathOf)));
        Assert.Equal("a \"b\"\nc", doc.RootElement.GetProperty("id").GetString());
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("time").ValueKind);
    }

    [Fact]
    public void A_failure_reaches_the_caller()
    {
        // A folder under the file's name makes the write fail even for a user with full rights.
        // Which of the two exception types comes out depends on the platform, so both are
        // accepted.
        Directory.CreateDirectory(PathOf);
        var sink = new JsonLinesAnalyticsSink(PathOf);
        var e = Assert.ThrowsAny<Exception>(() => sink.Send(new AnalyticsRecord(0, "design", "Initialize")));
        Assert.True(e is IOException or UnauthorizedAccessException, e.ToString());
    }

    [Fact]
    public void The_file_is_rotated_before_it_passes_its_cap_and_only_one_old_file_is_kept()
    {
        const long cap = 400;
        var sink = new JsonLinesAnalyticsSink(PathOf, cap);
        // Event 40 takes 79 bytes with its line break, so five such lines (395 bytes) fit under
        // the cap of 400 and a sixth would reach 474. Forty events therefore force several
        // rotations, enough to show that older files are dropped.
        for (int i = 1; i <= 40; i++) sink.Send(new AnalyticsRecord(i, AnalyticsRecord.DesignClient, "DesignEvent", Id: "PlayTimeReached: " + i));

        Assert.Equal(["analytics.1.jsonl", "analytics.jsonl"], _temp.Names());
        Assert.InRange(new FileInfo(PathOf).Length, 1, cap);
        // A rotated file may fall short of the cap by less than one line, hence the margin of 80
        // bytes.
        Assert.InRange(new FileInfo(sink.RotatedPath).Length, cap - 80, cap);
        var kept = File.ReadAllLines(sink.RotatedPath).Concat(File.ReadAllLines(PathOf)).ToArray();
        // The newest events, whole and in order, up to the last one sent.
        Assert.Equal("PlayTimeReached: 40", Id(kept[^1]));
        // Each id must be one higher than the id before it, also across the step from the rotated
        // file to the current one, so an event lost or repeated by a rotation shows up here.
        for (int i = 1; i < kept.Length; i++)
        {
            Assert.Equal(int.Parse(Id(kept[i - 1])["PlayTimeReached: ".Length..]) + 1, int.Parse(Id(kept[i])["PlayTimeReached: ".Length..]));
        }
    }

    [Theory]
    [InlineData("analytics.jsonl")]
    [InlineData("analytics.1.jsonl")]
    public void Files_an_earlier_run_left_over_the_cap_are_cut_to_their_newest_whole_lines_at_start(string oversized)
    {
        const int cap = 400;
        string big = _temp.File(oversized);
        // The 500 lines come to almost 4,900 bytes, far over the cap of 400.
        File.WriteAllLines(big, Enumerable.Range(1, 500).Select(i => $"{{\"n\":{i}}}"));
        var sink = new JsonLinesAnalyticsSink(PathOf, cap);
        sink.TrimOversized();

        var lines = File.ReadAllLines(big);
        // The last lines are 10 bytes each with their line break, so a cut at a line boundary ends
        // close to the cap. The lower bound catches a trim that throws away too much.
        Assert.InRange(new FileInfo(big).Length, cap - 20, cap);
        Assert.Equal("{\"n\":500}", lines[^1]);
        Assert.StartsWith("{\"n\":", lines[0]);
        // One more event after the trim may start a rotation, and even then the files together
        // must stay within two caps.
        sink.Send(new AnalyticsRecord(1, "design", "Initialize"));
        long both = _temp.Names().Sum(n => new FileInfo(_temp.File(n)).Length);
        Assert.InRange(both, 1, 2 * cap);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    public async Task Only_a_regular_file_is_opened_so_a_pipe_in_its_place_fails_the_event_without_blocking(string kind)
    {
        if (kind == "pipe")
        {
            // Opening a pipe for writing normally blocks until something reads from it, and
            // nothing does here.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", PathOf)!;
            mkfifo.WaitForExit();
        }
        else
        {
            Directory.CreateDirectory(PathOf);
        }
        var sink = new JsonLinesAnalyticsSink(PathOf);
        // Trimming has to get past a pipe or a folder without throwing, since an exception here
        // would fail the test before the send.
        sink.TrimOversized();
        var send = Task.Run(() => sink.Send(new AnalyticsRecord(0, "design", "Initialize")));
        // If the send hangs, WaitAsync throws a TimeoutException after ten seconds. That satisfies
        // ThrowsAnyAsync but not the type check below, so a blocked send still fails the test.
        var e = await Assert.ThrowsAnyAsync<Exception>(() => send.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.True(e is IOException or UnauthorizedAccessException, e.ToString());
    }

    [Fact]
    public void Switched_off_nothing_is_written_and_switched_on_again_events_are_appended()
    {
        var sink = new JsonLinesAnalyticsSink(PathOf) { Enabled = false };
        sink.Send(new AnalyticsRecord(1, "design", "Initialize"));
        // While switched off the sink must not even create an empty file.
        Assert.Empty(_temp.Names());

        sink.Enabled = true;
        sink.Send(new AnalyticsRecord(2, "publisher", "GameplayStarted"));
        sink.Enabled = false;
        sink.Send(new AnalyticsRecord(3, "publisher", "TutorialStepStarted", Number: 1));
        // Of the three events only the middle one was sent while the sink was on; the others are
        // dropped, not held back for later.
        Assert.Equal("GameplayStarted", Event(Assert.Single(File.ReadAllLines(PathOf))));
    }

    [Fact]
    public void A_line_holds_only_the_event_and_nothing_about_the_player_or_the_machine()
    {
        new JsonLinesAnalyticsSink(PathOf).Send(new AnalyticsRecord(3.5, "publisher", "TutorialStepStarted", Id: "x", Number: 2));
        string line = Assert.Single(File.ReadAllLines(PathOf));
        using var doc = JsonDocument.Parse(line);
        // With both optional members given, this is the full list of names in written order. A
        // member added to the line later breaks this assertion on purpose.
        Assert.Equal(["time", "client", "event", "id", "number"], doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.DoesNotContain(Environment.UserName, line);
        Assert.DoesNotContain(Environment.MachineName, line);
    }

    private static string Id(string line)
    {
        using var doc = JsonDocument.Parse(line);
        return doc.RootElement.GetProperty("id").GetString()!;
    }

    private static string Event(string line)
    {
        using var doc = JsonDocument.Parse(line);
        return doc.RootElement.GetProperty("event").GetString()!;
    }
}
