using System.Numerics;
using Grawl.Game.Net;
using Grawl.Game.Tests.Session;
using Grawl.Net.Client;
using Grawl.Net.Protocol;

namespace Grawl.Game.Tests.Net;

/// <summary>
/// A cheater: a client written against our own client library, with no game behind it, that joins a match of real
/// games and sends whatever it likes. Its dinosaur's stream says it stands at <see cref="Claimed"/>.
/// </summary>
public sealed class HostileClient
{
    private HostileClient(RoomClient client) => Client = client;

    public RoomClient Client { get; }
    public int Id => Client.LocalPlayer!.Id;

    /// <summary>The dinosaur it spawned last, whatever the games made of it.</summary>
    public NetView? Dinosaur { get; private set; }

    /// <summary>Where its stream puts its dinosaur, with the health it streams.</summary>
    public Vector3 Claimed { get; set; }
    public float ClaimedHealth { get; set; } = 400f;

    /// <summary>
    /// A match of <paramref name="count"/> games and the cheater: the games open and fill a room one after the other,
    /// the cheater takes its last place, and the match starts on every game.
    /// </summary>
    public static (OnlineGames Online, HostileClient Cheater) JoinMatch(int count)
    {
        // A service that relays every well-formed call: what the games refuse must not depend on the service refusing it first.
        var online = OnlineGames.Start(count, maxPlayers: count + 1, checksCalls: false);
        foreach (var game in online.Games)
        {
            online.PressOnline(game);
            Assert.True(online.RunUntil(() => OnlineGames.InRoom(game), 30), "a game never joined a room");
        }
        var client = new RoomClient(online.Settings);
        online.Serve(client);
        client.ConnectedToMaster += () => client.JoinRandomRoom();
        Assert.True(client.Connect(OnlineMatchMaker.version, "cheater"));
        Assert.True(online.RunUntil(() => client.InRoom, 30), "the cheater never joined the room");
        Assert.True(online.RunUntil(() => online.Games.All(g => OnlineGames.InMatch(g) && OnlineGames.LocalPlayer(g)?.Body != null), 30), "the match never started");
        return (online, new HostileClient(client));
    }

    /// <summary>Data that holds on every count: the start's skin, tattoo and bite, and no charges unless given.</summary>
    public static object[] FairData(int health = 400, int fireBalls = 0) => [0, 0, health, "cheater", 70, fireBalls, 0, 0, 0];

    /// <summary>A dinosaur of this data at this place, its stream claiming <see cref="Claimed"/> from then on.</summary>
    public NetView Spawn(object[] data, Vector3 at, string resource = OnlineMatchMaker.PlayerResource)
    {
        Claimed = at;
        Dinosaur = Client.Instantiate(resource, at, Quaternion.Identity, 0, data);
        Dinosaur.Observe(WriteStream);
        return Dinosaur;
    }

    /// <summary>A call through the server to every client, the cheater included.</summary>
    public static void Call(NetView view, string method, params NetValue[] args) => view.Rpc(method, RpcTarget.AllViaServer, args);

    /// <summary>The cheater's copy of the view of a game's own dinosaur.</summary>
    public NetView ViewOf(GameScene game) => Client.FindView(game.MatchMaker!.LocalCharacter!.ViewId)!;

    /// <summary>What the games refused from the cheater.</summary>
    public static int Refusals(GameScene game, int senderId) => game.Online.Rejections.Of(senderId);

    private void WriteStream(NetStream stream)
    {
        stream.Write(Claimed);
        stream.Write(Quaternion.Identity);
        stream.Write(0f);
        stream.Write(0f);
        stream.Write(ClaimedHealth);
    }
}
