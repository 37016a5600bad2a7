using System.Diagnostics;
using System.Text;
using Venue.Desktop.Cli;
using Xunit.Abstractions;

namespace Venue.Desktop.Tests.Headless;

/// <summary>
/// Whatever combination of stored keys a save holds, the game plays on to the complete venue: the
/// headless bot is started on each and must finish it. Each case is a process of its own (the
/// game's singletons are the process's), several at once.
/// </summary>
public sealed class StoredKeyCombinationTests(ITestOutputHelper output) : IDisposable
{
    // The bot ends a run by itself, complete or stalled for 120 s; this only bounds a broken one.
    private static readonly TimeSpan RunCap = TimeSpan.FromMinutes(5);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Saves_of_a_finished_tutorial_alone_of_steps_out_of_order_and_a_few_random_ones_play_on_to_the_complete_venue()
    {
        PlayAll(
        [
            StoredKeyCombination.Of(-1, "tutorialCompleted"),
            StoredKeyCombination.Of(-2, "Stage7_Completed", "Stage1_Completed"),
            StoredKeyCombination.Draw(1),
            StoredKeyCombination.Draw(2),
        ]);
    }

    [StoredKeysFact]
    [Trait("Category", "StoredKeys")]
    public void Random_stored_key_combinations_play_on_to_the_complete_venue()
    {
        int n = int.Parse(Environment.GetEnvironmentVariable("VENUE_STORED_KEYS")!);
        PlayAll(Enumerable.Range(1, n).Select(StoredKeyCombination.Draw).ToArray());
    }

    private void PlayAll(StoredKeyCombination[] cases)
    {
        var failures = new List<string>();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
        Parallel.ForEach(cases, options, c =>
        {
            var (ok, report) = Play(c);
            lock (failures) if (!ok) failures.Add(report);
        });
        output.WriteLine($"{cases.Length - failures.Count} of {cases.Length} combinations completed the venue");
        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
    }

    private (bool Ok, string Report) Play(StoredKeyCombination c)
    {
        string folder = Path.Combine(_temp.Path, "case" + c.Number);
        c.WriteSave(folder);
        string game = typeof(GameLauncher).Assembly.Location;
        var info = new ProcessStartInfo("dotnet", $"\"{game}\" --headless --autoplay --verbose --seed {Math.Abs(c.Number)} --data-dir \"{folder}\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(info)!;
        var log = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data?.Contains("Autoplay", StringComparison.Ordinal) == true) lock (log) log.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (log) log.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(RunCap))
        {
            process.Kill(entireProcessTree: true);
            return (false, $"{c}: still playing after {RunCap.TotalMinutes} minutes");
        }
        process.WaitForExit();
        string lines;
        lock (log) lines = log.ToString();
        bool complete = process.ExitCode == 0 && lines.Contains("venue complete", StringComparison.Ordinal);
        return (complete, $"{c}: exit {process.ExitCode}\n{lines}");
    }
}
