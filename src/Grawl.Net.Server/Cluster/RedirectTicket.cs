using System.Security.Cryptography;
using Grawl.Net.Protocol;

namespace Grawl.Net.Server.Cluster;

/// <summary>
/// What a node that sends a client elsewhere lets it do there: join a named room or create one with the client's
/// options, on that one node, once, before it expires. Signed with HMAC-SHA256 under the cluster's secret, so a
/// client can neither make one nor change one; the receiving node checks all of it before anything is done.
/// </summary>
internal readonly record struct RedirectTicket(
    RoomOperation Operation, string RoomName, byte MaxPlayers, bool IsOpen, bool IsVisible, string NodeId, Guid Seat, long ExpiresUnixMs)
{
    private const int MacBytes = HMACSHA256.HashSizeInBytes;

    public bool IsCreate => Operation == RoomOperation.CreateRoom;

    public static RedirectTicket ToJoin(RoomOperation operation, string roomName, string nodeId, Guid seat, long expiresUnixMs) =>
        new(operation, roomName, 0, false, false, nodeId, seat, expiresUnixMs);

    public static RedirectTicket ToCreate(byte maxPlayers, bool isOpen, bool isVisible, string nodeId, Guid seat, long expiresUnixMs) =>
        new(RoomOperation.CreateRoom, "", maxPlayers, isOpen, isVisible, nodeId, seat, expiresUnixMs);

    /// <summary>Writes the ticket and its signature.</summary>
    public void Write(WireWriter writer, ReadOnlySpan<byte> secret)
    {
        writer.Reset();
        writer.WriteByte((byte)Operation);
        writer.WriteText(RoomName, NetProtocol.MaxIdentifierBytes);
        writer.WriteByte(MaxPlayers);
        writer.WriteBool(IsOpen);
        writer.WriteBool(IsVisible);
        writer.WriteText(NodeId, NetProtocol.MaxIdentifierBytes);
        Seat.TryWriteBytes(writer.Take(16));
        writer.WriteLong(ExpiresUnixMs);
        var mac = writer.Take(MacBytes);
        HMACSHA256.HashData(secret, writer.Written[..^MacBytes], mac);
    }

    /// <summary>Reads a ticket whose signature holds under <paramref name="secret"/>; false for anything else.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, ReadOnlySpan<byte> secret, out RedirectTicket ticket)
    {
        ticket = default;
        if (bytes.Length <= MacBytes || bytes.Length > NetProtocol.MaxRedirectTicketBytes)
            return false;
        var body = bytes[..^MacBytes];
        Span<byte> expected = stackalloc byte[MacBytes];
        HMACSHA256.HashData(secret, body, expected);
        if (!CryptographicOperations.FixedTimeEquals(expected, bytes[^MacBytes..]))
            return false;
        var reader = new WireReader(body);
        var operation = (RoomOperation)reader.ReadByte();
        var room = reader.ReadText(NetProtocol.MaxIdentifierBytes);
        var maxPlayers = reader.ReadByte();
        var isOpen = reader.ReadBool();
        var isVisible = reader.ReadBool();
        var node = reader.ReadText(NetProtocol.MaxIdentifierBytes);
        var seat = reader.ReadBytes(16);
        var expires = reader.ReadLong();
        if (!reader.EndedCleanly || !Enum.IsDefined(operation))
            return false;
        ticket = new RedirectTicket(operation, room, maxPlayers, isOpen, isVisible, node, new Guid(seat), expires);
        return true;
    }
}
