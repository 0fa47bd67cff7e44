namespace Grawl.Net.Protocol;

/// <summary>Why a matchmaking operation was refused.</summary>
public enum FailureCode : byte
{
    NoMatchFound = 1,
    RoomNotFound = 2,
    RoomFull = 3,
    RoomClosed = 4,
    AlreadyInRoom = 5,
    TooManyRooms = 6,
}
