using System.Buffers.Binary;

namespace Venue.ReleaseTools;

/// <summary>The images of an icon, from an executable's icon group or from an .ico file.</summary>
public static class IconGroup
{
    private const int IconType = 3;
    private const int GroupType = 14;

    /// <summary>The images of the executable's first icon group, in the group's order.</summary>
    public static List<(int Size, byte[] Image)> Read(PeFile pe)
    {
        var group = pe.Resource(GroupType) ?? throw new InvalidDataException("no icon");
        var images = pe.Resources(IconType).ToDictionary(r => r.Id, r => r.Data);
        var list = new List<(int, byte[])>();
        int count = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            // As in an .ico file, but the image is named by its resource id (two bytes) instead of an offset.
            int e = 6 + i * 14;
            int id = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(e + 12));
            list.Add((group[e] == 0 ? 256 : group[e], images.TryGetValue(id, out var data) ? data : []));
        }
        return list;
    }

    /// <summary>The images of an .ico file, in its order.</summary>
    public static List<(int Size, byte[] Image)> ReadIco(byte[] ico)
    {
        if (ico.Length < 6 || BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)) != 1) throw new InvalidDataException("not an .ico file");
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var list = new List<(int, byte[])>();
        for (int i = 0; i < count; i++)
        {
            int e = 6 + i * 16;
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(ico.AsSpan(e + 8));
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(ico.AsSpan(e + 12));
            list.Add((ico[e] == 0 ? 256 : ico[e], ico.AsSpan(offset, length).ToArray()));
        }
        return list;
    }

    /// <summary>True when both hold the same images in the same order.</summary>
    public static bool SameImages(List<(int Size, byte[] Image)> a, List<(int Size, byte[] Image)> b) =>
        a.Count == b.Count && a.Zip(b).All(p => p.First.Size == p.Second.Size && p.First.Image.AsSpan().SequenceEqual(p.Second.Image));
}
