using Venue.Desktop.Cli;
using Venue.Desktop.Platform;

namespace Venue.Desktop.Tests.Replay;

/// <summary>
/// The recordings kept in tests/recordings (window runs through each input method, headless bot
/// runs) replay to the end they recorded. A change that alters play makes one part from its run:
/// the failure names the frame; when the change was meant, record them again with
/// <c>tools/record-regressions</c>. Those named "long-" run on demand and in CI.
/// </summary>
[Collection(RunsTheGame.Name)]
public sealed class KeptRecordingTests
{
    private static readonly string Folder = Path.Combine(RepositoryRoot(), "tests", "recordings");

    public static TheoryData<string> Short()
    {
        var names = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Folder, "*.rec").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (!name.StartsWith("long-", StringComparison.Ordinal)) names.Add(name);
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(Short))]
    public void A_kept_recording_replays_to_its_end(string name) => Replay(name);

    [LongReplayFact]
    [Trait("Category", "LongReplay")]
    public void The_long_recordings_replay_to_their_ends()
    {
        var files = Directory.GetFiles(Folder, "long-*.rec");
        Assert.NotEmpty(files);
        foreach (var file in files.Order(StringComparer.Ordinal)) Replay(Path.GetFileNameWithoutExtension(file));
    }

    private static void Replay(string name)
    {
        GameSingletons.Reset();
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = GameLauncher.Run(["--replay", Path.Combine(Folder, name + ".rec")], new LaunchContext
        {
            Output = output,
            Error = error,
            Environment = new HostEnvironment(HostOs.Linux, "/nonexistent-home", new Dictionary<string, string>()),
            OpenDisplay = _ => throw new InvalidOperationException("a replay without --window opens no display"),
        });
        string said = (error.ToString() + output.ToString()).Trim();
        Assert.True(exit == 0, $"{name}: {said}\nIf the change was meant to alter play, record again: tools/record-regressions {name}");
        Assert.Contains("the end state matches the recording", said);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Venue.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("the repository's root (Venue.slnx) is not above " + AppContext.BaseDirectory);
    }
}
