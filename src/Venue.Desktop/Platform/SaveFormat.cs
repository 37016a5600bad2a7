using System.Buffers;
using System.Security.Cryptography;
using System.Text.Json;
using Venue.Engine;

namespace Venue.Desktop.Platform;

/// <summary>
/// The bytes of save.json: one object per kind, so that 1 and 1.0 keep their kinds, and a
/// checksum of the values, so that a flipped bit (money read as "loney") is seen as damage:
/// <c>{"ints": {"money": 12}, "floats": {"odd": "NaN"}, "strings": {}, "checksum": "sha256:…"}</c>.
/// </summary>
/// <remarks>
/// Floats that JSON numbers cannot carry are written as the strings "NaN", "Infinity" and
/// "-Infinity". The checksum is taken over the values written compactly with sorted keys, not
/// over the file's bytes, so it survives a change of spacing. Saves written before the checksum
/// existed have none and load as they are. One instance reuses its buffers from write to write.
/// </remarks>
public sealed class SaveFormat
{
    /// <summary>Largest save read, in bytes: the game's own saves are a few kilobytes.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    internal const string IntsSection = "ints";
    internal const string FloatsSection = "floats";
    internal const string StringsSection = "strings";
    internal const string ChecksumMember = "checksum";
    private const string ChecksumPrefix = "sha256:";

    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 16 };

    private readonly ArrayBufferWriter<byte> _file = new(1024);
    private readonly ArrayBufferWriter<byte> _canonical = new(1024);
    private readonly List<string> _sortedKeys = new();
    private readonly Utf8JsonWriter _fileWriter;
    private readonly Utf8JsonWriter _canonicalWriter;

    /// <summary>Creates a writer with empty buffers.</summary>
    public SaveFormat()
    {
        _fileWriter = new Utf8JsonWriter(_file, new JsonWriterOptions { Indented = true });
        _canonicalWriter = new Utf8JsonWriter(_canonical);
    }

    // "sha256:" and 64 hex digits, kept as bytes so that a write allocates no text for it.
    private readonly byte[] _checksum = new byte[ChecksumPrefix.Length + 64];

    /// <summary>The checksum of the last <see cref="Write"/>, as stored in the file.</summary>
    public string LastChecksum => System.Text.Encoding.ASCII.GetString(_checksum);

    /// <summary>The file's bytes for <paramref name="values"/>; valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(MemoryKeyValueStore values)
    {
        _sortedKeys.Clear();
        _sortedKeys.AddRange(values.Keys);
        _sortedKeys.Sort(StringComparer.Ordinal);
        Checksum(values, _sortedKeys, _canonical, _canonicalWriter, _checksum);

        _file.ResetWrittenCount();
        _fileWriter.Reset(_file);
        _fileWriter.WriteStartObject();
        WriteSections(_fileWriter, values, _sortedKeys);
        _fileWriter.WriteString(ChecksumMember, _checksum);
        _fileWriter.WriteEndObject();
        _fileWriter.Flush();
        return _file.WrittenSpan;
    }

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
        if (bytes.IsEmpty) return SaveReading.Unusable("the file is empty");

        JsonDocument doc;
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = ReadOptions.MaxDepth });
            doc = JsonDocument.ParseValue(ref reader);
            if (reader.BytesConsumed != bytes.Length && !OnlySpaceAfter(bytes[(int)reader.BytesConsumed..]))
            {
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

            bool checksumBad = false;
            if (hasChecksum)
            {
                var keys = new List<string>(values.Keys);
                keys.Sort(StringComparer.Ordinal);
                var buffer = new ArrayBufferWriter<byte>(Math.Max(256, bytes.Length));
                using var writer = new Utf8JsonWriter(buffer);
                var computed = new byte[ChecksumPrefix.Length + 64];
                Checksum(values, keys, buffer, writer, computed);
                checksumBad = stored is null || !string.Equals(stored, System.Text.Encoding.ASCII.GetString(computed), StringComparison.Ordinal);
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
        if (v.ValueKind == JsonValueKind.Number) return v.TryGetSingle(out f) && float.IsFinite(f);
        if (!TryText(v, out var text)) return false;
        switch (text)
        {
            case "NaN": f = float.NaN; return true;
            case "Infinity": f = float.PositiveInfinity; return true;
            case "-Infinity": f = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    // Writes "sha256:" and the hash of the canonical form in lower-case hex into destination.
    private static void Checksum(MemoryKeyValueStore values, List<string> sortedKeys, ArrayBufferWriter<byte> buffer, Utf8JsonWriter writer, Span<byte> destination)
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        writer.WriteStartObject();
        WriteSections(writer, values, sortedKeys);
        writer.WriteEndObject();
        writer.Flush();
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(buffer.WrittenSpan, hash);
        "sha256:"u8.CopyTo(destination);
        for (int i = 0; i < hash.Length; i++)
        {
            destination[ChecksumPrefix.Length + 2 * i] = HexDigit(hash[i] >> 4);
            destination[ChecksumPrefix.Length + 2 * i + 1] = HexDigit(hash[i] & 0xF);
        }
    }

    private static byte HexDigit(int nibble) => (byte)(nibble < 10 ? '0' + nibble : 'a' + nibble - 10);

    private static void WriteSections(Utf8JsonWriter w, MemoryKeyValueStore values, List<string> sortedKeys)
    {
        w.WriteStartObject(IntsSection);
        foreach (var key in sortedKeys)
        {
            if (values.GetRaw(key) is int i) w.WriteNumber(key, i);
        }
        w.WriteEndObject();
        w.WriteStartObject(FloatsSection);
        foreach (var key in sortedKeys)
        {
            if (values.GetRaw(key) is not float f) continue;
            if (float.IsFinite(f)) w.WriteNumber(key, f);
            else w.WriteString(key, float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
        }
        w.WriteEndObject();
        w.WriteStartObject(StringsSection);
        foreach (var key in sortedKeys)
        {
            if (values.GetRaw(key) is string s) w.WriteString(key, s);
        }
        w.WriteEndObject();
    }

    private static bool TryName(JsonProperty p, out string name)
    {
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
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        }
        return true;
    }
}
