/*
 * Builds complete enemy objects from the creature tunings, one template per kind. Register gives
 * the runtime's resources a build callback under each kind's name, the same name CreatureRoster
 * puts in the generator's pool data. Build reads the tuning, makes the root with its physics,
 * hangs the model rig under it, and then adds the components that refer to both. The rig must come
 * before the animator, the carcass look and Equip, which take its clips, renderers, bones or
 * joints.
 */
using System.Numerics;
using Grawl.Content.Models.Creatures;
using Grawl.Content.Sounds;
using Grawl.Content.Textures;
using Grawl.Content.World;
using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Engine.Tuning;
using Grawl.Game.Enemies;
using Grawl.Game.Player;

namespace Grawl.Content.Enemies;

/// <summary>The creature templates, one per <see cref="CreatureKind"/>, registered under the kind's name.</summary>
public static class CreatureTemplates
{
    public const string LineCastEndName = "LineCastEnd";

    /// <summary>Registers every kind with its tuning checked once, as it is loaded.</summary>
    public static void Register(GameRuntime runtime)
    {
        foreach (var kind in Enum.GetValues<CreatureKind>())
        {
            Tunings.Checked(CreatureTunings.For(kind), CreatureTunings.NameOf(kind));
            // Each pass of the loop has its own kind for the callback to capture, so a template
            // keeps building the kind it was registered for.
            runtime.Resources.RegisterTemplate(kind.ToString(), r => Build(r, kind));
        }
    }

    /// <summary>The spitter spits from its jaws; the beetle bursts when killed.</summary>
    private static void Equip(GameRuntime runtime, CreatureKind kind, GameObject root, CreatureRig rig)
    {
        // Falls back from jaw to head to the root itself, so a rig lacking those joints still
        // yields a transform to spit from.
        if (kind == CreatureKind.Spitter) SpecialCreatureParts.EquipSpitter(runtime, root, rig[CreatureJoint.Jaw] ?? rig[CreatureJoint.Head] ?? root.Transform);
        else if (kind == CreatureKind.Blastbeetle) SpecialCreatureParts.EquipBlastbeetle(runtime, root);
    }

    public static GameObject Build(GameRuntime runtime, CreatureKind kind)
    {
        var t = CreatureTunings.For(kind);
        var root = runtime.CreateObject(kind.ToString());
        root.Tag = WorldTags.Untagged;
        root.Layer = WorldLayers.Enemy;
        var body = root.AddComponent(new Rigidbody { Mass = t.Mass, Constraints = BodyConstraints.FreezeRotation });
        var size = t.ColliderSize;
        // Raising the centre by half the height rests the box's bottom on the root's origin: a
        // height of 1.7 gives a centre at 0.85 and a span from 0 to 1.7.
        root.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y * 0.5f, 0f) });

        var rig = CreatureModels.Build(runtime, kind);
        rig.Root.Transform.SetParent(root.Transform, keepWorldPose: false);
        rig.Root.Transform.LocalPosition = new Vector3(0f, t.CanFly ? t.FlyingModelYPos : t.NormalModelYPos, 0f);
        // Out of view the pose waits; bites, moments and states run on.
        var animator = rig.Root.AddComponent(new Animator
        {
            Controller = CreatureAnimator.Create(kind.ToString(), CreatureClips.Create(rig)),
            CullingMode = AnimatorCullingMode.CullUpdateTransforms,
        });
        rig.Root.AddComponent<PlayerModel>();

        // Ahead of the snout at mid height: Reset sets its height from the collider.
        var lineCastEnd = runtime.CreateObject(LineCastEndName, root.Transform).Transform;
        // One metre beyond the box's front face: a length of 2.6 puts it at 1.3 + 1 = 2.3 ahead of
        // the root.
        lineCastEnd.LocalPosition = new Vector3(0f, size.Y * 0.5f, size.Z * 0.5f + 1f);

        // Carried crosswise in the jaws, hanging by its middle.
        root.AddComponent(new EnemyEatTransform { eatPosition = new Vector3(0f, -size.Y * 0.3f, 0f), eatRotation = new Vector3(0f, 90f, 0f) });
        root.AddComponent(new EnemyNormalTransform());
        if (t.PatrolDistance > 0f) root.AddComponent(new PhysicalIdleMovement { moveDistance = t.PatrolDistance, paceShare = t.PatrolPace, myRigidbody = body, myTransform = root.Transform });
        root.AddComponent(new CarcassLook
        {
            flesh = rig.Renderers.ToArray(),
            freshMaterial = rig.Blueprint.Skin,
            eatenMaterial = rig.Blueprint.Eaten,
            bones = rig.Bones,
        });
        var voice = CreatureSounds.For(kind);
        // Takes the same body, animator and rig root created above. The obstacle mask holds just
        // the Default layer, so creatures, on the Enemy layer, are not in it.
        var enemy = root.AddComponent(new Enemy
        {
            tuning = t,
            model = rig.Root,
            lineCastEnd = lineCastEnd,
            myAnimator = animator,
            myRigidbody = body,
            icon = runtime.Resources.Load<Texture2D>(t.CanAttack ? MiniMapIcons.Fighter : MiniMapIcons.Prey),
            obstacleLayers = WorldLayers.Mask(WorldLayers.Default),
            attackClip = voice.Attack,
            deathClip = voice.Death,
            attackBeginClip = voice.BeginAttack,
        });
        EnemyHealthBar.Create(runtime, enemy, size.Y + 0.8f);
        Equip(runtime, kind, root, rig);
        return root;
    }
}
