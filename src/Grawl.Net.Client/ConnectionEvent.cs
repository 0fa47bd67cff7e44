namespace Grawl.Net.Client;

/// <summary>What a connection hands its client on each step of its queue.</summary>
internal enum ConnectionEvent
{
    Message,
    Ended,
}
