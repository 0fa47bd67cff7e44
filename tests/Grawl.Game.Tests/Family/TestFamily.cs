using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Game.Family;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Enemies;
using Grawl.Game.Tests.Session;

namespace Grawl.Game.Tests.Family;

/// <summary>Box-bodied family members and figures with a tiny animator, set down by hand in the real island.</summary>
internal static class TestFamily
{
    public static readonly string[] Poses = ["Idle", "Run", "Attack", "Dead", "Howl", "Sit", "Walk", "Tired", "JumpAndPlay"];
    /// <summary>Velocity factor: 6 metres a second at the physics step.</summary>
    public const float Speed = 300f;
    /// <summary>A member built by hand: it stands still, answers no call and would rise to 1.5 m if it moved.</summary>
    public static readonly FamilyMemberTuning Tuning = new() { FlyingModelYPos = 1.5f, CanFly = true };

    /// <summary>Stores the member as found and befriended (and killed), as an earlier session would have.</summary>
    public static void StoreFriend(GameScene game, int familyNumber, bool killed = false)
    {
        game.Runtime.MakeCurrent();
        Controller.UnlockFamilyMember(familyNumber);
        Controller.MakeFamilyFriend(familyNumber);
        if (killed) Controller.KillFamilyMember(familyNumber);
    }

    /// <summary>At <paramref name="at"/> (its feet on the ground below), started by the frames that follow.</summary>
    public static FamilyMember Place(GameScene game, Vector3 at, int familyNumber, bool startFrames = true)
    {
        var runtime = game.Runtime;
        runtime.MakeCurrent();
        var obj = runtime.CreateObject($"TestMember{familyNumber}", OnGround(game, at));
        obj.Tag = WorldTags.Family;
        obj.Layer = WorldLayers.Family;
        obj.AddComponent(new Rigidbody { Mass = 40f, Constraints = BodyConstraints.FreezeRotation });
        obj.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 2f), Center = new Vector3(0f, 0.5f, 0f) });
        var model = runtime.CreateObject("Model", obj.Transform);
        model.AddComponent(new MeshRenderer { Mesh = TestCreatures.Block(), Material = new Material("Fur", Color.Grey) });
        model.AddComponent(new Animator { Controller = Animations() });
        var member = obj.AddComponent(new FamilyMember { tuning = Tuning, model = model, familyNumber = familyNumber, speed = Speed, isHelpful = true, canFly = false });
        if (startFrames) game.Host.Frames(2);
        return member;
    }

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
        model.AddComponent(new MeshRenderer { Mesh = TestCreatures.Block(), Material = new Material("Hide", Color.Grey) });
        model.AddComponent(new Animator { Controller = Animations() });
        return model;
    }

    public static Vector3 OnGround(GameScene game, Vector3 at)
    {
        var from = at with { Y = 500f };
        return game.Runtime.Physics.Raycast(from, -Vector3.UnitY, 1000f, WorldLayers.Mask(WorldLayers.Terrain), out var hit) ? hit.Point : at;
    }

    public static Vector3 Flat(Vector3 v) => v with { Y = 0f };
    public static float FlatSpeed(FamilyMember member) => Flat(member.myRigidBody!.Velocity).Length();
    public static string Pose(FamilyMember member) => member.modelAnimator!.CurrentState.Name;

    private static AnimatorController Animations()
    {
        var c = new AnimatorController("TestMember");
        foreach (var pose in Poses)
        {
            c.AddTrigger(pose);
            c.AddState(pose, new AnimationClip(pose, 0.5f, pose != "Dead", static (_, _) => { }));
            c.AddAnyStateTransition(pose).If(pose).AllowTransitionToSelf();
        }
        return c;
    }
}
