using Grawl.Net.Protocol;
using LiteNetLib;

namespace Grawl.Net.Server;

/// <summary>
/// Networked objects of a room: instantiation, destruction, ownership, remote calls and streams.
/// Every operation is checked against the sender's room, its player id and the object's owner before anything is relayed.
/// </summary>
internal sealed class ViewOperations(ServerOptions options, WireWriter writer)
{
    private readonly List<ServerView> leaving = [];

    public MessageVerdict Instantiate(RoomSession sender, ref WireReader reader)
    {
        var spawnStart = reader.Position;
        var spawn = ViewSpawn.Read(ref reader);
        if (!ValueCodec.TrySkip(ref reader) || !reader.EndedCleanly || spawn.ResourceName.Length == 0)
            return MessageVerdict.Malformed;
        if (sender.Room is not { } room)
            return MessageVerdict.Refused;
        // Ids come from the sender's own range, so a well-behaved client never collides.
        if (spawn.ViewId / NetProtocol.ViewIdsPerPlayer != sender.PlayerId || spawn.ViewId % NetProtocol.ViewIdsPerPlayer == 0
            || room.Views.ContainsKey(spawn.ViewId))
            return MessageVerdict.Malformed;
        if ((spawn.IsRoomObject && room.MasterId != sender.PlayerId) || room.Views.Count >= options.MaxViewsPerRoom)
        {
            // The creator already made its copy; tell it to drop it.
            RoomEvents.Destroyed(writer, spawn.ViewId);
            sender.Peer.Send(writer.Written, DeliveryMethod.ReliableOrdered);
            return MessageVerdict.Refused;
        }
        var view = new ServerView(spawn.ViewId, sender.PlayerId, spawn.IsRoomObject, reader.Slice(spawnStart).ToArray());
        room.Views.Add(view.ViewId, view);
        RoomEvents.Instantiated(writer, view.OwnerId, view.CreatorId, view.Spawn);
        room.Broadcast(writer.Written, sender);
        return MessageVerdict.Handled;
    }

    public MessageVerdict Destroy(RoomSession sender, ref WireReader reader)
    {
        var viewId = reader.ReadInt();
        if (!reader.EndedCleanly)
            return MessageVerdict.Malformed;
        if (FindView(sender, viewId) is not { } view)
            return MessageVerdict.Refused;
        var room = sender.Room!;
        var allowed = view.IsRoomObject
            ? view.ControllerId(room.MasterId) == sender.PlayerId || room.MasterId == sender.PlayerId
            : view.CreatorId == sender.PlayerId;
        if (!allowed)
            return MessageVerdict.Refused;
        room.Views.Remove(viewId);
        RoomEvents.Destroyed(writer, viewId);
        room.Broadcast(writer.Written, sender);
        return MessageVerdict.Handled;
    }

    /// <summary>Room objects pass to whoever asks; a player's own objects stay its own.</summary>
    public MessageVerdict RequestOwnership(RoomSession sender, ref WireReader reader)
    {
        var viewId = reader.ReadInt();
        if (!reader.EndedCleanly)
            return MessageVerdict.Malformed;
        if (FindView(sender, viewId) is not { IsRoomObject: true } view)
            return MessageVerdict.Refused;
        if (view.OwnerId != sender.PlayerId)
            ChangeOwner(sender.Room!, view, sender.PlayerId, except: null);
        return MessageVerdict.Handled;
    }

    public MessageVerdict Rpc(RoomSession sender, ref WireReader reader, ReadOnlySpan<byte> message)
    {
        var viewId = reader.ReadInt();
        var target = (RpcTarget)reader.ReadByte();
        var methodStart = reader.Position;
        reader.SkipText(NetProtocol.MaxIdentifierBytes);
        if (!ValueCodec.TrySkip(ref reader) || !reader.EndedCleanly || !Enum.IsDefined(target))
            return MessageVerdict.Malformed;
        if (FindView(sender, viewId) is null)
            return MessageVerdict.Refused;
        RoomEvents.Rpc(writer, sender.PlayerId, viewId, message[methodStart..]);
        sender.Room!.Broadcast(writer.Written, target == RpcTarget.AllViaServer ? null : sender);
        return MessageVerdict.Handled;
    }

    public MessageVerdict Stream(RoomSession sender, ref WireReader reader)
    {
        var viewId = reader.ReadInt();
        var sequence = reader.ReadUShort();
        var payload = reader.ReadRest();
        if (reader.Failed || payload.Length > NetProtocol.MaxStreamPayloadBytes)
            return MessageVerdict.Malformed;
        if (FindView(sender, viewId) is not { } view)
            return MessageVerdict.Refused;
        var room = sender.Room!;
        if (view.ControllerId(room.MasterId) != sender.PlayerId)
            return MessageVerdict.Refused;
        if (!view.TryAcceptState(sequence, payload, room.NextStreamSequence()))
            return MessageVerdict.Handled;
        RoomEvents.Stream(writer, viewId, view.StateSequence, payload);
        room.Broadcast(writer.Written, sender, DeliveryMethod.Unreliable);
        return MessageVerdict.Handled;
    }

    /// <summary>Gives a player who joins late every object of the room with its latest state.</summary>
    public void SendSnapshot(RoomSession joiner, Room room)
    {
        foreach (var view in room.Views.Values)
        {
            RoomEvents.Instantiated(writer, view.OwnerId, view.CreatorId, view.Spawn);
            joiner.Peer.Send(writer.Written, DeliveryMethod.ReliableOrdered);
            if (view.StateLength < 0)
                continue;
            RoomEvents.Stream(writer, view.ViewId, view.StateSequence, view.State);
            joiner.Peer.Send(writer.Written, DeliveryMethod.ReliableOrdered);
        }
    }

    /// <summary>Destroys a leaving player's own objects everywhere and hands the room objects it owned back to the room.</summary>
    public void ReleaseObjectsOf(RoomSession player, Room room)
    {
        foreach (var view in room.Views.Values)
        {
            if (!view.IsRoomObject && view.CreatorId == player.PlayerId)
                leaving.Add(view);
            else if (view.OwnerId == player.PlayerId)
                ChangeOwner(room, view, 0, except: player);
        }
        foreach (var view in leaving)
        {
            room.Views.Remove(view.ViewId);
            RoomEvents.Destroyed(writer, view.ViewId);
            room.Broadcast(writer.Written, player);
        }
        leaving.Clear();
    }

    private void ChangeOwner(Room room, ServerView view, int ownerId, RoomSession? except)
    {
        view.SetOwner(ownerId);
        RoomEvents.OwnerChanged(writer, view.ViewId, ownerId);
        room.Broadcast(writer.Written, except);
    }

    private static ServerView? FindView(RoomSession sender, int viewId) =>
        sender.Room is { } room && room.Views.TryGetValue(viewId, out var view) ? view : null;
}
