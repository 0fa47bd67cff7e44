namespace Grawl.Net.Protocol;

/// <summary>Encodes the messages the room service sends. Each call resets the writer and leaves the message in it.</summary>
public static class RoomEvents
{
    public static void Welcome(WireWriter w, string userId)
    {
        Start(w, RoomEvent.Welcome);
        w.WriteText(userId, NetProtocol.MaxIdentifierBytes);
    }

    public static void JoinedLobby(WireWriter w) => Start(w, RoomEvent.JoinedLobby);
    public static void LeftRoom(WireWriter w) => Start(w, RoomEvent.LeftRoom);
    public static void PlayerEntered(WireWriter w, int playerId) => WithInt(w, RoomEvent.PlayerEntered, playerId);
    public static void PlayerLeft(WireWriter w, int playerId) => WithInt(w, RoomEvent.PlayerLeft, playerId);
    public static void MasterChanged(WireWriter w, int playerId) => WithInt(w, RoomEvent.MasterChanged, playerId);
    public static void Destroyed(WireWriter w, int viewId) => WithInt(w, RoomEvent.Destroyed, viewId);

    public static void InstantiateRefused(WireWriter w, int viewId, FailureCode code)
    {
        WithInt(w, RoomEvent.InstantiateRefused, viewId);
        w.WriteByte((byte)code);
    }

    public static void OperationFailed(WireWriter w, RoomOperation operation, FailureCode code)
    {
        Start(w, RoomEvent.OperationFailed);
        w.WriteByte((byte)operation);
        w.WriteByte((byte)code);
    }

    public static void JoinedRoom(
        WireWriter w, string roomName, bool isOpen, bool isVisible, byte maxPlayers,
        int localId, int masterId, ReadOnlySpan<int> playerIds, ReadOnlySpan<byte> ticket)
    {
        Start(w, RoomEvent.JoinedRoom);
        w.WriteText(roomName, NetProtocol.MaxIdentifierBytes);
        w.WriteBool(isOpen);
        w.WriteBool(isVisible);
        w.WriteByte(maxPlayers);
        w.WriteInt(localId);
        w.WriteInt(masterId);
        w.WriteByte((byte)playerIds.Length);
        foreach (var id in playerIds)
            w.WriteInt(id);
        w.WriteBytes(ticket);
    }

    /// <summary>Sends the client to the node at host:port with a ticket for the operation it asked for.</summary>
    public static void Redirect(WireWriter w, RoomOperation operation, string host, int port, ReadOnlySpan<byte> ticket)
    {
        Start(w, RoomEvent.Redirect);
        w.WriteByte((byte)operation);
        w.WriteText(host, NetProtocol.MaxHostBytes);
        w.WriteUShort((ushort)port);
        w.WriteUShort((ushort)ticket.Length);
        w.WriteBytes(ticket);
    }

    public static void RoomFlags(WireWriter w, bool isOpen, bool isVisible)
    {
        Start(w, RoomEvent.RoomFlags);
        w.WriteBool(isOpen);
        w.WriteBool(isVisible);
    }

    /// <summary>An instantiation: owner and creator, then the spawn bytes as the creator sent them (checked by the server).</summary>
    public static void Instantiated(WireWriter w, int ownerId, int creatorId, ReadOnlySpan<byte> spawn)
    {
        WithInt(w, RoomEvent.Instantiated, ownerId);
        w.WriteInt(creatorId);
        w.WriteBytes(spawn);
    }

    public static void OwnerChanged(WireWriter w, int viewId, int ownerId)
    {
        WithInt(w, RoomEvent.OwnerChanged, viewId);
        w.WriteInt(ownerId);
    }

    /// <summary>A relayed call: sender and view, then the method name and arguments as the sender wrote them.</summary>
    public static void Rpc(WireWriter w, int senderId, int viewId, ReadOnlySpan<byte> methodAndArgs)
    {
        WithInt(w, RoomEvent.Rpc, senderId);
        w.WriteInt(viewId);
        w.WriteBytes(methodAndArgs);
    }

    /// <summary>A stream update stamped with the room's sequence number, which only grows.</summary>
    public static void Stream(WireWriter w, int viewId, uint sequence, ReadOnlySpan<byte> payload)
    {
        WithInt(w, RoomEvent.Stream, viewId);
        w.WriteUInt(sequence);
        w.WriteBytes(payload);
    }

    private static void WithInt(WireWriter w, RoomEvent ev, int value)
    {
        Start(w, ev);
        w.WriteInt(value);
    }

    private static void Start(WireWriter w, RoomEvent ev) => w.Reset().WriteByte((byte)ev);
}
