using System.Globalization;
using System.Security.Cryptography;
using Venue.Desktop.Platform;
using Venue.Engine;

namespace Venue.Desktop.Replay;

/// <summary>
/// <c>--record FILE</c> from the start of a run to its end: takes the save files as the run finds
/// them (before the store opens them), hears the world from when the game's scenes are installed,
/// and at the end, after the save's last write, writes the recording with the digests of that save
/// and of the analytics lines the run wrote.
/// </summary>
internal sealed class RunRecording
{
    private readonly string _file;
    private readonly string _folder;
    private readonly IReadOnlyList<RecordedFile> _startFiles;
    private readonly IncrementalHash _analytics = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    private RunRecording(string file, string folder)
    {
        _file = Path.GetFullPath(file);
        _folder = folder;
        string? parent = Path.GetDirectoryName(_file);
        if (parent is not null && !Directory.Exists(parent)) throw new StartupException($"--record {file}: the folder {parent} does not exist");
        _startFiles = RunFiles.ReadSaves(folder);
    }

    /// <summary>The recorder, once <see cref="Attach"/> made it.</summary>
    public RunRecorder? Recorder { get; private set; }

    /// <summary>A recording for <paramref name="file"/> of the run in <paramref name="folder"/>; call before the save is opened.</summary>
    public static RunRecording? Prepare(string? file, string folder) => file is null ? null : new RunRecording(file, folder);

    /// <summary>Hears what the run writes to <paramref name="analytics"/>; call before the game's scenes are installed.</summary>
    public void Hear(JsonLinesAnalyticsSink analytics) => analytics.Written = _analytics;

    /// <summary>Starts recording <paramref name="world"/>, whose scenes are installed.</summary>
    public RunRecorder Attach(World world, RunRecorderOptions options, DesktopSettings settings, bool reset)
    {
        Recorder = new RunRecorder(world, new KeyFrame
        {
            Switches = RunSwitches.Of(settings),
            Reset = reset,
            Files = _startFiles,
            JoystickX = world.Joystick.Horizontal,
            JoystickY = world.Joystick.Vertical,
        }, options);
        world.InputObserver = Recorder;
        return Recorder;
    }

    /// <summary>
    /// Writes the recording and says so in the log, and on <paramref name="output"/> too when the
    /// console does not show the log's information lines; call after the run's last save was
    /// written. A failure is one error line.
    /// </summary>
    public void Finish(TextWriter output, bool consoleShowsInfo)
    {
        if (Recorder is null) return;
        var recording = Recorder.ToRecording(RunFiles.SaveDigest(_folder), _analytics.GetHashAndReset());
        try
        {
            long size = RecordingFile.Write(_file, recording);
            string line = string.Format(CultureInfo.InvariantCulture, "Recording: {0} ({1} frames, {2:0.0} s of game time, {3:0.0} KB)",
                _file, recording.FrameCount, recording.GameSeconds, size / 1024.0);
            Log.Info(line);
            // Asked for on the command line, so it is said on the console whatever the log shows there.
            if (!consoleShowsInfo) output.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Recording: could not write {_file} ({e.Message})");
        }
    }
}
