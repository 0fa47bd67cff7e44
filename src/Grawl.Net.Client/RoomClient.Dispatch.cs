/*
 * Decodes each message from the room server, applies it to the client's state, room and views, and
 * raises the matching events for the game. Handle picks a handler by the leading byte, and OnBatch
 * feeds packed events back through Handle one by one. A handler returns false for a message that
 * is malformed or does not fit the current state, and true when it was applied or could be
 * ignored. Apart from batches, a message is read to its end and checked before client state
 * changes. Game callbacks run inside this path, so they can change state between two events of one
 * batch.
 */
using Grawl.Net.Protocol;

namespace Grawl.Net.Client;

/// <summary>Handling of what the room service sends.</summary>
public sealed partial class RoomClient
{
    private void Handle(ReadOnlySpan<byte> message)
    {
        var reader = new WireReader(message);
        var kind = (RoomEvent)reader.ReadByte();
        // Counted before any state check: a call that arrives while leaving was still delivered.
        if (kind == RoomEvent.Rpc)
            Traffic.CallsReceived++;
        // The order of the arms matters. Those above the State test run in any state and check it
        // themselves where they need to; those below run only while Joined, which lets them use
        // CurrentRoom without a null check. Outside a room their events, and unknown kinds too,
        // count as handled, so stragglers that arrive while leaving raise no report.
        var handled = kind switch
        {
            RoomEvent.Welcome => OnWelcome(ref reader),
            RoomEvent.JoinedLobby => OnJoinedLobby(ref reader),
            RoomEvent.OperationFailed => OnOperationFailed(ref reader),
            RoomEvent.JoinedRoom => OnJoinedRoom(ref reader),
            RoomEvent.LeftRoom => OnLeftRoom(ref reader),
            RoomEvent.Batch => OnBatch(ref reader),
            RoomEvent.Redirect => OnRedirect(ref reader),
            _ when State != ClientState.Joined => true,
            RoomEvent.PlayerEntered => OnPlayerEntered(ref reader),
            RoomEvent.PlayerLeft => OnPlayerLeft(ref reader),
            RoomEvent.MasterChanged => OnMasterChanged(ref reader),
            RoomEvent.RoomFlags => OnRoomFlags(ref reader),
            RoomEvent.Instantiated => OnInstantiated(ref reader),
            RoomEvent.Destroyed => OnDestroyed(ref reader),
            RoomEvent.InstantiateRefused => OnInstantiateRefused(ref reader),
            RoomEvent.OwnerChanged => OnOwnerChanged(ref reader),
            RoomEvent.Rpc => OnRpc(ref reader),
            RoomEvent.Stream => OnStream(ref reader),
            _ => false,
        };
        if (!handled)
            Report($"dropped a malformed {kind} message from the server");
    }

    /// <summary>Events packed into one message, handled in their order; a batch inside a batch is malformed.</summary>
    private bool OnBatch(ref WireReader reader)
    {
        // Each event is looked up against the state its predecessors left, so a JoinedRoom
        // followed by a PlayerEntered works within one batch. A bad length ends the batch, but
        // events already handled stay applied. A malformed inner event is reported by its own
        // Handle call and does not stop the rest.
        while (reader.Remaining > 0)
        {
            var ev = reader.ReadBytes(reader.ReadUShort());
            if (reader.Failed || ev.IsEmpty || ev[0] == (byte)RoomEvent.Batch)
                return false;
            Handle(ev);
        }
        return true;
    }

    private bool OnWelcome(ref WireReader reader)
    {
        var userId = reader.ReadText(NetProtocol.MaxIdentifierBytes);
        // On a redirected connection the state stays Joining and ConnectedToMaster is not raised,
        // so the game sees one uninterrupted join. Clearing the ticket makes it single-use:
        // another welcome in this state falls through and is rejected.
        if (reader.EndedCleanly && State == ClientState.Joining && ticketToRedeem is { } shown)
        {
            // Sent on by a node of a cluster: this node binds an id of its own, and the operation goes on here.
            BoundUserId = userId;
            ticketToRedeem = null;
            RoomRequests.Redeem(writer, shown);
            connection!.Send(writer.Written);
            return true;
        }
        if (!reader.EndedCleanly || State != ClientState.Connecting)
            return false;
        BoundUserId = userId;
        State = ClientState.ConnectedToMaster;
        ConnectedToMaster?.Invoke();
        return true;
    }

