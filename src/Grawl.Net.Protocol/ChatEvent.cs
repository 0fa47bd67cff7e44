namespace Grawl.Net.Protocol;

/// <summary>First byte of every message the chat service sends.</summary>
public enum ChatEvent : byte
{
    Subscribed = 64,
    Unsubscribed = 65,
    Message = 66,
}
