using System.Buffers.Binary;

namespace Venue.Desktop.Window;

/// <summary>
/// The icon containers of Windows (.ico) and macOS (.icns), both of which can hold each size as a
/// PNG: a directory of sizes and where each image lies, then the images as they are.
/// </summary>
public static class IconFiles
{
    /// <summary>Sides of the images in an .icns file, in pixels: its PNG kinds from 16 to 1024.</summary>
    public static readonly int[] IcnsSizes = [16, 32, 64, 128, 256, 512, 1024];

    /// <summary>An .ico file of the PNG images, in the order given; every side must be 1 to 256 pixels.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int header = 6, entry = 16;
        int offset = header + entry * images.Count;
        var file = new byte[offset + images.Sum(i => i.Png.Length)];
        var s = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(s[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], (ushort)images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(images), size, "an .ico image is 1 to 256 pixels a side");
            var e = s[(header + i * entry)..];
            // 256 is written as 0: the field is one byte.
            e[0] = (byte)(size & 0xFF);
            e[1] = (byte)(size & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            png.CopyTo(s[offset..]);
            offset += png.Length;
        }
        return file;
    }

    /// <summary>
    /// An .icns file of PNG images, each of one of <see cref="IcnsSizes"/>, under every kind that
    /// takes its size (the 32-pixel image is also the 16-point kind's double-density one, and so on).
    /// </summary>
    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var chunks = new List<(string Kind, byte[] Png)>();
        foreach (var (kind, size) in IcnsKinds)
        {
            foreach (var image in images)
            {
                if (image.Size == size) chunks.Add((kind, image.Png));
            }
        }
        var file = new byte[8 + chunks.Sum(c => 8 + c.Png.Length)];
        var s = file.AsSpan();
        "icns"u8.CopyTo(s);
        BinaryPrimitives.WriteUInt32BigEndian(s[4..], (uint)file.Length);
        int at = 8;
        foreach (var (kind, png) in chunks)
        {
            for (int i = 0; i < 4; i++) s[at + i] = (byte)kind[i];
            BinaryPrimitives.WriteUInt32BigEndian(s[(at + 4)..], (uint)(8 + png.Length));
            png.CopyTo(s[(at + 8)..]);
            at += 8 + png.Length;
        }
        return file;
    }

    // Each PNG kind and the side of its image in pixels.
    private static readonly (string Kind, int Size)[] IcnsKinds =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];
}
