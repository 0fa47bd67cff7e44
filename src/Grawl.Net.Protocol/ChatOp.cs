namespace Grawl.Net.Protocol;

/// <summary>First byte of every message a chat client sends.</summary>
public enum ChatOp : byte
{
    Subscribe = 1,
    Unsubscribe = 2,
    Publish = 3,
}
