using System.Net;
using Grawl.Net.Protocol;

namespace Grawl.Net.Server;

/// <summary>One room: its flags, its players in joining order, the master client and the networked objects.</summary>
internal sealed class Room(string name, byte maxPlayers, bool isOpen, bool isVisible, IPAddress creatorAddress)
{
    private int nextPlayerId = 1;
    private uint streamSequence;

    public string Name { get; } = name;
    public byte MaxPlayers { get; } = maxPlayers;
    public bool IsOpen { get; set; } = isOpen;
    public bool IsVisible { get; set; } = isVisible;

    /// <summary>The address the room counts against while it exists.</summary>
    public IPAddress CreatorAddress { get; } = creatorAddress;

    /// <summary>Players in joining order, which is also the order of their ids.</summary>
    public List<RoomSession> Members { get; } = [];

    /// <summary>Views in creation order, so a late joiner builds them in the order they were made.</summary>
    public OrderedDictionary<int, ServerView> Views { get; } = [];

    /// <summary>Spawn bytes of all the room's views, held to the room's quota.</summary>
    public int SpawnBytes { get; set; }

    public int MasterId { get; set; }

    public bool IsFull => Members.Count >= MaxPlayers || nextPlayerId > NetProtocol.MaxPlayerId;

    public bool IsJoinableAtRandom => IsOpen && IsVisible && !IsFull;

    public int TakePlayerId() => nextPlayerId++;

    public uint NextStreamSequence() => ++streamSequence;

    public RoomSession? MemberWithId(int playerId) => Members.Find(m => m.PlayerId == playerId);

    /// <summary>
    /// Sends a message to the members but one, on behalf of <paramref name="sender"/>, whose byte budget pays for every
    /// copy; false, with nothing sent, when it cannot.
    /// </summary>
    public bool Relay(RoomSession sender, ReadOnlySpan<byte> message, RoomSession? except)
    {
        if (!TryCharge(sender, message.Length, except))
            return false;
        Broadcast(message, except);
        return true;
    }

    /// <summary>Charges <paramref name="sender"/>'s byte budget for a copy of a message to each member but one; false when it cannot pay.</summary>
    public bool TryCharge(RoomSession sender, int messageBytes, RoomSession? except)
    {
        var copies = except != null && except.Room == this ? Members.Count - 1 : Members.Count;
        return sender.Guard.TakeRelay((long)messageBytes * copies);
    }

    public void Broadcast(ReadOnlySpan<byte> message, RoomSession? except)
    {
        foreach (var member in Members)
        {
            if (member != except)
                member.Send(message);
        }
    }
}
