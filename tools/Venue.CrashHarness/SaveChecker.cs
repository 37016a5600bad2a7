using Venue.Desktop.Platform;

namespace Venue.CrashHarness;

/// <summary>The checks on the data folder around one killed run, read with the game's own save format.</summary>
public sealed class SaveChecker
{
    private const string Loaded = "info Save: loaded ";
    private const string Writing = "info Save: writing ";
    private const string Written = "info Save: written ";

    /// <summary>
    /// Most seconds of game time a change may wait before its save is taken (the gathering's half
    /// second and the frame it came in), and so the most a kill may lose.
    /// </summary>
    public const double LossBoundSeconds = 0.5 + 1.0 / 60 + 1e-3;

    private readonly string _folder;
    private readonly string _save;
    private readonly SaveBackups _backups;

    /// <summary>Checks the save.json of <paramref name="folder"/>.</summary>
    public SaveChecker(string folder)
    {
        _folder = folder;
        _save = Path.Combine(folder, "save.json");
        _backups = new SaveBackups(_save);
    }

    /// <summary>What is on disk before a run starts.</summary>
    public sealed record Disk(string? Checksum, bool SaveExists, string[] Temporaries, string[] WriteTests);

    /// <summary>The data folder as the next run will find it.</summary>
    public Disk Snapshot()
    {
        string? checksum = null;
        bool exists = File.Exists(_save);
        if (exists) checksum = SaveFormat.Read(File.ReadAllBytes(_save)).Checksum;
        return new Disk(checksum, exists, Directory.GetFiles(_folder, "*.tmp"), Directory.GetFiles(_folder, DataFolder.WriteTestPrefix + "*"));
    }

    /// <summary>
    /// Checks a run that started on <paramref name="before"/> and was killed (or ended): what it
    /// loaded and removed at its start, and what it left on disk against what it said it wrote.
    /// </summary>
    public void CheckRun(Disk before, List<(double Ms, string Text)> lines, List<string> problems, KillTally? tally)
    {
        string? loaded = null, lastWritten = null, inFlight = null;
        int finished = 0;
        var taken = new List<Taken>();
        foreach (var (_, text) in lines)
        {
            if (text.StartsWith(Loaded, StringComparison.Ordinal))
            {
                loaded = Between(text, "(", ")");
            }
            else if (text.StartsWith(Writing, StringComparison.Ordinal))
            {
                var t = Taken.Parse(text[Writing.Length..]);
                inFlight = t.Checksum;
                taken.Add(t);
                if (t.At - t.ChangedSince > LossBoundSeconds) problems.Add(FormattableString.Invariant($"a save was taken {t.At - t.ChangedSince:0.000} s after its first change: {text}"));
            }
            else if (text.StartsWith(Written, StringComparison.Ordinal))
            {
                lastWritten = text[Written.Length..];
                if (lastWritten != inFlight) problems.Add($"a write finished that was not the one started: {lastWritten}");
                inFlight = null;
                finished++;
            }
            else if (text.StartsWith("error ", StringComparison.Ordinal) || text.StartsWith("stderr ", StringComparison.Ordinal) || text.Contains("is damaged", StringComparison.Ordinal))
            {
                problems.Add("the run reported: " + text);
            }
        }

        // The start: it loads what the last run left, having removed every leftover first.
        bool started = loaded is not null || finished > 0 || inFlight is not null;
        if (loaded is not null && !before.SaveExists) problems.Add($"the run loaded {loaded} where there was no save");
        if (loaded is not null && loaded != before.Checksum) problems.Add($"the run loaded {loaded}, the save on disk was {before.Checksum}");
        if (loaded is null && before.SaveExists && started) problems.Add("the run wrote without loading the save on disk");
        if (started)
        {
            foreach (var path in before.Temporaries)
            {
                if (!lines.Exists(l => l.Text == $"info Save: removed the unfinished temporary file {path}")) problems.Add($"the run did not remove {path}");
            }
            foreach (var path in before.WriteTests)
            {
                if (!lines.Exists(l => l.Text == $"info Data folder: removed {path}, left by a run that was stopped")) problems.Add($"the run did not remove {path}");
            }
        }

        // The disk after the kill: the last finished write, or the one under way when it had reached the disk.
        string? onDisk = null;
        if (File.Exists(_save))
        {
            var reading = SaveFormat.Read(File.ReadAllBytes(_save));
            if (reading.Kind != SaveReadingKind.Clean || reading.Checksum is null) problems.Add($"the save does not load cleanly: {reading.Problem ?? "no checksum"}");
            onDisk = reading.Checksum;
            string? expected = lastWritten ?? (before.SaveExists ? before.Checksum : null);
            if (onDisk != expected && onDisk != inFlight) problems.Add($"the save holds {onDisk}; the last finished write was {expected}, the one under way {inFlight ?? "none"}");
        }
        else if (lastWritten is not null || before.SaveExists)
        {
            problems.Add("the save is gone");
        }
        foreach (var backup in _backups.Paths)
        {
            if (File.Exists(backup) && SaveFormat.Read(File.ReadAllBytes(backup)).Kind != SaveReadingKind.Clean) problems.Add($"the backup {backup} does not load cleanly");
        }

        double loss = Loss(taken, onDisk, inFlight);
        if (loss > LossBoundSeconds) problems.Add(FormattableString.Invariant($"the kill lost {loss:0.000} s of game time, more than {LossBoundSeconds:0.000} s"));

        tally?.Record(finished, inFlight is not null, inFlight is not null && onDisk == inFlight, loss,
            Directory.GetFiles(_folder, "*.tmp").Length, Directory.GetFiles(_folder, DataFolder.WriteTestPrefix + "*").Length, loaded is not null);
    }

