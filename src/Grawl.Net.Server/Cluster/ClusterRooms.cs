using Grawl.Net.Protocol;

namespace Grawl.Net.Server.Cluster;

/// <summary>
/// Matchmaking of one node across the cluster: random joins and creates ask the directory, which picks a room or the
/// least loaded node; a client whose room is elsewhere is sent there with a signed ticket, and a client that shows
/// one here gets what it says. Every room of this node is kept in the directory as it changes.
/// </summary>
internal sealed class ClusterRooms
{
    private static readonly long ForgetTicks = System.Diagnostics.Stopwatch.Frequency;

    private readonly RoomService rooms;
    private readonly RoomDirectory directory;
    private readonly WireWriter writer = new(NetProtocol.MaxRedirectTicketBytes + 96);
    private readonly WireWriter ticketWriter = new(NetProtocol.MaxRedirectTicketBytes);
    private readonly UsedSeats usedSeats = new();
    private readonly Action<string> reRegister;
    private long nextForget;

    public ClusterRooms(RoomService rooms, RoomDirectory directory)
    {
        this.rooms = rooms;
        this.directory = directory;
        // Made once: the poll thread hands it over every tick.
        reRegister = rooms.ReRegister;
    }

    public bool IsInDirectory => directory.IsInDirectory;

    public MessageVerdict JoinRandom(RoomSession session)
    {
        var seat = Guid.NewGuid();
        Ask(session, done => directory.JoinRandom(seat, done), answer =>
        {
            if (answer.Status != DirectoryStatus.Found)
                return rooms.JoinOldestHere(session);
            return answer.Node == directory.NodeId
                ? rooms.JoinHere(session, answer.Room, RoomOperation.JoinRandomRoom)
                : Redirect(session, answer, RedirectTicket.ToJoin(RoomOperation.JoinRandomRoom, answer.Room, answer.Node, seat, Expiry()));
        });
        return MessageVerdict.Handled;
    }

    public MessageVerdict JoinByName(RoomSession session, string name)
    {
        var seat = Guid.NewGuid();
        Ask(session, done => directory.FindRoom(name, seat, done), answer => answer.Status switch
        {
            DirectoryStatus.Found => answer.Node == directory.NodeId
                ? rooms.JoinHere(session, name, RoomOperation.JoinRoom)
                : Redirect(session, answer, RedirectTicket.ToJoin(RoomOperation.JoinRoom, name, answer.Node, seat, Expiry())),
            DirectoryStatus.Closed => rooms.Fail(session, RoomOperation.JoinRoom, FailureCode.RoomClosed),
            DirectoryStatus.Full => rooms.Fail(session, RoomOperation.JoinRoom, FailureCode.RoomFull),
            _ => rooms.Fail(session, RoomOperation.JoinRoom, FailureCode.RoomNotFound),
        });
        return MessageVerdict.Handled;
    }

    /// <summary>A new room goes to the least loaded node, this one included; a node cut off from the directory opens none.</summary>
    public MessageVerdict Create(RoomSession session, byte maxPlayers, bool isOpen, bool isVisible)
    {
        if (!directory.IsInDirectory)
            return CutOff(session);
        Ask(session, directory.PickNode, answer =>
        {
            if (answer.Status != DirectoryStatus.Found || !directory.IsInDirectory)
                return CutOff(session);
            return answer.Node == directory.NodeId
                ? rooms.OpenRoom(session, maxPlayers, isOpen, isVisible)
                : Redirect(session, answer, RedirectTicket.ToCreate(maxPlayers, isOpen, isVisible, answer.Node, Guid.NewGuid(), Expiry()));
        });
        return MessageVerdict.Handled;
    }

    /// <summary>A ticket another node signed for this one: checked whole before the room is joined or opened.</summary>
    public MessageVerdict Redeem(RoomSession session, ref WireReader reader)
    {
        var bytes = reader.ReadSizedBytes(NetProtocol.MaxRedirectTicketBytes);
        if (!reader.EndedCleanly)
            return MessageVerdict.Malformed;
        if (session.Room != null || session.AwaitsDirectory)
            return MessageVerdict.Refused;
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var lifetime = (long)directory.Options.TicketLifetime.TotalMilliseconds;
        var valid = RedirectTicket.TryRead(bytes, directory.Options.Secret, out var ticket);
        // A ticket signed further ahead than its lifetime and the lifetime again of clock difference was not signed by a node.
        var refusal = !valid ? "its signature does not hold"
            : ticket.NodeId != directory.NodeId ? "it is for another node"
            : ticket.ExpiresUnixMs < now ? "it expired"
            : ticket.ExpiresUnixMs > now + 2 * lifetime ? "it expires too far ahead"
            : !usedSeats.TryUse(ticket.Seat, ticket.ExpiresUnixMs) ? "it was used before"
            : null;
        if (refusal != null)
        {
            rooms.LogRoom(session, $"room {session.Label} refused a redirect ticket: {refusal}");
            return rooms.Fail(session, valid ? ticket.Operation : RoomOperation.JoinRandomRoom, FailureCode.TicketRefused);
        }
        if (!ticket.IsCreate)
            return rooms.JoinHere(session, ticket.RoomName, ticket.Operation, ticket.Seat);
        // Sent here while this node was in the directory, the room would still open while it is cut off.
        return directory.IsInDirectory ? rooms.OpenRoom(session, ticket.MaxPlayers, ticket.IsOpen, ticket.IsVisible) : CutOff(session);
    }

    public void RoomChanged(Room room, in MemberChange change) => directory.UpdateRoom(room, change);

    public void RoomRemoved(Room room) => directory.RemoveRoom(room.Name);

    /// <summary>Once a tick: the lease, with this node's rooms and players; once a second, the seats whose tickets lapsed.</summary>
    public void Maintain(long now)
    {
        directory.Maintain(now, rooms.RoomNames, rooms.PlayersInRooms, reRegister);
        if (now < nextForget)
            return;
        nextForget = now + ForgetTicks;
        usedSeats.Forget(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
    }

    private long Expiry() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + (long)directory.Options.TicketLifetime.TotalMilliseconds;

    /// <summary>Asks the directory for a client, which waits meanwhile; the answer is dropped when the client went or got a room some other way.</summary>
    private static void Ask(RoomSession session, Action<Action<DirectoryAnswer>> ask, Func<DirectoryAnswer, MessageVerdict> answered)
    {
        session.AwaitsDirectory = true;
        ask(answer =>
        {
            session.AwaitsDirectory = false;
            if (!session.IsClosing && session.Room == null)
                answered(answer);
        });
    }

    private MessageVerdict Redirect(RoomSession session, in DirectoryAnswer answer, in RedirectTicket ticket)
    {
        ticket.Write(ticketWriter, directory.Options.Secret);
        RoomEvents.Redirect(writer, ticket.Operation, answer.Address.Host, answer.Address.Port, ticketWriter.Written);
        session.Send(writer.Written);
        rooms.LogRoom(session, $"room {session.Label} sent to node {answer.Node} at {answer.Address} to {(ticket.IsCreate ? "open a room" : "join " + ticket.RoomName)}");
        return MessageVerdict.Handled;
    }

    private MessageVerdict CutOff(RoomSession session)
    {
        rooms.LogRoom(session, $"room {session.Label} refused a new room: this node is cut off from the directory");
        return rooms.Fail(session, RoomOperation.CreateRoom, FailureCode.DirectoryUnavailable);
    }
}
