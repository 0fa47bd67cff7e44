namespace Grawl.Net.Protocol;

/// <summary>First byte of every message the chat service sends.</summary>
public enum ChatEvent : byte
{
    Subscribed = 64,
    Unsubscribed = 65,
    Message = 66,

    /// <summary>The first message of a connection: the user id the service bound it to.</summary>
    Welcome = 67,
}
