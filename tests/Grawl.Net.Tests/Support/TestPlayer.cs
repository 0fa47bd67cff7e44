using Grawl.Net.Client;

namespace Grawl.Net.Tests.Support;

/// <summary>A room client that records its events and the objects its factory was asked to build and remove.</summary>
internal sealed class TestPlayer : INetObjectFactory, IDisposable
{
    public TestPlayer(ServiceSettings settings, string userId)
    {
        UserId = userId;
        Client = new RoomClient(settings) { ObjectFactory = this };
        Client.ConnectedToMaster += () => Events.Add("ConnectedToMaster");
        Client.JoinedLobby += () => Events.Add("JoinedLobby");
        Client.JoinedRoom += () => Events.Add("JoinedRoom");
        Client.LeftRoom += () => Events.Add("LeftRoom");
        Client.JoinRandomFailed += code => Events.Add($"JoinRandomFailed:{code}");
        Client.JoinRoomFailed += code => Events.Add($"JoinRoomFailed:{code}");
        Client.CreateRoomFailed += code => Events.Add($"CreateRoomFailed:{code}");
        Client.PlayerEntered += p => Events.Add($"PlayerEntered:{p.Id}");
        Client.PlayerLeft += p => Events.Add($"PlayerLeft:{p.Id}");
        Client.MasterClientSwitched += p => Events.Add($"MasterClientSwitched:{p.Id}");
        Client.OwnershipChanged += (view, previous) => Events.Add($"OwnershipChanged:{view.ViewId}:{previous}->{view.OwnerId}");
        Client.Disconnected += cause => Events.Add($"Disconnected:{cause}");
        Client.DebugMessage += Debug.Add;
    }

    public RoomClient Client { get; }

    /// <summary>The user id it connects with, which its chat client must share to use the room's channel.</summary>
    public string UserId { get; }
    public List<string> Events { get; } = [];
    public List<string> Debug { get; } = [];
    public List<NetView> Created { get; } = [];
    public List<NetView> Destroyed { get; } = [];

    /// <summary>Runs on every copy the factory builds, to register calls or observe streams as a game component would.</summary>
    public Action<NetView>? OnCreate { get; set; }

    /// <summary>When false the player is not serviced any more, as if its process had been killed.</summary>
    public bool Alive { get; set; } = true;

    public int Id => Client.LocalPlayer!.Id;

    public NetView? View(int viewId) => Client.FindView(viewId);

    public void Create(NetView view)
    {
        Created.Add(view);
        OnCreate?.Invoke(view);
    }

    public void Destroy(NetView view) => Destroyed.Add(view);

    public void Dispose() => Client.Dispose();
}
