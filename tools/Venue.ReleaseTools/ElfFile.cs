/*
 * Finds the newest glibc version that a set of 64-bit ELF files requires, by reading the raw bytes
 * with no outside tool. NewestGlibc loads each file whole and keeps the highest version that
 * GlibcVersions returns. GlibcVersions goes from the file header to the section table, picks the
 * version-needs section and its linked string table, and walks two nested chains of records whose
 * names CString reads.
 */
using System.Buffers.Binary;
using System.Text;

namespace Venue.ReleaseTools;

/// <summary>The glibc versions a 64-bit ELF file asks for (its version needs on libc and its kin).</summary>
public static class ElfFile
{
    /// <summary>
    /// The section type that marks the GNU version-needs table.
    /// </summary>
    private const uint VersionNeeds = 0x6FFFFFFE;

    /// <summary>The newest glibc version over <paramref name="paths"/>, as "2.35".</summary>
    public static string NewestGlibc(IEnumerable<string> paths)
    {
        // Stands for "nothing found yet" and is below any real version.
        var newest = new Version(0, 0);
        foreach (var path in paths)
        {
            foreach (var v in GlibcVersions(File.ReadAllBytes(path)))
            {
                // Version compares part by part as numbers, so 2.35 beats 2.4, which a text
                // comparison would get wrong.
                if (v > newest) newest = v;
            }
        }
        if (newest == new Version(0, 0)) throw new InvalidDataException("none of the files asks for a glibc version");
        return newest.ToString();
    }

    /// <summary>Every GLIBC_x.y version the file's version needs name.</summary>
    public static List<Version> GlibcVersions(byte[] f)
    {
        // The 64-bit header is 64 bytes long, so this length check also keeps the fixed header
        // reads below in range.
        if (f.Length < 64 || f[0] != 0x7F || f[1] != 'E' || f[2] != 'L' || f[3] != 'F' || f[4] != 2) throw new InvalidDataException("not a 64-bit ELF file");
        var s = f.AsSpan();
        long sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(s[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(s[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(s[0x3C..]);
        var found = new List<Version>();
        for (int i = 0; i < count; i++)
        {
            var h = s[(int)(sections + i * entrySize)..];
            if (BinaryPrimitives.ReadUInt32LittleEndian(h[4..]) != VersionNeeds) continue;
            int offset = (int)BinaryPrimitives.ReadUInt64LittleEndian(h[0x18..]);
            // The link field is the index of another section, here the string table that holds the
            // version names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(h[0x28..]);
            var strings = s[(int)(sections + link * entrySize)..];
            int stringsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            // A chain of needs, one a library, each with a chain of the versions it wants.
            int need = offset;
            while (true)
            {
                // Offsets inside these records are relative to the record itself, not to the
                // section or the file.
                int aux = need + (int)BinaryPrimitives.ReadUInt32LittleEndian(s[(need + 8)..]);
                int auxCount = BinaryPrimitives.ReadUInt16LittleEndian(s[(need + 2)..]);
                for (int a = 0; a < auxCount; a++)
                {
                    string name = CString(f, stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(s[(aux + 8)..]));
                    // "GLIBC_2.2.5" gives 2.2.5, while "GLIBC_PRIVATE" does not parse and is
                    // skipped; repeated versions stay in the list.
                    if (name.StartsWith("GLIBC_", StringComparison.Ordinal) && Version.TryParse(name[6..], out var v)) found.Add(v);
                    int nextAux = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[(aux + 12)..]);
                    if (nextAux == 0) break;
                    aux += nextAux;
                }
                int next = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[(need + 12)..]);
                // A zero offset marks the last library and is the loop's normal way out.
                if (next == 0) break;
                need += next;
            }
        }
        return found;
    }

    private static string CString(byte[] f, int at)
    {
        int end = Array.IndexOf(f, (byte)0, at);
        return Encoding.ASCII.GetString(f, at, end - at);
    }
}
