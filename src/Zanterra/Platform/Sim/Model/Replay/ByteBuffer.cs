using System.Buffers.Binary;

namespace Zanterra.Platform.Sim.Model.Replay;

/// <summary>
/// A growable byte array written with varints: sized up front for a whole race, so writing a step allocates nothing
/// (it doubles only if a race runs far past the size it was given).
/// </summary>
public sealed class ByteBuffer
{
    private byte[] bytes;

    public ByteBuffer(int capacity) => bytes = new byte[Math.Max(16, capacity)];

    public int Length { get; private set; }
    public int Capacity => bytes.Length;
    public ReadOnlySpan<byte> Written => bytes.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void WriteByte(byte value)
    {
        if (Length == bytes.Length) Array.Resize(ref bytes, bytes.Length * 2);
        bytes[Length++] = value;
    }

    public void WriteVarint(ulong value)
    {
        while (value >= 0x80)
        {
            WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        WriteByte((byte)value);
    }

    public void WriteSigned(long value) => WriteVarint(Zigzag.Encode(value));

    public void WriteUInt64(ulong value)
    {
        for (int i = 0; i < 8; i++) WriteByte((byte)(value >> (8 * i)));
    }

    /// <summary>
    /// A float as the change of its bits from the previous value: the XOR, byte-swapped when that makes it shorter
    /// (round values such as 1 or 0.5 differ in their high bytes, a stick's small moves in their low ones).
    /// </summary>
    public void WriteFloatChange(float value, float previous)
    {
        uint xor = BitConverter.SingleToUInt32Bits(value) ^ BitConverter.SingleToUInt32Bits(previous);
        uint swapped = BinaryPrimitives.ReverseEndianness(xor);
        WriteVarint(swapped < xor ? ((ulong)swapped << 1) | 1 : (ulong)xor << 1);
    }
}

/// <summary>Reads what <see cref="ByteBuffer"/> wrote; running off the end or a malformed varint throws <see cref="InvalidDataException"/>.</summary>
public ref struct ByteReader
{
    private readonly ReadOnlySpan<byte> bytes;

    public ByteReader(ReadOnlySpan<byte> bytes)
    {
        this.bytes = bytes;
        Position = 0;
    }

    public int Position { get; set; }
    public readonly bool AtEnd => Position >= bytes.Length;

    public byte ReadByte()
    {
        if (Position >= bytes.Length) throw new InvalidDataException("The replay ends in the middle of its data.");
        return bytes[Position++];
    }

    public ulong ReadVarint()
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = ReadByte();
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new InvalidDataException("The replay holds a malformed number.");
    }

    public long ReadSigned() => Zigzag.Decode(ReadVarint());

    /// <summary>A varint that must fit an int from 0 to max.</summary>
    public int ReadCount(int max)
    {
        ulong v = ReadVarint();
        if (v > (ulong)max) throw new InvalidDataException($"The replay holds a count of {v}, more than {max}.");
        return (int)v;
    }

    public ulong ReadUInt64()
    {
        ulong v = 0;
        for (int i = 0; i < 8; i++) v |= (ulong)ReadByte() << (8 * i);
        return v;
    }

    public float ReadFloatChange(float previous)
    {
        ulong coded = ReadVarint();
        if (coded > uint.MaxValue * 2UL + 1) throw new InvalidDataException("The replay holds a malformed command value.");
        uint xor = (uint)(coded >> 1);
        if ((coded & 1) != 0) xor = BinaryPrimitives.ReverseEndianness(xor);
        return BitConverter.UInt32BitsToSingle(BitConverter.SingleToUInt32Bits(previous) ^ xor);
    }
}

public static class Zigzag
{
    public static ulong Encode(long v) => (ulong)((v << 1) ^ (v >> 63));
    public static long Decode(ulong v) => (long)(v >> 1) ^ -(long)(v & 1);
}
