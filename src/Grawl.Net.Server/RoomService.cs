/*
 * Answers room clients one message at a time: Handle picks an operation by the first byte, and
 * each handler reads its fields, checks that the message ended cleanly and only then looks at the
 * session's state. Successful entries into a room go through Join and departures through Leave,
 * which keep the member list, player count, tickets and cluster directory in step. Replies are
 * built in one shared Writer, so a message has to be sent or broadcast before the next is written.
 * With a cluster, some requests go to it first and may come back through JoinOldestHere, OpenRoom
 * or JoinHere.
 */
using System.Security.Cryptography;
using Grawl.Net.Protocol;
using Grawl.Net.Server.Cluster;
using LiteNetLib;

namespace Grawl.Net.Server;

/// <summary>
/// The room service: lobby, matchmaking, room membership and the master client, plus dispatch of object messages.
/// As a node of a cluster it matches through the directory and sends clients to rooms on other nodes.
/// </summary>
internal sealed class RoomService : ServiceEndpoint<RoomSession>
{
    /// <summary>
    /// Kept in creation order, because OpenRoom appends and JoinOldestHere takes the first match.
    /// It holds the same rooms as roomsByName; OpenRoom and Leave change both together.
    /// </summary>
    private readonly List<Room> rooms = [];
    private readonly Dictionary<string, Room> roomsByName = new(StringComparer.Ordinal);
    private readonly MembershipTickets tickets;
    private readonly ViewOperations views;
    private readonly StreamRelays streams = new();
    /// <summary>
    /// Scratch space that Join refills for each JoinedRoom message. Its 255 slots suffice because
    /// OpenRoom never gives a room a higher player limit.
    /// </summary>
    private readonly int[] playerIds = new int[byte.MaxValue];
    private readonly AddressCounts roomsByAddress = new();
    private readonly GuardLimits limits;
    private readonly ClusterRooms? cluster;
    /// <summary>
    /// Only ever rises, so a removed room's number is not given out again by this instance.
    /// </summary>
    private long roomsCreated;

    public RoomService(ServerOptions options, ThrottledLog log, ServerStats stats, MembershipTickets tickets, RoomDirectory? directory = null)
        : base(ServiceKind.Room, options, log, stats)
    {
        this.tickets = tickets;
        limits = new GuardLimits(options, options.ReliableMessages, options.StreamUpdates, options.Calls);
        views = new ViewOperations(options, Writer, stats, streams);
        if (directory != null)
            cluster = new ClusterRooms(this, directory);
    }

    public int RoomCount => rooms.Count;
    public IReadOnlyCollection<string> RoomNames => roomsByName.Keys;
    public ClusterRooms? Cluster => cluster;
    public int PlayersInRooms { get; private set; }

    /// <summary>Sends the stream updates of the tick; between handling what arrived and the transport's send pass.</summary>
    public void FlushStreams() => streams.Flush();

    protected override RoomSession CreateSession(LiteNetPeer peer, string userId) =>
        new(peer, new ClientGuard(limits), userId, Options.MaxQueuedBytesPerClient);

    protected override void WriteWelcome(RoomSession session) => RoomEvents.Welcome(Writer, session.UserId);

    /// <summary>
    /// Peeks at the operation byte without consuming it; an empty message is no stream update.
    /// </summary>
    protected override bool IsStream(ReadOnlySpan<byte> message) => message.Length > 0 && message[0] == (byte)RoomOp.Stream;

    protected override void OnSessionClosed(RoomSession session)
    {
        // A closed connection leaves its room like any other member, but gets no LeftRoom reply
        // since its peer is gone.
        if (session.Room != null)
            Leave(session, tellLeaver: false);
    }

    protected override MessageVerdict Handle(RoomSession session, ReadOnlySpan<byte> message)
    {
        var reader = new WireReader(message);
        // The cast accepts any byte, so unknown operations fall through to Malformed. So does
        // Redeem on a server without a cluster.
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
            RoomOp.Redeem when cluster != null => cluster.Redeem(session, ref reader),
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
        // A client still waiting for the directory is treated as if it were in a room, so it
        // cannot start a second join or creation meanwhile.
        if (session.Room != null || session.AwaitsDirectory)
            return Fail(session, RoomOperation.JoinRandomRoom, FailureCode.AlreadyInRoom);
        // Cut off from the directory, a node still fills its own rooms.
        return cluster is { IsInDirectory: true } ? cluster.JoinRandom(session) : JoinOldestHere(session);
    }

    public MessageVerdict JoinOldestHere(RoomSession session)
    {
        foreach (var room in rooms)
        {
            if (room.IsJoinableAtRandom)
                return Join(session, room, RoomOperation.JoinRandomRoom);
        }
        return Fail(session, RoomOperation.JoinRandomRoom, FailureCode.NoMatchFound);
    }

