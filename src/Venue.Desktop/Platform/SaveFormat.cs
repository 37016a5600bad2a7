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
public sealed partial class SaveFormat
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
}
