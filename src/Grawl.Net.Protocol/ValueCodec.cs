/*
 * Converts lists of NetValue to and from message bytes. Writing throws on bad input, while reading
 * marks the WireReader failed and returns false. TryRead builds the values and TrySkip only moves
 * past them, but both apply the same count, text and number checks, so they accept the same lists.
 * A change to a kind's payload must be made in Write and in the read path together.
 */
namespace Grawl.Net.Protocol;

/// <summary>Value lists on the wire: a count byte, then per value its kind byte and its payload.</summary>
public static class ValueCodec
{
    public static void Write(WireWriter writer, ReadOnlySpan<NetValue> values)
    {
        // Checked before anything is written; the limit also keeps the cast to a byte lossless.
        if (values.Length > NetProtocol.MaxValues)
            throw new ArgumentException($"{values.Length} values are more than the {NetProtocol.MaxValues} allowed", nameof(values));
        writer.WriteByte((byte)values.Length);
        foreach (var value in values)
            Write(writer, value);
    }

    public static void Write(WireWriter writer, NetValue value)
    {
        writer.WriteByte((byte)value.Kind);
        switch (value.Kind)
        {
            case ValueKind.Int: writer.WriteInt(value.AsInt()); break;
            case ValueKind.Float: writer.WriteFloat(value.AsFloat()); break;
            case ValueKind.Bool: writer.WriteBool(value.AsBool()); break;
            case ValueKind.Text: writer.WriteText(value.AsText(), NetProtocol.MaxTextValueBytes); break;
            case ValueKind.Vector2: writer.WriteVector2(value.AsVector2()); break;
            case ValueKind.Vector3: writer.WriteVector3(value.AsVector3()); break;
            case ValueKind.Quaternion: writer.WriteQuaternion(value.AsQuaternion()); break;
            // Reached by a default NetValue, whose kind is 0.
            default: throw new ArgumentException("an empty value cannot travel over the network", nameof(value));
        }
    }

    /// <summary>Reads a value list into <paramref name="values"/> (cleared first); false when it is malformed.</summary>
    public static bool TryRead(ref WireReader reader, List<NetValue> values)
    {
        values.Clear();
        var count = reader.ReadByte();
        // A count of 17 fails the reader, so the loop below never starts. A count byte missing
        // from the data reads as 0 and also leaves the reader failed, whereas a real 0 is a valid
        // empty list.
        if (count > NetProtocol.MaxValues)
            reader.Fail();
        // A read that fails still adds a default value before the loop stops, so the list must not
        // be used when the result is false.
        for (var i = 0; i < count && !reader.Failed; i++)
            values.Add(Read(ref reader));
        return !reader.Failed;
    }

    /// <summary>Steps over a value list, checking it as <see cref="TryRead"/> would, without decoding texts.</summary>
    public static bool TrySkip(ref WireReader reader)
    {
        var count = reader.ReadByte();
        if (count > NetProtocol.MaxValues)
            reader.Fail();
        for (var i = 0; i < count && !reader.Failed; i++)
        {
            // The number is read only for its checks, such as a bool above 1 or a non-finite
            // float, and to move the position; the result is dropped.
            var kind = (ValueKind)reader.ReadByte();
            if (kind == ValueKind.Text)
                reader.SkipText(NetProtocol.MaxTextValueBytes);
            else
                ReadNumeric(ref reader, kind);
        }
        return !reader.Failed;
    }

    private static NetValue Read(ref WireReader reader)
    {
        var kind = (ValueKind)reader.ReadByte();
        return kind == ValueKind.Text ? reader.ReadText(NetProtocol.MaxTextValueBytes) : ReadNumeric(ref reader, kind);
    }

    private static NetValue ReadNumeric(ref WireReader reader, ValueKind kind)
    {
        switch (kind)
        {
            case ValueKind.Int: return reader.ReadInt();
            case ValueKind.Float: return reader.ReadFloat();
            case ValueKind.Bool: return reader.ReadBool();
            case ValueKind.Vector2: return reader.ReadVector2();
            case ValueKind.Vector3: return reader.ReadVector3();
            case ValueKind.Quaternion: return reader.ReadQuaternion();
            // An unknown kind byte, such as 0 or 8, gives no payload length, so nothing after it
            // could be located.
            default:
                reader.Fail();
                return default;
        }
    }
}
