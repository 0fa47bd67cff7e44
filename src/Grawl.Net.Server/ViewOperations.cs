using System.Diagnostics;
using Grawl.Net.Protocol;

namespace Grawl.Net.Server;

/// <summary>
/// Networked objects of a room: instantiation, destruction, ownership, remote calls and streams.
/// Every operation is checked against the sender's room, its player id, the object's owner and the quotas before
/// anything is relayed, and every relay is paid from the sender's byte budget.
/// </summary>
internal sealed class ViewOperations(ServerOptions options, WireWriter writer, ServerStats stats, StreamRelays streams)
{
    /// <summary>Two packets at the smallest MTU the transport uses (1024), so batches are full and few.</summary>
    private const int SnapshotBatchBytes = 1900;

    private readonly List<ServerView> leaving = [];
    private readonly EventBatch batch = new(SnapshotBatchBytes);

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
        var spawnBytes = reader.Slice(spawnStart);
        if (Refusal(sender, room, spawn.IsRoomObject, spawnBytes.Length) is { } code)
        {
            // The creator already made its copy; tell it to drop it, and why.
            RoomEvents.InstantiateRefused(writer, spawn.ViewId, code);
            sender.Send(writer.Written);
            return MessageVerdict.Refused;
        }
        RoomEvents.Instantiated(writer, spawn.IsRoomObject ? 0 : sender.PlayerId, sender.PlayerId, spawnBytes);
        if (!room.Relay(sender, writer.Written, sender))
            return MessageVerdict.OverBudget;
        var view = new ServerView(spawn.ViewId, sender.PlayerId, spawn.IsRoomObject, spawnBytes.ToArray());
        room.Views.Add(view.ViewId, view);
        room.SpawnBytes += view.Spawn.Length;
        sender.ViewCount++;
        sender.SpawnBytes += view.Spawn.Length;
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
        RoomEvents.Destroyed(writer, viewId);
        if (!room.Relay(sender, writer.Written, sender))
            return MessageVerdict.OverBudget;
        Remove(room, view);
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
        if (view.OwnerId == sender.PlayerId)
            return MessageVerdict.Handled;
        RoomEvents.OwnerChanged(writer, view.ViewId, sender.PlayerId);
        if (!sender.Room!.Relay(sender, writer.Written, except: null))
            return MessageVerdict.OverBudget;
        view.SetOwner(sender.PlayerId);
        return MessageVerdict.Handled;
    }

    public MessageVerdict Rpc(RoomSession sender, ref WireReader reader, ReadOnlySpan<byte> message)
    {
        var viewId = reader.ReadInt();
        var target = (RpcTarget)reader.ReadByte();
        var methodStart = reader.Position;
        var method = reader.ReadTextBytes(NetProtocol.MaxIdentifierBytes);
        var valuesStart = reader.Position;
        if (!ValueCodec.TrySkip(ref reader) || !reader.EndedCleanly || !Enum.IsDefined(target))
            return MessageVerdict.Malformed;
        if (options.Calls is { } schema && !IsInSchema(schema, sender, method, message[valuesStart..]))
            return MessageVerdict.OutsideSchema;
        if (FindView(sender, viewId) is null)
            return MessageVerdict.Refused;
        RoomEvents.Rpc(writer, sender.PlayerId, viewId, message[methodStart..]);
        var room = sender.Room!;
        var toSenderToo = target == RpcTarget.AllViaServer;
        if (!room.Relay(sender, writer.Written, toSenderToo ? null : sender))
            return MessageVerdict.OverBudget;
        stats.CallDeliveries += toSenderToo ? room.Members.Count : room.Members.Count - 1;
        return MessageVerdict.Handled;
    }

    /// <summary>A call of the schema's, with the arguments it takes, within its rate for this sender.</summary>
    private static bool IsInSchema(CallSchema schema, RoomSession sender, ReadOnlySpan<byte> method, ReadOnlySpan<byte> values)
    {
        var index = schema.IndexOf(method);
        return index >= 0 && schema.Admits(index, values) && sender.Guard.AdmitCall(index, Stopwatch.GetTimestamp());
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
        if (!room.TryCharge(sender, writer.Length, sender))
            return MessageVerdict.OverBudget;
        streams.Add(room, sender, writer.Written);
        return MessageVerdict.Handled;
    }

    /// <summary>Bytes the snapshot of a room would send a joiner, which its join budget pays.</summary>
    public static long SnapshotCost(Room room)
    {
        long bytes = 0;
        foreach (var view in room.Views.Values)
            bytes += view.SnapshotBytes;
        return bytes;
    }

    /// <summary>Gives a player who joins late every object of the room with its latest state, packed into batches.</summary>
    public void SendSnapshot(RoomSession joiner, Room room)
    {
        foreach (var view in room.Views.Values)
        {
            RoomEvents.Instantiated(writer, view.OwnerId, view.CreatorId, view.Spawn);
            AddToSnapshot(joiner);
            if (view.StateLength < 0)
                continue;
            RoomEvents.Stream(writer, view.ViewId, view.StateSequence, view.State);
            AddToSnapshot(joiner);
        }
        if (!batch.IsEmpty)
            joiner.Send(batch.Written);
        batch.Clear();
    }

    /// <summary>Destroys a leaving player's own objects everywhere and hands the room objects it owned back to the room.</summary>
    public void ReleaseObjectsOf(RoomSession player, Room room)
    {
        foreach (var view in room.Views.Values)
        {
            if (!view.IsRoomObject && view.CreatorId == player.PlayerId)
            {
                leaving.Add(view);
            }
            else if (view.OwnerId == player.PlayerId)
            {
                view.SetOwner(0);
                RoomEvents.OwnerChanged(writer, view.ViewId, 0);
                room.Broadcast(writer.Written, player);
            }
        }
        foreach (var view in leaving)
        {
            Remove(room, view);
            RoomEvents.Destroyed(writer, view.ViewId);
            room.Broadcast(writer.Written, player);
        }
        leaving.Clear();
    }

    private FailureCode? Refusal(RoomSession sender, Room room, bool isRoomObject, int spawnBytes)
    {
        if (isRoomObject && room.MasterId != sender.PlayerId)
            return FailureCode.NotMaster;
        if (room.Views.Count >= options.MaxViewsPerRoom || sender.ViewCount >= options.MaxViewsPerClient)
            return FailureCode.TooManyViews;
        if (spawnBytes > options.MaxSpawnBytesPerView || room.SpawnBytes + spawnBytes > options.MaxSpawnBytesPerRoom
            || sender.SpawnBytes + spawnBytes > options.MaxSpawnBytesPerClient)
            return FailureCode.SpawnDataLimit;
        return null;
    }

    /// <summary>Takes a view out of the room and off its creator's quota, when the creator is still there.</summary>
    private static void Remove(Room room, ServerView view)
    {
        room.Views.Remove(view.ViewId);
        room.SpawnBytes -= view.Spawn.Length;
        if (room.MemberWithId(view.CreatorId) is { } creator)
        {
            creator.ViewCount--;
            creator.SpawnBytes -= view.Spawn.Length;
        }
    }

    private void AddToSnapshot(RoomSession joiner)
    {
        if (batch.TryAdd(writer.Written))
            return;
        joiner.Send(batch.Written);
        batch.Clear();
        batch.TryAdd(writer.Written);
    }

    private static ServerView? FindView(RoomSession sender, int viewId) =>
        sender.Room is { } room && room.Views.TryGetValue(viewId, out var view) ? view : null;
}
