/*
 * Turns the bytes of a save into a SaveReading without touching instance state, so no SaveFormat
 * object is needed. Read is the outer guard around ReadChecked, which parses the JSON, walks the
 * top-level members and passes each section entry to ReadEntry. A bad entry or member is noted as
 * a problem and skipped, so the rest still loads. Only afterwards is the checksum recomputed, from
 * the values collected, with the same helper that Write uses. No problems gives Clean, some give
 * Partial, and input that is not one whole JSON object gives Unusable.
 */
using System.Buffers;
using System.Text.Json;
using Venue.Engine;

namespace Venue.Desktop.Platform;

// Reading: total, whatever the bytes, and as forgiving as the checksum allows.
public sealed partial class SaveFormat
{
    /// <summary>
    /// Reads a save's bytes. Never throws: any input gives either the values or a report of what
    /// is wrong, with the values that could still be read when the file is whole JSON.
    /// </summary>
    public static SaveReading Read(ReadOnlySpan<byte> bytes)
    {
        try
        {
            return ReadChecked(bytes);
        }
        catch (Exception e)
        {
            // The loader must be total: whatever the reader below missed is damage, not a crash.
            return SaveReading.Unusable("it could not be read: " + e.Message);
        }
    }

    private static SaveReading ReadChecked(ReadOnlySpan<byte> bytes)
    {
        // A byte-order mark is what some editors add in front; JSON allows a reader to skip it.
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        // Tested after the mark is removed, so a file holding only a byte-order mark counts as
        // empty too.
        if (bytes.IsEmpty) return SaveReading.Unusable("the file is empty");

        JsonDocument doc;
        try
        {
            // ParseValue stops at the end of the first value, so the bytes after it must be
            // checked separately. Nesting beyond MaxDepth (16) throws JsonException and makes the
            // save unusable.
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = ReadOptions.MaxDepth });
            doc = JsonDocument.ParseValue(ref reader);
            if (reader.BytesConsumed != bytes.Length && !OnlySpaceAfter(bytes[(int)reader.BytesConsumed..]))
            {
                // This return never reaches the using block below, so the document is disposed
                // here.
                doc.Dispose();
                return SaveReading.Unusable("not valid JSON: something follows the end of the object");
            }
        }
        catch (JsonException e)
        {
            return SaveReading.Unusable("not valid JSON: " + e.Message);
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return SaveReading.Unusable("the top level is not an object");
            var values = new MemoryKeyValueStore();
            var problems = new List<string>();
            string? stored = null;
            bool hasChecksum = false;
            foreach (var member in root.EnumerateObject())
            {
                if (member.NameEquals(ChecksumMember))
                {
                    // Set even when the value is not readable text: stored is then null, which
                    // fails the check below instead of passing as a save without a checksum.
                    hasChecksum = true;
                    stored = TryText(member.Value, out var s) ? s : null;
                    continue;
                }
                string section = member.NameEquals(IntsSection) ? IntsSection
                    : member.NameEquals(FloatsSection) ? FloatsSection
                    : member.NameEquals(StringsSection) ? StringsSection
                    : "";
                if (section.Length == 0)
                {
                    problems.Add($"unknown member \"{SafeName(member)}\"");
                    continue;
                }
                if (member.Value.ValueKind != JsonValueKind.Object)
                {
                    problems.Add($"\"{section}\" is not an object");
                    continue;
                }
                foreach (var entry in member.Value.EnumerateObject())
                {
                    string? wrong = ReadEntry(values, section, entry);
                    if (wrong is not null) problems.Add(wrong);
                }
            }

            // The hash covers the values actually read, so an entry that was hashed at writing but
            // dropped above makes it fail as well.
            bool checksumBad = false;
            if (hasChecksum)
            {
                // Write sorts its keys ordinally before hashing; any other order here would make
                // good saves fail.
                var keys = new List<string>(values.Keys);
                keys.Sort(StringComparer.Ordinal);
                var buffer = new ArrayBufferWriter<byte>(Math.Max(256, bytes.Length));
                using var writer = new Utf8JsonWriter(buffer);
                var computed = new byte[ChecksumPrefix.Length + 64];
                Checksum(values, keys, buffer, writer, computed);
                // The comparison is exact, so a stored hash in upper-case hex does not match the
                // lower-case digits computed here.
                checksumBad = stored is null || !string.Equals(stored, System.Text.Encoding.ASCII.GetString(computed), StringComparison.Ordinal);
                // Put first because only the first problem is spelled out: three problems read as
                // the first one "and 2 more".
                if (checksumBad) problems.Insert(0, stored is null ? "its checksum is not a string" : "its checksum does not match its values");
            }
            if (problems.Count == 0) return SaveReading.Clean(values, hasChecksum ? stored : null);
            string problem = problems.Count == 1 ? problems[0] : $"{problems[0]}, and {problems.Count - 1} more";
            return SaveReading.Partial(values, problem, checksumBad);
        }
    }

    // Returns null when the entry was read, else what is wrong with it.
    private static string? ReadEntry(MemoryKeyValueStore values, string section, JsonProperty entry)
    {
        // A key or a text that is not valid Unicode (bad UTF-8, a lone surrogate escape) cannot be
        // decoded; it is a damaged entry like any other.
        if (!TryName(entry, out string key)) return $"a key in \"{section}\" is not valid text";
        var v = entry.Value;
        switch (section)
        {
            case IntsSection:
                // The kind is tested first because TryGetInt32 throws on anything but a number,
                // which would cost the whole save. 1.0 and 2147483648 are both refused.
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) return $"\"{key}\" in \"ints\" is not a 32-bit integer";
                values.SetInt(key, i);
                return null;
            case FloatsSection:
                if (!TryReadFloat(v, out float f)) return $"\"{key}\" in \"floats\" is not a float";
                values.SetFloat(key, f);
                return null;
            default:
                if (v.ValueKind != JsonValueKind.String) return $"\"{key}\" in \"strings\" is not a string";
                if (!TryText(v, out string text)) return $"\"{key}\" in \"strings\" is not valid text";
                values.SetString(key, text);
                return null;
        }
    }

    private static bool TryReadFloat(JsonElement v, out float f)
    {
        f = 0f;
        // A number too large for a float, such as 1e999, can parse as infinity, so the result must
        // also be finite.
        if (v.ValueKind == JsonValueKind.Number) return v.TryGetSingle(out f) && float.IsFinite(f);
        if (!TryText(v, out var text)) return false;
        switch (text)
        {
            // Exactly the spellings WriteSections emits; other text, even "nan" or "1.5", is
            // refused.
            case "NaN": f = float.NaN; return true;
            case "Infinity": f = float.PositiveInfinity; return true;
            case "-Infinity": f = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    private static bool TryName(JsonProperty p, out string name)
    {
        // Catching the failed decoding here limits the damage to one name; left to Read, it would
        // make the whole save unusable.
        try
        {
            name = p.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static bool TryText(JsonElement v, out string text)
    {
        text = "";
        // GetString returns null for a JSON null and throws for other kinds, so only strings may
        // reach it.
        if (v.ValueKind != JsonValueKind.String) return false;
        try
        {
            text = v.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static string SafeName(JsonProperty p) => TryName(p, out var name) ? name : "(not valid text)";

    private static bool OnlySpaceAfter(ReadOnlySpan<byte> rest)
    {
        foreach (byte b in rest)
        {
            // These four are all the whitespace JSON knows; a trailing zero byte therefore counts
            // as content.
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        }
        return true;
    }
}
