/*
 * Runs the desktop save store through starts with good, missing, damaged and oversized saves, and
 * checks which values it goes on with, what it logs and what it leaves on disk. Constructing a
 * JsonFileKeyValueStore counts as one start of the game: it loads the save, recovers if needed and
 * brings the backups up to date, while Flush writes changes. Tests therefore build their backups
 * by alternating Save and Open, and that order decides which file holds which amount. The fixed
 * clock makes the name of a damaged copy predictable.
 */
using System.Diagnostics;
using System.Text;
using Venue.Desktop.Platform;
using Venue.Engine;

namespace Venue.Desktop.Tests.Platform;

/// <summary>Damaged saves, backups, files that are not saves and a failing disk, through the desktop store.</summary>
public sealed class SaveRecoveryTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly CapturingLogSink _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    private string SavePath => _temp.File("save.json");
    private string Backup1 => _temp.File("save.backup-1.json");
    private string Backup2 => _temp.File("save.backup-2.json");
    /// <summary>
    /// The stamp is the fixed clock's time, 12:30:15 UTC, so a test knows beforehand where a
    /// damaged save will go.
    /// </summary>
    private string Aside => _temp.File("save.damaged-20250304T123015Z.json");

    /// <summary>
    /// Much of what is tested happens in this constructor call, so many tests call it for its
    /// effect and drop the result.
    /// </summary>
    private JsonFileKeyValueStore Open() => new(SavePath, FixedTime.Noon);

    /// <summary>
    /// Opens the store first, so a call is also a start and can itself rotate backups. The values
    /// it writes reach a backup only at the next Open.
    /// </summary>
    private void Save(int money, int cans = 4)
    {
        var store = Open();
        store.SetInt("money", money);
        store.SetInt("resource1", cans);
        store.Flush();
    }

    /// <summary>
    /// Demands that the whole test so far logged exactly one entry, an error; a repeated or
    /// additional message fails here.
    /// </summary>
    private string OnlyLine()
    {
        var (level, text) = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, level);
        return text;
    }

    [Fact]
    public void A_clean_start_keeps_its_save_as_the_newest_backup_and_the_one_before_moves_down()
    {
        Save(10);
        Open();
        Assert.Equal(File.ReadAllBytes(SavePath), File.ReadAllBytes(Backup1));
        Assert.False(File.Exists(Backup2));

        // An unchanged save leaves the backups as they are.
        Open();
        Assert.False(File.Exists(Backup2));

        // Kept for comparison, because the second rotation must move these bytes unchanged from
        // the first backup to the second.
        byte[] first = File.ReadAllBytes(SavePath);
        Save(20);
        Open();
        Assert.Equal(File.ReadAllBytes(SavePath), File.ReadAllBytes(Backup1));
        Assert.Equal(first, File.ReadAllBytes(Backup2));
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("a dangling link")]
    [InlineData("{}")]
    [InlineData("{\"ints\": {}}")]
    public void A_save_that_holds_nothing_beside_a_good_backup_goes_on_from_the_backup(string save)
    {
        // Save writes 1200 and the Open after it copies that into the first backup, the only good
        // data once the save is deleted.
        Save(1200);
        Open();
        File.Delete(SavePath);
        // The link exists but its target does not, and the store is expected to report this just
        // like a missing file.
        if (save == "a dangling link") File.CreateSymbolicLink(SavePath, _temp.File("gone.json"));
        else if (save != "missing") File.WriteAllText(SavePath, save);

        var notices = new ScreenNotices();
        var store = new JsonFileKeyValueStore(SavePath, FixedTime.Noon, new SaveStoreOptions { Notices = notices });

        Assert.Equal(1200, store.GetInt("money"));
        // The log tells a missing file from an empty one, whereas the player's notice below uses
        // the same words for both.
        string why = save is "missing" or "a dangling link" ? "is missing" : "holds nothing";
        Assert.Equal([(LogLevel.Warning, $"Save: {SavePath} {why}; going on from the backup {Backup1}")], _log.Entries);
        Assert.Equal("Your save was missing; the game goes on from its backup save.backup-1.json", notices.Current);
        Assert.Equal(1200, new JsonFileKeyValueStore(SavePath, FixedTime.Noon).GetInt("money"));
        // Going on from the backup must not rotate it, or the same values would fill both places.
        Assert.False(File.Exists(Backup2));
    }

    [Fact]
    public void Fresh_and_erased_saves_never_push_a_backup_out_and_a_reset_still_starts_afresh()
    {
        Save(1200);
        Open();
        byte[] venue = File.ReadAllBytes(Backup1);

        // A reset writes an empty save of the game's own: the next starts play it, a new game.
        new JsonFileKeyValueStore(SavePath, FixedTime.Noon, new SaveStoreOptions { Reset = true }).Flush();
        // Unlike the bare "{}" of the test above, an empty save written by the store itself is
        // respected and not replaced from the backup. The second start shows that the first did
        // not bring the old values back either.
        Assert.False(Open().HasKey("money"));
        Assert.False(Open().HasKey("money"));
        // A new game that has earned nothing yet holds only zeros.
        var fresh = Open();
        fresh.SetInt("money", 0);
        fresh.Flush();
        Open();
        Open();

        // After all these starts the save with 1200 is still the newest backup, since neither the
        // empty save nor the one with only zeros counted as progress.
        Assert.Equal(venue, File.ReadAllBytes(Backup1));
        Assert.False(File.Exists(Backup2));
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);

        // Progress of the new game rotates as before.
        Save(20);
        Open();
        // Now that 20 has been earned it becomes the first backup, and the save with 1200 moves
        // down to the second.
        Assert.Equal(venue, File.ReadAllBytes(Backup2));
    }

    [Fact]
    public void A_bit_flip_that_renames_a_key_fails_the_checksum_and_the_newest_good_backup_is_loaded()
    {
        // Sets up a backup with 10 and a save with 20 that no backup holds yet, so the value
        // loaded shows which file was used.
        Save(10);
        Open();
        Save(20);
        byte[] bytes = File.ReadAllBytes(SavePath);
        // A position in the string equals one in the bytes only as long as the text before it is
        // ASCII, which holds for this save.
        int at = Encoding.UTF8.GetString(bytes).IndexOf("money", StringComparison.Ordinal);
        bytes[at] ^= 0x01; // "money" becomes "loney": still valid JSON
        File.WriteAllBytes(SavePath, bytes);

        var store = Open();

        Assert.Equal(10, store.GetInt("money"));
        Assert.False(store.HasKey("loney"));
        Assert.Equal($"Save: {SavePath} is damaged (its checksum does not match its values); moved it to {Aside} and going on from the backup {Backup1}", OnlyLine());
        // The damaged file is kept byte for byte, so nothing that might still be rescued from it
        // is lost.
        Assert.Equal(bytes, File.ReadAllBytes(Aside));
        Assert.Equal(SaveRecovery.Backup, store.Damage!.Recovery);
        Assert.Equal("Your save was damaged; it was kept as save.damaged-20250304T123015Z.json and the game goes on from its backup", store.Damage.Notice);
        // The save on disk is whole again at once, with what the game goes on from.
        Assert.Equal(10, Open().GetInt("money"));
    }

    [Fact]
    public void A_damaged_newest_backup_is_passed_over_for_the_one_before()
    {
        // After these four calls the first backup holds 20 and the second 10. Breaking both the
        // save and the first backup then leaves 10 as the only good value.
        Save(10);
        Open();
        Save(20);
        Open();
        File.WriteAllText(Backup1, "{\"ints\": {\"money\": 2");
        File.WriteAllText(SavePath, "");

        var store = Open();

        Assert.Equal(10, store.GetInt("money"));
        Assert.EndsWith($"and going on from the backup {Backup2}", OnlyLine());
    }

    [Fact]
    public void With_no_good_backup_the_values_that_failed_the_checksum_are_better_than_nothing()
    {
        Save(10, cans: 3);
        // The file stays valid JSON but no longer matches its checksum. No Open followed the Save,
        // so there is no backup to prefer. Should the writer's spacing change, Replace would find
        // nothing and the check for 11 would fail.
        string text = File.ReadAllText(SavePath).Replace("\"money\": 10", "\"money\": 11", StringComparison.Ordinal);
        File.WriteAllText(SavePath, text);

        var store = Open();

        Assert.Equal(11, store.GetInt("money"));
        Assert.Equal(3, store.GetInt("resource1"));
        Assert.EndsWith("and keeping the values it could read", OnlyLine());
    }

    /// <summary>
    /// Each row has a label, the file's content and the problem text expected in the log. All
    /// contents carry a good resource1 of 4, the value that has to survive. With two bad values the
    /// first is named and the rest are counted.
    /// </summary>
    public static TheoryData<string, string, string> OneBadValue => new()
    {
        { "a fraction as money", "{\"ints\": {\"money\": 1.5, \"resource1\": 4}}", "\"money\" in \"ints\" is not a 32-bit integer" },
        { "an unknown member", "{\"ints\": {\"resource1\": 4}, \"extra\": 1}", "unknown member \"extra\"" },
        { "invalid UTF-8 in a string", "{\"ints\": {\"resource1\": 4}, \"strings\": {\"s\": \"a\u00FFb\"}}", "\"s\" in \"strings\" is not valid text" },
        { "a lone surrogate in a key", "{\"ints\": {\"resource1\": 4, \"\\udbff\": 2}}", "a key in \"ints\" is not valid text" },
        { "two bad values", "{\"ints\": {\"a\": true, \"resource1\": 4, \"b\": \"x\"}}", "\"a\" in \"ints\" is not a 32-bit integer, and 1 more" },
    };

    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void A_whole_file_with_a_bad_value_keeps_its_other_values(string what, string content, string problem)
    {
        // The label is there just to tell the cases apart in the test results.
        _ = what;
        // Puts 99 in a backup. If the store fell back to it or merged it in, the money key would
        // show up below.
        Save(99);
        Open();
        // Latin-1 puts a lone 0xFF byte in the file for the UTF-8 case; the others are ASCII.
        File.WriteAllBytes(SavePath, Encoding.Latin1.GetBytes(content));

        var store = Open();

        // A whole file without a checksum (an older build's, a hand edit) is newer than the backup.
        Assert.Equal(4, store.GetInt("resource1"));
        Assert.False(store.HasKey("money"));
        Assert.Equal($"Save: {SavePath} is damaged ({problem}); moved it to {Aside} and keeping the values it could read", OnlyLine());
        Assert.Equal("Part of your save could not be read; it was kept as save.damaged-20250304T123015Z.json and the rest was loaded", store.Damage!.Notice);
        Assert.Equal(4, Open().GetInt("resource1"));
    }

    [Fact]
    public void A_save_of_an_older_build_without_a_checksum_loads_and_gains_one_at_the_next_write()
    {
        // The leading U+FEFF becomes a UTF-8 byte order mark in the file, which the reader has to
        // skip.
        File.WriteAllText(SavePath, "\uFEFF{\"ints\": {\"money\": 12}, \"floats\": {\"v\": 0.5}, \"strings\": {}}");

        var store = Open();
        Assert.Equal(12, store.GetInt("money"));
        // A missing checksum alone is not damage, so nothing may be logged.
        Assert.Empty(_log.Entries);

        store.SetInt("money", 13);
        store.Flush();
        // Reads the bytes through SaveFormat directly, because a new store would show the values
        // but not whether a checksum was written.
        var reading = SaveFormat.Read(File.ReadAllBytes(SavePath));
        Assert.Equal(SaveReadingKind.Clean, reading.Kind);
        Assert.StartsWith("sha256:", reading.Checksum);
        // The float was never set in this run, so finding it here shows that a write carries over
        // values it did not change.
        Assert.Equal(0.5f, reading.Values.GetFloat("v"));
    }

    [Fact]
    public void A_named_pipe_is_moved_aside_without_being_opened()
    {
        Save(10);
        Open();
        File.Delete(SavePath);
        // Opening a pipe for reading waits for a writer, so a store that opened it would hang this
        // test instead of failing it.
        using (var mkfifo = Process.Start("mkfifo", SavePath)) mkfifo.WaitForExit();

        var store = Open();

        Assert.Equal(10, store.GetInt("money"));
        Assert.Equal($"Save: {SavePath} is damaged (it is a named pipe, not a file); moved it to {Aside} and going on from the backup {Backup1}", OnlyLine());
        Assert.Equal(10, Open().GetInt("money"));
    }

    /// <summary>
    /// Reading /dev/zero never reaches an end, and /dev/null reads as an empty file, so the kind of
    /// file has to be checked before its content.
    /// </summary>
    public static TheoryData<string, string> NotSaves => new()
    {
        { "/dev/zero", "it is a device, not a file" },
        { "/dev/null", "it is a device, not a file" },
    };

    [Theory]
    [MemberData(nameof(NotSaves))]
    public void A_link_to_a_device_is_moved_aside_without_being_read(string target, string problem)
    {
        File.CreateSymbolicLink(SavePath, target);

        var store = Open();

        Assert.Equal($"Save: {SavePath} is damaged ({problem}); moved it to {Aside} and starting from defaults", OnlyLine());
        // The link itself was moved and still points at the device; its content was not copied.
        // There is no backup here, hence the start from defaults.
        Assert.Equal(target, new FileInfo(Aside).LinkTarget);
        Assert.False(store.HasKey("money"));
    }

    [Fact]
    public void A_save_beyond_the_size_limit_is_refused_unread()
    {
        // SetLength gives the file its size without any content being written, one byte over the
        // limit, to test the exact boundary.
        using (var big = File.Create(SavePath)) big.SetLength(SaveFormat.MaxBytes + 1L);

        Open();

        Assert.Equal($"Save: {SavePath} is damaged (it is {SaveFormat.MaxBytes + 1} bytes long, more than the {SaveFormat.MaxBytes} allowed); moved it to {Aside} and starting from defaults", OnlyLine());
    }

    [Fact]
    public void A_failed_flush_to_the_device_keeps_the_old_save_says_so_once_and_tries_again_at_the_next_change()
    {
        Save(10);
        // The hook succeeds while the store is being constructed, so that its own writes go
        // through. The count is then reset to cover just the flushes below.
        bool failing = false;
        int flushes = 0;
        var store = new JsonFileKeyValueStore(SavePath, FixedTime.Noon, new SaveStoreOptions
        {
            FlushToDevice = _ =>
            {
                flushes++;
                if (failing) throw new IOException("the flush to the device failed: Input/output error");
            },
        });
        byte[] good = File.ReadAllBytes(SavePath);
        failing = true;
        flushes = 0;

        store.SetInt("money", 11);
        store.Flush();
        // Nothing has changed since the failed attempt, so this call must not try the disk again.
        // The change to 12 allows the second attempt, which makes two in total.
        store.Flush();
        store.SetInt("money", 12);
        store.Flush();

        Assert.Equal(2, flushes);
        Assert.Equal(good, File.ReadAllBytes(SavePath));
        // A failed write must clean up its temporary file, and the store stays dirty because its
        // values are not on disk yet.
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.True(store.IsDirty);
        Assert.Equal($"Save: could not write {SavePath} (the flush to the device failed: Input/output error); the last good save is kept and the next change tries again", OnlyLine());

        failing = false;
        // Changing another key is enough for a new attempt, and that write also brings the money
        // value of 12 that failed before.
        store.SetInt("resource1", 5);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(12, Open().GetInt("money"));
    }

    [Fact]
    public void Unfinished_temporary_files_of_the_save_its_backups_and_a_damaged_copy_are_removed_at_start()
    {
        Save(10);
        string[] leftovers = [SavePath + ".tmp", Backup1 + ".tmp", Aside + ".tmp"];
        // The content is cut off in the middle, so loading any of these files by mistake would not
        // give the 10 expected below.
        foreach (var path in leftovers) File.WriteAllText(path, "{\"ints\": {");

        var store = Open();

        Assert.Equal(10, store.GetInt("money"));
        foreach (var path in leftovers) Assert.False(File.Exists(path));
        // Both sides are sorted because the order of removal does not matter, while an extra or
        // missing log entry still fails.
        Assert.Equal(leftovers.Select(p => $"Save: removed the unfinished temporary file {p}").Order(), _log.Entries.Select(e => e.Text).Order());
    }
}
