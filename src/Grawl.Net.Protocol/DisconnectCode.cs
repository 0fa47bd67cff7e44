namespace Grawl.Net.Protocol;

/// <summary>Why the server refused or dropped a connection; sent as the first byte of the reject or disconnect data.</summary>
public enum DisconnectCode : byte
{
    InvalidHandshake = 1,
    ProtocolMismatch = 2,
    WrongService = 3,
    UnknownApplication = 4,
    VersionMismatch = 5,
    ServerFull = 6,
    BadMessages = 7,
    RateLimited = 8,
    ServerShutdown = 9,

    /// <summary>More stayed queued towards the client than the server holds for one client.</summary>
    Backlogged = 10,

    /// <summary>Its address already has as many connections, as the server allows.</summary>
    TooManyConnections = 11,

    /// <summary>No refusal: the answer to a connect request that does not prove its address, with the challenge that will.</summary>
    Challenge = 12,
}
