using System.Security.Cryptography;
using Venue.Desktop.Platform;

namespace Venue.Desktop.Replay;

/// <summary>The data folder's save files as a recording holds them: read as a run starts, written into a replay's fresh folder, and the digest of the save a run leaves.</summary>
internal static class RunFiles
{
    /// <summary>The save and its backups as <paramref name="folder"/> holds them; a file that is missing, not a regular file or too large is left out, as the store would not read it.</summary>
    public static IReadOnlyList<RecordedFile> ReadSaves(string folder)
    {
        var files = new List<RecordedFile>(1 + SaveBackups.Generations);
        string save = Path.Combine(folder, DataFolder.SaveFileName);
        Add(files, save);
        foreach (var backup in new SaveBackups(save).Paths) Add(files, backup);
        return files;
    }

    /// <summary>Writes the recorded files into <paramref name="folder"/>.</summary>
    public static void Write(string folder, IReadOnlyList<RecordedFile> files)
    {
        foreach (var f in files) File.WriteAllBytes(Path.Combine(folder, Path.GetFileName(f.Name)), f.Bytes);
    }

    /// <summary>SHA-256 of the save in <paramref name="folder"/>, empty when there is none.</summary>
    public static byte[] SaveDigest(string folder)
    {
        var file = RegularFile.Read(Path.Combine(folder, DataFolder.SaveFileName), SaveFormat.MaxBytes);
        return file.Bytes is null ? [] : SHA256.HashData(file.Bytes);
    }

    private static void Add(List<RecordedFile> files, string path)
    {
        var file = RegularFile.Read(path, SaveFormat.MaxBytes);
        if (file.Bytes is not null) files.Add(new RecordedFile(Path.GetFileName(path), file.Bytes));
    }
}
