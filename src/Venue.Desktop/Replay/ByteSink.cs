/*
 * Appends values end to end in one growable buffer, with no type marks, so a reader must ask for
 * the same types in the same order. Fixed-size writers reserve a span, fill it and advance by
 * exactly what they filled; text and blobs go out as a VarUInt byte length and then the bytes.
 * Written is a view of the live buffer, so use or copy it before the next write or Clear.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Venue.Desktop.Replay;

/// <summary>A growing buffer of bytes with the few encodings a recording uses: variable-length whole numbers, zigzag for signed ones, little-endian floats and words.</summary>
internal sealed class ByteSink
{
    private readonly ArrayBufferWriter<byte> _buffer;

    public ByteSink(int capacity = 256) => _buffer = new ArrayBufferWriter<byte>(capacity);

    /// <summary>The bytes written so far.</summary>
    public ReadOnlySpan<byte> Written => _buffer.WrittenSpan;

    /// <summary>Number of bytes written.</summary>
    public int Count => _buffer.WrittenCount;

    public void Clear() => _buffer.Clear();

    public void Byte(byte b)
    {
        _buffer.GetSpan(1)[0] = b;
        _buffer.Advance(1);
    }

    public void Bytes(ReadOnlySpan<byte> bytes) => _buffer.Write(bytes);

    public void VarUInt(ulong v)
    {
        // Ten bytes hold any ulong, at 7 bits a byte.
        var span = _buffer.GetSpan(10);
        int n = 0;
        while (v >= 0x80)
        {
            // Low 7 bits first, the top bit meaning more follow: 300 becomes AC 02.
            span[n++] = (byte)(v | 0x80);
            v >>= 7;
        }
        span[n++] = (byte)v;
        _buffer.Advance(n);
    }

    /// <summary>
    /// Folds the sign into the lowest bit so small negatives stay short: -1 gives 1, 1 gives 2, -2
    /// gives 3.
    /// </summary>
    public void VarInt(long v) => VarUInt((ulong)((v << 1) ^ (v >> 63)));

    public void Float(float v)
    {
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.GetSpan(4), BitConverter.SingleToInt32Bits(v));
        _buffer.Advance(4);
    }

    public void Double(double v)
    {
        BinaryPrimitives.WriteInt64LittleEndian(_buffer.GetSpan(8), BitConverter.DoubleToInt64Bits(v));
        _buffer.Advance(8);
    }

    public void UInt32(uint v)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(_buffer.GetSpan(4), v);
        _buffer.Advance(4);
    }

    public void Text(string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        VarUInt((ulong)bytes.Length);
        Bytes(bytes);
    }

    public void Blob(ReadOnlySpan<byte> bytes)
    {
        VarUInt((ulong)bytes.Length);
        Bytes(bytes);
    }
}
