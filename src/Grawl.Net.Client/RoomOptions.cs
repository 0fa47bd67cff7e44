namespace Grawl.Net.Client;

/// <summary>Options of a room this client creates.</summary>
public sealed record RoomOptions
{
    /// <summary>0 means the largest room the server allows.</summary>
    public byte MaxPlayers { get; init; }

    public bool IsOpen { get; init; } = true;

    /// <summary>Whether random joins may pick the room; a hidden room is joined by name only.</summary>
    public bool IsVisible { get; init; } = true;
}
