using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Enemies;
using Grawl.Game.Tests.Session;
using Grawl.Game.Tests.Enemies;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Player;

/// <summary>A creature placed by hand that only records the damage it is dealt.</summary>
internal sealed class TestCreature : Enemy
{
    public readonly List<int> Hits = new();
    public TestCreature(bool dead)
    {
        tuning = TestCreatures.Tuning;
        state = dead ? EnemyState.kEnemyDead : EnemyState.kEnemyIdle;
    }
    protected override void Awake() => onApplyDamage += (damage, _) => Hits.Add(damage);

    /// <summary>A small sphere on the creatures' layer, alive or already dead.</summary>
    public static TestCreature Place(GameScene game, string name, Vector3 at, bool dead) =>
        Spawn(game, name, "Untagged", at, WorldLayers.Enemy).AddComponent(new TestCreature(dead));

    public static GameObject Spawn(GameScene game, string name, string tag, Vector3 at, int layer)
    {
        var obj = game.Runtime.CreateObject(name, at);
        obj.Tag = tag;
        obj.Layer = layer;
        obj.AddComponent(new SphereCollider { Radius = 0.6f });
        return obj;
    }
}
