/*
 * Writes room requests as a RoomOp byte and then untagged fields, whose order and widths the
 * reader must match. Everything passes through Start, which resets the writer, so it must run
 * before any field is written; requests that begin with a view id reach it through ForView.
 */
namespace Grawl.Net.Protocol;

/// <summary>Encodes the messages a room client sends. Each call resets the writer and leaves the message in it.</summary>
public static class RoomRequests
{
    public static void JoinLobby(WireWriter w) => Start(w, RoomOp.JoinLobby);
    public static void JoinRandomRoom(WireWriter w) => Start(w, RoomOp.JoinRandomRoom);
    public static void LeaveRoom(WireWriter w) => Start(w, RoomOp.LeaveRoom);

    /// <summary>
    /// Carries no name, because the service names rooms itself; the JoinedRoom event brings the
    /// name back.
    /// </summary>
    public static void CreateRoom(WireWriter w, byte maxPlayers, bool isOpen, bool isVisible)
    {
        Start(w, RoomOp.CreateRoom);
        w.WriteByte(maxPlayers);
        w.WriteBool(isOpen);
        w.WriteBool(isVisible);
    }

    public static void JoinRoom(WireWriter w, string roomName)
    {
        Start(w, RoomOp.JoinRoom);
        w.WriteText(roomName, NetProtocol.MaxIdentifierBytes);
    }

    public static void SetRoomFlags(WireWriter w, bool isOpen, bool isVisible)
    {
        Start(w, RoomOp.SetRoomFlags);
        w.WriteBool(isOpen);
        w.WriteBool(isVisible);
    }

    public static void Redeem(WireWriter w, ReadOnlySpan<byte> ticket)
    {
        Start(w, RoomOp.Redeem);
        // Two length bytes, since a ticket may have MaxRedirectTicketBytes, 256, one more than a
        // single byte can count.
        w.WriteUShort((ushort)ticket.Length);
        w.WriteBytes(ticket);
    }

    public static void Instantiate(WireWriter w, in ViewSpawn spawn, ReadOnlySpan<NetValue> data)
    {
        Start(w, RoomOp.Instantiate);
        spawn.Write(w, data);
    }

    public static void Destroy(WireWriter w, int viewId) => ForView(w, RoomOp.Destroy, viewId);
    public static void RequestOwnership(WireWriter w, int viewId) => ForView(w, RoomOp.RequestOwnership, viewId);

    public static void Rpc(WireWriter w, int viewId, RpcTarget target, string method, ReadOnlySpan<NetValue> args)
    {
        ForView(w, RoomOp.Rpc, viewId);
        // The target goes before the method name so that name and arguments end the message as one
        // run of bytes, which RoomEvents.Rpc relays unchanged.
        w.WriteByte((byte)target);
        w.WriteText(method, NetProtocol.MaxIdentifierBytes);
        ValueCodec.Write(w, args);
    }

    /// <summary>Starts a stream update; the owner's payload is written after it.</summary>
    public static void StreamHeader(WireWriter w, int viewId, ushort sequence)
    {
        // Append the payload before any other request uses this writer, or the header is lost. The
        // sequence has 16 bits, so a running counter goes from 65535 back to 0.
        ForView(w, RoomOp.Stream, viewId);
        w.WriteUShort(sequence);
    }

    private static void ForView(WireWriter w, RoomOp op, int viewId)
    {
        Start(w, op);
        w.WriteInt(viewId);
    }

    private static void Start(WireWriter w, RoomOp op) => w.Reset().WriteByte((byte)op);
}
