using System.Numerics;
using Grawl.Content.Models;
using Grawl.Content.Player;
using Grawl.Content.Sounds;
using Grawl.Content.Textures;
using Grawl.Content.World;
using Grawl.Engine.Animation;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Engine.Tuning;
using Grawl.Game.Family;
using Grawl.Game.Player;

namespace Grawl.Content.Family;

/// <summary>
/// The family's templates, all built from the player's own dinosaur model: a mate (smaller, in another skin), the
/// cub as a member and as the sitting model shown at its birth, and the parent figures (grown, in other skins).
/// </summary>
public static class FamilyTemplates
{
    public const string Member = "FamilyMember";
    public const string CubMember = "CubMember";
    public const string Cub = "Cub";
    public const string Parent = "Parent";
    /// <summary>Skin of a parent figure made from the template rather than placed with its own.</summary>
    public const int DefaultParentSkin = 3;

    /// <summary>Registers the templates with a tuning checked once, as it is loaded.</summary>
    public static void Register(GameRuntime runtime, FamilyTuning tuning)
    {
        Tunings.Checked(tuning);
        runtime.Resources.RegisterTemplate(Member, r => BuildMember(r, tuning, DinosaurVariant.Adult));
        runtime.Resources.RegisterTemplate(CubMember, r => BuildMember(r, tuning, DinosaurVariant.Child));
        runtime.Resources.RegisterTemplate(Cub, r => BuildCub(r, tuning));
        runtime.Resources.RegisterTemplate(Parent, r => BuildParent(r, tuning, DefaultParentSkin));
    }

    /// <summary>Starts making the family's meshes and skins on the thread pool: the island sets members and parents down as it loads.</summary>
    public static void Prepare(FamilyTuning tuning, FamilyPlacesInfo places)
    {
        int[] adultSkins = [tuning.MateSkin, DefaultParentSkin, .. places.Parents.Select(p => p.Skin)];
        Task.Run(() => DinosaurModel.Prepare(DinosaurVariant.Adult, adultSkins));
        Task.Run(() => DinosaurModel.Prepare(DinosaurVariant.Child, [tuning.CubSkin]));
    }

    /// <summary>A member: a mate of the adult model, or the cub of the child's. Its family number is set where it is placed.</summary>
    public static GameObject BuildMember(GameRuntime runtime, FamilyTuning tuning, DinosaurVariant variant)
    {
        var isCub = variant == DinosaurVariant.Child;
        var root = runtime.CreateObject(Member);
        root.Tag = WorldTags.Family;
        root.Layer = WorldLayers.Family;
        root.Transform.LocalScale = new Vector3(isCub ? tuning.CubScale : tuning.MateScale);
        var body = root.AddComponent(new Rigidbody { Mass = tuning.Mass, Constraints = BodyConstraints.FreezeRotation });
        var rig = Model(runtime, root, variant, isCub ? tuning.CubSkin : tuning.MateSkin);
        var size = tuning.BodySize * rig.Shape.Scale;
        var collider = root.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y * 0.5f, 0f) });
        rig.Root.Transform.LocalPosition = new Vector3(0f, tuning.Member.NormalModelYPos, 0f);
        var voice = root.AddComponent(new AudioSource
        {
            Clip = isCub ? GameSounds.CubSqueak : GameSounds.MateHowl,
            PlayOnAwake = false,
            SpatialBlend = 1f,
            MinDistance = tuning.VoiceNearDistance,
            MaxDistance = tuning.VoiceFarDistance,
        });
        root.AddComponent(new FamilyMember
        {
            model = rig.Root,
            speakSource = voice,
            meshRenderers = SkinRenderers(rig),
            tuning = isCub ? tuning.CubMember : tuning.Member,
            waterLayer = WorldLayers.Water,
            miniMapIcon = runtime.Resources.Load<Texture2D>(MiniMapIcons.Family),
            myRigidBody = body,
            myCollider = collider,
            modelAnimator = rig.Root.GetComponent<Animator>(),
            appearance = new DinosaurAppearance(rig),
        });
        return root;
    }

    /// <summary>The newborn sitting beside the player: the child's model with no body of its own.</summary>
    public static GameObject BuildCub(GameRuntime runtime, FamilyTuning tuning)
    {
        var root = runtime.CreateObject(Cub);
        root.Transform.LocalScale = new Vector3(tuning.CubScale);
        var rig = Model(runtime, root, DinosaurVariant.Child, tuning.CubSkin);
        root.AddComponent(new Grawl.Game.Family.Cub { meshRenderers = SkinRenderers(rig), appearance = new DinosaurAppearance(rig) });
        return root;
    }

    /// <summary>A grown dinosaur waiting in the world, with the zone the player walks into to play with it.</summary>
    public static GameObject BuildParent(GameRuntime runtime, FamilyTuning tuning, int skin)
    {
        var root = runtime.CreateObject(Parent);
        root.Layer = WorldLayers.Trigger;
        // The zone keeps its size in metres: the scale goes on the model only.
        root.AddComponent(new SphereCollider { Radius = tuning.ParentReach, IsTrigger = true });
        var rig = Model(runtime, root, DinosaurVariant.Adult, skin);
        rig.Root.Transform.LocalScale = new Vector3(tuning.ParentScale);
        root.AddComponent(new Grawl.Game.Family.Parent { model = rig.Root, myRenderer = [.. rig.Renderers] });
        return root;
    }

    /// <summary>The dinosaur under <paramref name="root"/> with the family's animator and the relay of its moments.</summary>
    private static DinosaurRig Model(GameRuntime runtime, GameObject root, DinosaurVariant variant, int skin)
    {
        var rig = DinosaurModel.Build(runtime, variant, skin);
        rig.Root.Transform.SetParent(root.Transform, keepWorldPose: false);
        // Out of view the pose waits; the family's moments and states run on.
        rig.Root.AddComponent(new Animator
        {
            Controller = FamilyAnimator.Create(root.Name, DinosaurClips.Create(rig)),
            CullingMode = AnimatorCullingMode.CullUpdateTransforms,
        });
        rig.Root.AddComponent<PlayerModel>();
        return rig;
    }

    /// <summary>The parts dressed in the skin, which the character editor's skins and tattoos replace.</summary>
    private static MeshRenderer[] SkinRenderers(DinosaurRig rig) => [.. rig.Renderers.Where(r => r.Material == rig.SkinMaterial)];
}
