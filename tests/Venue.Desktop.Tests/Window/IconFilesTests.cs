/*
 * Builds icon files in memory from small made-up images and reads the bytes back field by field,
 * as a program loading the icon would. Both tests follow the offsets and lengths stored in the
 * file and compare what lies there with the image that went in. The .ico numbers are little-endian
 * and the .icns ones big-endian.
 */
using System.Buffers.Binary;
using System.Text;
using Venue.Desktop.Window;

namespace Venue.Desktop.Tests.Window;

public sealed class IconFilesTests
{
    // Stand-ins for the PNGs: distinct bytes of distinct lengths, so a wrong offset or length shows.
    private static (int Size, byte[] Png)[] Images(params int[] sizes) =>
        sizes.Select((s, i) => (s, Enumerable.Repeat((byte)(i + 1), 10 + i * 3).ToArray())).ToArray();

    [Fact]
    public void An_ico_file_lists_each_image_with_its_size_and_where_its_bytes_lie()
    {
        var images = Images(16, 48, 256);

        var ico = IconFiles.Ico(images);

        Assert.Equal([0, 0, 1, 0, 3, 0], ico[..6]);
        for (int i = 0; i < images.Length; i++)
        {
            var e = ico.AsSpan(6 + i * 16, 16);
            // One byte cannot hold 256, so that size is stored as 0, while 16 and 48 stand as they
            // are.
            Assert.Equal(images[i].Size % 256, e[0]);
            Assert.Equal(images[i].Size % 256, e[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(e[6..]));
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
            Assert.Equal(images[i].Png, ico.AsSpan(offset, length).ToArray());
        }
        // Header, three entries and the images (10 + 13 + 16 bytes) come to 93, so nothing lies
        // between or after them.
        Assert.Equal(6 + 3 * 16 + images.Sum(i => i.Png.Length), ico.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => IconFiles.Ico(Images(512)));
    }

    [Fact]
    public void An_icns_file_holds_each_image_under_every_kind_of_its_size_with_big_endian_lengths()
    {
        var images = Images(IconFiles.IcnsSizes);

        var icns = IconFiles.Icns(images);

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var chunks = new List<(string Kind, byte[] Data)>();
        // A chunk's length counts its own eight bytes of kind and length, so adding it lands on
        // the next chunk.
        for (int at = 8; at < icns.Length;)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            chunks.Add((Encoding.ASCII.GetString(icns, at, 4), icns[(at + 8)..(at + length)]));
            at += length;
        }
        var bySize = images.ToDictionary(i => i.Size, i => i.Png);
        // Each image's bytes are unique, so a chunk's data tells which size it came from; 32, 64,
        // 256 and 512 each appear under two kinds.
        Assert.Equal(
            [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024), ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512)],
            chunks.Select(c => (c.Kind, bySize.Single(p => p.Value.AsSpan().SequenceEqual(c.Data)).Key)));
    }
}
