/*
 * Assembles the player's dinosaur from a tuning and registers it as a template, which
 * NetworkResources.BuildPlayer also instantiates before adding the online parts. Build makes the
 * root with its body first, hangs the adult and child models under it, then adds the trigger
 * zones, the effects and finally the components that play it. Those last ones hold references to
 * the earlier pieces, so the order of creation matters. The root's origin lies at the feet, and
 * heights in the tuning are measured from there.
 */
using System.Numerics;
using Grawl.Content.Models;
using Grawl.Content.Sounds;
using Grawl.Content.World;
using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Audio;
using Grawl.Engine.Rendering;
using Grawl.Engine.Tuning;
using Grawl.Game.Enemies;
using Grawl.Game.Environment;
using Grawl.Game.Player;

namespace Grawl.Content.Player;

/// <summary>The "Player" template: the dinosaur with its body, colliders, actions and model.</summary>
public static class PlayerTemplate
{
    public const string Name = "Player";

    /// <summary>Registers the template with a tuning checked once, as it is loaded.</summary>
    public static void Register(GameRuntime runtime, DinosaurTuning tuning)
    {
        // The check stands before the registration because Build reads the tuning as it is; the
        // lambda keeps this same instance for later builds.
        Tunings.Checked(tuning);
        runtime.Resources.RegisterTemplate(Name, r => Build(r, tuning));
    }

