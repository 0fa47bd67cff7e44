using System.Security.Cryptography;
using Grawl.Net.Protocol;
using LiteNetLib;

namespace Grawl.Net.Server;

/// <summary>The room service: lobby, matchmaking, room membership and the master client, plus dispatch of object messages.</summary>
internal sealed class RoomService : ServiceEndpoint<RoomSession>
{
    private readonly List<Room> rooms = [];
    private readonly Dictionary<string, Room> roomsByName = new(StringComparer.Ordinal);
    private readonly MembershipTickets tickets;
    private readonly ViewOperations views;
    private readonly StreamRelays streams = new();
    private readonly int[] playerIds = new int[byte.MaxValue];
    private readonly AddressCounts roomsByAddress = new();
    private readonly GuardLimits limits;
    private long roomsCreated;

    public RoomService(ServerOptions options, ThrottledLog log, ServerStats stats, MembershipTickets tickets)
        : base(ServiceKind.Room, options, log, stats)
    {
        this.tickets = tickets;
        limits = new GuardLimits(options, options.ReliableMessages, options.StreamUpdates, options.Calls);
        views = new ViewOperations(options, Writer, stats, streams);
    }

    public int RoomCount => rooms.Count;
    public int PlayersInRooms { get; private set; }

    /// <summary>Sends the stream updates of the tick; between handling what arrived and the transport's send pass.</summary>
    public void FlushStreams() => streams.Flush();

    protected override RoomSession CreateSession(LiteNetPeer peer, string userId) =>
        new(peer, new ClientGuard(limits), userId, Options.MaxQueuedBytesPerClient);

    protected override void WriteWelcome(RoomSession session) => RoomEvents.Welcome(Writer, session.UserId);

    protected override bool IsStream(ReadOnlySpan<byte> message) => message.Length > 0 && message[0] == (byte)RoomOp.Stream;

    protected override void OnSessionClosed(RoomSession session)
    {
        if (session.Room != null)
            Leave(session, tellLeaver: false);
    }

    protected override MessageVerdict Handle(RoomSession session, ReadOnlySpan<byte> message)
    {
        var reader = new WireReader(message);
        return (RoomOp)reader.ReadByte() switch
        {
            RoomOp.JoinLobby => JoinLobby(session, ref reader),
            RoomOp.JoinRandomRoom => JoinRandomRoom(session, ref reader),
            RoomOp.CreateRoom => CreateRoom(session, ref reader),
            RoomOp.JoinRoom => JoinRoom(session, ref reader),
            RoomOp.LeaveRoom => LeaveRoom(session, ref reader),
            RoomOp.SetRoomFlags => SetRoomFlags(session, ref reader),
            RoomOp.Instantiate => views.Instantiate(session, ref reader),
            RoomOp.Destroy => views.Destroy(session, ref reader),
            RoomOp.RequestOwnership => views.RequestOwnership(session, ref reader),
            RoomOp.Rpc => views.Rpc(session, ref reader, message),
            RoomOp.Stream => views.Stream(session, ref reader),
            _ => MessageVerdict.Malformed,
        };
    }

    private MessageVerdict JoinLobby(RoomSession session, ref WireReader reader)
    {
        if (!reader.EndedCleanly)
            return MessageVerdict.Malformed;
        if (session.Room != null)
            return MessageVerdict.Refused;
        session.InLobby = true;
        RoomEvents.JoinedLobby(Writer);
        Send(session);
        return MessageVerdict.Handled;
    }

    /// <summary>Fills the oldest room that has space, so waiting players are matched first.</summary>
    private MessageVerdict JoinRandomRoom(RoomSession session, ref WireReader reader)
    {
        if (!reader.EndedCleanly)
            return MessageVerdict.Malformed;
        if (session.Room != null)
            return Fail(session, RoomOperation.JoinRandomRoom, FailureCode.AlreadyInRoom);
        foreach (var room in rooms)
        {
            if (room.IsJoinableAtRandom)
                return Join(session, room, RoomOperation.JoinRandomRoom);
        }
        return Fail(session, RoomOperation.JoinRandomRoom, FailureCode.NoMatchFound);
    }

    private MessageVerdict CreateRoom(RoomSession session, ref WireReader reader)
    {
        var requestedMax = reader.ReadByte();
        var isOpen = reader.ReadBool();
        var isVisible = reader.ReadBool();
        if (!reader.EndedCleanly)
            return MessageVerdict.Malformed;
        if (session.Room != null)
            return Fail(session, RoomOperation.CreateRoom, FailureCode.AlreadyInRoom);
        if (rooms.Count >= Options.MaxRooms || roomsByAddress.Of(session.Address) >= Options.MaxRoomsPerAddress)
            return Fail(session, RoomOperation.CreateRoom, FailureCode.TooManyRooms);
        var limit = Math.Min(Options.MaxPlayersPerRoom, byte.MaxValue);
        var maxPlayers = (byte)(requestedMax == 0 || requestedMax > limit ? limit : requestedMax);
        var room = new Room(NewRoomName(), maxPlayers, isOpen, isVisible, session.Address);
        rooms.Add(room);
        roomsByName.Add(room.Name, room);
        roomsByAddress.Add(room.CreatorAddress);
        Log.Write(LogKind.Room, session.Address, $"room {room.Name} created by {session.Label} (max {maxPlayers} players)");
        return Join(session, room, RoomOperation.CreateRoom);
    }

