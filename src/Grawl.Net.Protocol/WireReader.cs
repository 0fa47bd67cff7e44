using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Grawl.Net.Protocol;

/// <summary>
/// Reads one received message without ever throwing: reading past the end, an out-of-range text length,
/// a bool other than 0 or 1 or a non-finite float marks the reader failed and yields defaults from then on.
/// </summary>
public ref struct WireReader
{
    private readonly ReadOnlySpan<byte> data;

    public WireReader(ReadOnlySpan<byte> data)
    {
        this.data = data;
        Position = 0;
        Failed = false;
    }

    public int Position { get; private set; }
    public bool Failed { get; private set; }
    public readonly int Remaining => data.Length - Position;

    /// <summary>True when everything was read and nothing was wrong or left over.</summary>
    public readonly bool EndedCleanly => !Failed && Position == data.Length;

    public readonly ReadOnlySpan<byte> Slice(int start) => Failed ? default : data[start..Position];

    public void Fail() => Failed = true;

    public byte ReadByte() => Take(1) is { Length: 1 } s ? s[0] : (byte)0;

    public bool ReadBool()
    {
        var b = ReadByte();
        if (b > 1)
            Fail();
        return b == 1;
    }

    public ushort ReadUShort() => Take(2) is { Length: 2 } s ? BinaryPrimitives.ReadUInt16LittleEndian(s) : (ushort)0;
    public int ReadInt() => Take(4) is { Length: 4 } s ? BinaryPrimitives.ReadInt32LittleEndian(s) : 0;
    public uint ReadUInt() => Take(4) is { Length: 4 } s ? BinaryPrimitives.ReadUInt32LittleEndian(s) : 0;
    public long ReadLong() => Take(8) is { Length: 8 } s ? BinaryPrimitives.ReadInt64LittleEndian(s) : 0;

    public float ReadFloat()
    {
        var value = Take(4) is { Length: 4 } s ? BinaryPrimitives.ReadSingleLittleEndian(s) : 0f;
        if (!float.IsFinite(value))
        {
            Fail();
            return 0f;
        }
        return value;
    }

    public Vector2 ReadVector2() => new(ReadFloat(), ReadFloat());
    public Vector3 ReadVector3() => new(ReadFloat(), ReadFloat(), ReadFloat());
    public Quaternion ReadQuaternion() => new(ReadFloat(), ReadFloat(), ReadFloat(), ReadFloat());

    public string ReadText(int maxBytes)
    {
        var bytes = ReadTextBytes(maxBytes);
        return bytes.IsEmpty ? string.Empty : Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Checks and steps over a text without decoding it.</summary>
    public void SkipText(int maxBytes) => ReadTextBytes(maxBytes);

    /// <summary>A text's UTF-8 bytes, undecoded; empty once the reader failed.</summary>
    public ReadOnlySpan<byte> ReadTextBytes(int maxBytes)
    {
        var count = ReadUShort();
        if (count > maxBytes)
        {
            Fail();
            return default;
        }
        return Take(count);
    }

    public ReadOnlySpan<byte> ReadBytes(int count) => Take(count);

    /// <summary>Bytes after their ushort count, as a text is sent; more than <paramref name="maxBytes"/> fails.</summary>
    public ReadOnlySpan<byte> ReadSizedBytes(int maxBytes) => ReadTextBytes(maxBytes);

    public ReadOnlySpan<byte> ReadRest() => Take(Remaining);

    private ReadOnlySpan<byte> Take(int count)
    {
        if (Failed || count < 0 || count > Remaining)
        {
            Failed = true;
            return default;
        }
        var span = data.Slice(Position, count);
        Position += count;
        return span;
    }
}