    private MessageVerdict CreateRoom(RoomSession session, ref WireReader reader)
    {
        // The fields must be read in this order, which is their order in the message, and are used
        // only once the reader has ended cleanly.
        var requestedMax = reader.ReadByte();
        var isOpen = reader.ReadBool();
        var isVisible = reader.ReadBool();
        if (!reader.EndedCleanly)
            return MessageVerdict.Malformed;
        if (session.Room != null || session.AwaitsDirectory)
            return Fail(session, RoomOperation.CreateRoom, FailureCode.AlreadyInRoom);
        // Unlike a random join, this tests only whether a cluster is configured, not whether the
        // node is in the directory at the moment; that case is left to the cluster.
        return cluster != null ? cluster.Create(session, requestedMax, isOpen, isVisible) : OpenRoom(session, requestedMax, isOpen, isVisible);
    }

    /// <summary>Opens a room on this node and joins its creator, unless this node or the creator's address has as many as allowed.</summary>
    public MessageVerdict OpenRoom(RoomSession session, byte requestedMax, bool isOpen, bool isVisible)
    {
        // Both limits are the number allowed to exist: with MaxRoomsPerAddress at 4, the fifth
        // room is refused. A room counts against its creator's address until it is removed, even
        // after the creator has left it.
        if (rooms.Count >= Options.MaxRooms || roomsByAddress.Of(session.Address) >= Options.MaxRoomsPerAddress)
            return Fail(session, RoomOperation.CreateRoom, FailureCode.TooManyRooms);
        var limit = Math.Min(Options.MaxPlayersPerRoom, byte.MaxValue);
        // Zero asks for the largest room, and larger requests are cut down to it. With a limit of
        // 32, requests of 0 and 40 both give 32 while 8 stays 8. The limit is at most 255, so the
        // cast to byte loses nothing.
        var maxPlayers = (byte)(requestedMax == 0 || requestedMax > limit ? limit : requestedMax);
        var room = new Room(NewRoomName(), maxPlayers, isOpen, isVisible, session.Address);
        rooms.Add(room);
        roomsByName.Add(room.Name, room);
        roomsByAddress.Add(room.CreatorAddress);
        Log.Write(LogKind.Room, session.Address, $"room {room.Name} created by {session.Label} (max {maxPlayers} players)");
        return Join(session, room, RoomOperation.CreateRoom);
    }

    /// <summary>A room of this node by name; one the directory sent a client to may have gone meanwhile.</summary>
    public MessageVerdict JoinHere(RoomSession session, string name, RoomOperation operation, Guid seat = default)
    {
        // A random joiner named no room, so a vanished one is reported as no match, which Fail
        // also keeps out of the log.
        if (!roomsByName.TryGetValue(name, out var room))
            return Fail(session, operation, operation == RoomOperation.JoinRandomRoom ? FailureCode.NoMatchFound : FailureCode.RoomNotFound);
        // Tested before fullness, so a room both closed and full is reported as closed. Visibility
        // is not tested: a hidden room can be joined by anyone who knows its name.
        if (!room.IsOpen)
            return Fail(session, operation, FailureCode.RoomClosed);
        if (room.IsFull)
            return Fail(session, operation, FailureCode.RoomFull);
        return Join(session, room, operation, seat);
    }

    private MessageVerdict JoinRoom(RoomSession session, ref WireReader reader)
    {
        var name = reader.ReadText(NetProtocol.MaxIdentifierBytes);
        if (!reader.EndedCleanly)
            return MessageVerdict.Malformed;
        if (session.Room != null || session.AwaitsDirectory)
            return Fail(session, RoomOperation.JoinRoom, FailureCode.AlreadyInRoom);
        // A room held here is joined without asking the directory; only names unknown to this node
        // go to the cluster. Without a cluster, JoinHere answers those with RoomNotFound.
        return cluster != null && !roomsByName.ContainsKey(name)
            ? cluster.JoinByName(session, name)
            : JoinHere(session, name, RoomOperation.JoinRoom);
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
        // The announcement is relayed before the flags are stored, so a sender over its relay
        // budget leaves the room unchanged and in line with what its members were last told.
        if (!room.Relay(session, Writer.Written, except: null))
            return MessageVerdict.OverBudget;
        room.IsOpen = isOpen;
        room.IsVisible = isVisible;
        cluster?.RoomChanged(room, MemberChange.None);
        return MessageVerdict.Handled;
    }

    /// <summary>
    /// Returns Handled because a refused operation is a normal, answered request; Malformed and
    /// Refused are returned without a reply.
    /// </summary>
    public MessageVerdict Fail(RoomSession session, RoomOperation operation, FailureCode code)
    {
        if (code != FailureCode.NoMatchFound)
            Log.Write(LogKind.Room, session.Address, $"room {session.Label} refused {operation}: {code}");
        RoomEvents.OperationFailed(Writer, operation, code);
        Send(session);
        return MessageVerdict.Handled;
    }

