using System.Globalization;
using System.IO.Compression;
using System.Runtime.InteropServices;
using Venue.Desktop.Platform;
using Venue.Desktop.Replay;
using Venue.Engine;

namespace Venue.Desktop.Report;

/// <summary>
/// Writes a report a player can send: one .zip in the data folder with the run's recording (its
/// last ten minutes, or the whole run with <c>--record</c>), the save and its backups, the
/// settings, the log file where there is one, and about.txt (the version, the OS, the GL renderer,
/// the seed, how to replay it). Chosen from the pause menu, and written before the game ends on an
/// unhandled exception.
/// </summary>
internal sealed class ReportWriter
{
    /// <summary>The recording's name inside the archive.</summary>
    public const string RecordingName = "recording.venuerec";

    private readonly string _folder;
    private readonly RunRecording _recording;
    private readonly IKeyValueStore _store;
    private readonly TimeProvider _time;
    private readonly object _gate = new();
    private bool _crashWritten;

    public ReportWriter(string folder, RunRecording recording, IKeyValueStore store, TimeProvider time)
    {
        _folder = folder;
        _recording = recording;
        _store = store;
        _time = time;
    }

    /// <summary>The run's recording the report takes.</summary>
    public RunRecording Recording => _recording;

    /// <summary>Writes the report and returns its path; a failure to write it throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public string Save()
    {
        lock (_gate)
        {
            _store.Flush();
            var now = _time.GetUtcNow();
            string path = Path.Combine(_folder, "report-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "Z.zip");
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(_folder, $"report-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}Z-{n}.zip");
            var recording = _recording.Snapshot();
            string temporary = path + ".tmp";
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write))
            using (var zip = new ZipArchive(file, ZipArchiveMode.Create))
            {
                if (recording is not null) Add(zip, RecordingName, RecordingFile.Encode(recording));
                foreach (var name in Files()) AddFile(zip, name);
                Add(zip, "about.txt", System.Text.Encoding.UTF8.GetBytes(About(recording, now)));
            }
            File.Move(temporary, path, overwrite: true);
            Log.Info($"Report saved: {path}");
            return path;
        }
    }

    /// <summary>Writes the report for an exception nothing caught, once, and says where; never throws. False, for use as an exception filter.</summary>
    public bool SaveOnCrash(Exception? e)
    {
        try
        {
            lock (_gate)
            {
                if (_crashWritten) return false;
                _crashWritten = true;
            }
            string path = Save();
            Log.Error($"The game stops on an unexpected error ({e?.GetType().Name}: {e?.Message}); a report with its last minutes is in {path}");
        }
        catch (Exception failure)
        {
            Log.Error($"The game stops on an unexpected error, and its report could not be written ({failure.Message})");
        }
        return false;
    }

    private static IEnumerable<string> Files()
    {
        yield return DataFolder.SaveFileName;
        foreach (var backup in new SaveBackups(DataFolder.SaveFileName).Paths) yield return Path.GetFileName(backup);
        yield return DataFolder.SettingsFileName;
        yield return DataFolder.LogFileName;
        yield return Path.GetFileName(LogFile.RotatedPathFor(DataFolder.LogFileName));
    }

    private void AddFile(ZipArchive zip, string name)
    {
        var file = RegularFile.Read(Path.Combine(_folder, name), 16 * 1024 * 1024);
        if (file.Bytes is not null) Add(zip, name, file.Bytes);
    }

    private static void Add(ZipArchive zip, string name, byte[] bytes)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        using var stream = entry.Open();
        stream.Write(bytes);
    }

    private static string About(Recording? recording, DateTimeOffset now)
    {
        var sb = new System.Text.StringBuilder();
        sb.AppendLine(AppVersion.Title);
        sb.AppendLine("Written: " + now.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
        sb.AppendLine($"OS: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}");
        sb.AppendLine("GL renderer: " + GlRenderer.Text);
        if (recording is not null)
        {
            sb.AppendLine(string.Format(CultureInfo.InvariantCulture, "Seed: {0}", recording.Seed));
            sb.AppendLine(string.Format(CultureInfo.InvariantCulture, "Recording: {0} frames, {1:0.0} s of game time ({2:0.0} s real), {3}",
                recording.FrameCount, recording.GameSeconds, recording.RealSeconds,
                recording.Start.IsRunStart ? "from the run's start" : $"from {recording.Start.RealTime:0.0} s into the run (the save as it stood then)"));
            sb.AppendLine($"Replay it: Venue --replay {RecordingName} --window");
        }
        return sb.ToString();
    }
}
