using Grawl.Engine.Core;
using Grawl.Net.Client;

namespace Grawl.Game.Net;

/// <summary>
/// One game's connection to the room service. It lives as long as its runtime, across scene reloads, as a
/// phone game's networking client does: a match ends by reloading the scene and the next one reuses it.
/// </summary>
public sealed class OnlineServices(GameRuntime runtime) : IDisposable
{
    private RoomClient? room;

    private ServiceSettings? hostedFor;
    private ServiceSettings? connectedFor;

    /// <summary>Where the room and chat services are: the address of <c>--server</c> or the settings, else this machine.</summary>
    public ServiceSettings Settings { get; set; } = ServiceSettings.Default;

    /// <summary>Whether <see cref="Settings"/> follow the address stored on the Settings page (the window game without <c>--server</c>); elsewhere whoever made the game fixes them.</summary>
    public bool FollowsStoredAddress { get; set; }

    /// <summary>Whether the room client last connected to the services this process hosts.</summary>
    public bool PlaysOnHosted { get; private set; }

    /// <summary>Whether <see cref="Settings"/> changed since the room client last connected.</summary>
    public bool AddressChanged => connectedFor != null && connectedFor != Settings;

    /// <summary>Message the next scene's matchmaker shows: why the last match ended when the service went away.</summary>
    public string? PendingNotice { get; set; }

    public RoomClient Room => room ??= NewRoomClient();

    /// <summary>What this game refused of what the other clients sent, by sender.</summary>
    public RemoteRejections Rejections { get; } = new();

    public NetObjectFactory Factory => factory ??= new NetObjectFactory(runtime, Rejections);

    private NetObjectFactory? factory;

    private RoomClient NewRoomClient()
    {
        var client = new RoomClient(Settings) { ObjectFactory = Factory };
        client.CallRefused += Rejections.Reject;
        return client;
    }

    /// <summary>Starts the services inside this process when nothing answers at the address; null where hosting is not allowed (tests, bots).</summary>
    public ILocalHosting? LocalHosting { get; set; }

    /// <summary>The services this process hosts, once it had to; its address is what others type to join.</summary>
    public IHostedService? Hosted { get; set; }

    /// <summary>
    /// Where the room client connects now: the services hosted here, once they are, for the settings they were
    /// started for; else <see cref="Settings"/>. When those name this machine and nothing holds their port nobody
    /// serves there: the services are started here when <paramref name="mayHost"/> (the player asked for a match)
    /// and hosting is allowed, else the answer is null, as there is nobody to connect to.
    /// </summary>
    public ServiceSettings? ConnectTarget(bool mayHost)
    {
        connectedFor = Settings;
        var nobodyServes = !(Hosted != null && hostedFor == Settings) && ThisMachine.Has(Settings.Address) && ThisMachine.PortIsFree(Settings.Address, Settings.RoomPort);
        if (nobodyServes && mayHost && Hosted == null && LocalHosting != null) Host();
        PlaysOnHosted = Hosted != null && hostedFor == Settings;
        if (PlaysOnHosted) return Settings with { Address = "127.0.0.1", RoomPort = Hosted!.Port, ChatPort = null };
        return nobodyServes ? null : Settings;
    }

    /// <summary>
    /// After nothing answered at this machine's address (something that is no server of ours holds the port): the
    /// services are hosted on a free port; true when the room client should connect again.
    /// </summary>
    public bool HostAfterSilence()
    {
        if (Hosted != null || LocalHosting == null || !ThisMachine.Has(Settings.Address)) return false;
        Host();
        return Hosted != null;
    }

    private void Host()
    {
        Hosted = LocalHosting!.Start(Settings.RoomPort);
        hostedFor = Hosted != null ? Settings : null;
        if (Hosted != null) Grawl.Engine.Log.Info("Hosting on " + Hosted.PublicAddress);
    }

    public void Dispose()
    {
        room?.Dispose();
        room = null;
        Hosted?.Dispose();
        Hosted = null;
        hostedFor = connectedFor = null;
        PlaysOnHosted = false;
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