    /// <summary>Joins a room unless the joiner's snapshot budget cannot pay for the room's objects.</summary>
    private MessageVerdict Join(RoomSession session, Room room, RoomOperation operation, Guid seat = default)
    {
        // Charged before anything changes, so a failed join has nothing to undo.
        if (!session.Guard.TakeSnapshot(ViewOperations.SnapshotCost(room)))
            return Fail(session, operation, FailureCode.TooManyJoins);
        session.InLobby = false;
        session.Room = room;
        session.PlayerId = room.TakePlayerId();
        session.Ticket = tickets.Issue(room.Name, session.UserId);
        room.Members.Add(session);
        PlayersInRooms++;
        // Zero means the room has no master yet, so the first player to join becomes it.
        if (room.MasterId == 0)
            room.MasterId = session.PlayerId;

        // The joiner is already in Members, so the list it receives includes its own id.
        for (var i = 0; i < room.Members.Count; i++)
            playerIds[i] = room.Members[i].PlayerId;
        Span<byte> ticket = stackalloc byte[NetProtocol.TicketBytes];
        session.Ticket.CopyTo(ticket);
        RoomEvents.JoinedRoom(Writer, room.Name, room.IsOpen, room.IsVisible, room.MaxPlayers,
            session.PlayerId, room.MasterId, playerIds.AsSpan(0, room.Members.Count), ticket);
        // The joiner hears of the room before it receives the room's objects, and the others hear
        // of the joiner in between. The joiner is left out of that broadcast, having learned its
        // id here.
        Send(session);
        RoomEvents.PlayerEntered(Writer, session.PlayerId);
        room.Broadcast(Writer.Written, session);
        views.SendSnapshot(session, room);
        cluster?.RoomChanged(room, MemberChange.Joined(session.Ticket, session.UserId, seat));
        Log.Write(LogKind.Room, session.Address, $"room {room.Name}: {session.Label} joined as player {session.PlayerId} ({room.Members.Count}/{room.MaxPlayers})");
        return MessageVerdict.Handled;
    }

    private void Leave(RoomSession session, bool tellLeaver)
    {
        var room = session.Room!;
        // Saved because the session's id is cleared below, while the messages and the master check
        // still need it.
        var playerId = session.PlayerId;
        views.ReleaseObjectsOf(session, room);
        room.Members.Remove(session);
        PlayersInRooms--;
        session.Room = null;
        session.PlayerId = 0;
        // The quotas count objects in the current room, so the next room starts from zero.
        session.ViewCount = 0;
        session.SpawnBytes = 0;
        tickets.Revoke(session.Ticket);
        // The ticket stays on the session after being revoked, which lets the directory be told
        // which membership ended.
        cluster?.RoomChanged(room, MemberChange.Left(session.Ticket, room.Name));

        RoomEvents.PlayerLeft(Writer, playerId);
        // The leaver is no longer in Members, so only the remaining players receive this.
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
        // An empty room is dropped at once from the list, the name index and the address count,
        // which frees a place for its creator's address.
        if (room.Members.Count == 0)
        {
            rooms.Remove(room);
            roomsByName.Remove(room.Name);
            roomsByAddress.Remove(room.CreatorAddress);
            cluster?.RoomRemoved(room);
            Log.Write(LogKind.Room, room.CreatorAddress, $"room {room.Name} removed");
        }
        if (tellLeaver)
        {
            // Written last because the broadcasts above reuse the same Writer. InLobby stays false
            // until the client sends JoinLobby again.
            RoomEvents.LeftRoom(Writer);
            Send(session);
        }
    }

    public void LogRoom(RoomSession session, string line) => Log.Write(LogKind.Room, session.Address, line);

    /// <summary>Writes a room's entry and members again after the store lost them (it went away, or this node was cut off past its lease).</summary>
    public void ReRegister(string name)
    {
        if (!roomsByName.TryGetValue(name, out var room))
            return;
        // The room's own entry goes first, then one joined change per member, with an empty seat
        // as in a join that was given none.
        cluster!.RoomChanged(room, MemberChange.None);
        foreach (var member in room.Members)
            cluster.RoomChanged(room, MemberChange.Joined(member.Ticket, member.UserId, Guid.Empty));
    }

    /// <summary>
    /// The counter is written in hexadecimal, so the 26th room gets 1a, a dash and six random
    /// digits. Each instance counts from one, so the random part is what tells apart rooms with the
    /// same number on different nodes.
    /// </summary>
    private string NewRoomName() =>
        $"{NetProtocol.RoomNamePrefix}{++roomsCreated:x}-{RandomNumberGenerator.GetHexString(6, lowercase: true)}";
}
