namespace Grawl.Net.Protocol;

/// <summary>What the server says when it refuses or drops a connection: a code and a line for people.</summary>
public readonly record struct DisconnectNotice(DisconnectCode Code, string Reason)
{
    public const int MaxReasonBytes = 256;

    public byte[] ToBytes()
    {
        var writer = new WireWriter(64);
        writer.WriteByte((byte)Code);
        writer.WriteText(Reason, MaxReasonBytes);
        return writer.Written.ToArray();
    }

    public static bool TryRead(ReadOnlySpan<byte> data, out DisconnectNotice notice)
    {
        var reader = new WireReader(data);
        var code = (DisconnectCode)reader.ReadByte();
        var reason = reader.ReadText(MaxReasonBytes);
        notice = new DisconnectNotice(code, reason);
        return reader.EndedCleanly && Enum.IsDefined(code);
    }
}
