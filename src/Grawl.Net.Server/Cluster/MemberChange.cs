using Grawl.Net.Protocol;

namespace Grawl.Net.Server.Cluster;

/// <summary>
/// A change of a room's members written with its entry: a member who came in (its ticket, user id and the seat it
/// was promised) or one who left (its ticket, and the revocation every node's chat hears).
/// </summary>
internal readonly record struct MemberChange(string Kind, string TicketKey, byte[] Value, string Seat)
{
    public static MemberChange None => new("", "", [], "");

    public static MemberChange Joined(MembershipTicket ticket, string userId, Guid seat) =>
        new("+", KeyOf(ticket), System.Text.Encoding.UTF8.GetBytes(userId), seat == Guid.Empty ? "" : seat.ToString("N"));

    public static MemberChange Left(MembershipTicket ticket, string roomName) => new("-", KeyOf(ticket), Revocation(ticket, roomName), "");

    public static string KeyOf(MembershipTicket ticket) => $"{ticket.High:x16}{ticket.Low:x16}";

    /// <summary>What a revocation says: the ticket's bytes, then the room's name as a text.</summary>
    public static byte[] Revocation(MembershipTicket ticket, string roomName)
    {
        var writer = new WireWriter(NetProtocol.TicketBytes + 2 + roomName.Length);
        ticket.CopyTo(writer.Take(NetProtocol.TicketBytes));
        writer.WriteText(roomName, NetProtocol.MaxIdentifierBytes);
        return writer.Written.ToArray();
    }

    /// <summary>Reads a revocation from the store; false for anything a node does not write.</summary>
    public static bool TryReadRevocation(ReadOnlySpan<byte> bytes, out MembershipTicket ticket, out string roomName)
    {
        var reader = new WireReader(bytes);
        var ticketBytes = reader.ReadBytes(NetProtocol.TicketBytes);
        roomName = reader.ReadText(NetProtocol.MaxIdentifierBytes);
        ticket = reader.EndedCleanly ? MembershipTicket.From(ticketBytes) : default;
        return reader.EndedCleanly && NetProtocol.IsRoomChannel(roomName);
    }
}
