namespace Grawl.Net.Client;

/// <summary>Why a client's connection ended.</summary>
public enum DisconnectCause
{
    None,
    DisconnectByClient,

    /// <summary>No server answered at the address.</summary>
    ConnectFailed,

    /// <summary>The server went silent for longer than the timeout.</summary>
    Timeout,

    ServerShutdown,

    /// <summary>The server closed the connection without saying why.</summary>
    ClosedByServer,

    InvalidHandshake,
    ProtocolMismatch,
    WrongService,
    UnknownApplication,
    VersionMismatch,
    ServerFull,

    /// <summary>Dropped for sending too many malformed messages.</summary>
    BadMessages,

    /// <summary>Dropped for sending faster than the server allows.</summary>
    RateLimited,

    /// <summary>Dropped because more stayed queued towards it than the server holds for one client.</summary>
    Backlogged,

    /// <summary>Its address already had as many connections, or unanswered connect requests, as the server allows.</summary>
    TooManyConnections,

    NetworkError,
}
