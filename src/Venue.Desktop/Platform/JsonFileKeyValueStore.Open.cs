using System.Globalization;
using Venue.Engine;

namespace Venue.Desktop.Platform;

// Opening: leftovers removed, the save read or its damage handled, the backup kept.
public sealed partial class JsonFileKeyValueStore
{
    private void Erase()
    {
        if (Directory.Exists(FilePath))
        {
            KeepInMemory($"Save: cannot erase {FilePath} (it is a folder)");
            return;
        }
        _erasePending = true;
        Changed();
    }

    private void Load(TimeProvider time)
    {
        var file = RegularFile.Read(FilePath, SaveFormat.MaxBytes);
        switch (file.Outcome)
        {
            case FileReadingOutcome.Missing:
                // A first start has no backup either; a save deleted (or a dangling link in its
                // place) beside a good backup is progress to go on from, not a new game.
                GoOnFromBackup("is missing");
                return;
            case FileReadingOutcome.Unreadable:
                KeepInMemory($"Save: cannot read {FilePath} ({file.Problem})");
                return;
            case FileReadingOutcome.NotAFile:
                Damaged(file.Problem!, null, null, time);
                return;
        }

        var reading = SaveFormat.Read(file.Bytes);
        if (reading.Kind != SaveReadingKind.Clean)
        {
            Damaged(reading.Problem!, file.Bytes, reading, time);
            return;
        }
        // The game's own writes always carry a checksum, an erased save's too: an empty object
        // without one was made by something else, and is no reason to give up a backup.
        if (reading.Values.Count == 0 && reading.Checksum is null && GoOnFromBackup("holds nothing")) return;
        Fill(reading.Values);
        if (_logWrites) Log.Info($"Save: loaded {FilePath} ({reading.Checksum ?? "no checksum"})");
        // A fresh or erased game must not push a generation of real progress out of the backups.
        if (HoldsProgress(reading.Values)) _backups.Keep(file.Bytes!);
    }

    // Loads the newest good backup in place of a save that holds nothing, and writes it as the
    // save at once; false, with nothing changed, when there is no good backup.
    private bool GoOnFromBackup(string why)
    {
        if (_backups.NewestGood() is not var (values, backup)) return false;
        Fill(values);
        Log.Warning($"Save: {FilePath} {why}; going on from the backup {backup}");
        StartNotice = $"Your save was missing; the game goes on from its backup {Path.GetFileName(backup)}";
        Changed();
        Flush();
        return true;
    }

    /// <summary>True when <paramref name="values"/> hold anything a new game does not: a value other than the integer 0.</summary>
    public static bool HoldsProgress(MemoryKeyValueStore values)
    {
        foreach (var key in values.Keys)
        {
            if (values.GetRaw(key) is not 0) return true;
        }
        return false;
    }

    // The damaged bytes are written aside before the save is replaced, so that a crash in between
    // finds the damaged save again rather than no save at all. What is not a file is renamed.
    private void Damaged(string problem, byte[]? bytes, SaveReading? reading, TimeProvider time)
    {
        string aside = AsidePath(time.GetUtcNow().UtcDateTime);
        try
        {
            if (bytes is null) File.Move(FilePath, aside);
            else AtomicFile.Write(aside, bytes, _flushToDevice);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Damage = new SaveDamage(FilePath, null, problem, SaveRecovery.NotSaved, null);
            KeepInMemory($"Save: {FilePath} is damaged ({problem}) and could not be moved aside to {aside} ({e.Message})");
            return;
        }

        var (values, recovery, backup) = Recover(reading);
        Fill(values);
        string goesOn = recovery switch
        {
            SaveRecovery.Backup => $"going on from the backup {backup}",
            SaveRecovery.ReadableValues => "keeping the values it could read",
            _ => "starting from defaults",
        };
        Log.Error($"Save: {FilePath} is damaged ({problem}); moved it to {aside} and {goesOn}");
        Damage = new SaveDamage(FilePath, aside, problem, recovery, backup);
        StartNotice = Damage.Notice;
        // The file on disk holds what the game goes on from, from this moment.
        Changed();
        Flush();
    }

    // A whole file that passed its checksum (or has none: an older build's save, a hand edit)
    // is newer than any backup, so its readable values win; values that failed the checksum are
    // used only when no backup is good.
    private (MemoryKeyValueStore Values, SaveRecovery Recovery, string? Backup) Recover(SaveReading? reading)
    {
        bool readable = reading is { Kind: SaveReadingKind.Partial } && reading.Values.Count > 0;
        if (readable && !reading!.ChecksumFailed) return (reading.Values, SaveRecovery.ReadableValues, null);
        if (_backups.NewestGood() is var (values, path)) return (values, SaveRecovery.Backup, path);
        if (readable) return (reading!.Values, SaveRecovery.ReadableValues, null);
        return (new MemoryKeyValueStore(), SaveRecovery.Defaults, null);
    }

    private void Fill(MemoryKeyValueStore values)
    {
        _memory.DeleteAll();
        foreach (var key in values.Keys)
        {
            switch (values.GetRaw(key))
            {
                case int i: _memory.SetInt(key, i); break;
                case float f: _memory.SetFloat(key, f); break;
                case string s: _memory.SetString(key, s); break;
            }
        }
    }

    // The file may still hold the player's progress (a permission to fix, a disk to remount):
    // play from defaults and leave it untouched rather than write over it.
    private void KeepInMemory(string reason)
    {
        _memory.DeleteAll();
        _changed = false;
        _erasePending = false;
        WritesToFile = false;
        StartNotice = Damage?.Notice ?? "Your save could not be opened; it was left as it is, and this game will not be saved";
        Log.Error(reason + "; starting from defaults, progress will not be saved this run");
    }

    private void RemoveStaleTemporaries()
    {
        RemoveStaleTemporary(FilePath);
        foreach (var backup in _backups.Paths) RemoveStaleTemporary(backup);
        string folder = Path.GetDirectoryName(FilePath) ?? ".";
        if (!Directory.Exists(folder)) return;
        string stem = Path.GetFileNameWithoutExtension(FilePath);
        foreach (var temporary in Directory.EnumerateFiles(folder, $"{stem}.damaged-*.json.tmp"))
        {
            if (AtomicFile.TryDelete(temporary)) Log.Info($"Save: removed the unfinished temporary file {temporary}");
        }
    }

    private static void RemoveStaleTemporary(string path)
    {
        if (AtomicFile.RemoveStaleTemporary(path)) Log.Info($"Save: removed the unfinished temporary file {AtomicFile.TemporaryPathFor(path)}");
    }

    private string AsidePath(DateTime utc)
    {
        string folder = Path.GetDirectoryName(FilePath) ?? ".";
        string stem = Path.GetFileNameWithoutExtension(FilePath);
        string stamp = utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string candidate = Path.Combine(folder, $"{stem}.damaged-{stamp}.json");
        for (int n = 2; File.Exists(candidate); n++)
        {
            candidate = Path.Combine(folder, $"{stem}.damaged-{stamp}-{n}.json");
        }
        return candidate;
    }
}
