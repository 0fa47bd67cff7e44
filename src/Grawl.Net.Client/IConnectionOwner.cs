namespace Grawl.Net.Client;

/// <summary>What a client does with its connection's events, in the order they arrived.</summary>
internal interface IConnectionOwner
{
    /// <summary>A message of the service; its first one, the welcome, tells the client it is connected.</summary>
    void OnMessage(ReadOnlySpan<byte> message);
    void OnEnded(ClientConnection connection);

    /// <summary>Runs after the arrivals of a service call are handled, before queued messages are sent.</summary>
    void OnServiced();
}