    /// <summary>
    /// Does not check the tuning itself: a caller that bypasses Register must pass one that has
    /// been checked.
    /// </summary>
    public static GameObject Build(GameRuntime runtime, DinosaurTuning tuning)
    {
        var root = runtime.CreateObject(Name);
        root.Tag = "Player";
        root.Layer = WorldLayers.Player;
        // Frozen rotation keeps collisions from tipping the upright capsule over.
        root.AddComponent(new Rigidbody { Mass = tuning.Mass, Constraints = BodyConstraints.FreezeRotation });
        var height = tuning.CapsuleHeight;
        // The centre is raised by half the height, so the capsule stands on the root's origin: a
        // height of 2.6 puts it at 1.3 and the bottom at 0.
        root.AddComponent(new CapsuleCollider { Radius = tuning.CapsuleRadius, Height = height, Center = new Vector3(0f, height * 0.5f, 0f) });

        var adult = DinosaurModel.Build(runtime, DinosaurVariant.Adult, skinIndex: 0);
        var child = DinosaurModel.Build(runtime, DinosaurVariant.Child, skinIndex: 0);
        Attach(adult, root);
        Attach(child, root);
        // Built from the rest pose, before the animator first moves a bone.
        var ragdoll = DinosaurRagdoll.Build(runtime, adult, tuning.Mass, WorldLayers.Ragdoll);
        // The clips are bound to the joints of the adult rig, so this controller cannot drive the
        // child, which gets no animator here.
        var animator = adult.Root.AddComponent(new Animator { Controller = PlayerAnimator.Create(DinosaurClips.Create(adult), tuning) });
        adult.Root.AddComponent<PlayerModel>();
        // The bite check and the camera pivot belong to the character itself, not to the moving model.
        adult.AttackCheckCollider.SetParent(root.Transform);
        // Must follow the move to the root above: from then on the trigger keeps its place on the
        // body while the model rises, sinks or is animated.
        AddBiteCheck(adult.AttackCheckCollider.GameObject, tuning);

        AddFamilyStopZone(runtime, root, tuning);

        var home = runtime.CreateObject("Home", root.Transform);
        // Only its transform is handed to the player below; the object itself starts switched off.
        home.SetActive(false);
        AddEffects(runtime, root);

        // The bite and sense layers for offline and online creatures are the same one. The layer
        // of other players is not set here; NetworkResources.BuildPlayer sets it on the finished
        // object, so only an online dinosaur reaches its rivals.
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
            foodPickUpClip = GameSounds.FoodPickUp,
            foodDropClip = GameSounds.FoodDrop,
            jumpClip = GameSounds.Jump,
            deathClip = GameSounds.Death,
            hurtClip = GameSounds.Hurt,
            fireballPrefab = SpellTemplates.Fireball,
            iceballPrefab = SpellTemplates.Iceball,
            invincibilityMat = SpellTemplates.InvincibilityMaterial(),
            ragdollSwitcher = ragdoll,
            tuning = tuning,
        });
        // Gives the switcher the matching attachment points of both models, so that hands, mouth
        // and face can change along with the model shown.
        root.AddComponent(new PlayerModelSwitcher
        {
            childModel = Details(child, null),
            adultModel = Details(adult, animator),
        });
        root.AddComponent<PlayerActions>();
        root.AddComponent<BiteTargetMarker>();
        // Needs the player component made above. It is part of the template, so an online dinosaur
        // starts out with it as well.
        root.AddComponent(new OfflinePlayerController { player = player });
        return root;
    }

    /// <summary>Fighting creatures that touch this trigger at the jaws bite the dinosaur.</summary>
    private static void AddBiteCheck(GameObject biteCheck, DinosaurTuning tuning)
    {
        // The tag comes from Enemy, so both sides share one constant; changing it here alone would
        // stop creatures from recognising the jaws.
        biteCheck.Tag = Enemy.BiteCheckTag;
        biteCheck.Layer = WorldLayers.Sense;
        biteCheck.AddComponent(new SphereCollider { Radius = tuning.BiteCheckRadius, IsTrigger = true });
    }

    /// <summary>Following family members stop once they reach this sphere around the body, a few metres off.</summary>
    private static void AddFamilyStopZone(GameRuntime runtime, GameObject root, DinosaurTuning tuning)
    {
        var zone = runtime.CreateObject("FamilyStopZone", root.Transform);
        zone.Tag = WorldTags.FamilyStop;
        zone.Layer = WorldLayers.FamilyStop;
        // Centred at half the capsule's height, so the sphere surrounds the middle of the body
        // instead of the feet. Being a trigger, it does not push anything away.
        zone.AddComponent(new SphereCollider { Radius = tuning.FamilyStopRadius, Center = new Vector3(0f, tuning.CapsuleHeight * 0.5f, 0f), IsTrigger = true });
    }

    /// <summary>Grey smoke rising from the feet, with a sizzle, shown while they burn in lava; and the bolt's template.</summary>
    private static void AddEffects(GameRuntime runtime, GameObject root)
    {
        var effects = runtime.CreateObject("Effects", root.Transform);
        var smoke = runtime.CreateObject("FeetSmoke", effects.Transform);
        // At 14 particles a second living at most 2 seconds, about 28 exist at once, well under
        // the cap of 48. The slightly negative gravity makes them rise while they grow to 2.5
        // times their size and fade out.
        smoke.AddComponent(new ParticleSystem
        {
            Shape = ParticleShape.Box,
            BoxSize = new Vector3(1.2f, 0.1f, 2.2f),
            EmissionRate = 14f,
            StartLifetime = new FloatRange(1.2f, 2f),
            StartSpeed = new FloatRange(0.6f, 1.2f),
            StartSize = new FloatRange(0.35f, 0.6f),
            EndSizeScale = 2.5f,
            StartColor = new Color(0.35f, 0.33f, 0.32f, 0.7f),
            EndColor = new Color(0.6f, 0.58f, 0.56f, 0f),
            GravityFactor = -0.05f,
            MaxParticles = 48,
        });
        smoke.AddComponent(new AudioSource { Clip = GameSounds.LavaSizzle, Loop = true, PlayOnAwake = false, SpatialBlend = 1f });
        // Only the smoke is switched off; its parent stays active, so the handler added there can
        // show it later.
        smoke.SetActive(false);
        effects.AddComponent(new EffectsHandler { smokeEffect = smoke, electricityPropellerPrefab = SpellTemplates.ElectricityPropeller });
    }

    /// <summary>
    /// Dropping the world pose makes the rig keep its local offset, so it sits in the root's space
    /// wherever the root is.
    /// </summary>
    private static void Attach(DinosaurRig rig, GameObject root) => rig.Root.Transform.SetParent(root.Transform, keepWorldPose: false);

    /// <summary>
    /// A null animator marks a model without clips of its own. The renderers are copied into an
    /// array, so later changes to the rig's collection do not show here.
    /// </summary>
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
