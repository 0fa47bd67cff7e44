using System.Buffers.Binary;
using System.Security.Cryptography;
using Grawl.Net.Protocol;

namespace Grawl.Net.Server;

/// <summary>An unguessable proof that a room client is in a room, which its chat client shows to subscribe to the room's channel.</summary>
internal readonly record struct MembershipTicket(ulong High, ulong Low)
{
    public static MembershipTicket NewRandom()
    {
        Span<byte> bytes = stackalloc byte[NetProtocol.TicketBytes];
        RandomNumberGenerator.Fill(bytes);
        return From(bytes);
    }

    public static MembershipTicket From(ReadOnlySpan<byte> bytes) =>
        new(BinaryPrimitives.ReadUInt64LittleEndian(bytes), BinaryPrimitives.ReadUInt64LittleEndian(bytes[8..]));

    public void CopyTo(Span<byte> bytes)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(bytes, High);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes[8..], Low);
    }
}
