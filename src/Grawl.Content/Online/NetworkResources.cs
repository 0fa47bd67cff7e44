using System.Numerics;
using Grawl.Content.Enemies;
using Grawl.Content.Player;
using Grawl.Content.Textures;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Game.Enemies;
using Grawl.Game.Net;
using Grawl.Game.Player;
using Grawl.Net.Client;
using Grawl.Engine.Tuning;

namespace Grawl.Content.Online;

/// <summary>What each networked resource name builds on a client: the dinosaur with its online parts, the shared creatures.</summary>
public static class NetworkResources
{
    public static void Register(NetObjectFactory factory)
    {
        if (factory.Has(OnlineMatchMaker.PlayerResource)) return;
        var tuning = Tunings.Checked(OnlinePlayerTunings.Default);
        factory.Register(OnlineMatchMaker.PlayerResource, (runtime, view) => BuildPlayer(runtime, view, tuning));
        RegisterCreatures(factory);
    }

    /// <summary>Normal creatures by their kind's number, and a giant for each giant spawn point of the island.</summary>
    private static void RegisterCreatures(NetObjectFactory factory)
    {
        Tunings.Check(nameof(OnlineCreatures), check => OnlineCreatures.Check(check, OnlineCreatures.NormalKinds, OnlineCreatures.Giant));
        for (var k = 1; k <= OnlineCreatures.NormalKinds.Count; k++)
        {
            var kind = OnlineCreatures.NormalKinds[k - 1];
            factory.Register(NetworkEnemyGenerator.NormalEnemyResource + k, (runtime, view) => BuildCreature(runtime, view, kind, null));
        }
        for (var n = 1; n <= SurpriseSpots.Default.GiantPoints.Count; n++)
            factory.Register(NetworkEnemyGenerator.GiantResource + n, (runtime, view) => BuildCreature(runtime, view, OnlineCreatures.Giant.Kind, OnlineCreatures.Giant));
    }

    /// <summary>The dinosaur as offline, plus its name and bar over it, and a reach that takes in the other players.</summary>
    private static GameObject BuildPlayer(GameRuntime runtime, NetView view, OnlinePlayerTuning tuning)
    {
        var obj = runtime.Instantiate(PlayerTemplate.Name, view.Position, view.Rotation);
        obj.Transform.LocalScale = Vector3.One;
        var player = obj.GetComponent<ZorPlayer>();
        if (player != null) player.otherPlayersLayer = WorldLayers.Player;
        var (health, name) = RemotePlayerBar.Create(runtime, obj, tuning.BarHeight);
        obj.AddComponent(new NetworkCharacter
        {
            netView = view,
            networkHealth = health,
            nameText = name,
            miniMapIcon = runtime.Resources.Load<Texture2D>(MiniMapIcons.Rival),
            tuning = tuning,
        });
        return obj;
    }

    /// <summary>Its own object, outside the offline generator's pool, standing on the ground where it was made.</summary>
    private static GameObject BuildCreature(GameRuntime runtime, NetView view, CreatureKind kind, GiantTuning? giant)
    {
        var obj = runtime.Instantiate(kind.ToString(), view.Position, view.Rotation);
        var enemy = obj.GetComponent<Enemy>()!;
        if (giant != null) Enlarge(obj, enemy, giant);
        obj.AddComponent<EnemyActions>();
        obj.AddComponent<NetworkEnemy>();
        enemy.Reset();
        enemy.Init(null);
        return obj;
    }

    private static void Enlarge(GameObject obj, Enemy enemy, GiantTuning giant)
    {
        obj.Name = "Giant" + giant.Kind;
        obj.Transform.LocalScale = Vector3.One * giant.Scale;
        var t = enemy.tuning;
        enemy.tuning = t with
        {
            MaxHealth = (int)(t.MaxHealth * giant.HealthFactor),
            RewardValue = (int)(t.RewardValue * giant.RewardFactor),
            DamageValue = (int)(t.DamageValue * giant.DamageFactor),
        };
    }
}