    private MessageVerdict JoinRoom(RoomSession session, ref WireReader reader)
    {
        var name = reader.ReadText(NetProtocol.MaxIdentifierBytes);
        if (!reader.EndedCleanly)
            return MessageVerdict.Malformed;
        if (session.Room != null)
            return Fail(session, RoomOperation.JoinRoom, FailureCode.AlreadyInRoom);
        if (!roomsByName.TryGetValue(name, out var room))
            return Fail(session, RoomOperation.JoinRoom, FailureCode.RoomNotFound);
        if (!room.IsOpen)
            return Fail(session, RoomOperation.JoinRoom, FailureCode.RoomClosed);
        if (room.IsFull)
            return Fail(session, RoomOperation.JoinRoom, FailureCode.RoomFull);
        return Join(session, room, RoomOperation.JoinRoom);
    }

    private MessageVerdict LeaveRoom(RoomSession session, ref WireReader reader)
    {
        if (!reader.EndedCleanly)
            return MessageVerdict.Malformed;
        if (session.Room == null)
            return MessageVerdict.Refused;
        Leave(session, tellLeaver: true);
        return MessageVerdict.Handled;
    }

    private MessageVerdict SetRoomFlags(RoomSession session, ref WireReader reader)
    {
        var isOpen = reader.ReadBool();
        var isVisible = reader.ReadBool();
        if (!reader.EndedCleanly)
            return MessageVerdict.Malformed;
        if (session.Room is not { } room)
            return MessageVerdict.Refused;
        if (room.IsOpen != isOpen)
            Log.Write(LogKind.Room, session.Address, $"room {room.Name} {(isOpen ? "opened" : "closed")} by player {session.PlayerId}");
        RoomEvents.RoomFlags(Writer, isOpen, isVisible);
        if (!room.Relay(session, Writer.Written, except: null))
            return MessageVerdict.OverBudget;
        room.IsOpen = isOpen;
        room.IsVisible = isVisible;
        return MessageVerdict.Handled;
    }

    private MessageVerdict Fail(RoomSession session, RoomOperation operation, FailureCode code)
    {
        if (code != FailureCode.NoMatchFound)
            Log.Write(LogKind.Room, session.Address, $"room {session.Label} refused {operation}: {code}");
        RoomEvents.OperationFailed(Writer, operation, code);
        Send(session);
        return MessageVerdict.Handled;
    }

    /// <summary>Joins a room unless the joiner's snapshot budget cannot pay for the room's objects.</summary>
    private MessageVerdict Join(RoomSession session, Room room, RoomOperation operation)
    {
        if (!session.Guard.TakeSnapshot(ViewOperations.SnapshotCost(room)))
            return Fail(session, operation, FailureCode.TooManyJoins);
        session.InLobby = false;
        session.Room = room;
        session.PlayerId = room.TakePlayerId();
        session.Ticket = tickets.Issue(room.Name, session.UserId);
        room.Members.Add(session);
        PlayersInRooms++;
        if (room.MasterId == 0)
            room.MasterId = session.PlayerId;

        for (var i = 0; i < room.Members.Count; i++)
            playerIds[i] = room.Members[i].PlayerId;
        Span<byte> ticket = stackalloc byte[NetProtocol.TicketBytes];
        session.Ticket.CopyTo(ticket);
        RoomEvents.JoinedRoom(Writer, room.Name, room.IsOpen, room.IsVisible, room.MaxPlayers,
            session.PlayerId, room.MasterId, playerIds.AsSpan(0, room.Members.Count), ticket);
        Send(session);
        RoomEvents.PlayerEntered(Writer, session.PlayerId);
        room.Broadcast(Writer.Written, session);
        views.SendSnapshot(session, room);
        Log.Write(LogKind.Room, session.Address, $"room {room.Name}: {session.Label} joined as player {session.PlayerId} ({room.Members.Count}/{room.MaxPlayers})");
        return MessageVerdict.Handled;
    }

    private void Leave(RoomSession session, bool tellLeaver)
    {
        var room = session.Room!;
        var playerId = session.PlayerId;
        views.ReleaseObjectsOf(session, room);
        room.Members.Remove(session);
        PlayersInRooms--;
        session.Room = null;
        session.PlayerId = 0;
        session.ViewCount = 0;
        session.SpawnBytes = 0;
        tickets.Revoke(session.Ticket);

        RoomEvents.PlayerLeft(Writer, playerId);
        room.Broadcast(Writer.Written, null);
        if (room.MasterId == playerId)
        {
            // The next player in joining order takes over.
            room.MasterId = room.Members.Count > 0 ? room.Members[0].PlayerId : 0;
            if (room.MasterId != 0)
            {
                RoomEvents.MasterChanged(Writer, room.MasterId);
                room.Broadcast(Writer.Written, null);
            }
        }
        Log.Write(LogKind.Room, session.Address, $"room {room.Name}: player {playerId} ({session.Label}) left ({room.Members.Count}/{room.MaxPlayers})");
        if (room.Members.Count == 0)
        {
            rooms.Remove(room);
            roomsByName.Remove(room.Name);
            roomsByAddress.Remove(room.CreatorAddress);
            Log.Write(LogKind.Room, room.CreatorAddress, $"room {room.Name} removed");
        }
        if (tellLeaver)
        {
            RoomEvents.LeftRoom(Writer);
            Send(session);
        }
    }

    private string NewRoomName() =>
        $"{NetProtocol.RoomNamePrefix}{++roomsCreated:x}-{RandomNumberGenerator.GetHexString(6, lowercase: true)}";
}
