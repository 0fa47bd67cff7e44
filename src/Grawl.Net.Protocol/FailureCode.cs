namespace Grawl.Net.Protocol;

/// <summary>Why an operation was refused: a matchmaking operation, or an instantiation past a quota.</summary>
public enum FailureCode : byte
{
    NoMatchFound = 1,
    RoomNotFound = 2,
    RoomFull = 3,
    RoomClosed = 4,
    AlreadyInRoom = 5,
    TooManyRooms = 6,

    /// <summary>The joiner asked for more room snapshots, by bytes, than the server sends one client.</summary>
    TooManyJoins = 7,

    /// <summary>The room or the client holds as many networked objects as allowed.</summary>
    TooManyViews = 8,

    /// <summary>The spawn is larger than allowed, or the room or the client holds as many spawn bytes as allowed.</summary>
    SpawnDataLimit = 9,

    /// <summary>Room objects are created by the master client only.</summary>
    NotMaster = 10,

    /// <summary>This node of a cluster is cut off from the directory (or no node can take a room), so it opens no new rooms.</summary>
    DirectoryUnavailable = 11,

    /// <summary>A redirect's ticket that is forged, expired, for another node or already used.</summary>
    TicketRefused = 12,
}
