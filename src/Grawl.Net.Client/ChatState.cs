namespace Grawl.Net.Client;

/// <summary>Where a chat client is in its connection.</summary>
public enum ChatState
{
    Uninitialized,
    Connecting,
    ConnectedToFrontEnd,
    Disconnecting,
    Disconnected,
}
