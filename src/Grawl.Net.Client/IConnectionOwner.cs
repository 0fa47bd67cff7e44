namespace Grawl.Net.Client;

/// <summary>What a client does with its connection's events, in the order they arrived.</summary>
internal interface IConnectionOwner
{
    void OnConnected();
    void OnMessage(ReadOnlySpan<byte> message);
    void OnEnded(ClientConnection connection);

    /// <summary>Runs after the arrivals of a service call are handled, before queued messages are sent.</summary>
    void OnServiced();
}
