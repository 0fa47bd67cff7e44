using Grawl.Net.Protocol;
using LiteNetLib;

namespace Grawl.Net.Server;

/// <summary>One room: its flags, its players in joining order, the master client and the networked objects.</summary>
internal sealed class Room(string name, byte maxPlayers, bool isOpen, bool isVisible)
{
    private int nextPlayerId = 1;
    private uint streamSequence;

    public string Name { get; } = name;
    public byte MaxPlayers { get; } = maxPlayers;
    public bool IsOpen { get; set; } = isOpen;
    public bool IsVisible { get; set; } = isVisible;

    /// <summary>Players in joining order, which is also the order of their ids.</summary>
    public List<RoomSession> Members { get; } = [];

    /// <summary>Views in creation order, so a late joiner builds them in the order they were made.</summary>
    public OrderedDictionary<int, ServerView> Views { get; } = [];

    public int MasterId { get; set; }

    public bool IsFull => Members.Count >= MaxPlayers || nextPlayerId > NetProtocol.MaxPlayerId;

    public bool IsJoinableAtRandom => IsOpen && IsVisible && !IsFull;

    public int TakePlayerId() => nextPlayerId++;

    public uint NextStreamSequence() => ++streamSequence;

    public bool IsMember(RoomSession session) => session.Room == this;

    public void Broadcast(ReadOnlySpan<byte> message, RoomSession? except, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        foreach (var member in Members)
        {
            if (member != except)
                member.Peer.Send(message, method);
        }
    }
}
