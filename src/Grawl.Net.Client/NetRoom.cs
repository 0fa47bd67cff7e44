using Grawl.Net.Protocol;

namespace Grawl.Net.Client;

/// <summary>The room the client is in, as the server last described it.</summary>
public sealed class NetRoom
{
    private readonly RoomClient client;
    private readonly List<NetPlayer> players = [];
    private bool isOpen;
    private bool isVisible;

    internal NetRoom(RoomClient client, string name, bool isOpen, bool isVisible, byte maxPlayers, int masterClientId)
    {
        this.client = client;
        Name = name;
        this.isOpen = isOpen;
        this.isVisible = isVisible;
        MaxPlayers = maxPlayers;
        MasterClientId = masterClientId;
    }

    public string Name { get; }
    public byte MaxPlayers { get; }
    public int PlayerCount => players.Count;

    /// <summary>Players sorted by id, which is their joining order.</summary>
    public IReadOnlyList<NetPlayer> Players => players;

    public int MasterClientId { get; internal set; }

    /// <summary>Whether anyone may still join. Setting it tells the server, which tells every player of the room.</summary>
    public bool IsOpen
    {
        get => isOpen;
        set => SetFlags(value, isVisible);
    }

    /// <summary>Whether random joins may pick the room.</summary>
    public bool IsVisible
    {
        get => isVisible;
        set => SetFlags(isOpen, value);
    }

    public NetPlayer? GetPlayer(int id)
    {
        foreach (var player in players)
        {
            if (player.Id == id)
                return player;
        }
        return null;
    }

    internal NetPlayer AddPlayer(int id, bool isLocal)
    {
        var player = new NetPlayer(this, id, isLocal);
        var index = players.FindIndex(p => p.Id > id);
        players.Insert(index < 0 ? players.Count : index, player);
        return player;
    }

    internal NetPlayer? RemovePlayer(int id)
    {
        var player = GetPlayer(id);
        if (player != null)
            players.Remove(player);
        return player;
    }

    internal void ApplyFlags(bool open, bool visible)
    {
        isOpen = open;
        isVisible = visible;
    }

    private void SetFlags(bool open, bool visible)
    {
        if (open == isOpen && visible == isVisible)
            return;
        ApplyFlags(open, visible);
        client.SendRoomFlags(open, visible);
    }

    public override string ToString() => $"{Name} ({PlayerCount}/{MaxPlayers}{(isOpen ? "" : ", closed")})";
}
