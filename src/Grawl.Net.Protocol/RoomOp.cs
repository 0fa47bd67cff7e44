namespace Grawl.Net.Protocol;

/// <summary>First byte of every message a room client sends.</summary>
public enum RoomOp : byte
{
    JoinLobby = 1,
    JoinRandomRoom = 2,
    CreateRoom = 3,
    JoinRoom = 4,
    LeaveRoom = 5,
    SetRoomFlags = 6,
    Instantiate = 7,
    Destroy = 8,
    RequestOwnership = 9,
    Rpc = 10,
    Stream = 11,

    /// <summary>Shows the ticket of a redirect to the node it names, which then does what the ticket says.</summary>
    Redeem = 12,
}
