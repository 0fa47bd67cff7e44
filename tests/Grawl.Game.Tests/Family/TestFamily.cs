using System.Numerics;
using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Game.Family;
using Grawl.Game.Tests.Session;

namespace Grawl.Game.Tests.Family;

/// <summary>Box-bodied family figures with a tiny animator, set down by hand in the real island.</summary>
internal static class TestFamily
{
    public static readonly string[] Poses = ["Idle", "Tired", "Sit", "JumpAndPlay"];

    /// <summary>A mate standing still at <paramref name="at"/>: a body, and a model with an animator.</summary>
    public static (GameObject Root, Animator Animator, Rigidbody Body) Mate(GameScene game, Vector3 at)
    {
        var root = game.Runtime.CreateObject("TestMate", at);
        var body = root.AddComponent(new Rigidbody { Mass = 40f, Constraints = BodyConstraints.FreezeRotation });
        root.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 2f), Center = new Vector3(0f, 0.5f, 0f) });
        return (root, Model(game, root.Transform).GetComponent<Animator>()!, body);
    }

    /// <summary>A parent sitting at <paramref name="at"/> whose trigger sphere of <paramref name="reach"/> the player may enter.</summary>
    public static Parent Parent(GameScene game, Vector3 at, float reach)
    {
        var root = game.Runtime.CreateObject("TestParent", at);
        root.AddComponent(new SphereCollider { Radius = reach, IsTrigger = true });
        var model = Model(game, root.Transform);
        return root.AddComponent(new Parent { model = model, myRenderer = [model.GetComponent<MeshRenderer>()!] });
    }

    /// <summary>A cub model template: a renderer and a sitting animator beside a cub component.</summary>
    public static void RegisterCub(GameScene game, string name) =>
        game.Runtime.Resources.RegisterTemplate(name, runtime =>
        {
            var root = runtime.CreateObject(name);
            Model(game, root.Transform);
            root.AddComponent<Cub>();
            return root;
        });

    private static GameObject Model(GameScene game, Transform parent)
    {
        var model = game.Runtime.CreateObject("Model", parent);
        var mesh = new Mesh("FamilyBlock");
        mesh.Set([new(-0.5f, 0f, -1f), new(0.5f, 0f, -1f), new(0f, 1f, 1f)], [0, 1, 2]);
        model.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material("Hide", Color.Grey) });
        model.AddComponent(new Animator { Controller = Controller() });
        return model;
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("TestFamily");
        foreach (var pose in Poses)
        {
            c.AddTrigger(pose);
            c.AddState(pose, new AnimationClip(pose, 0.5f, true, static (_, _) => { }));
            c.AddAnyStateTransition(pose).If(pose).AllowTransitionToSelf();
        }
        return c;
    }
}
