using System.Globalization;

namespace Venue.CrashHarness;

/// <summary>
/// Kills the headless autoplay with SIGKILL again and again on one data folder (a new one once the
/// bot has stopped changing the save) and checks, after each kill and at the next start, that the
/// save survived: it parses and passes its checksum, it holds the last write the killed run had
/// finished (or the one it was in the middle of), the kill lost at most half a second of game time
/// (every save was taken within the gathering's half second of its first change), the next start
/// loads exactly that, removes every temporary file left behind, and plays on.
/// </summary>
/// <remarks>
/// A share of the kills comes a random fraction of a millisecond to a few milliseconds after the
/// run says it starts writing (or has loaded, which is followed by the backup's write): the
/// moments where a crash can hurt. The rest come at a random moment of the run, start-up included.
/// The schedule follows the seed; where a kill lands also depends on the machine's timing.
/// </remarks>
public static class CrashHarness
{
    // Kills in a row after which a save that has not changed counts as a bot with nothing left to do.
    private const int StallRuns = 5;

    private const string Usage = "usage: dotnet run --project tools/Venue.CrashHarness -- [--kills N] [--seed N] [--write-share 0..1] [--game Venue.Desktop.dll] [--data-dir DIR]";

    /// <summary>Runs the harness; 0 when every check held, 1 when one failed, 2 for a bad command line.</summary>
    public static int Execute(string[] args, TextWriter output)
    {
        if (!HarnessOptions.TryParse(args, out var options, out string? error))
        {
            output.WriteLine("error: " + error);
            output.WriteLine(Usage);
            return 2;
        }
        string folder = options.DataDir ?? Path.Combine(Path.GetTempPath(), "venue-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            return Run(options, folder, output);
        }
        finally
        {
            if (options.DataDir is null) Directory.Delete(folder, recursive: true);
        }
    }

    private static int Run(HarnessOptions options, string folder, TextWriter output)
    {
        var random = new Random(options.Seed);
        var tally = new KillTally();
        int episode = 1;
        string current = Episode(folder, episode);
        var checker = new SaveChecker(current);
        int unchanged = 0;
        double startUpMs = 0;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"crash harness: {options.Kills} kills, seed {options.Seed}, {options.WriteShare:P0} aimed at writes, game {options.GameDll}, data {folder}"));

        for (int kill = 1; kill <= options.Kills; kill++)
        {
            var before = checker.Snapshot();
            using var run = GameProcess.Start(options.GameDll, GameArgs(current, random.Next()));
            bool aimed = random.NextDouble() < options.WriteShare;
            bool landed = aimed
                ? run.KillAfterLine(IsWriteStart, 1 + random.Next(8), random.NextDouble() * random.NextDouble() * 4.0, 15_000)
                : run.KillAt(random.NextDouble() * (1500 + startUpMs));
            var lines = run.Lines;
            // A loaded machine starts the game slowly: the kills' moments follow how long the last start took.
            if (lines.Find(l => IsWriteStart(l.Text)) is { Text: not null } first) startUpMs = first.Ms;
            var problems = new List<string>();
            // A run may end before its kill when the bot finishes or gives up; its save is checked all the same.
            if (run.ExitCode != 137 && !EndedByBot(lines, run.ExitCode)) problems.Add($"the run was not killed but ended with exit code {run.ExitCode}");
            checker.CheckRun(before, lines, problems, tally);
            tally.Count(aimed, landed, lines);
            if (problems.Count > 0) return Fail(output, kill, problems, lines);
            if (kill % 100 == 0 || kill == options.Kills) output.WriteLine($"  {kill} kills: {tally.Brief()}");

            // A bot that has stopped changing anything leaves no write to aim at: go on in a new folder.
            unchanged = checker.Snapshot().Checksum == before.Checksum ? unchanged + 1 : 0;
            if (unchanged >= StallRuns && kill < options.Kills)
            {
                current = Episode(folder, ++episode);
                checker = new SaveChecker(current);
                unchanged = 0;
                tally.NewFolder();
            }
        }

        // The game goes on: a run to its end on the same folder, which must start from the save and end cleanly.
        var last = checker.Snapshot();
        using (var final = GameProcess.Start(options.GameDll, [.. GameArgs(current, random.Next(), seconds: 30)]))
        {
            var problems = new List<string>();
            if (!final.WaitForExit(120_000)) problems.Add("the last run did not end within 120 s");
            var lines = final.Lines;
            if (problems.Count == 0 && final.ExitCode != 0) problems.Add($"the last run ended with exit code {final.ExitCode}");
            if (!lines.Exists(l => l.Text.EndsWith(" 0 exceptions logged", StringComparison.Ordinal))) problems.Add("the last run did not end with 0 exceptions logged");
            checker.CheckRun(last, lines, problems, tally: null);
            checker.CheckNoTemporaries(problems);
            if (problems.Count > 0) return Fail(output, options.Kills + 1, problems, lines);
        }

        output.WriteLine(tally.Report());
        output.WriteLine("every check held: after each kill the save parsed, passed its checksum, held the last finished write and lost at most half a second of game time; each restart loaded it and removed what the kill left");
        return 0;
    }

    // Runs that nobody kills (the harness itself stopped) end by themselves after this much game time.
    private static string[] GameArgs(string folder, int seed, int seconds = 3600) =>
        ["--headless", "--autoplay", "--log-saves", "--verbose", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", folder];

    private static string Episode(string folder, int n)
    {
        string path = Path.Combine(folder, $"run-{n}");
        Directory.CreateDirectory(path);
        return path;
    }

    private static bool EndedByBot(List<(double Ms, string Text)> lines, int exitCode) =>
        exitCode is 0 or 1 && lines.Exists(l => l.Text.StartsWith("info Headless run ended", StringComparison.Ordinal))
        && lines.Exists(l => l.Text.Contains("venue complete", StringComparison.Ordinal) || l.Text.Contains("nothing progressed", StringComparison.Ordinal));

    private static bool IsWriteStart(string line) =>
        line.StartsWith("info Save: writing ", StringComparison.Ordinal) || line.StartsWith("info Save: loaded ", StringComparison.Ordinal);

    private static int Fail(TextWriter output, int kill, List<string> problems, List<(double Ms, string Text)> lines)
    {
        output.WriteLine($"FAILED at run {kill}:");
        foreach (var p in problems) output.WriteLine("  " + p);
        output.WriteLine("  the run's last lines:");
        foreach (var (ms, text) in lines.TakeLast(12)) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {ms,9:0.000} ms  {text}"));
        return 1;
    }
}
