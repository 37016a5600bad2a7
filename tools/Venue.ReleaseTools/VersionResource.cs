using System.Buffers.Binary;
using System.Text;

namespace Venue.ReleaseTools;

/// <summary>The strings of a version resource (file description, product name, versions ...).</summary>
public static class VersionResource
{
    /// <summary>The resource type of version information.</summary>
    public const int Type = 16;

    /// <summary>Every string of every string table in the resource, by key.</summary>
    public static Dictionary<string, string> Strings(byte[] resource)
    {
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        Block(resource, 0, resource.Length, 0, strings);
        return strings;
    }

    // Each block: its length, its value's length, whether the value is text, a key, then the value
    // and the child blocks, each part aligned to four bytes. Strings are the blocks three deep
    // (version info, string file info, string table).
    private static int Block(byte[] data, int at, int end, int depth, Dictionary<string, string> strings)
    {
        if (at + 6 > end) return end;
        int length = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at));
        int valueLength = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 2));
        bool text = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 4)) == 1;
        if (length < 6 || at + length > end) throw new InvalidDataException("a version resource block runs past its end");
        int blockEnd = at + length;
        int keyStart = at + 6;
        int keyEnd = keyStart;
        while (keyEnd + 1 < blockEnd && (data[keyEnd] | data[keyEnd + 1]) != 0) keyEnd += 2;
        string key = Encoding.Unicode.GetString(data, keyStart, keyEnd - keyStart);
        int value = Align(keyEnd + 2);
        int valueBytes = text ? valueLength * 2 : valueLength;
        if (depth == 3)
        {
            string s = Encoding.Unicode.GetString(data, value, Math.Max(0, Math.Min(valueBytes, blockEnd - value))).TrimEnd('\0');
            strings[key] = s;
            return Align(blockEnd);
        }
        // Only the string file info holds strings; the variable file info holds a language list.
        if (depth == 1 && key != "StringFileInfo") return Align(blockEnd);
        int child = Align(value + valueBytes);
        while (child < blockEnd) child = Block(data, child, blockEnd, depth + 1, strings);
        return Align(blockEnd);
    }

    private static int Align(int at) => (at + 3) & ~3;
}
