using Grawl.Content.Player;
using Grawl.Content.Textures;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Game.Net;
using Grawl.Game.Player;
using Grawl.Net.Client;

namespace Grawl.Content.Online;

/// <summary>What each networked resource name builds on a client: the dinosaur with its online parts, the shared creatures.</summary>
public static class NetworkResources
{
    public static void Register(NetObjectFactory factory)
    {
        if (factory.Has(OnlineMatchMaker.PlayerResource)) return;
        var tuning = OnlinePlayerTuning.Validated(new OnlinePlayerTuning());
        factory.Register(OnlineMatchMaker.PlayerResource, (runtime, view) => BuildPlayer(runtime, view, tuning));
    }

    /// <summary>The dinosaur as offline, plus its name and bar over it, and a reach that takes in the other players.</summary>
    private static GameObject BuildPlayer(GameRuntime runtime, NetView view, OnlinePlayerTuning tuning)
    {
        var obj = runtime.Instantiate(PlayerTemplate.Name, view.Position, view.Rotation);
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        var player = obj.GetComponent<ZorPlayer>();
        if (player != null) player.otherPlayersLayer = WorldLayers.Player;
        var (health, name) = RemotePlayerBar.Create(runtime, obj, tuning.BarHeight);
        obj.AddComponent(new NetworkCharacter
        {
            netView = view,
            networkHealth = health,
            nameText = name,
            miniMapIcon = runtime.Resources.Load<Texture2D>(MiniMapIcons.Fighter),
            reachTolerance = tuning.ReachTolerance,
            creatureBiteReach = tuning.CreatureBiteReach,
            spellHitWindow = tuning.SpellHitWindow,
        });
        return obj;
    }
}
