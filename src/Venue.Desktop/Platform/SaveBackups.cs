using Microsoft.Win32.SafeHandles;
using Venue.Engine;

namespace Venue.Desktop.Platform;

/// <summary>
/// The copies of the last saves that loaded cleanly, kept beside the save: save.backup-1.json is
/// the newest, save.backup-2.json the one before. Each is written atomically; a failure to keep a
/// backup is one warning and never stops the game.
/// </summary>
public sealed class SaveBackups
{
    /// <summary>How many backups are kept.</summary>
    public const int Generations = 2;

    private readonly string[] _paths = new string[Generations];
    private readonly Action<SafeFileHandle> _flushToDevice;

    /// <summary>The backups of the save at <paramref name="savePath"/>.</summary>
    public SaveBackups(string savePath, Action<SafeFileHandle>? flushToDevice = null)
    {
        string folder = Path.GetDirectoryName(savePath) ?? ".";
        string stem = Path.GetFileNameWithoutExtension(savePath);
        for (int i = 0; i < Generations; i++) _paths[i] = Path.Combine(folder, $"{stem}.backup-{i + 1}.json");
        _flushToDevice = flushToDevice ?? AtomicFile.FlushToDevice;
    }

    /// <summary>The backup files, newest first.</summary>
    public IReadOnlyList<string> Paths => _paths;

    /// <summary>
    /// Keeps <paramref name="bytes"/>, a save that just loaded cleanly, as the newest backup. The
    /// previous newest moves one place down when it is itself good; a damaged one is replaced.
    /// </summary>
    public void Keep(byte[] bytes)
    {
        try
        {
            var newest = RegularFile.Read(_paths[0], SaveFormat.MaxBytes);
            if (newest.Bytes is { } old)
            {
                if (old.AsSpan().SequenceEqual(bytes)) return;
                if (SaveFormat.Read(old).Kind == SaveReadingKind.Clean) File.Move(_paths[0], _paths[1], overwrite: true);
            }
            AtomicFile.Write(_paths[0], bytes, _flushToDevice);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save: could not keep a backup in {_paths[0]} ({e.Message})");
        }
    }

    /// <summary>The values of the newest backup that loads cleanly, and its file; null when there is none.</summary>
    public (MemoryKeyValueStore Values, string Path)? NewestGood()
    {
        foreach (var path in _paths)
        {
            if (RegularFile.Read(path, SaveFormat.MaxBytes).Bytes is not { } bytes) continue;
            var reading = SaveFormat.Read(bytes);
            if (reading.Kind == SaveReadingKind.Clean) return (reading.Values, path);
        }
        return null;
    }
}
