using Grawl.Net.Client;

namespace Grawl.Game.Net;

/// <summary>
/// One game's connection to the room service. It lives as long as its runtime, across scene reloads, as a
/// phone game's networking client does: a match ends by reloading the scene and the next one reuses it.
/// </summary>
public sealed class OnlineServices : IDisposable
{
    private RoomClient? room;

    /// <summary>Where the room and chat services are: the address of <c>--server</c> or the settings, else this machine.</summary>
    public ServiceSettings Settings { get; set; } = ServiceSettings.Default;

    public RoomClient Room => room ??= new RoomClient(Settings) { ObjectFactory = Factory };

    public NetObjectFactory Factory { get; } = new();

    /// <summary>Starts the services inside this process when nothing answers at the address; null where hosting is not allowed (tests, bots).</summary>
    public ILocalHosting? LocalHosting { get; set; }

    /// <summary>The services this process hosts, once it had to; its address is what others type to join.</summary>
    public IHostedService? Hosted { get; set; }

    public void Dispose()
    {
        room?.Dispose();
        room = null;
        Hosted?.Dispose();
        Hosted = null;
    }
}

/// <summary>Room and chat services started inside the game's own process.</summary>
public interface IHostedService : IDisposable
{
    /// <summary>The room service's port on this machine.</summary>
    int Port { get; }

    /// <summary>What other machines type to join, "192.168.1.20:7777".</summary>
    string PublicAddress { get; }
}

/// <summary>Starts the services in this process; the executable provides it, so the game never references the server.</summary>
public interface ILocalHosting
{
    /// <summary>Services on <paramref name="preferredPort"/>, or on a free port when that one is taken; null when none can be started.</summary>
    IHostedService? Start(int preferredPort);
}
