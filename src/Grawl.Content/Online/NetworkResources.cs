using Grawl.Content.Player;
using Grawl.Engine.Core;
using Grawl.Game.Net;
using Grawl.Net.Client;

namespace Grawl.Content.Online;

/// <summary>What each networked resource name builds on a client: the dinosaur with its online parts, the shared creatures.</summary>
public static class NetworkResources
{
    public static void Register(NetObjectFactory factory)
    {
        if (factory.Has(OnlineMatchMaker.PlayerResource)) return;
        factory.Register(OnlineMatchMaker.PlayerResource, BuildPlayer);
    }

    private static GameObject BuildPlayer(GameRuntime runtime, NetView view)
    {
        var obj = runtime.Instantiate(PlayerTemplate.Name, view.Position, view.Rotation);
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        obj.AddComponent<NetworkCharacter>();
        return obj;
    }
}