    // Game time whose changes the kill lost: from the first change after the save on disk to the
    // kill. A headless run waits for each write it starts, so a kill inside a write lands at the
    // moment that save was taken; a kill between writes comes before the next save was due, which
    // the check on every save taken bounds, and is counted from the last save the run took.
    private static double Loss(List<Taken> taken, string? onDisk, string? inFlight)
    {
        if (taken.Count == 0) return 0;
        int kept = taken.FindLastIndex(t => t.Checksum == onDisk);
        if (kept == taken.Count - 1) return 0;
        var firstLost = taken[kept + 1];
        return Math.Max(0, taken[^1].At - firstLost.ChangedSince);
    }

    /// <summary>One save taken: its checksum, the game time it was taken at, and the time of its first change.</summary>
    private sealed record Taken(string Checksum, double At, double ChangedSince)
    {
        // "sha256:… (taken at 12.350 s, changed since 11.900 s)"
        public static Taken Parse(string rest)
        {
            int space = rest.IndexOf(' ', StringComparison.Ordinal);
            string checksum = space < 0 ? rest : rest[..space];
            return new Taken(checksum, Number(rest, "taken at "), Number(rest, "changed since "));
        }

        private static double Number(string text, string label)
        {
            int at = text.IndexOf(label, StringComparison.Ordinal);
            if (at < 0) return double.NaN;
            at += label.Length;
            int end = text.IndexOf(' ', at);
            return double.TryParse(end < 0 ? text[at..] : text[at..end], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double v) ? v : double.NaN;
        }
    }

    /// <summary>After a run that ended by itself nothing temporary may be left.</summary>
    public void CheckNoTemporaries(List<string> problems)
    {
        foreach (var path in Directory.GetFiles(_folder, "*.tmp")) problems.Add($"{path} was left by a run that ended normally");
    }

    private static string Between(string text, string open, string close)
    {
        int a = text.LastIndexOf(open, StringComparison.Ordinal);
        int b = text.LastIndexOf(close, StringComparison.Ordinal);
        return a >= 0 && b > a ? text[(a + 1)..b] : "";
    }
}
