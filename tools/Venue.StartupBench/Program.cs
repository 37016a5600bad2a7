/*
 * Launches the game repeatedly as a child process and reads its start-up times from the lines it
 * prints. Main prepares one large save, then in each round runs the empty window, a fresh save and
 * the large save. Run collects a child's standard output, and Seconds extracts a time from it with
 * one of the generated patterns. The lists of times grow by one value per round, so equal indexes
 * belong to the same round. Medians and ranges are printed after the last round.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Venue.StartupBench;

/// <summary>
/// Times the game's start-up against an empty window opened by the same build, round after round
/// in turn: the process start to an empty window's first frame (<c>--bench-empty-window</c>), and,
/// for a fresh save and for the save of the venue at its largest, to the start-up scene's first
/// frame and to the venue's first frame. Needs a display (run it under xvfb-run).
/// <c>--game PATH</c> is the game: a built <c>Venue.Desktop.dll</c> (run with dotnet) or a release's
/// <c>Venue</c>; <c>--rounds N</c> (default 10). <c>--write-save DIR</c> only writes the largest
/// venue's save into the data folder DIR, to play it.
/// </summary>
public static partial class Program
{
    public static int Main(string[] args)
    {
        string? game = null;
        int rounds = 10;
        // Arguments are taken in pairs: an unknown switch is skipped along with its value, and a
        // lone last argument is ignored.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--game":
                    game = Path.GetFullPath(args[i + 1]);
                    break;
                case "--rounds":
                    rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--write-save":
                    // Acts at once and needs no --game; switches after it are not read.
                    LargestSave.WriteTo(args[i + 1]);
                    return 0;
            }
        }
        if (game is null || !File.Exists(game))
        {
            Console.Error.WriteLine("usage: Venue.StartupBench --game PATH/Venue.Desktop.dll|PATH/Venue [--rounds N]   (under xvfb-run)\n       Venue.StartupBench --write-save DIR");
            return 2;
        }

        string work = Directory.CreateTempSubdirectory("venue-startup-").FullName;
        try
        {
            string largest = Path.Combine(work, "largest");
            // Built once, outside the timed runs, and copied into a new data folder for each run,
            // so nothing a run writes there reaches a later one.
            LargestSave.WriteTo(largest);
            var empty = new List<double>();
            var runs = new Dictionary<string, (List<double> Splash, List<double> Venue)>
            {
                ["fresh save"] = (new(), new()),
                ["largest venue"] = (new(), new()),
            };
            // Taking the three kinds in turn spreads a slow spell of the machine over all of them
            // instead of loading it onto one.
            for (int r = 0; r < rounds; r++)
            {
                empty.Add(Seconds(Run(game, ["--bench-empty-window"]), EmptyLine()));
                foreach (var (name, lists) in runs)
                {
                    string data = Path.Combine(work, $"{r}-{name.Replace(' ', '-')}");
                    Directory.CreateDirectory(data);
                    // The name must equal the dictionary key above, and "save.json" must equal the
                    // DataFolder.SaveFileName that LargestSave writes under, or the copy fails.
                    if (name == "largest venue") File.Copy(Path.Combine(largest, "save.json"), Path.Combine(data, "save.json"));
                    var lines = Run(game, ["--verbose", "--seconds", "1.5", "--seed", "1", "--data-dir", data]);
                    lists.Splash.Add(Seconds(lines, SplashLine()));
                    lists.Venue.Add(Seconds(lines, VenueLine()));
                }
            }

            double emptyMedian = Median(empty);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} rounds of {1}", rounds, game));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "empty window: first frame {0:0.000} s after the process started (median; {1:0.000} to {2:0.000})",
                emptyMedian, empty.Min(), empty.Max()));
            foreach (var (name, lists) in runs)
            {
                double splash = Median(lists.Splash);
                double venue = Median(lists.Venue);
                // Subtracts within each round before taking the median, which can differ from
                // subtracting the two medians. The 1.0 is the second the start-up scene lasts: 2.3
                // s and 1.1 s leave 0.2 s.
                var afterSplash = lists.Venue.Zip(lists.Splash, (v, s) => v - s - 1.0).ToList();
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "{0}: start-up scene's first frame {1:0.000} s ({2:0.00}x the empty window); venue's first frame {3:0.000} s, {4:0.000} s after the start-up scene's one second (median; {5:0.000} to {6:0.000})",
                    name, splash, splash / emptyMedian, venue, Median(afterSplash), afterSplash.Min(), afterSplash.Max()));
            }
            return 0;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static List<string> Run(string game, string[] args)
    {
        bool dll = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        // A .dll cannot be started directly, so dotnet hosts it and the game's path becomes the
        // first argument.
        var info = new ProcessStartInfo(dll ? "dotnet" : game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (dll) info.ArgumentList.Add(game);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var lines = new List<string>();
        // Standard error is drained and discarded; left unread, its pipe could fill up and block
        // the child while this side waits on standard output.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line) lines.Add(line);
        process.WaitForExit();
        return lines;
    }

    /// <summary>
    /// The first matching line counts. The child's exit code is not looked at, so a run that failed
    /// early shows up here as a missing line, with its output in the exception.
    /// </summary>
    private static double Seconds(List<string> lines, Regex pattern)
    {
        foreach (var line in lines)
        {
            var m = pattern.Match(line);
            if (m.Success) return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        throw new InvalidOperationException($"no line matching '{pattern}' in:\n" + string.Join('\n', lines));
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        // Takes the lower middle for an even count, so the result is a time really measured: of 10
        // values, the fifth smallest. Needs at least one value.
        return sorted[(sorted.Count - 1) / 2];
    }

    [GeneratedRegex(@"Empty window: first frame shown ([0-9.]+) s after start")]
    private static partial Regex EmptyLine();

    /// <summary>
    /// The anchor and the capital F keep the venue's own "first frame shown" line from matching.
    /// </summary>
    [GeneratedRegex(@"^info First frame shown ([0-9.]+) s after start")]
    private static partial Regex SplashLine();

    [GeneratedRegex(@"Venue scene: first frame shown ([0-9.]+) s after start")]
    private static partial Regex VenueLine();
}
