/*
 * Checks the save store against real files in a temporary folder: typed values, background
 * writing, damaged or unreadable saves, and resets. Most tests open a store, change it, write it
 * with Flush and open another on the same path, which stands for a restart. Values live in memory
 * and reach the disk through Flush or through the steps of a world that owns the store. The clock
 * is fixed, so the names of files moved aside are known beforehand, and many tests demand an exact
 * number of log lines.
 */
using System.Text;
using Venue.Desktop.Platform;
using Venue.Engine;

namespace Venue.Desktop.Tests.Platform;

public sealed class JsonFileKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();
    /// <summary>
    /// It is not handed to the stores; it picks up what is logged while it exists, so one test's
    /// count covers every store that test opens.
    /// </summary>
    private readonly CapturingLogSink _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    private string SavePath => _temp.File("save.json");

    private readonly ScreenNotices _notices = new();

    /// <summary>
    /// Each call makes a new store that reads the file afresh, while all of them share the same
    /// notices.
    /// </summary>
    private JsonFileKeyValueStore Open() => new(SavePath, FixedTime.Noon, new SaveStoreOptions { Notices = _notices });

    [Fact]
    public void Values_of_every_kind_survive_a_restart()
    {
        var store = Open();
        store.SetInt("money", 12);
        // The smallest int, the smallest positive float and 0.1, which binary cannot hold exactly,
        // are compared without tolerance, so the file's text must give back the very same value.
        store.SetInt("min", int.MinValue);
        store.SetFloat("ratio", 0.1f);
        store.SetFloat("whole", 1f);
        store.SetFloat("tiny", float.Epsilon);
        store.SetString("name", "Zoë \"quoted\" \n line");
        store.SetString("", "empty key");
        store.SetInt("Construction 1constructionHaveMoney", 40);
        store.Flush();

        var again = Open();
        Assert.Equal(12, again.GetInt("money"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(0.1f, again.GetFloat("ratio"));
        // 1.0 stays a float, not an integer.
        Assert.Equal(1f, again.GetFloat("whole"));
        // Asking for a float as an integer gives the default 0 and logs a line; it is the one
        // entry expected at the end.
        Assert.Equal(0, again.GetInt("whole"));
        Assert.Equal(float.Epsilon, again.GetFloat("tiny"));
        Assert.Equal("Zoë \"quoted\" \n line", again.GetString("name"));
        Assert.Equal("empty key", again.GetString(""));
        Assert.Equal(40, again.GetInt("Construction 1constructionHaveMoney"));
        Assert.Null(again.StartNotice);
        Assert.Equal("Key-value store: \"whole\" holds a float, not an integer; the default is used", Assert.Single(_log.Entries).Text);
    }

    [Fact]
    public void Non_finite_floats_are_written_and_read_back()
    {
        // JSON has no number for NaN or the infinities, so they need a form of their own in the
        // file. The integer beside them shows that the rest of the save survives too.
        var store = Open();
        store.SetFloat("nan", float.NaN);
        store.SetFloat("up", float.PositiveInfinity);
        store.SetFloat("down", float.NegativeInfinity);
        store.SetInt("money", 3);
        store.Flush();

        Assert.False(store.IsDirty);
        var again = Open();
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, again.GetFloat("up"));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("down"));
        Assert.Equal(3, again.GetInt("money"));
        Assert.Empty(_log.Entries);
    }

    // The file as the writer left it, once it has nothing more to do.
    private int? OnDisk(JsonFileKeyValueStore store)
    {
        Assert.True(store.WaitForWriter(TimeSpan.FromSeconds(10)));
        if (!File.Exists(SavePath)) return null;
        var values = SaveFormat.Read(File.ReadAllBytes(SavePath)).Values;
        // -1 marks a file without the key, and null above no file at all, so a failed check tells
        // the two apart.
        return values.HasKey("money") ? values.GetInt("money") : -1;
    }

    [Fact]
    public void The_file_follows_off_the_frame_at_most_every_half_second_and_at_once_when_asked()
    {
        var store = Open();
        var world = new World(new WorldOptions { Store = store });
        // A step with nothing changed must not create the file.
        world.Step(1f / 60f);
        Assert.Null(OnDisk(store));

        // The first change after a quiet spell goes at once; the next waits for the half second.
        store.SetInt("money", 5);
        world.Step(1f / 60f);
        Assert.Equal(5, OnDisk(store));
        store.SetInt("money", 6);
        // 20 frames are 0.33 s since the last write, so 5 is still on disk; the 10 below make it
        // 0.5 s, and 6 goes out.
        world.Step(1f / 60f, 20);
        Assert.Equal(5, OnDisk(store));
        world.Step(1f / 60f, 10);
        Assert.Equal(6, OnDisk(store));

        // A pause or a scene change asks for it now; quitting waits for the disk.
        store.SetInt("money", 7);
        // The write of 6 has only just happened, so without the request 7 would have to wait for
        // the half second.
        store.RequestWrite();
        world.Step(1f / 60f);
        Assert.Equal(7, OnDisk(store));
        store.SetInt("money", 8);
        store.Flush();
        Assert.Equal(8, Open().GetInt("money"));
        Assert.False(store.IsDirty);

        // A change every frame for ten seconds: about two writes a second.
        long before = store.WritesStarted;
        // 600 frames at 60 a second are 10 s, and one write each half second makes 20; the range
        // allows one either way at the ends.
        for (int frame = 0; frame < 600; frame++)
        {
            store.SetInt("money", 100 + frame);
            world.Step(1f / 60f);
        }
        Assert.InRange(store.WritesStarted - before, 19, 21);
        store.Flush();
        // The last value is 100 + 599. Flush brings out what the half-second limit was still
        // holding back.
        Assert.Equal(699, Open().GetInt("money"));
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void One_write_at_a_time_and_values_handed_over_while_it_runs_give_way_to_the_newest()
    {
        // The two events stage the overlap: entered reports that the first write has reached the
        // device flush, and release holds it there. The limits of 10 s keep a failing run from
        // hanging.
        using var release = new ManualResetEventSlim();
        using var entered = new ManualResetEventSlim();
        int writing = 0, most = 0, flushes = 0;
        var store = new JsonFileKeyValueStore(SavePath, FixedTime.Noon, new SaveStoreOptions
        {
            LogWrites = true,
            FlushToDevice = _ =>
            {
                // Counts the flushes running at this moment, while most keeps the highest count
                // seen; a 1 at the end means no two overlapped.
                int now = Interlocked.Increment(ref writing);
                InterlockedMax(ref most, now);
                // Only the first flush is held up; later ones pass straight through.
                if (Interlocked.Increment(ref flushes) == 1)
                {
                    entered.Set();
                    release.Wait(TimeSpan.FromSeconds(10));
                }
                Interlocked.Decrement(ref writing);
            },
        });
        var world = new World(new WorldOptions { Store = store });
        // The write of 1 is held, 2 is handed over and waits, then 3 takes its place. After the
        // release, 1 finishes and 3 is written, so 2 never reaches the disk.
        for (int money = 1; money <= 3; money++)
        {
            store.SetInt("money", money);
            store.RequestWrite();
            world.Step(1f / 60f);
            // The event stays set once the first write has arrived, so this really waits only in
            // the first round, before 2 is handed over.
            Assert.True(entered.Wait(TimeSpan.FromSeconds(10)));
        }
        release.Set();
        store.Flush();

        Assert.Equal(1, most);
        Assert.Equal(3, Open().GetInt("money"));
        // Keeps the second word of each line, which names what happened.
        var lines = _log.Entries.Select(e => e.Text.Split(' ')[1]).ToArray();
        // Three values handed over, 2 dropped on the arrival of 3, and two writes completed.
        Assert.Equal(["writing", "writing", "writing", "dropped", "written", "written"], lines);
    }

    /// <summary>
    /// Raises target to value if value is greater, safely across threads. The exchange succeeds
    /// only if target still holds what was read; if another thread changed it in between, the loop
    /// reads again and stops once target is large enough.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while (value > (seen = Volatile.Read(ref target)) && Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }

    [Fact]
    public void An_unchanged_store_does_not_rewrite_the_file()
    {
        var store = Open();
        store.SetInt("money", 5);
        store.Flush();
        // With the file gone, only a real write can bring it back, which makes a needless one
        // visible.
        File.Delete(SavePath);

        store.SetInt("money", 5);
        store.SetFloat("f", float.NaN);
        store.Flush();
        File.Delete(SavePath);
        // NaN is not equal to itself under ==, so a plain comparison would see a change here and
        // write again.
        store.SetFloat("f", float.NaN);
        // Removing a key that is not there does not count as a change either.
        store.DeleteKey("absent");
        store.Flush();
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void Delete_all_empties_the_file()
    {
        var store = Open();
        store.SetInt("money", 5);
        store.SetString("s", "x");
        store.Flush();
        // This empties the values in memory; the Flush after it carries the empty state to the
        // disk.
        store.DeleteAll();
        store.Flush();
        var again = Open();
        Assert.False(again.HasKey("money"));
        Assert.False(again.HasKey("s"));
    }

    [Fact]
    public void A_stale_temporary_file_is_removed_at_start_and_the_save_kept()
    {
        var first = Open();
        first.SetInt("money", 9);
        first.Flush();
        // Looks like a write cut off halfway. Its 1 must never be read: the finished save holds 9,
        // and that is what counts.
        File.WriteAllText(SavePath + ".tmp", "{\"ints\": {\"money\": 1");

        var store = Open();
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.Equal(9, store.GetInt("money"));
        Assert.Equal($"Save: removed the unfinished temporary file {SavePath}.tmp", Assert.Single(_log.Entries).Text);
    }

    /// <summary>
    /// Each row gives a name, the file's bytes and the start of the expected problem. Problems
    /// ending in a colon go on with details the test leaves open. 4294967296 is 2 to the 32nd and
    /// 1e300 is beyond a float's largest value of about 3.4e38, so neither may be wrapped or turned
    /// into infinity. The 100,000 open brackets must end as an ordinary error, not exhaust the
    /// stack.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedFiles => new()
    {
        { "empty", [], "the file is empty" },
        { "zero-filled", new byte[64], "not valid JSON: " },
        { "truncated", Encoding.UTF8.GetBytes("{\"ints\": {\"money\": 1"), "not valid JSON: " },
        { "not JSON", Encoding.UTF8.GetBytes("money=12"), "not valid JSON: " },
        { "array at the top", Encoding.UTF8.GetBytes("[1, 2]"), "the top level is not an object" },
        { "section not an object", Encoding.UTF8.GetBytes("{\"ints\": 5}"), "\"ints\" is not an object" },
        { "string as an int", Encoding.UTF8.GetBytes("{\"ints\": {\"money\": \"12\"}}"), "\"money\" in \"ints\" is not a 32-bit integer" },
        { "fraction as an int", Encoding.UTF8.GetBytes("{\"ints\": {\"money\": 1.5}}"), "\"money\" in \"ints\" is not a 32-bit integer" },
        { "int beyond 32 bits", Encoding.UTF8.GetBytes("{\"ints\": {\"money\": 4294967296}}"), "\"money\" in \"ints\" is not a 32-bit integer" },
        { "bool as a float", Encoding.UTF8.GetBytes("{\"floats\": {\"f\": true}}"), "\"f\" in \"floats\" is not a float" },
        { "float beyond range", Encoding.UTF8.GetBytes("{\"floats\": {\"f\": 1e300}}"), "\"f\" in \"floats\" is not a float" },
        { "number as a string", Encoding.UTF8.GetBytes("{\"strings\": {\"s\": 3}}"), "\"s\" in \"strings\" is not a string" },
        { "foreign layout", Encoding.UTF8.GetBytes("{\"money\": 12}"), "unknown member \"money\"" },
        { "only spaces", Encoding.UTF8.GetBytes("  \n"), "not valid JSON: " },
        { "something after the object", Encoding.UTF8.GetBytes("{\"ints\": {}} {}"), "not valid JSON: " },
        { "deeply nested", Encoding.UTF8.GetBytes(new string('[', 100_000)), "not valid JSON: " },
        { "invalid UTF-8 in the only key", [.. "{\"ints\": {\""u8, 0xFF, 0xFE, .. "\": 1}}"u8], "a key in \"ints\" is not valid text" },
        { "lone surrogate escape in the only key", Encoding.UTF8.GetBytes("{\"ints\": {\"\\ud800\": 1}}"), "a key in \"ints\" is not valid text" },
        { "lone surrogate escape in the only string", Encoding.UTF8.GetBytes("{\"strings\": {\"s\": \"a\\udc00\"}}"), "\"s\" in \"strings\" is not valid text" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_the_game_starts_from_defaults(string what, byte[] content, string problem)
    {
        // The name only labels the case in the test list.
        _ = what;
        File.WriteAllBytes(SavePath, content);

        var store = Open();

        // The name carries the fixed clock's time to the second, in UTC.
        string aside = _temp.File("save.damaged-20250304T123015Z.json");
        Assert.Equal(content, File.ReadAllBytes(aside));
        // A readable save already stands at the usual path, before any value is set or flushed.
        Assert.Equal(SaveReadingKind.Clean, SaveFormat.Read(File.ReadAllBytes(SavePath)).Kind);
        Assert.False(store.HasKey("money"));
        var (level, text) = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, level);
        Assert.StartsWith($"Save: {SavePath} is damaged ({problem}", text);
        Assert.EndsWith($"); moved it to {aside} and starting from defaults", text);
        // The record is compared as a whole. Its Problem is taken from the store itself, because
        // only the start of that text is known here, and the log line above has checked it.
        Assert.Equal(new SaveDamage(SavePath, aside, store.Damage!.Problem, SaveRecovery.Defaults, null), store.Damage);
        Assert.Equal("Your save could not be read; it was kept as save.damaged-20250304T123015Z.json and a new game started", store.StartNotice);
        Assert.Equal(store.StartNotice, _notices.Current);

        // The next save starts a fresh file and leaves the damaged one alone.
        store.SetInt("money", 1);
        store.Flush();
        Assert.Equal(1, Open().GetInt("money"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Two_damaged_files_in_the_same_second_keep_both()
    {
        // Plain words are not JSON, so each opening moves the file aside. The clock stands still,
        // so the second finds its name taken and gets "-2" instead of replacing the first.
        File.WriteAllText(SavePath, "first");
        Open();
        File.WriteAllText(SavePath, "second");
        Open();
        Assert.Equal("first", File.ReadAllText(_temp.File("save.damaged-20250304T123015Z.json")));
        Assert.Equal("second", File.ReadAllText(_temp.File("save.damaged-20250304T123015Z-2.json")));
    }

    [Fact]
    public void An_unreadable_save_is_one_line_and_the_run_never_writes_over_it()
    {
        // A folder at the save's path makes reading fail even for a user with full rights. The
        // file inside shows whether anything was disturbed.
        Directory.CreateDirectory(SavePath);
        File.WriteAllText(Path.Combine(SavePath, "inside"), "kept");

        var store = Open();
        store.SetInt("money", 5);
        store.Flush();

        // The store still works in memory, as the 5 below shows, but Flush puts nothing on disk,
        // not even a temporary file.
        Assert.False(store.WritesToFile);
        Assert.Equal("Your save could not be opened; it was left as it is, and this game will not be saved", store.StartNotice);
        Assert.Equal(store.StartNotice, _notices.Current);
        Assert.Equal(5, store.GetInt("money"));
        var (level, text) = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, level);
        Assert.StartsWith($"Save: cannot read {SavePath} (", text);
        Assert.EndsWith("); starting from defaults, progress will not be saved this run", text);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(SavePath, "inside")));
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    [Fact]
    public void A_damaged_save_that_cannot_be_moved_aside_is_left_as_it_is()
    {
        File.WriteAllText(SavePath, "{\"ints\": {\"money\": 9");
        // A folder where the moved file would go makes the move fail, even for a privileged user.
        string aside = _temp.File("save.damaged-20250304T123015Z.json");
        Directory.CreateDirectory(aside);

        var store = Open();
        store.SetInt("money", 1);
        store.Flush();

        // With no copy set aside, a write to this path would destroy the only remains of the
        // player's save.
        Assert.False(store.WritesToFile);
        Assert.Equal("{\"ints\": {\"money\": 9", File.ReadAllText(SavePath));
        var text = Assert.Single(_log.Entries).Text;
        Assert.StartsWith($"Save: {SavePath} is damaged (not valid JSON: ", text);
        Assert.Contains($") and could not be moved aside to {aside} (", text);
        Assert.EndsWith("); starting from defaults, progress will not be saved this run", text);
        Assert.Equal("Your save could not be read and is left as it is; progress is not saved this run", store.StartNotice);
        Assert.Equal(store.StartNotice, _notices.Current);
    }

    [Fact]
    public void A_failed_write_keeps_the_values_reports_once_and_retries()
    {
        var store = Open();
        // The folder appears only after the store has opened normally, so it starts as a store
        // that may write, and the failure comes at the write.
        Directory.CreateDirectory(SavePath);
        store.SetInt("money", 7);
        store.Flush();
        store.SetInt("money", 8);
        // The second failure adds no log line, and the newer value 8 stays in memory, still marked
        // as unsaved.
        store.Flush();

        Assert.Equal(8, store.GetInt("money"));
        Assert.True(store.IsDirty);
        var (level, text) = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, level);
        Assert.StartsWith($"Save: could not write {SavePath} (", text);

        // Even with the obstacle gone, a Flush without a new change does not try again; the values
        // stay unsaved until the next one.
        Directory.Delete(SavePath);
        store.Flush();
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(SavePath));

        // A new value sets off the retry, and its success is logged once as the end of the
        // trouble.
        store.SetInt("money", 9);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(9, Open().GetInt("money"));
        Assert.Equal($"Save: {SavePath} written again", _log.Entries[^1].Text);
    }

    [Fact]
    public void A_reset_touches_the_file_only_at_the_first_flush()
    {
        var first = Open();
        first.SetInt("money", 9);
        first.Flush();
        byte[] before = File.ReadAllBytes(SavePath);

        // The store starts empty, but the old file keeps its bytes until the first Flush, so a run
        // that ends before it loses nothing.
        var store = new JsonFileKeyValueStore(SavePath, FixedTime.Noon, new SaveStoreOptions { Reset = true });
        Assert.False(store.HasKey("money"));
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Empty(_log.Entries);

        // No value was set, yet this Flush must write: the reset itself is the change to carry
        // out.
        store.Flush();
        Assert.False(Open().HasKey("money"));
        Assert.Equal($"Save erased: {SavePath}", _log.Entries[0].Text);
    }

    [Fact]
    public void A_save_that_cannot_be_erased_is_one_line()
    {
        // A folder cannot be replaced by a save, so the reset has to give up on writing and leave
        // the folder standing.
        Directory.CreateDirectory(SavePath);
        var store = new JsonFileKeyValueStore(SavePath, FixedTime.Noon, new SaveStoreOptions { Reset = true });
        store.Flush();
        Assert.True(Directory.Exists(SavePath));
        Assert.False(store.WritesToFile);
        var text = Assert.Single(_log.Entries).Text;
        // Here the reason is the store's own wording, not the system's, so the whole line can be
        // compared.
        Assert.Equal($"Save: cannot erase {SavePath} (it is a folder); starting from defaults, progress will not be saved this run", text);
    }
}
