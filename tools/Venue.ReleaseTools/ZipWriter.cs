using System.IO.Compression;

namespace Venue.ReleaseTools;

/// <summary>
/// Writes a folder into a zip archive that depends on nothing but the files' names and bytes:
/// entries in ordinal name order, all dated the same, so that two builds of one commit give one archive.
/// </summary>
public static class ZipWriter
{
    /// <summary>Packs <paramref name="folder"/>, under its own name, into <paramref name="archive"/>.</summary>
    public static void Write(string archive, string folder, DateTimeOffset time)
    {
        string root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar);
        string name = Path.GetFileName(root);
        // The format counts in local time with two-second steps and nothing before 1980.
        var stamp = new DateTimeOffset(time.UtcDateTime.Year < 1980 ? new DateTime(1980, 1, 1) : time.UtcDateTime, TimeSpan.Zero);
        var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
        File.Delete(archive);
        using var zip = ZipFile.Open(archive, ZipArchiveMode.Create);
        foreach (var relative in files)
        {
            var entry = zip.CreateEntry(name + "/" + relative, CompressionLevel.Optimal);
            entry.LastWriteTime = stamp;
            using var source = File.OpenRead(Path.Combine(root, relative));
            using var target = entry.Open();
            source.CopyTo(target);
        }
    }
}