    /// <summary>The operation under way is done on another node: followed after this service call, once per operation.</summary>
    private bool OnRedirect(ref WireReader reader)
    {
        var operation = (RoomOperation)reader.ReadByte();
        var host = reader.ReadText(NetProtocol.MaxHostBytes);
        var port = reader.ReadUShort();
        var shown = reader.ReadSizedBytes(NetProtocol.MaxRedirectTicketBytes);
        if (!reader.EndedCleanly || !Enum.IsDefined(operation) || State != ClientState.Joining || shown.IsEmpty
            || !HostPort.TryParse($"{host}:{port}", out var node))
            return false;
        // The test sees the count before the increment, so MostRedirects redirects pass and the
        // next one fails the operation locally. A join or a failure sets the count back to zero.
        if (redirects++ >= MostRedirects)
        {
            Report($"not following a second redirect in a row, to {node}");
            FailOperation(operation, FailureCode.TicketRefused);
            return true;
        }
        // Only noted here, with the ticket copied because the span points into the message being
        // handled.
        redirect = (node, shown.ToArray());
        return true;
    }

    private bool OnJoinedLobby(ref WireReader reader)
    {
        if (!reader.EndedCleanly)
            return false;
        inLobby = true;
        State = ClientState.JoinedLobby;
        JoinedLobby?.Invoke();
        return true;
    }

    private bool OnOperationFailed(ref WireReader reader)
    {
        var operation = (RoomOperation)reader.ReadByte();
        var code = (FailureCode)reader.ReadByte();
        if (!reader.EndedCleanly)
            return false;
        FailOperation(operation, code);
        return true;
    }

    /// <summary>
    /// Also called by OnRedirect, without a message from the server. The state goes back to where
    /// the join began before the event is raised, so a handler sees a client that is no longer
    /// joining.
    /// </summary>
    private void FailOperation(RoomOperation operation, FailureCode code)
    {
        if (State == ClientState.Joining)
            State = inLobby ? ClientState.JoinedLobby : ClientState.ConnectedToMaster;
        redirects = 0;
        var failed = operation switch
        {
            RoomOperation.JoinRandomRoom => JoinRandomFailed,
            RoomOperation.JoinRoom => JoinRoomFailed,
            _ => CreateRoomFailed,
        };
        failed?.Invoke(code);
    }

    private bool OnJoinedRoom(ref WireReader reader)
    {
        var name = reader.ReadText(NetProtocol.MaxIdentifierBytes);
        var isOpen = reader.ReadBool();
        var isVisible = reader.ReadBool();
        var maxPlayers = reader.ReadByte();
        var localId = reader.ReadInt();
        var masterId = reader.ReadInt();
        var room = new NetRoom(this, name, isOpen, isVisible, maxPlayers, masterId);
        NetPlayer? local = null;
        var count = reader.ReadByte();
        for (var i = 0; i < count; i++)
        {
            var id = reader.ReadInt();
            var player = room.AddPlayer(id, id == localId);
            if (player.IsLocal)
                local = player;
        }
        var proof = reader.ReadBytes(NetProtocol.TicketBytes).ToArray();
        // The player list must contain the local id, or the join is rejected. Until this check
        // passes the new room exists only in locals, so a bad message leaves the client untouched.
        if (!reader.EndedCleanly || local == null || State != ClientState.Joining)
            return false;
        inLobby = false;
        redirects = 0;
        LocalPlayer = local;
        ticket = proof;
        CurrentRoom = room;
        nextViewNumber = 0;
        State = ClientState.Joined;
        JoinedRoom?.Invoke();
        return true;
    }

    private bool OnLeftRoom(ref WireReader reader)
    {
        if (!reader.EndedCleanly)
            return false;
        if (State != ClientState.Leaving)
            return true;
        // Joining cleared inLobby, so leaving leads to ConnectedToMaster even for a client that
        // joined from the lobby.
        State = ClientState.ConnectedToMaster;
        ClearRoom();
        return true;
    }

    private bool OnPlayerEntered(ref WireReader reader)
    {
        var id = reader.ReadInt();
        if (!reader.EndedCleanly)
            return false;
        var player = CurrentRoom!.AddPlayer(id, isLocal: false);
        PlayerEntered?.Invoke(player);
        return true;
    }

    private bool OnPlayerLeft(ref WireReader reader)
    {
        var id = reader.ReadInt();
        if (!reader.EndedCleanly)
            return false;
        if (CurrentRoom!.RemovePlayer(id) is { } player)
            PlayerLeft?.Invoke(player);
        return true;
    }

