using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Venue.Engine;

namespace Venue.Desktop.Platform;

/// <summary>
/// Reads and writes <see cref="DesktopSettings"/> in settings.json. Settings are a convenience: a
/// missing file gives the defaults; a damaged one (cut short, not JSON, a value of the wrong type,
/// not a regular file) is moved aside under a name with the UTC time, with one warning, and the
/// values that could be read are kept and written back at once. A failed write is one warning;
/// nothing here stops the game.
/// </summary>
/// <remarks>
/// A player who switched analytics off must not find them on again because the file broke: when
/// a file exists but its switch cannot be read, analytics stay off until the player switches them
/// on in the menu. A byte-order mark in front is skipped, as the save's reader does.
/// </remarks>
public sealed partial class SettingsFile
{
    /// <summary>Smallest window side accepted from the file, in pixels.</summary>
    public const int MinWindowSide = 200;

    /// <summary>Largest window side accepted from the file, in pixels.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>Largest settings file read, in bytes; the real one is a few hundred.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>Largest distance of a remembered window position from the desktop's origin, in pixels.</summary>
    public const int MaxWindowOffset = 100_000;

    private readonly TimeProvider _time;

    /// <summary>Creates the reader and writer of the file at <paramref name="path"/>.</summary>
    /// <param name="path">The settings file.</param>
    /// <param name="time">Wall-clock time, used only to name a damaged file moved aside; the system's when null.</param>
    public SettingsFile(string path, TimeProvider? time = null)
    {
        FilePath = Path.GetFullPath(path);
        _time = time ?? TimeProvider.System;
    }

    /// <summary>The settings file.</summary>
    public string FilePath { get; }

    /// <summary>The stored settings: the defaults for what is missing, what could be read of a damaged file.</summary>
    public DesktopSettings Load()
    {
        AtomicFile.RemoveStaleTemporary(FilePath);
        // Only a regular file of a sane size: a pipe or a device in its place would hang the start.
        var file = RegularFile.Read(FilePath, MaxBytes);
        switch (file.Outcome)
        {
            case FileReadingOutcome.Missing:
                return new DesktopSettings();
            case FileReadingOutcome.Unreadable:
                // Perhaps a permission to fix: left as it is, and nothing written over it.
                Log.Warning($"Settings: {FilePath} could not be read ({file.Problem}); using the default settings with analytics off");
                return new DesktopSettings { AnalyticsOn = false };
        }

        var reading = file.Bytes is { } bytes ? Read(bytes) : new SettingsReading(new DesktopSettings(), file.Problem, AnalyticsRead: false);
        var settings = Sanitize(reading.Settings);
        if (reading.Problem is null) return settings;

        if (!reading.AnalyticsRead) settings = settings with { AnalyticsOn = false };
        string aside = AsidePath(_time.GetUtcNow().UtcDateTime);
        try
        {
            File.Move(FilePath, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings: {FilePath} is damaged ({reading.Problem}) and could not be moved aside to {aside} ({e.Message}); {GoesOn(reading)}");
            return settings;
        }
        Log.Warning($"Settings: {FilePath} is damaged ({reading.Problem}); moved it to {aside} and {GoesOn(reading)}");
        Save(settings);
        return settings;
    }

    /// <summary>Writes the settings atomically; a failure is logged as a warning.</summary>
    public void Save(DesktopSettings settings)
    {
        try
        {
            AtomicFile.Write(FilePath, Write(settings));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings: could not write {FilePath} ({e.Message})");
        }
    }

    private static string GoesOn(SettingsReading reading) =>
        reading.AnalyticsRead ? "kept what could be read" : "kept what could be read, with analytics off until switched on in the menu";

    private static byte[] Write(DesktopSettings s)
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber(WindowWidthName, s.WindowWidth);
            w.WriteNumber(WindowHeightName, s.WindowHeight);
            if (s.WindowX is int x) w.WriteNumber(WindowXName, x);
            else w.WriteNull(WindowXName);
            if (s.WindowY is int y) w.WriteNumber(WindowYName, y);
            else w.WriteNull(WindowYName);
            w.WriteBoolean(FullscreenName, s.Fullscreen);
            w.WriteBoolean(MusicMutedName, s.MusicMuted);
            w.WriteBoolean(SoundsMutedName, s.SoundsMuted);
            w.WriteBoolean(VibrationOnName, s.VibrationOn);
            w.WriteBoolean(ReduceMotionName, s.ReduceMotion);
            w.WriteBoolean(AnalyticsOnName, s.AnalyticsOn);
            if (s.LastQuitUnixSeconds is long quit) w.WriteNumber(LastQuitName, quit);
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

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

    private string AsidePath(DateTime utc)
    {
        string folder = Path.GetDirectoryName(FilePath) ?? ".";
        string stem = Path.GetFileNameWithoutExtension(FilePath);
        string stamp = utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string candidate = Path.Combine(folder, $"{stem}.damaged-{stamp}.json");
        for (int n = 2; File.Exists(candidate); n++) candidate = Path.Combine(folder, $"{stem}.damaged-{stamp}-{n}.json");
        return candidate;
    }
}
