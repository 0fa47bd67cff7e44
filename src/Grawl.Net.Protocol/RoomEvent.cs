namespace Grawl.Net.Protocol;

/// <summary>First byte of every message the room service sends.</summary>
public enum RoomEvent : byte
{
    JoinedLobby = 64,
    OperationFailed = 65,
    JoinedRoom = 66,
    LeftRoom = 67,
    PlayerEntered = 68,
    PlayerLeft = 69,
    MasterChanged = 70,
    RoomFlags = 71,
    Instantiated = 72,
    Destroyed = 73,
    OwnerChanged = 74,
    Rpc = 75,
    Stream = 76,

    /// <summary>An instantiation the server refused, so the creator drops its copy.</summary>
    InstantiateRefused = 77,

    /// <summary>Several events in one message, each after its ushort length; a late joiner's snapshot comes so.</summary>
    Batch = 78,

    /// <summary>The first message of a connection: the user id the service bound it to.</summary>
    Welcome = 79,

    /// <summary>The operation is done on another node of the cluster: connect there and redeem the ticket.</summary>
    Redirect = 80,
}
