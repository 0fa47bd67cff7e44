namespace Grawl.Net.Protocol;

/// <summary>The matchmaking operations whose failure the service reports.</summary>
public enum RoomOperation : byte
{
    JoinRandomRoom = 1,
    JoinRoom = 2,
    CreateRoom = 3,
}
