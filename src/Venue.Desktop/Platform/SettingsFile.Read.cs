/*
 * Turns the bytes of settings.json into settings, a problem text and a flag for the analytics
 * switch, which Load acts on. Read guards ReadChecked, which parses the whole document first and
 * then replaces one default per member that passes its Try method. A value that fails leaves the
 * settings as they were and adds a problem, and any problem makes Load move the file aside and
 * save what was kept. Only JSON types are checked here; window sizes and positions are ranged
 * later by Sanitize.
 */
using System.Text.Json;

namespace Venue.Desktop.Platform;

// Reading: member by member, so that one value of the wrong type costs only that value.
public sealed partial class SettingsFile
{
    /// <summary>
    /// Write uses these names too, and the match is exact: after a rename, a value stored under the
    /// old name is skipped as unknown and its default applies.
    /// </summary>
    private const string WindowWidthName = "windowWidth";
    private const string WindowHeightName = "windowHeight";
    private const string WindowXName = "windowX";
    private const string WindowYName = "windowY";
    private const string FullscreenName = "fullscreen";
    private const string MusicMutedName = "musicMuted";
    private const string SoundsMutedName = "soundsMuted";
    private const string VibrationOnName = "vibrationOn";
    private const string ReduceMotionName = "reduceMotion";
    private const string AnalyticsOnName = "analyticsOn";
    private const string LastQuitName = "lastQuitUnixSeconds";

    /// <summary>
    /// Load looks at AnalyticsRead only when Problem is not null, so a false flag must come with a
    /// problem or analytics would keep their default.
    /// </summary>
    private sealed record SettingsReading(DesktopSettings Settings, string? Problem, bool AnalyticsRead);

    // Never throws: any bytes give settings, what is wrong (null when nothing), and whether the
    // analytics switch was read (true too when a whole file simply has none).
    private static SettingsReading Read(ReadOnlySpan<byte> bytes)
    {
        // An exception that gets this far costs every value, even those already read.
        try
        {
            return ReadChecked(bytes);
        }
        catch (Exception e)
        {
            // Whatever the reader below missed (a name that is not valid text) is damage, not a crash.
            return new SettingsReading(new DesktopSettings(), "it could not be read: " + e.Message, false);
        }
    }

    private static SettingsReading ReadChecked(ReadOnlySpan<byte> bytes)
    {
        // The JSON parser rejects a byte-order mark. A file holding nothing else counts as empty.
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        if (bytes.IsEmpty) return new SettingsReading(new DesktopSettings(), "the file is empty", false);
        JsonDocument doc;
        try
        {
            // Nesting deeper than 8 fails the whole parse, even inside a member that would be
            // skipped.
            doc = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            return new SettingsReading(new DesktopSettings(), "not valid JSON: " + e.Message, false);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return new SettingsReading(new DesktopSettings(), "the top level is not an object", false);
            var s = new DesktopSettings();
            var problems = new List<string>();
            bool analyticsRead = true;
            // A repeated member is visited each time and the last good value wins: windowWidth 800
            // followed by "wide" keeps 800 but still reports a problem.
            foreach (var member in root.EnumerateObject())
            {
                var v = member.Value;
                bool ok = true;
                switch (member.Name)
                {
                    case WindowWidthName: ok = TryInt(v, out int width); if (ok) s = s with { WindowWidth = width }; break;
                    case WindowHeightName: ok = TryInt(v, out int height); if (ok) s = s with { WindowHeight = height }; break;
                    case WindowXName: ok = TryPlace(v, out int? x); if (ok) s = s with { WindowX = x }; break;
                    case WindowYName: ok = TryPlace(v, out int? y); if (ok) s = s with { WindowY = y }; break;
                    case FullscreenName: ok = TryBool(v, out bool full); if (ok) s = s with { Fullscreen = full }; break;
                    case MusicMutedName: ok = TryBool(v, out bool music); if (ok) s = s with { MusicMuted = music }; break;
                    case SoundsMutedName: ok = TryBool(v, out bool sounds); if (ok) s = s with { SoundsMuted = sounds }; break;
                    case VibrationOnName: ok = TryBool(v, out bool vibration); if (ok) s = s with { VibrationOn = vibration }; break;
                    case ReduceMotionName: ok = TryBool(v, out bool calm); if (ok) s = s with { ReduceMotion = calm }; break;
                    case AnalyticsOnName:
                        ok = TryBool(v, out bool analytics);
                        if (ok) s = s with { AnalyticsOn = analytics };
                        else analyticsRead = false;
                        break;
                    // Write omits this member when there is no value, so a null here is a problem,
                    // unlike for a position.
                    case LastQuitName: ok = TryLong(v, out long quit); if (ok) s = s with { LastQuitUnixSeconds = quit }; break;
                    // Skips the problem check, so an unknown member is no damage; the next Save
                    // drops it.
                    default: continue; // a member of a later build
                }
                if (!ok) problems.Add($"\"{member.Name}\" is not {(member.Name is WindowXName or WindowYName ? "an integer or null" : member.Name is WindowWidthName or WindowHeightName or LastQuitName ? "an integer" : "true or false")}");
            }
            // Three bad values give, for example: "fullscreen" is not true or false, and 2 more.
            string? problem = problems.Count switch
            {
                0 => null,
                1 => problems[0],
                _ => $"{problems[0]}, and {problems.Count - 1} more",
            };
            return new SettingsReading(s, problem, analyticsRead);
        }
    }

    private static bool TryLong(JsonElement v, out long value)
    {
        value = 0;
        // The kind is tested first because TryGetInt64 throws on anything but a number, which
        // would lose all settings; 1.5 just returns false.
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out value);
    }

    /// <summary>
    /// 3000000000 fits TryLong but fails here.
    /// </summary>
    private static bool TryInt(JsonElement v, out int value)
    {
        value = 0;
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }

    /// <summary>
    /// Null succeeds and means no remembered position; false means a wrong type.
    /// </summary>
    private static bool TryPlace(JsonElement v, out int? value)
    {
        value = null;
        if (v.ValueKind == JsonValueKind.Null) return true;
        if (!TryInt(v, out int i)) return false;
        value = i;
        return true;
    }

    private static bool TryBool(JsonElement v, out bool value)
    {
        value = v.ValueKind == JsonValueKind.True;
        return v.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }
}
