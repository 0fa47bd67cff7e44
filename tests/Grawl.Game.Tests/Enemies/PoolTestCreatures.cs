using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Enemies;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Enemies;

/// <summary>Small creature templates for the generator (a box body and an Enemy) and where the generator dropped each.</summary>
internal sealed class PoolTestCreatures
{
    public readonly List<(Enemy Enemy, Vector3 At)> Drops = new();

    /// <summary>Registers one template per entry and returns the generator's roster for them.</summary>
    public EnemyData[] Register(GameRuntime runtime, params (string Name, EnemyType Type, int Count)[] roster)
    {
        foreach (var (name, type, _) in roster) runtime.Resources.RegisterTemplate(name, rt => Build(rt, name, type));
        return roster.Select(r => new EnemyData(r.Name, r.Type, r.Count)).ToArray();
    }

    private GameObject Build(GameRuntime runtime, string name, EnemyType type)
    {
        var obj = runtime.CreateObject(name);
        obj.Layer = WorldLayers.Enemy;
        obj.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 2f) });
        obj.AddComponent<Rigidbody>();
        obj.AddComponent(new Enemy { tuning = TestCreatures.Tuning, type = type });
        obj.AddComponent(new DropRecorder { drops = Drops });
        return obj;
    }

    /// <summary>Notes where a pooled creature is activated, before the creature itself moves onto the ground.</summary>
    private sealed class DropRecorder : Component
    {
        public required List<(Enemy Enemy, Vector3 At)> drops;

        protected override void OnEnable()
        {
            // At creation the creature is not yet in the pool.
            if (Transform.Parent == null) return;
            var enemy = GetComponent<Enemy>()!;
            drops.Add((enemy, Transform.Position));
            // A placed creature is no longer free; its own activation says so too, this keeps the test independent of it.
            enemy.state = EnemyState.kEnemyIdle;
        }
    }
}
