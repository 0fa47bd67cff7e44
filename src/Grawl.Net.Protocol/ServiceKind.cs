namespace Grawl.Net.Protocol;

/// <summary>Which service a connection is meant for, so a client cannot talk room protocol to the chat port.</summary>
public enum ServiceKind : byte
{
    Room = 1,
    Chat = 2,
}
