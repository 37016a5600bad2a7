/*
 * Scans the load commands of Mach-O binaries for a minimum macOS version and reduces many files to
 * the newest one. NewestMinimum loads each file whole and passes the bytes to Minimums, which
 * yields one version per slice that declares any. Slice walks the commands of a single image, and
 * Decode unpacks the number it finds there. No state is kept between calls.
 */
using System.Buffers.Binary;

namespace Venue.ReleaseTools;

/// <summary>The minimum macOS version a Mach-O file (thin or universal) declares in its load commands.</summary>
public static class MachOFile
{
    private const uint Magic64 = 0xFEEDFACF;
    private const uint FatMagic = 0xCAFEBABE;
    private const uint BuildVersion = 0x32;
    private const uint VersionMinMacOs = 0x24;
    private const uint PlatformMacOs = 1;

    /// <summary>The newest minimum over <paramref name="paths"/>, as "major.minor".</summary>
    public static string NewestMinimum(IEnumerable<string> paths)
    {
        var newest = new Version(0, 0);
        foreach (var path in paths)
        {
            foreach (var v in Minimums(File.ReadAllBytes(path)))
            {
                if (v > newest) newest = v;
            }
        }
        // 0.0 doubles as the mark for nothing found, since the loop only ever replaces it with
        // something newer.
        if (newest == new Version(0, 0)) throw new InvalidDataException("none of the files declares a minimum macOS version");
        return $"{newest.Major}.{newest.Minor}";
    }

    /// <summary>The minimum of each slice of the file that declares one.</summary>
    public static IEnumerable<Version> Minimums(byte[] file)
    {
        if (file.Length < 8) yield break;
        // The universal header is big-endian, unlike the slices it lists. Its 20-byte entries
        // begin at byte 8, so the second one is at 28.
        if (BinaryPrimitives.ReadUInt32BigEndian(file) == FatMagic)
        {
            int count = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4));
            for (int i = 0; i < count; i++)
            {
                int e = 8 + i * 20;
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(e + 8));
                int size = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(e + 12));
                if (Slice(file.AsSpan(offset, size)) is { } v) yield return v;
            }
        }
        else if (Slice(file) is { } v)
        {
            yield return v;
        }
    }

    /// <summary>
    /// The first matching command decides; a build version for another platform is stepped over. A
    /// packed 0x000D0300 gives 13.3, its lowest byte being dropped.
    /// </summary>
    private static Version? Slice(ReadOnlySpan<byte> m)
    {
        if (m.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(m) != Magic64) return null;
        int commands = (int)BinaryPrimitives.ReadUInt32LittleEndian(m[16..]);
        int at = 32;
        for (int i = 0; i < commands && at + 8 <= m.Length; i++)
        {
            uint cmd = BinaryPrimitives.ReadUInt32LittleEndian(m[at..]);
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(m[(at + 4)..]);
            if (cmd == BuildVersion && BinaryPrimitives.ReadUInt32LittleEndian(m[(at + 8)..]) == PlatformMacOs) return Decode(BinaryPrimitives.ReadUInt32LittleEndian(m[(at + 12)..]));
            if (cmd == VersionMinMacOs) return Decode(BinaryPrimitives.ReadUInt32LittleEndian(m[(at + 8)..]));
            // A size of zero would keep the walk in place, and one above int.MaxValue turns
            // negative.
            if (size <= 0) break;
            at += size;
        }
        return null;
    }

    // xxxx.yy.zz in nibbles: 15.0 is 0x000F0000.
    private static Version Decode(uint v) => new((int)(v >> 16), (int)((v >> 8) & 0xFF));
}
