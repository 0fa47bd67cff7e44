namespace Grawl.Net.Client;

/// <summary>A player in the current room, known by the numeric id the room gave it in joining order.</summary>
public sealed class NetPlayer
{
    private readonly NetRoom room;

    internal NetPlayer(NetRoom room, int id, bool isLocal)
    {
        this.room = room;
        Id = id;
        IsLocal = isLocal;
    }

    public int Id { get; }
    public bool IsLocal { get; }
    public bool IsMasterClient => room.MasterClientId == Id;

    public override string ToString() => $"player {Id}{(IsLocal ? " (local)" : "")}";
}
