using Grawl.Net.Protocol;
using LiteNetLib;

namespace Grawl.Net.Server;

/// <summary>
/// The stream updates relayed in one tick, sent at its end: each member of a room gets the others' updates packed into
/// as few datagrams as fit, rather than a datagram each. The transport keeps every datagram it queued towards a client
/// referenced until its slot is reused, so a burst of small sends (a master streaming its room's creatures) held
/// kilobytes per client; a batch holds one packet, and costs one send.
/// </summary>
internal sealed class StreamRelays
{
    /// <summary>Under the smallest MTU the transport uses (1024) less its header, so a batch always fits one unreliable datagram.</summary>
    private const int BatchBytes = 1000;

    private readonly List<Queued> queued = [];
    private readonly WireWriter events = new(4096);
    private readonly EventBatch batch = new(BatchBytes);

    /// <summary>Rooms with updates this tick, in order, with the index of their first; and the index of each one's last.</summary>
    private readonly List<(Room Room, int First)> rooms = [];
    private readonly Dictionary<Room, int> lastOfRoom = [];

    /// <summary>One update: who sent it, where its event is in <see cref="events"/>, and the index of the room's next one.</summary>
    private record struct Queued(RoomSession Sender, int Offset, int Length, int Next);

    /// <summary>Queues a stream event for every member of the room but its sender; the sender's budget paid for it already.</summary>
    public void Add(Room room, RoomSession sender, ReadOnlySpan<byte> ev)
    {
        var index = queued.Count;
        queued.Add(new Queued(sender, events.Length, ev.Length, -1));
        events.WriteBytes(ev);
        if (lastOfRoom.TryGetValue(room, out var last))
            queued[last] = queued[last] with { Next = index };
        else
            rooms.Add((room, index));
        lastOfRoom[room] = index;
    }

    /// <summary>Sends what the tick queued, to the rooms' members as they are now, and forgets it.</summary>
    public void Flush()
    {
        foreach (var (room, first) in rooms)
        {
            foreach (var member in room.Members)
                SendTo(member, first);
        }
        rooms.Clear();
        lastOfRoom.Clear();
        queued.Clear();
        events.Reset();
    }

    private void SendTo(RoomSession member, int first)
    {
        var count = 0;
        var single = default(Range);
        for (var i = first; i >= 0; i = queued[i].Next)
        {
            var update = queued[i];
            if (update.Sender == member)
                continue;
            var ev = events.Written.Slice(update.Offset, update.Length);
            if (!batch.TryAdd(ev))
            {
                Send(member, count, single);
                count = 0;
                batch.TryAdd(ev);
            }
            count++;
            single = new Range(update.Offset, update.Offset + update.Length);
        }
        if (count > 0)
            Send(member, count, single);
    }

    /// <summary>A lone update goes as it is, without the batch's header.</summary>
    private void Send(RoomSession member, int count, Range single)
    {
        member.Send(count == 1 ? events.Written[single] : batch.Written, DeliveryMethod.Unreliable);
        batch.Clear();
    }
}
