/*
 * Turns DinosaurGeometry into game objects. Build creates one object per joint, gives it a skin
 * part and any detail parts, and then adds the attachment points. Meshes, skin and tattoo textures
 * and the detail materials live in static fields and are shared between models, whereas the skin
 * material is made for each rig, which is why ApplySkin and ApplyTattoo change one dinosaur only.
 * Prepare fills the mesh and skin caches ahead of time.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Grawl.Content.Geometry;
using Grawl.Content.Textures;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Models;

/// <summary>Builds the player's dinosaur as a jointed hierarchy of smooth low-poly parts.</summary>
public static class DinosaurModel
{
    public const string AttackCheckColliderName = "AttackCheckCollider";
    public const string TargetHeadName = "TargetHead";
    public const string MouthName = "Mouth";
    public const string FoodDropName = "FoodDrop";
    public const string ThrowHandName = "ThrowHand";
    public const string FaceName = "Face";
    public const string EffectHitTargetName = "EffectHitTarget";

    /// <summary>
    /// These colours must stay above Details. Static fields are initialised in the order they are
    /// written, and the materials made there read the colours at that moment.
    /// </summary>
    private static readonly Color EyeWhite = new(0.93f, 0.9f, 0.78f);
    private static readonly Color Pupil = new(0.05f, 0.04f, 0.03f);
    private static readonly Color Ivory = new(0.93f, 0.89f, 0.76f);
    private static readonly Color Horn = new(0.2f, 0.18f, 0.15f);
    private static readonly Color MouthRed = new(0.5f, 0.14f, 0.14f);

    /// <summary>
    /// Builds the rig under a new root object at the origin. Joints are named as <see cref="DinosaurJoint"/>;
    /// the attachment points are empty objects with the names above.
    /// </summary>
    public static DinosaurRig Build(GameRuntime runtime, DinosaurVariant variant, int skinIndex)
    {
        var shape = DinosaurShape.For(variant);
        var geometry = new DinosaurGeometry(shape);
        // A new material for each model around a shared texture. Sharing the material too would
        // make ApplySkin repaint every dinosaur.
        var skin = new Material("DinosaurSkin", Color.White, Skin(skinIndex));
        var detail = Details;
        var root = runtime.CreateObject(variant == DinosaurVariant.Adult ? "Dinosaur" : "DinosaurChild");
        var joints = new Transform[DinosaurRig.JointCount];
        var renderers = new List<MeshRenderer>();
        var builder = new PartBuilder(runtime, variant, geometry, shape.Scale, renderers);

        // Goes through the enum in order, which lists parents before children, so the parent's
        // transform is already in the array when a child asks for it. A new joint must keep to
        // that order.
        for (var j = 0; j < DinosaurRig.JointCount; j++)
        {
            var joint = (DinosaurJoint)j;
            var parent = Parent(joint) is { } p ? joints[(int)p] : root.Transform;
            var parentPivot = Parent(joint) is { } pp ? geometry.Pivot(pp) : Vector3.Zero;
            var obj = runtime.CreateObject(joint.ToString(), parent);
            // Pivots are absolute, so the parent's is subtracted. Scale goes into this offset and
            // into the mesh, and the transforms themselves are left unscaled.
            obj.Transform.LocalPosition = (geometry.Pivot(joint) - parentPivot) * shape.Scale;
            joints[j] = obj.Transform;
            // The skin goes on the joint's own object; details get child objects, as each brings
            // its own renderer and material.
            builder.Part(obj, joint, joint.ToString(), skin, b => BuildSkin(geometry, joint, b));
            AddDetails(builder, obj, joint, geometry, detail);
        }

        var rig = new DinosaurRig(root, variant, shape, joints, skin);
        // The builder collects the renderers while the joints are made, before the rig exists to
        // hold them.
        rig.Renderers.AddRange(renderers);
        AddAttachments(runtime, rig, geometry, shape.Scale);
        return rig;
    }

    /// <summary>Makes the variant's shared part meshes and the skins now, so that models built later find them made.</summary>
    public static void Prepare(DinosaurVariant variant, IReadOnlyList<int> skins)
    {
        // Parts are made as a model is built: one built in a game of its own and dropped leaves them in the cache.
        var scratch = new GameRuntime();
        // Needs at least one skin in the list, since the trial model wears the first.
        Build(scratch, variant, skins[0]);
        scratch.Shutdown();
        // The first skin was already painted by Build and comes straight from the cache.
        foreach (var skin in skins) Skin(skin);
    }

    /// <summary>Dresses every skin-covered part in skin <paramref name="skinIndex"/> of <see cref="SkinTextures"/>.</summary>
    public static void ApplySkin(DinosaurRig rig, int skinIndex) => rig.SkinMaterial.MainTexture = Skin(skinIndex);

    /// <summary>Draws tattoo <paramref name="tattooIndex"/> over the skin; <see cref="TattooTextures.None"/> removes it.</summary>
    public static void ApplyTattoo(DinosaurRig rig, int tattooIndex) => rig.SkinMaterial.OverlayTexture = Tattoo(tattooIndex);

    // Skins and tattoos take milliseconds each to paint and never change: every model shares one of each.
    private static readonly Texture2D[] Skins = new Texture2D[SkinTextures.Count];
    private static readonly Texture2D?[] Tattoos = new Texture2D?[TattooTextures.Count];

    private static Texture2D Skin(int index)
    {
        // The cast turns a negative index into a huge number, so one comparison catches both ends:
        // -1 becomes 4294967295. Such an index bypasses the cache and goes to SkinTextures on each
        // call.
        if ((uint)index >= Skins.Length) return SkinTextures.Create(index);
        // The lock is held while painting, so two threads asking for the same skin get one
        // texture. It also makes a request for another skin wait.
        lock (Skins) return Skins[index] ??= SkinTextures.Create(index);
    }

    private static Texture2D? Tattoo(int index)
    {
        // TattooTextures.None is handled before the array is touched, because it stands for no
        // tattoo and not for a slot.
        if (index == TattooTextures.None || (uint)index >= Tattoos.Length) return TattooTextures.Create(index);
        lock (Tattoos) return Tattoos[index] ??= TattooTextures.Create(index);
    }

    /// <summary>The rig's skeleton: which joint carries which.</summary>
    public static DinosaurJoint? Parent(DinosaurJoint joint) => joint switch
    {
        DinosaurJoint.Pelvis => null,
        DinosaurJoint.Body => DinosaurJoint.Pelvis,
        DinosaurJoint.Chest => DinosaurJoint.Body,
        DinosaurJoint.Neck1 => DinosaurJoint.Chest,
        DinosaurJoint.Neck2 => DinosaurJoint.Neck1,
        DinosaurJoint.Head => DinosaurJoint.Neck2,
        DinosaurJoint.Jaw => DinosaurJoint.Head,
        DinosaurJoint.Tail1 => DinosaurJoint.Pelvis,
        DinosaurJoint.Tail2 => DinosaurJoint.Tail1,
        DinosaurJoint.Tail3 => DinosaurJoint.Tail2,
        DinosaurJoint.Tail4 => DinosaurJoint.Tail3,
        DinosaurJoint.ThighLeft or DinosaurJoint.ThighRight => DinosaurJoint.Pelvis,
        DinosaurJoint.ShinLeft => DinosaurJoint.ThighLeft,
        DinosaurJoint.ShinRight => DinosaurJoint.ThighRight,
        DinosaurJoint.FootLeft => DinosaurJoint.ShinLeft,
        DinosaurJoint.FootRight => DinosaurJoint.ShinRight,
        _ => DinosaurJoint.Chest,
    };

    private static void BuildSkin(DinosaurGeometry g, DinosaurJoint joint, MeshBuilder b)
    {
        // Trunk, neck and tail joints are built from the spine table, the rest by the switch. A
        // joint known to neither produces an empty mesh, which Part leaves without a renderer.
        if (g.TryBuildSpineSegment(joint, b)) return;
        switch (joint)
        {
            case DinosaurJoint.Head: g.BuildSkull(b); break;
            case DinosaurJoint.Jaw: g.BuildJawSkin(b); break;
            case DinosaurJoint.ThighLeft: g.BuildThigh(b, -1); break;
            case DinosaurJoint.ThighRight: g.BuildThigh(b, 1); break;
            case DinosaurJoint.ShinLeft: g.BuildShin(b, -1); break;
            case DinosaurJoint.ShinRight: g.BuildShin(b, 1); break;
            case DinosaurJoint.FootLeft: g.BuildFoot(b, -1); break;
            case DinosaurJoint.FootRight: g.BuildFoot(b, 1); break;
            case DinosaurJoint.ArmLeft: g.BuildArm(b, -1); break;
            case DinosaurJoint.ArmRight: g.BuildArm(b, 1); break;
        }
    }

    /// <summary>
    /// The objects are created for every dinosaur, but the build callbacks run only when the shared
    /// mesh is not cached yet.
    /// </summary>
    private static void AddDetails(PartBuilder parts, GameObject obj, DinosaurJoint joint, DinosaurGeometry g, DetailMaterials m)
    {
        switch (joint)
        {
            case DinosaurJoint.Head:
                // The mesh name is part of the cache key, so parts on the same joint need
                // different names or they would draw one another's mesh.
                parts.Part(parts.Child(obj, "Eyes"), joint, "Eyes", m.Eye, b => g.BuildEyes(b, pupils: false));
                parts.Part(parts.Child(obj, "Pupils"), joint, "Pupils", m.Pupil, b => g.BuildEyes(b, pupils: true));
                parts.Part(parts.Child(obj, "UpperTeeth"), joint, "UpperTeeth", m.Tooth, b => g.BuildTeeth(b, lower: false));
                parts.Part(parts.Child(obj, "Palate"), joint, "Palate", m.Mouth, b => g.BuildMouthInside(b, onJaw: false));
                break;
            case DinosaurJoint.Jaw:
                parts.Part(parts.Child(obj, "LowerTeeth"), joint, "LowerTeeth", m.Tooth, b => g.BuildTeeth(b, lower: true));
                parts.Part(parts.Child(obj, "Tongue"), joint, "Tongue", m.Mouth, b => g.BuildMouthInside(b, onJaw: true));
                break;
            case DinosaurJoint.FootLeft or DinosaurJoint.FootRight:
                // Both feet can use the name ToeClaws, as the joint is in the key as well and
                // keeps the mirrored meshes apart.
                parts.Part(parts.Child(obj, "Claws"), joint, "ToeClaws", m.Claw, b => g.BuildToeClaws(b, joint == DinosaurJoint.FootLeft ? -1 : 1));
                break;
            case DinosaurJoint.ArmLeft or DinosaurJoint.ArmRight:
                parts.Part(parts.Child(obj, "Claws"), joint, "HandClaws", m.Claw, b => g.BuildHandClaws(b, joint == DinosaurJoint.ArmLeft ? -1 : 1));
                break;
        }
    }

    private static void AddAttachments(GameRuntime runtime, DinosaurRig rig, DinosaurGeometry g, float scale)
    {
        Transform Attach(string name, Transform parent, Vector3 modelPoint, DinosaurJoint? frame)
        {
            // Points are given in unscaled model space and converted to the parent's frame. The
            // frame must therefore be the joint behind the given parent, or null for the root,
            // which lies at the model's origin.
            var origin = frame is { } j ? g.Pivot(j) : Vector3.Zero;
            var t = runtime.CreateObject(name, parent).Transform;
            t.LocalPosition = (modelPoint - origin) * scale;
            return t;
        }

        var head = g.Pivot(DinosaurJoint.Head);
        // The bite volume and the food drop hang from the root and ignore the animation of the
        // head; the points on head, jaw and chest move with their joints.
        rig.AttackCheckCollider = Attach(AttackCheckColliderName, rig.Root.Transform, g.BitePoint, null);
        // Lies 0.3 ahead of the bite point and 0.2 above the ground, before scaling.
        rig.FoodDrop = Attach(FoodDropName, rig.Root.Transform, new Vector3(0f, 0.2f, g.BitePoint.Z + 0.3f), null);
        rig.TargetHead = Attach(TargetHeadName, rig.Head, head + new Vector3(0f, 0.1f, 0.15f), DinosaurJoint.Head);
        rig.Face = Attach(FaceName, rig.Head, new Vector3(0f, head.Y, g.SnoutTipZ - 0.1f), DinosaurJoint.Head);
        rig.ThrowHand = Attach(ThrowHandName, rig.Head, new Vector3(0f, head.Y - 0.1f, g.SnoutTipZ + 0.2f), DinosaurJoint.Head);
        rig.Mouth = Attach(MouthName, rig.Jaw, g.MouthPoint, DinosaurJoint.Jaw);
        rig.EffectHitTarget = Attach(EffectHitTargetName, rig.Chest, g.Pivot(DinosaurJoint.Chest), DinosaurJoint.Chest);
    }

    // Eyes, teeth, claws and mouths never change colour: every dinosaur of every runtime shares them.
    private static readonly DetailMaterials Details = new();

    // A part's mesh depends only on the variant, so every dinosaur of a variant draws the same meshes
    // (and a family with the player goes out in instanced draws).
    private static readonly ConcurrentDictionary<(DinosaurVariant, DinosaurJoint, string), Lazy<Mesh>> Meshes = new();

    private sealed class DetailMaterials
    {
        public readonly Material Eye = new("DinosaurEye", EyeWhite);
        /// <summary>
        /// Qualified with the class name because a plain Pupil would mean this material field and
        /// not the colour.
        /// </summary>
        public readonly Material Pupil = new("DinosaurPupil", DinosaurModel.Pupil);
        public readonly Material Tooth = new("DinosaurTooth", Ivory);
        public readonly Material Claw = new("DinosaurClaw", Horn);
        public readonly Material Mouth = new("DinosaurMouth", MouthRed);
    }

    /// <summary>Builds a part's mesh in the frame of its joint and puts it on a renderer.</summary>
    private sealed class PartBuilder(GameRuntime runtime, DinosaurVariant variant, DinosaurGeometry geometry, float scale, List<MeshRenderer> renderers)
    {
        public GameObject Child(GameObject parent, string name) => runtime.CreateObject(name, parent.Transform);

        public void Part(GameObject obj, DinosaurJoint frame, string meshName, Material material, Action<MeshBuilder> build)
        {
            // GetOrAdd may run its factory twice when threads race, but keeps one Lazy, so each
            // mesh is built once. The first dinosaur's geometry serves all later ones, which holds
            // only while the shape depends on nothing but the variant; anything else that alters a
            // mesh has to join the key.
            var mesh = Meshes.GetOrAdd((variant, frame, meshName), _ => new Lazy<Mesh>(() =>
            {
                // Moves first and scales second, as Numerics applies the left matrix first. With a
                // pivot at 1.5 and a scale of 2, a point at 1.75 lands at 0.5, matching the scaled
                // joint offsets in Build; the other order would give 2.
                var b = new MeshBuilder { Placement = Matrix4x4.CreateTranslation(-geometry.Pivot(frame)) * Matrix4x4.CreateScale(scale) };
                build(b);
                return b.Build(meshName);
            })).Value;
            // The object stays, so the joint can still be animated and carry children.
            if (mesh.TriangleCount == 0) return;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            renderers.Add(renderer);
        }
    }
}
