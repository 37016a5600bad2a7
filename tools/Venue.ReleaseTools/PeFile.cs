using System.Buffers.Binary;

namespace Venue.ReleaseTools;

/// <summary>
/// Just enough of a Windows executable to find its resources: the section table, to turn an
/// address into a file offset, and the resource tree of types, names and languages.
/// </summary>
public sealed class PeFile
{
    private readonly byte[] _bytes;
    private readonly List<(uint Address, uint Size, uint Offset)> _sections = new();
    private readonly uint _resourceAddress;

    private PeFile(byte[] bytes)
    {
        _bytes = bytes;
        if (bytes.Length < 64 || bytes[0] != 'M' || bytes[1] != 'Z') throw new InvalidDataException("not a Windows executable (no MZ header)");
        int pe = (int)U32(0x3C);
        if (pe <= 0 || pe + 24 > bytes.Length || U32(pe) != 0x00004550) throw new InvalidDataException("not a Windows executable (no PE signature)");
        int sections = U16(pe + 6);
        int optionalSize = U16(pe + 20);
        int optional = pe + 24;
        // The resource table is the third data directory, after those of exports and imports.
        int directories = U16(optional) switch
        {
            0x20B => optional + 112,
            0x10B => optional + 96,
            var magic => throw new InvalidDataException($"unknown optional header kind 0x{magic:X}"),
        };
        _resourceAddress = U32(directories + 2 * 8);
        int table = optional + optionalSize;
        for (int i = 0; i < sections; i++)
        {
            int s = table + i * 40;
            _sections.Add((U32(s + 12), Math.Max(U32(s + 8), U32(s + 16)), U32(s + 20)));
        }
    }

    /// <summary>Reads an executable's bytes.</summary>
    public static PeFile Read(byte[] bytes) => new(bytes);

    /// <summary>The data of the first resource of <paramref name="type"/> (any name, any language), or null.</summary>
    public byte[]? Resource(int type) => Resources(type).Select(r => r.Data).FirstOrDefault();

    /// <summary>Every resource of <paramref name="type"/> with a numeric id, and its data.</summary>
    public IEnumerable<(int Id, byte[] Data)> Resources(int type)
    {
        if (_resourceAddress == 0) yield break;
        int root = Offset(_resourceAddress);
        foreach (var (typeId, typeDir) in Entries(root))
        {
            if (typeId != type) continue;
            foreach (var (nameId, nameDir) in Entries(root + typeDir))
            {
                foreach (var (_, dataEntry) in Entries(root + nameDir))
                {
                    int entry = root + dataEntry;
                    int offset = Offset(U32(entry));
                    yield return (nameId, _bytes.AsSpan(offset, (int)U32(entry + 4)).ToArray());
                    break;
                }
            }
        }
    }

    // A directory's entries: id (names are given as -1) and the offset of what it points to, from the tree's root.
    private List<(int Id, int Target)> Entries(int directory)
    {
        int count = U16(directory + 12) + U16(directory + 14);
        var list = new List<(int, int)>(count);
        for (int i = 0; i < count; i++)
        {
            int e = directory + 16 + i * 8;
            uint name = U32(e);
            list.Add(((name & 0x80000000) != 0 ? -1 : (int)name, (int)(U32(e + 4) & 0x7FFFFFFF)));
        }
        return list;
    }

    private int Offset(uint address)
    {
        foreach (var (start, size, offset) in _sections)
        {
            if (address >= start && address < start + size) return (int)(address - start + offset);
        }
        throw new InvalidDataException($"address 0x{address:X} lies in no section");
    }

    private ushort U16(int at) => BinaryPrimitives.ReadUInt16LittleEndian(_bytes.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32LittleEndian(_bytes.AsSpan(at, 4));
}
