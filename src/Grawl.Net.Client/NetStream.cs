using System.Buffers.Binary;
using System.Numerics;
using Grawl.Net.Protocol;

namespace Grawl.Net.Client;

/// <summary>
/// A view's state stream for one update: the owner writes it, the other copies read it in the same order.
/// Reading never throws: past the end, or on a value that is not a finite number, it yields 0 (identity for rotations).
/// </summary>
public sealed class NetStream
{
    private readonly byte[] buffer = new byte[NetProtocol.MaxStreamPayloadBytes];
    private readonly byte[] overflowScratch = new byte[4];
    private int length;
    private int position;

    internal NetStream()
    {
    }

    public bool IsWriting { get; private set; }
    public bool IsReading => !IsWriting;

    /// <summary>While writing: more was written than one update may carry, so the update is not sent.</summary>
    public bool Overflowed { get; private set; }

    /// <summary>While reading: the update was shorter than what was read, or carried invalid numbers.</summary>
    public bool HadInvalidData { get; private set; }

    internal ReadOnlySpan<byte> Written => buffer.AsSpan(0, length);

    internal void BeginWrite()
    {
        IsWriting = true;
        Overflowed = false;
        length = 0;
    }

    internal void BeginRead(ReadOnlySpan<byte> payload)
    {
        IsWriting = false;
        HadInvalidData = false;
        payload.CopyTo(buffer);
        length = payload.Length;
        position = 0;
    }

    public void Write(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);
    public void Write(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);
    public void Write(bool value) => Take(1)[0] = value ? (byte)1 : (byte)0;

    public void Write(Vector2 value)
    {
        Write(value.X);
        Write(value.Y);
    }

    public void Write(Vector3 value)
    {
        Write(value.X);
        Write(value.Y);
        Write(value.Z);
    }

    public void Write(Quaternion value)
    {
        Write(value.X);
        Write(value.Y);
        Write(value.Z);
        Write(value.W);
    }

    public int ReadInt() => Read(4) is { Length: 4 } s ? BinaryPrimitives.ReadInt32LittleEndian(s) : 0;
    public bool ReadBool() => Read(1) is { Length: 1 } s && s[0] != 0;

    public float ReadFloat()
    {
        var value = Read(4) is { Length: 4 } s ? BinaryPrimitives.ReadSingleLittleEndian(s) : 0f;
        if (float.IsFinite(value))
            return value;
        HadInvalidData = true;
        return 0f;
    }

    public Vector2 ReadVector2() => new(ReadFloat(), ReadFloat());
    public Vector3 ReadVector3() => new(ReadFloat(), ReadFloat(), ReadFloat());

    /// <summary>A rotation of unit length: whatever length was sent, and identity for one that is no rotation.</summary>
    public Quaternion ReadQuaternion()
    {
        var wasValid = !HadInvalidData;
        var value = new Quaternion(ReadFloat(), ReadFloat(), ReadFloat(), ReadFloat());
        return wasValid && HadInvalidData ? Quaternion.Identity : Unit(value);
    }

    /// <summary>The rotation <paramref name="value"/> stands for: scaled to unit length, identity when too short or too long to scale.</summary>
    public static Quaternion Unit(Quaternion value)
    {
        var length = value.Length();
        return length > 1e-3f && float.IsFinite(length) ? value * (1f / length) : Quaternion.Identity;
    }

    private Span<byte> Take(int count)
    {
        if (!IsWriting)
            throw new InvalidOperationException("this stream is being read");
        if (length + count > buffer.Length)
        {
            // Written into scratch and dropped: the update as a whole is not sent.
            Overflowed = true;
            return overflowScratch.AsSpan(0, count);
        }
        var span = buffer.AsSpan(length, count);
        length += count;
        return span;
    }

    private ReadOnlySpan<byte> Read(int count)
    {
        if (IsWriting)
            throw new InvalidOperationException("this stream is being written");
        if (position + count > length)
        {
            HadInvalidData = true;
            position = length;
            return default;
        }
        var span = buffer.AsSpan(position, count);
        position += count;
        return span;
    }
}
