using System.Globalization;
using System.Security.Cryptography;
using Venue.Desktop.Platform;
using Venue.Engine;

namespace Venue.Desktop.Replay;

/// <summary>
/// A run's recording from its start: takes the save files as the run finds them (before the store
/// opens them) and hears the world from when the game's scenes are installed. With
/// <c>--record FILE</c> it keeps the whole run and at the end, after the save's last write, writes
/// it with the digests of that save and of the analytics lines the run wrote; a window run without
/// it keeps the last <see cref="RollingSeconds"/> in memory, for a report.
/// </summary>
internal sealed class RunRecording
{
    /// <summary>Real seconds a window run keeps when it is not recorded whole.</summary>
    public const double RollingSeconds = 600;

    private readonly string? _file;
    private readonly string _folder;
    private readonly IReadOnlyList<RecordedFile> _startFiles;
    private readonly IncrementalHash _analytics = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    private RunRecording(string? file, string folder)
    {
        _folder = folder;
        if (file is not null)
        {
            _file = Path.GetFullPath(file);
            string? parent = Path.GetDirectoryName(_file);
            if (parent is not null && !Directory.Exists(parent)) throw new StartupException($"--record {file}: the folder {parent} does not exist");
        }
        _startFiles = RunFiles.ReadSaves(folder);
    }

    /// <summary>The recorder, once <see cref="Attach"/> made it.</summary>
    public RunRecorder? Recorder { get; private set; }

    /// <summary>
    /// The recording of the run in <paramref name="folder"/>: whole for <paramref name="file"/>,
    /// else rolling when <paramref name="rolling"/>, else none. Call before the save is opened.
    /// </summary>
    public static RunRecording? Prepare(string? file, string folder, bool rolling) =>
        file is not null || rolling ? new RunRecording(file, folder) : null;

    /// <summary>True when the run is recorded whole, to be written to a file at its end.</summary>
    public bool Whole => _file is not null;

    /// <summary>Hears what the run writes to <paramref name="analytics"/>; call before the game's scenes are installed.</summary>
    public void Hear(JsonLinesAnalyticsSink analytics) => analytics.Written = _analytics;

    /// <summary>Starts recording <paramref name="world"/>, whose scenes are installed.</summary>
    public RunRecorder Attach(World world, RunRecorderOptions options, DesktopSettings settings, bool reset)
    {
        if (!Whole) options = options with { KeepSeconds = options.KeepSeconds ?? RollingSeconds };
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
        if (Recorder is null || _file is null) return;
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

    /// <summary>What is kept so far, as a recording ending now, with the save as the folder holds it (call after a flush).</summary>
    public Recording? Snapshot() => Recorder?.ToRecording(RunFiles.SaveDigest(_folder), _analytics.GetCurrentHash());
}