    private bool OnMasterChanged(ref WireReader reader)
    {
        var id = reader.ReadInt();
        if (!reader.EndedCleanly)
            return false;
        // The id is stored even when no listed player has it; only the event is withheld then.
        CurrentRoom!.MasterClientId = id;
        if (CurrentRoom.GetPlayer(id) is { } master)
            MasterClientSwitched?.Invoke(master);
        return true;
    }

    private bool OnRoomFlags(ref WireReader reader)
    {
        var isOpen = reader.ReadBool();
        var isVisible = reader.ReadBool();
        if (!reader.EndedCleanly)
            return false;
        // Setting IsOpen or IsVisible instead would send the flags back to the server.
        CurrentRoom!.ApplyFlags(isOpen, isVisible);
        RoomFlagsChanged?.Invoke();
        return true;
    }

    private bool OnInstantiated(ref WireReader reader)
    {
        var ownerId = reader.ReadInt();
        var creatorId = reader.ReadInt();
        var spawn = ViewSpawn.Read(ref reader);
        if (!ValueCodec.TryRead(ref reader, scratchValues) || !reader.EndedCleanly)
            return false;
        // A view id already present keeps its existing copy.
        if (views.ContainsKey(spawn.ViewId))
            return true;
        // Copied out because scratchValues is refilled by later messages, while the view keeps its
        // data.
        var data = new object[scratchValues.Count];
        for (var i = 0; i < data.Length; i++)
            data[i] = scratchValues[i].ToObject();
        AddView(new NetView(this, spawn, ownerId, creatorId, data));
        return true;
    }

    private bool OnDestroyed(ref WireReader reader)
    {
        var viewId = reader.ReadInt();
        if (!reader.EndedCleanly)
            return false;
        if (views.TryGetValue(viewId, out var view))
            RemoveView(view);
        return true;
    }

    private bool OnInstantiateRefused(ref WireReader reader)
    {
        var viewId = reader.ReadInt();
        var code = (FailureCode)reader.ReadByte();
        if (!reader.EndedCleanly)
            return false;
        if (!views.TryGetValue(viewId, out var view))
            return true;
        // The local copy already exists when the refusal arrives, so it is taken down first; the
        // view object still serves the report and the event.
        RemoveView(view);
        Report($"{view} was refused: {code.Describe()}");
        InstantiateRefused?.Invoke(view, code);
        return true;
    }

    private bool OnOwnerChanged(ref WireReader reader)
    {
        var viewId = reader.ReadInt();
        var ownerId = reader.ReadInt();
        if (!reader.EndedCleanly)
            return false;
        // A repeated announcement of the same owner raises no event.
        if (!views.TryGetValue(viewId, out var view) || view.OwnerId == ownerId)
            return true;
        var previous = view.OwnerId;
        view.OwnerId = ownerId;
        OwnershipChanged?.Invoke(view, previous);
        return true;
    }

    private bool OnRpc(ref WireReader reader)
    {
        var senderId = reader.ReadInt();
        var viewId = reader.ReadInt();
        var method = reader.ReadText(NetProtocol.MaxIdentifierBytes);
        // The finally block returns the call even when parsing fails or a handler throws.
        // Arguments are decoded before the view lookup, so malformed ones are reported even for an
        // unknown view.
        var call = RentCall();
        try
        {
            if (!ValueCodec.TryRead(ref reader, call.ArgumentList) || !reader.EndedCleanly)
                return false;
            if (views.TryGetValue(viewId, out var view))
            {
                call.Set(view, method, senderId);
                view.Invoke(call);
            }
            return true;
        }
        finally
        {
            ReturnCall();
        }
    }

    /// <summary>Newest wins: an update older than the last one read is dropped, as is one for a view this client controls.</summary>
    private bool OnStream(ref WireReader reader)
    {
        var viewId = reader.ReadInt();
        var sequence = reader.ReadUInt();
        var payload = reader.ReadRest();
        if (reader.Failed)
            return false;
        // The signed difference keeps the order right when the counter wraps: after 4294967295, a
        // 0 gives 1 and is accepted, while after 10 another 10 gives 0 and a 9 gives -1, both
        // dropped. A view without a last sequence accepts its first update.
        if (!views.TryGetValue(viewId, out var view) || Controls(view)
            || view.LastIncomingSequence is { } last && (int)(sequence - last) <= 0)
            return true;
        // Recorded even without an observer, so one attached later is not handed an older update.
        view.LastIncomingSequence = sequence;
        if (view.Observer == null)
            return true;
        // The same stream is refilled for each update, so an observer must finish reading before
        // it returns.
        stream.BeginRead(payload);
        view.Observer(stream);
        return true;
    }
}
