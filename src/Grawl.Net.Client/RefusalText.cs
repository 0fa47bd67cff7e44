/*
 * Turns refusal codes and disconnect causes into short lower-case English phrases. Both extension
 * methods are plain switches without state, so they can be called at any point, and each has a
 * fallback arm so that a value without a phrase still gives text instead of throwing. RoomClient
 * puts the first kind after a colon in its report of a refused instantiation, so a phrase should
 * read well inside a longer line.
 */
using Grawl.Net.Protocol;

namespace Grawl.Net.Client;

/// <summary>Lines for players about what the services refused or why a connection ended.</summary>
public static class RefusalText
{
    /// <summary>
    /// The code is cast straight from a byte of the server's message, so it may hold a number the
    /// enum does not name. The last arm then shows the number itself: a 200 without an arm here
    /// reads "refused (200)".
    /// </summary>
    public static string Describe(this FailureCode code) => code switch
    {
        FailureCode.NoMatchFound => "no open room to join",
        FailureCode.RoomNotFound => "that room does not exist",
        FailureCode.RoomFull => "that room is full",
        FailureCode.RoomClosed => "that room is closed",
        FailureCode.AlreadyInRoom => "already in a room",
        FailureCode.TooManyRooms => "no more rooms can be opened, on this server or from this address",
        FailureCode.TooManyJoins => "joining too often; try again in a moment",
        FailureCode.TooManyViews => "the room, or this player, has as many objects as the server allows",
        FailureCode.SpawnDataLimit => "the object's data, or all the data of the room's or this player's objects, is larger than the server allows",
        FailureCode.NotMaster => "only the master client creates room objects",
        FailureCode.DirectoryUnavailable => "this server is cut off from the others of its cluster and opens no new rooms; try again in a moment",
        FailureCode.TicketRefused => "the server that was to take the room refused the pass to it; try again",
        _ => $"refused ({(byte)code})",
    };

    /// <summary>
    /// The last arm covers NetworkError and also hides a cause added without a phrase of its own,
    /// so a new cause needs an arm here. None reads as "connected" because no ending has been
    /// recorded.
    /// </summary>
    public static string Describe(this DisconnectCause cause) => cause switch
    {
        DisconnectCause.None => "connected",
        DisconnectCause.DisconnectByClient => "disconnected",
        DisconnectCause.ConnectFailed => "the server cannot be reached",
        DisconnectCause.Timeout => "the server stopped answering",
        DisconnectCause.ServerShutdown => "the server shut down",
        DisconnectCause.ClosedByServer => "the server closed the connection",
        DisconnectCause.InvalidHandshake => "the server refused the connect request",
        DisconnectCause.ProtocolMismatch => "the server speaks another protocol version",
        DisconnectCause.WrongService => "that port serves another service",
        DisconnectCause.UnknownApplication => "the server does not serve this game",
        DisconnectCause.VersionMismatch => "the server plays another game version",
        DisconnectCause.ServerFull => "the server is full",
        DisconnectCause.BadMessages => "dropped for sending malformed messages",
        DisconnectCause.RateLimited => "dropped for sending faster than the server allows",
        DisconnectCause.Backlogged => "dropped for falling too far behind what the server sends",
        DisconnectCause.TooManyConnections => "too many connections from this address",
        _ => "network error",
    };
}
