using System.Numerics;
using Grawl.Content.Models;
using Grawl.Content.Sounds;
using Grawl.Content.World;
using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Player;

namespace Grawl.Content.Player;

/// <summary>The "Player" template: the dinosaur with its body, colliders, actions and model.</summary>
public static class PlayerTemplate
{
    public const string Name = "Player";
    public const float Mass = 40f;
    public const float CapsuleRadius = 0.75f;
    public const float CapsuleHeight = 2.6f;

    public static GameObject Build(GameRuntime runtime)
    {
        var root = runtime.CreateObject(Name);
        root.Tag = "Player";
        root.Layer = WorldLayers.Player;
        root.AddComponent(new Rigidbody { Mass = Mass, Constraints = BodyConstraints.FreezeRotation });
        root.AddComponent(new CapsuleCollider { Radius = CapsuleRadius, Height = CapsuleHeight, Center = new Vector3(0f, CapsuleHeight * 0.5f, 0f) });

        var adult = DinosaurModel.Build(runtime, DinosaurVariant.Adult, skinIndex: 0);
        var child = DinosaurModel.Build(runtime, DinosaurVariant.Child, skinIndex: 0);
        Attach(adult, root);
        Attach(child, root);
        var animator = adult.Root.AddComponent(new Animator { Controller = PlayerAnimator.Create(DinosaurClips.Create(adult)) });
        adult.Root.AddComponent<PlayerModel>();
        // The bite check and the camera pivot belong to the character itself, not to the moving model.
        adult.AttackCheckCollider.SetParent(root.Transform);

        var home = runtime.CreateObject("Home", root.Transform);
        home.SetActive(false);

        var player = root.AddComponent(new ZorPlayer
        {
            terrainLayer = WorldLayers.Terrain,
            enemyLayer = WorldLayers.Enemy,
            onlineEnemyLayer = WorldLayers.Enemy,
            homeTransform = home.Transform,
            appearance = new DinosaurAppearance(adult),
            startingClip = GameSounds.Roars,
            randomSoundClip = GameSounds.Roars,
            attackingClip = GameSounds.Bites,
            runningClip = GameSounds.Running,
            swimmingClip = GameSounds.Swimming,
            eatingClip = GameSounds.Eating,
            jumpClip = GameSounds.Jump,
            deathClip = GameSounds.Death,
        });
        root.AddComponent(new PlayerModelSwitcher
        {
            childModel = Details(child, null),
            adultModel = Details(adult, animator),
        });
        root.AddComponent<PlayerActions>();
        root.AddComponent(new OfflinePlayerController { player = player });
        return root;
    }

    private static void Attach(DinosaurRig rig, GameObject root) => rig.Root.Transform.SetParent(root.Transform, keepWorldPose: false);

    private static ModelDetails Details(DinosaurRig rig, Animator? animator) => new()
    {
        root = rig.Root,
        animator = animator,
        throwHandTransform = rig.ThrowHand,
        faceTransform = rig.Face,
        pickupLocation = rig.Mouth,
        dropLocation = rig.FoodDrop,
        effectHitTarget = rig.EffectHitTarget.GameObject,
        modelRenderer = rig.Renderers.ToArray(),
    };
}
