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
        RegisterCreatures(factory, tuning.Rules);
    }

    /// <summary>Normal creatures by their kind's number, and a giant for each giant spawn point of the island.</summary>
    private static void RegisterCreatures(NetObjectFactory factory, RemoteRulesTuning rules)
    {
        Tunings.Check(nameof(OnlineCreatures), check => OnlineCreatures.Check(check, OnlineCreatures.NormalKinds, OnlineCreatures.Giant));
        for (var k = 1; k <= OnlineCreatures.NormalKinds.Count; k++)
        {
            var kind = OnlineCreatures.NormalKinds[k - 1];
            factory.Register(NetworkEnemyGenerator.NormalEnemyResource + k, (runtime, view) => BuildCreature(runtime, view, kind, null, rules));
        }
        for (var n = 1; n <= SurpriseSpots.Default.GiantPoints.Count; n++)
            factory.Register(NetworkEnemyGenerator.GiantResource + n, (runtime, view) => BuildCreature(runtime, view, OnlineCreatures.Giant.Kind, OnlineCreatures.Giant, rules));
    }

    /// <summary>
    /// The dinosaur as offline, plus its name and bar over it, and a reach that takes in the other players; nothing
    /// for data that does not hold, or for a second dinosaur of one player.
    /// </summary>
    private static GameObject? BuildPlayer(GameRuntime runtime, NetView view, OnlinePlayerTuning tuning)
    {
        var online = runtime.Need<OnlineServices>();
        var problem = PlayerSpawnData.Read(view, tuning.Rules, SkinTextures.Count, TattooTextures.Count, out var spawn)
            ?? (HasDinosaur(online.Room, view) ? "a second dinosaur of one player" : null);
        if (problem != null)
        {
            online.Rejections.Reject(view.CreatorId, problem);
            return null;
        }
        var obj = runtime.Instantiate(PlayerTemplate.Name, view.Position, view.Rotation);
        obj.Transform.LocalScale = Vector3.One;
        var player = obj.GetComponent<ZorPlayer>();
        if (player != null) player.otherPlayersLayer = WorldLayers.Player;
        var (health, name) = RemotePlayerBar.Create(runtime, obj, tuning.BarHeight);
        obj.AddComponent(new NetworkCharacter
        {
            netView = view,
            spawn = spawn,
            networkHealth = health,
            nameText = name,
            miniMapIcon = runtime.Resources.Load<Texture2D>(MiniMapIcons.Rival),
            tuning = tuning,
        });
        return obj;
    }

    private static bool HasDinosaur(RoomClient room, NetView view)
    {
        foreach (var other in room.Views)
            if (other != view && other.OwnerId == view.OwnerId && other.ResourceName == OnlineMatchMaker.PlayerResource && other.Tag != null) return true;
        return false;
    }

    /// <summary>
    /// Its own object, outside the offline generator's pool, standing on the ground where it was made; nothing for a
    /// creature that is not the room's (the master's), or one outside the world.
    /// </summary>
    private static GameObject? BuildCreature(GameRuntime runtime, NetView view, CreatureKind kind, GiantTuning? giant, RemoteRulesTuning rules)
    {
        if (!view.IsRoomObject || !PlayerSpawnData.InWorld(view.Position, rules))
        {
            runtime.Need<OnlineServices>().Rejections.Reject(view.CreatorId, "a creature that is no room object, or outside the world");
            return null;
        }
        var obj = runtime.Instantiate(kind.ToString(), view.Position, view.Rotation);
        var enemy = obj.GetComponent<Enemy>()!;
        if (giant != null) Enlarge(obj, enemy, giant);
        obj.AddComponent<EnemyActions>();
        obj.AddComponent(new NetworkEnemy { view = view, rules = rules });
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
