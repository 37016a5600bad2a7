using System.Text.Json;
using System.Text.Json.Serialization;
using Venue.Engine;

namespace Venue.Desktop.Platform;

/// <summary>
/// Reads and writes <see cref="DesktopSettings"/> in settings.json. Settings are a convenience:
/// a missing file gives the defaults, a damaged one the defaults and one warning line, and a
/// failed write one warning line; nothing here stops the game.
/// </summary>
public sealed class SettingsFile
{
    /// <summary>Smallest window side accepted from the file, in pixels.</summary>
    public const int MinWindowSide = 200;

    /// <summary>Largest window side accepted from the file, in pixels.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>Largest settings file read, in bytes; the real one is a few hundred.</summary>
    public const int MaxBytes = 64 * 1024;

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.Strict,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    /// <summary>Creates the reader and writer of the file at <paramref name="path"/>.</summary>
    public SettingsFile(string path) => FilePath = Path.GetFullPath(path);

    /// <summary>The settings file.</summary>
    public string FilePath { get; }

    /// <summary>The stored settings, or the defaults when there are none or the file is damaged.</summary>
    public DesktopSettings Load()
    {
        AtomicFile.RemoveStaleTemporary(FilePath);
        // Only a regular file of a sane size: a pipe or a device in its place would hang the start.
        var file = RegularFile.Read(FilePath, MaxBytes);
        if (file.Outcome == FileReadingOutcome.Missing) return new DesktopSettings();
        try
        {
            if (file.Bytes is null) throw new IOException(file.Problem);
            var settings = JsonSerializer.Deserialize<DesktopSettings>(file.Bytes, JsonOptions)
                ?? throw new JsonException("the file holds null");
            return Sanitize(settings);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning($"Settings: {FilePath} could not be read ({e.Message}); using the default settings");
            return new DesktopSettings();
        }
    }

    /// <summary>Writes the settings atomically; a failure is logged as a warning.</summary>
    public void Save(DesktopSettings settings)
    {
        try
        {
            AtomicFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(settings, JsonOptions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings: could not write {FilePath} ({e.Message})");
        }
    }

    /// <summary>Largest distance of a remembered window position from the desktop's origin, in pixels.</summary>
    public const int MaxWindowOffset = 100_000;

    // A window size out of range (a hand edit, a monitor since removed) falls back to the default
    // size rather than opening an unusable window; a position needs both coordinates, in range.
    // Whether the position is still on a monitor is only known once the window opens.
    private static DesktopSettings Sanitize(DesktopSettings s)
    {
        if (!InRange(s.WindowWidth) || !InRange(s.WindowHeight))
        {
            s = s with { WindowWidth = DesktopSettings.DefaultWidth, WindowHeight = DesktopSettings.DefaultHeight };
        }
        if (s.WindowX is not int x || s.WindowY is not int y || Math.Abs((long)x) > MaxWindowOffset || Math.Abs((long)y) > MaxWindowOffset)
        {
            s = s with { WindowX = null, WindowY = null };
        }
        return s;
    }

    private static bool InRange(int side) => side >= MinWindowSide && side <= MaxWindowSide;
}
