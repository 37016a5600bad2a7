using System.Diagnostics;
using Venue.Desktop.Cli;
using Venue.Desktop.Platform;
using Venue.Engine;

namespace Venue.Desktop.Replay;

/// <summary>
/// <c>--replay FILE</c>: reads the recording (refusing, in one line and exit code 2, a file that is
/// not one, comes from another version or is damaged), plays it headless as fast as the machine
/// allows or, with <c>--window</c>, in the window at the pace it was recorded, and ends with the
/// verdict: exit 0 when the end state matched, 1 when it did not.
/// </summary>
internal static class ReplayLauncher
{
    /// <summary>Plays the replay; <paramref name="fresh"/> is set to its temporary folder, which the launcher removes at the end unless kept.</summary>
    public static int Run(LaunchOptions options, LaunchContext context, LogFile logFile, ref string? fresh)
    {
        var reading = RecordingFile.Read(options.ReplayFile!, AppVersion.Number);
        if (reading.Recording is not { } recording) throw new StartupException("Replay: " + reading.Problem);
        string folder = DataFolder.CreateFresh();
        fresh = folder;
        logFile.Open(folder);
        var session = ReplaySession.Start(recording, folder, context.Time);
        var cancel = context.ListenForInterrupt();
        var wall = Stopwatch.StartNew();
        if (options.ReplayInWindow)
        {
            WindowReplay.Run(session, cancel, options.MaxFps);
        }
        else
        {
            while (!cancel.IsCancellationRequested && session.StepFrame()) { }
        }
        double seconds = wall.Elapsed.TotalSeconds;
        var verdict = session.Finish();
        string line = verdict.Describe(seconds, recording.Start.GameTime);
        // The verdict is what the command was asked for: on the console whatever the log shows there.
        Log.Info(line);
        if (!options.Verbose) context.Output.WriteLine(line);
        return verdict.ExitCode;
    }
}
