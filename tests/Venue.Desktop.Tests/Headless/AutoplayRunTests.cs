using System.Text.Json;
using Venue.Desktop.Cli;
using Venue.Desktop.Platform;
using Venue.Game;
using Xunit.Abstractions;

namespace Venue.Desktop.Tests.Headless;

/// <summary>
/// Whole headless <c>--autoplay</c> runs through the launcher, on their own data folders: the same
/// seed gives the same files byte for byte; a run stopped every 10 s of game time and started again
/// on its folder goes on from its save each time; and one stopped every two minutes reaches the
/// complete venue an uninterrupted run reaches. (Stopped every 10 s the venue cannot be completed: a start
/// brings the band back out of the house with no energy, as the save keeps none, and the crowd it
/// draws takes longer than 10 s to dance, queue and pay; see the autoplay note.)
/// </summary>
[Collection(RunsTheGame.Name)]
public sealed class AutoplayRunTests(ITestOutputHelper output) : IDisposable
{
    // An uninterrupted run ends by itself (complete, or stalled); this only bounds a broken one.
    private const int RunCapSeconds = 3600;
    private const int ShortPieceSeconds = 10;
    private const int SegmentSeconds = 120;

    // A run in pieces has no watch over stalls across its pieces: it counts as settled when neither
    // the saved progress nor the money saved up went anywhere for several pieces (each piece spends
    // its first moments feeding a band that came back with no energy).
    private const int SettledSegments = 4;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private (int Exit, string Log) Run(string folder, string arguments)
    {
        // A process runs one world; here the last one's singletons are let go before the next starts.
        GameSingletons.Reset();
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = GameLauncher.Run(
            $"--headless --autoplay --verbose --data-dir {folder} {arguments}".Split(' ', StringSplitOptions.RemoveEmptyEntries),
            new LaunchContext
            {
                Output = output,
                Error = error,
                Environment = new HostEnvironment(HostOs.Linux, "/nonexistent-home", new Dictionary<string, string>()),
                Time = new FixedTime(new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero)),
                SeedFromClock = () => 4242,
                OpenDisplay = _ => throw new InvalidOperationException("a headless run opens no display"),
            });
        Assert.Equal("", error.ToString());
        return (exit, output.ToString());
    }

    // What the venue has come to: the steps done, the sites' payments, the band's size.
    // A level bought (an upgrade, a hire) is progress too, though its pad's paid-in starts again from nothing.
    private static readonly HashSet<string> LevelKeys =
    [
        UpgradeLevels.KeyOf(UpgradeKind.Speed), UpgradeLevels.KeyOf(UpgradeKind.Stack), UpgradeLevels.KeyOf(UpgradeKind.Desk),
        StaffRoom.KeyOf(StaffKind.Cashier), StaffRoom.KeyOf(StaffKind.Runner),
    ];

    private static SortedDictionary<string, int> Progress(string folder)
    {
        var result = new SortedDictionary<string, int>(StringComparer.Ordinal);
        string path = Path.Combine(folder, DataFolder.SaveFileName);
        if (!File.Exists(path)) return result;
        using var save = JsonDocument.Parse(File.ReadAllBytes(path));
        foreach (var p in save.RootElement.GetProperty("ints").EnumerateObject())
        {
            if (p.Name.StartsWith("Stage", StringComparison.Ordinal) && p.Name.EndsWith("_Completed", StringComparison.Ordinal)
                || p.Name.EndsWith("constructionHaveMoney", StringComparison.Ordinal) || p.Name == "MusiciansCount" || LevelKeys.Contains(p.Name))
            {
                result[p.Name] = p.Value.GetInt32();
            }
        }
        return result;
    }

    private static int Money(string folder)
    {
        using var save = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, DataFolder.SaveFileName)));
        return save.RootElement.GetProperty("ints").TryGetProperty("money", out var m) ? m.GetInt32() : 0;
    }

    private static string Describe(SortedDictionary<string, int> progress) => string.Join(", ", progress.Select(p => $"{p.Key}={p.Value}"));

    [Fact]
    public void The_same_seed_and_the_same_inputs_give_the_same_save_and_analytics_byte_for_byte()
    {
        string a = Path.Combine(_temp.Path, "a"), b = Path.Combine(_temp.Path, "b");
        var first = Run(a, "--seed 7 --seconds 90");
        var second = Run(b, "--seed 7 --seconds 90");

        Assert.Equal(first.Exit, second.Exit);
        foreach (var name in new[] { DataFolder.SaveFileName, DataFolder.AnalyticsFileName })
        {
            var bytes = File.ReadAllBytes(Path.Combine(a, name));
            Assert.True(bytes.Length > 100, $"{name} holds almost nothing");
            Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(b, name)));
        }
        // The bot did play: the files hold more than a start.
        Assert.Contains("Autoplay ", first.Log);
        Assert.Contains("\"Stage1_Completed\"", File.ReadAllText(Path.Combine(a, DataFolder.SaveFileName)));
    }

    [Fact]
    public void A_run_saved_discarded_and_reloaded_every_ten_seconds_goes_on_from_its_save_each_time()
    {
        string folder = Path.Combine(_temp.Path, "short");
        var before = new SortedDictionary<string, int>();
        for (int piece = 0; piece < 30; piece++)
        {
            var run = Run(folder, $"--seed {200 + piece} --seconds {ShortPieceSeconds}");
            Assert.Contains(" 0 exceptions logged", run.Log, StringComparison.Ordinal);
            var now = Progress(folder);
            // Nothing done is lost or undone by a start: every step, payment and hire stays.
            foreach (var (key, value) in before)
            {
                Assert.True(now.TryGetValue(key, out int kept) && kept >= value, $"piece {piece}: {key} was {value}, now {(now.TryGetValue(key, out int v) ? v : "gone")}");
            }
            before = now;
        }
        output.WriteLine($"30 pieces of {ShortPieceSeconds} s: {Describe(before)}");
        // Well into the tutorial, so the pieces built on one another.
        Assert.Contains("Stage7_Completed", before.Keys);
    }

    [Fact]
    public void A_run_saved_discarded_and_reloaded_every_two_minutes_ends_where_an_uninterrupted_run_ends()
    {
        string whole = Path.Combine(_temp.Path, "whole"), pieces = Path.Combine(_temp.Path, "pieces");
        var uninterrupted = Run(whole, $"--seed 3 --seconds {RunCapSeconds}");
        bool complete = uninterrupted.Log.Contains("venue complete", StringComparison.Ordinal);
        Assert.True(complete || uninterrupted.Exit == 1, "the uninterrupted run neither completed nor stalled");
        // The pads lie off the bot's walks: it pays only into the sites it goes for.
        Assert.Contains(": 0 coins paid into sites not chosen", uninterrupted.Log, StringComparison.Ordinal);
        var wanted = Progress(whole);

        var reached = new SortedDictionary<string, int>();
        int still = 0, segment = 0, bestMoney = 0;
        bool piecesComplete = false;
        // Each piece is a new world built from the save the last one left, with a new seed.
        for (; segment * SegmentSeconds < RunCapSeconds * 2 && still < SettledSegments && !piecesComplete; segment++)
        {
            var piece = Run(pieces, $"--seed {100 + segment} --seconds {SegmentSeconds}");
            Assert.Contains(" 0 exceptions logged", piece.Log, StringComparison.Ordinal);
            piecesComplete = piece.Log.Contains("venue complete", StringComparison.Ordinal);
            var now = Progress(pieces);
            // Saving up for a dear site changes no key but the money: that is progress too.
            int money = Money(pieces);
            still = now.SequenceEqual(reached) && money <= bestMoney ? still + 1 : 0;
            bestMoney = Math.Max(bestMoney, money);
            reached = now;
        }
        output.WriteLine($"uninterrupted: exit {uninterrupted.Exit}, {Describe(wanted)}");
        output.WriteLine($"{segment} pieces of {SegmentSeconds} s: {Describe(reached)}");

        Assert.Equal(complete, piecesComplete);
        Assert.Equal(wanted, reached);
    }
}
