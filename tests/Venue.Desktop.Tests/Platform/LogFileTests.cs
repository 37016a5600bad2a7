/*
 * Checks that LogFile holds lines in memory until Open gives it a folder, then writes them ahead
 * of later ones with a time stamp and level. Further tests cover appending after a line that was
 * cut off, rotation by size and a file that cannot be opened. A fixed clock makes whole lines
 * comparable, and the first three tests read the file only after the log has been disposed.
 */
using Venue.Desktop.Platform;
using Venue.Engine;

namespace Venue.Desktop.Tests.Platform;

public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string LogPath => _temp.File(DataFolder.LogFileName);

    [Fact]
    public void Lines_before_the_folder_is_known_are_written_first_with_time_level_and_the_exact_text()
    {
        // Despite its name the fixed clock stands at 12:30:15 UTC, which is the stamp on each line
        // expected below.
        using (var log = new LogFile(FixedTime.Noon))
        {
            log.Write(LogLevel.Info, "Venue 1.2.3");
            log.Write(LogLevel.Warning, "Sound theme not found!");
            // Writing before Open must not create a file anywhere; the two lines wait in memory.
            Assert.False(File.Exists(LogPath));

            Assert.True(log.Open(_temp.Path));
            log.Write(LogLevel.Error, "Save: x is damaged (not JSON)");
            log.Write(LogLevel.Info, "go to cashbox: 3");
            Assert.Equal(LogPath, log.FilePath);
        }

        Assert.Equal(
            [
                "2025-03-04T12:30:15.000Z info Venue 1.2.3",
                "2025-03-04T12:30:15.000Z warning Sound theme not found!",
                "2025-03-04T12:30:15.000Z error Save: x is damaged (not JSON)",
                "2025-03-04T12:30:15.000Z info go to cashbox: 3",
            ],
            File.ReadAllLines(LogPath));
    }

    [Fact]
    public void A_later_run_appends_on_a_line_of_its_own_after_one_that_was_killed_mid_line()
    {
        // The last line has no line break, as after a killed process. The log has to add one
        // first, or the new entry would continue the "OnPi" line.
        File.WriteAllText(LogPath, "2025-03-04T12:00:00.000Z info Venue 1.2.3\n2025-03-04T12:00:01.000Z info OnPi");

        using (var log = new LogFile(FixedTime.Noon))
        {
            log.Open(_temp.Path);
            log.Write(LogLevel.Info, "Venue 1.2.4");
        }

        Assert.Equal(
            ["2025-03-04T12:00:00.000Z info Venue 1.2.3", "2025-03-04T12:00:01.000Z info OnPi", "2025-03-04T12:30:15.000Z info Venue 1.2.4"],
            File.ReadAllLines(LogPath));
    }

    [Fact]
    public void The_file_rotates_before_it_passes_its_size_and_keeps_one_older_file()
    {
        const int max = 400;
        var written = Enumerable.Range(0, 60).Select(i => $"line {i} Jump UP").ToList();
        using (var log = new LogFile(FixedTime.Noon, max))
        {
            log.Open(_temp.Path);
            foreach (var text in written) log.Write(LogLevel.Info, text);
        }

        string rotated = LogFile.RotatedPathFor(LogPath);
        Assert.Equal("venue.1.log", Path.GetFileName(rotated));
        Assert.Equal(["venue.1.log", "venue.log"], _temp.Names());
        Assert.InRange(new FileInfo(LogPath).Length, 1, max);
        Assert.InRange(new FileInfo(rotated).Length, 1, max);
        // Whole lines, the newest ones, in order, with nothing lost between the two files.
        var kept = File.ReadAllLines(rotated).Concat(File.ReadAllLines(LogPath)).Select(l => l["2025-03-04T12:30:15.000Z info ".Length..]).ToList();
        // How many lines survive is left open; they just have to be the newest ones without a gap.
        Assert.Equal(written.TakeLast(kept.Count), kept);
        // Proves that the rotated file contributed lines, so the comparison above really spans
        // both files.
        Assert.True(kept.Count > File.ReadAllLines(LogPath).Length);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_one_warning_elsewhere_and_the_run_goes_on()
    {
        // A folder with the log's name makes opening it fail.
        Directory.CreateDirectory(LogPath);
        // Collects what is logged through the engine's log, which is where LogFile reports its own
        // trouble.
        using var captured = new CapturingLogSink();
        using var log = new LogFile(FixedTime.Noon);
        log.Write(LogLevel.Info, "Venue 1.2.3");

        Assert.False(log.Open(_temp.Path));
        // A write after the failed Open must neither throw nor add a second warning; the
        // Assert.Single below checks the count.
        log.Write(LogLevel.Error, "after");

        var line = Assert.Single(captured.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith($"Log: cannot write {LogPath} (", line.Text);
        Assert.EndsWith("); this run's lines are not kept on disk", line.Text);
    }
}
