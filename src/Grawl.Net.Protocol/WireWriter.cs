using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Grawl.Net.Protocol;

/// <summary>Builds one message in a reused buffer; little-endian, texts as a 16-bit byte count and UTF-8.</summary>
public sealed class WireWriter
{
    private byte[] buffer;

    public WireWriter(int capacity = 256) => buffer = new byte[capacity];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    public WireWriter Reset()
    {
        Length = 0;
        return this;
    }

    /// <summary>Moves the end back, dropping what was written after <paramref name="length"/>.</summary>
    public void Truncate(int length) => Length = Math.Clamp(length, 0, Length);

    public void WriteByte(byte value) => Take(1)[0] = value;
    public void WriteBool(bool value) => WriteByte(value ? (byte)1 : (byte)0);
    public void WriteUShort(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), value);
    public void WriteInt(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);
    public void WriteUInt(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), value);
    public void WriteLong(long value) => BinaryPrimitives.WriteInt64LittleEndian(Take(8), value);
    /// <summary>Writes a float; the protocol carries finite numbers only, so NaN or an infinity is the caller's error.</summary>
    public void WriteFloat(float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentException($"{value} cannot travel over the network", nameof(value));
        BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);
    }

    public void WriteVector2(Vector2 value)
    {
        WriteFloat(value.X);
        WriteFloat(value.Y);
    }

    public void WriteVector3(Vector3 value)
    {
        WriteFloat(value.X);
        WriteFloat(value.Y);
        WriteFloat(value.Z);
    }

    public void WriteQuaternion(Quaternion value)
    {
        WriteFloat(value.X);
        WriteFloat(value.Y);
        WriteFloat(value.Z);
        WriteFloat(value.W);
    }

    /// <summary>Writes a text; longer than <paramref name="maxBytes"/> in UTF-8 is the caller's error.</summary>
    public void WriteText(string value, int maxBytes)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        if (count > maxBytes)
            throw new ArgumentException($"text of {count} bytes is longer than the {maxBytes} allowed", nameof(value));
        WriteUShort((ushort)count);
        Encoding.UTF8.GetBytes(value, Take(count));
    }

    public void WriteBytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));

    /// <summary>Reserves room for <paramref name="count"/> bytes and returns it to be filled.</summary>
    public Span<byte> Take(int count)
    {
        if (Length + count > buffer.Length)
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + count));
        var span = buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }
}
