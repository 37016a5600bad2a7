/*
 * Walks a byte array with a single cursor, and the calls must mirror the order of the writes, as
 * nothing in the data tells one type from another. Single bytes and spans are the two basic reads,
 * and the other readers are built on them. Both pass through Need before the cursor moves, so
 * short data throws instead of reading beyond the end.
 */
using System.Buffers.Binary;
using System.Text;

namespace Venue.Desktop.Replay;

/// <summary>Reads what <see cref="ByteSink"/> wrote; running past the end or an absurd length throws <see cref="InvalidDataException"/>.</summary>
internal sealed class ByteSource(byte[] bytes, int start = 0, int end = -1)
{
    /// <summary>
    /// The end is an exclusive index into the array, not a length; a negative one means the whole
    /// array.
    /// </summary>
    private readonly int _end = end < 0 ? bytes.Length : end;
    private int _at = start;

    public bool AtEnd => _at >= _end;

    public int Position => _at;

    public byte Byte()
    {
        Need(1);
        return bytes[_at++];
    }

    /// <summary>
    /// The span is a view of the source array, not a copy.
    /// </summary>
    public ReadOnlySpan<byte> Bytes(int count)
    {
        if (count < 0) throw new InvalidDataException("a negative length");
        Need(count);
        var span = bytes.AsSpan(_at, count);
        _at += count;
        return span;
    }

    public ulong VarUInt()
    {
        ulong v = 0;
        // Shifts 0 to 63 allow ten bytes, the most VarUInt writes.
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte();
            v |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return v;
        }
        throw new InvalidDataException("a number runs on too long");
    }

    public long VarInt()
    {
        ulong u = VarUInt();
        // Undoes the zigzag: 3 gives 1 ^ -1 = -2.
        return (long)(u >> 1) ^ -(long)(u & 1);
    }

    /// <summary>A count or length, checked against what is left to read (each counted thing takes at least <paramref name="minBytesEach"/>).</summary>
    public int Count(int minBytesEach = 1)
    {
        ulong n = VarUInt();
        // Checked before the cast and before callers size anything by it: with 10 bytes left and 4
        // each, 2 passes and 3 throws.
        if (n > int.MaxValue || (minBytesEach > 0 && n > (ulong)((_end - _at) / minBytesEach))) throw new InvalidDataException("a count larger than the data");
        return (int)n;
    }

    public float Float() => BitConverter.Int32BitsToSingle(BinaryPrimitives.ReadInt32LittleEndian(Bytes(4)));

    public double Double() => BitConverter.Int64BitsToDouble(BinaryPrimitives.ReadInt64LittleEndian(Bytes(8)));

    public uint UInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Bytes(4));

    public string Text() => Encoding.UTF8.GetString(Bytes(Count()));

    public byte[] Blob() => Bytes(Count()).ToArray();

    private void Need(int count)
    {
        // Subtracting keeps a huge count from overflowing, as adding it to the cursor could.
        if (count > _end - _at) throw new InvalidDataException("the data ends early");
    }
}
