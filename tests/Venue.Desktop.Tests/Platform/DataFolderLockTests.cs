/*
 * Checks that one data folder serves one running game at a time. The test starts a long headless
 * game, waits until the lock file names it, shows that a second game is turned away with the save
 * untouched, then kills the first and lets a third take over. Game starts a process on the shared
 * folder and Finish collects its result, while Holder and Money look at the lock and the save from
 * outside.
 */
using System.Diagnostics;
using Venue.Desktop.Cli;
using Venue.Desktop.Platform;

namespace Venue.Desktop.Tests.Platform;

/// <summary>One game a data folder: real processes, since the lock is the system's and lives with the process.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly List<Process> _started = new();

    public void Dispose()
    {
        // Games still running are killed before the folder is deleted under them. If an assertion
        // fails early, the first game would otherwise play on for its 100000 seconds.
        foreach (var p in _started)
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.Dispose();
        }
        _temp.Dispose();
    }

    /// <summary>
    /// With read false the output is not redirected: nobody drains the long game's pipes, and a
    /// full pipe would block it.
    /// </summary>
    private Process Game(string arguments, bool read = true)
    {
        string game = typeof(GameLauncher).Assembly.Location;
        var info = new ProcessStartInfo("dotnet", $"\"{game}\" --headless --verbose --data-dir \"{_temp.Path}\" {arguments}")
        {
            RedirectStandardOutput = read,
            RedirectStandardError = read,
        };
        var process = Process.Start(info)!;
        _started.Add(process);
        return process;
    }

    private static (int Code, string Output, string Error) Finish(Process p)
    {
        // Both streams are read while the process runs. Waiting first could hang, as a child stops
        // when a pipe nobody reads is full.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
        return (p.ExitCode, output.Result, error.Result);
    }

    [Fact]
    public void A_second_game_on_a_held_folder_names_the_holder_and_exits_2_and_a_killed_holders_lock_is_taken_over()
    {
        var progress = new JsonFileKeyValueStore(_temp.File("save.json"), FixedTime.Noon);
        progress.SetInt("money", 500);
        progress.Flush();
        var first = Game("--seconds 100000 --seed 1", read: false);
        var patience = Stopwatch.StartNew();
        // The second game may start only once the first holds the lock, or it could win the folder
        // itself.
        while (Holder() != first.Id.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            Assert.True(patience.Elapsed < TimeSpan.FromSeconds(30) && !first.HasExited, "the first game did not take the lock");
            Thread.Sleep(50);
        }

        // --reset would erase the save, so the 500 still there shows that the refused game did not
        // touch it.
        var (code, _, error) = Finish(Game("--seconds 1 --seed 2 --reset"));

        Assert.Equal(2, code);
        Assert.Equal($"error: Another Venue (process {first.Id}) is playing on the data folder {_temp.Path}; close it first, or choose another folder with --data-dir DIR", error.Trim());
        Assert.False(first.HasExited);
        Assert.Equal(500, Money());

        // A killed process cannot tidy up, so its id is still in the file for the third game to
        // report.
        first.Kill();
        Assert.True(first.WaitForExit(TimeSpan.FromSeconds(30)));
        var (again, output, _) = Finish(Game("--seconds 1 --seed 3"));
        Assert.Equal(0, again);
        Assert.Contains($"Data folder: took over the lock of process {first.Id}, which has ended", output);
        Assert.Equal(500, Money());
    }

    private int Money() => SaveFormat.Read(File.ReadAllBytes(_temp.File("save.json"))).Values.GetInt("money");

    // The file is locked against the runtime's own reads; the holder's id is read as a second game reads it.
    private string Holder()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("cat", _temp.File(DataFolderLock.FileName)) { RedirectStandardOutput = true })!;
            string text = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            return text;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            // An empty answer equals no process id, so the waiting loop simply asks again.
            return "";
        }
    }
}
