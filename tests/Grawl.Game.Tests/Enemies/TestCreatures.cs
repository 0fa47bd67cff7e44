using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Game.Enemies;
using Grawl.Game.Tests.Session;

namespace Grawl.Game.Tests.Enemies;

/// <summary>A box-bodied creature with a tiny animator, placed by hand in the real island as the generator would.</summary>
internal static class TestCreatures
{
    public static readonly string[] Poses = ["Idle", "Run", "Swim", "Attack", "Dead"];
    /// <summary>Length of the attack clip: the bite rhythm is half of it.</summary>
    public const float AttackLength = 0.8f;
    /// <summary>A creature built by hand: 80 health, 60 points, standing still unless given a speed, flashing 0.2 s when hit.</summary>
    public static readonly CreatureTuning Tuning = new() { MaxHealth = 80, RewardValue = 60, FlyingModelYPos = 1f, HitFlashSeconds = 0.2f };

    /// <summary>At <paramref name="at"/> (x, z), reset and activated; <paramref name="configure"/> sets its fields first.</summary>
    public static Enemy Place(GameScene game, Vector3 at, Action<Enemy>? configure = null, bool activate = true, bool patrols = false)
    {
        var runtime = game.Runtime;
        runtime.MakeCurrent();
        var obj = runtime.CreateObject("TestCreature", at);
        obj.Layer = WorldLayers.Enemy;
        obj.AddComponent(new Rigidbody { Mass = 40f, Constraints = BodyConstraints.FreezeRotation });
        obj.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 2f), Center = new Vector3(0f, 0.5f, 0f) });
        var model = runtime.CreateObject("Model", obj.Transform);
        model.AddComponent(new MeshRenderer { Mesh = Block(), Material = new Material("Hide", Color.Grey) });
        model.AddComponent(new Animator { Controller = Controller() });
        var lineEnd = runtime.CreateObject("LineCastEnd", obj.Transform);
        lineEnd.Transform.LocalPosition = new Vector3(0f, 0.5f, 4f);
        var enemy = new Enemy
        {
            tuning = Tuning,
            model = model,
            lineCastEnd = lineEnd.Transform,
            canAttack = true,
            damageValue = 20,
            speed = 300,
            isControllable = true,
        };
        configure?.Invoke(enemy);
        if (patrols) obj.AddComponent<PhysicalIdleMovement>();
        obj.AddComponent(enemy);
        EnemyHealthBar.Create(runtime, enemy);
        if (activate)
        {
            enemy.Reset();
            enemy.Init(null);
        }
        return enemy;
    }

    /// <summary>A spot <paramref name="metres"/> ahead of the player.</summary>
    public static Vector3 Ahead(GameScene game, float metres)
    {
        var t = game.Player!.Transform;
        return t.Position + t.Forward * metres;
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("TestCreature");
        foreach (var pose in Poses)
        {
            c.AddTrigger(pose);
            var loops = pose is "Idle" or "Run" or "Swim";
            c.AddState(pose, new AnimationClip(pose, pose == "Attack" ? AttackLength : 0.5f, loops, static (_, _) => { }));
            // A trigger fired in the state it names is used up, not kept for later.
            c.AddAnyStateTransition(pose).If(pose).AllowTransitionToSelf();
        }
        return c;
    }

    /// <summary>A one-triangle body shape: enough for the camera to see it.</summary>
    internal static Mesh Block()
    {
        var mesh = new Mesh("Block");
        mesh.Set([new(-0.5f, 0f, -1f), new(0.5f, 0f, -1f), new(0f, 1f, 1f)], [0, 1, 2]);
        return mesh;
    }
}
