using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Models.Creatures;

/// <summary>
/// One part of a creature: its joint, where it hangs on its parent, and its mesh (none for bare joints), with a
/// coarser copy drawn from <see cref="CreatureLod"/>'s first switch distance on.
/// </summary>
public sealed record CreaturePart(CreatureJoint Joint, CreatureJoint? Parent, Vector3 LocalPosition, Mesh? Mesh, Mesh? FarMesh);

/// <summary>
/// Everything a kind's models share: meshes, materials, proportions and gait, built once. Each instance gets
/// its own joints and renderers over the same meshes and materials; nothing here changes after it is built.
/// </summary>
public sealed class CreatureBlueprint
{
    internal CreatureBlueprint(string name, BodyPlan plan, CreatureMotion motion, Material skin, Material eaten,
        IReadOnlyList<CreaturePart> parts, Mesh ribs, Bounds bounds, Vector3 mouth)
    {
        Name = name;
        Plan = plan;
        Motion = motion;
        Skin = skin;
        Eaten = eaten;
        Parts = parts;
        Ribs = ribs;
        Bounds = bounds;
        Mouth = mouth;
    }

    public string Name { get; }
    public BodyPlan Plan { get; }
    public CreatureMotion Motion { get; }
    /// <summary>The one material of every part: skin texture with vertex-coloured details.</summary>
    public Material Skin { get; }
    /// <summary>The same skin darkened and bloodied, for a carcass eaten down.</summary>
    public Material Eaten { get; }
    public IReadOnlyList<CreaturePart> Parts { get; }
    /// <summary>Bones shown inside an eaten carcass, in the body joint's frame.</summary>
    public Mesh Ribs { get; }
    /// <summary>The rest pose's extent, model origin at the ground under the hips.</summary>
    public Bounds Bounds { get; }
    /// <summary>The tip of the snout in the rest pose.</summary>
    public Vector3 Mouth { get; }

    public CreatureRig Instantiate(GameRuntime runtime)
    {
        var root = runtime.CreateObject(Name + "Model");
        var lod = root.AddComponent<LodGroup>();
        lod.Settings = CreatureLod.Settings;
        var joints = new Transform?[CreatureRig.JointCount];
        var renderers = new List<MeshRenderer>();
        foreach (var part in Parts)
        {
            var parent = part.Parent is { } p ? joints[(int)p]! : root.Transform;
            var joint = runtime.CreateObject(part.Joint.ToString(), parent).Transform;
            joint.LocalPosition = part.LocalPosition;
            joints[(int)part.Joint] = joint;
            // The mesh hangs under the joint, so a carcass can shrink its flesh without its children.
            if (part.Mesh == null) continue;
            var flesh = AddMesh(runtime, joint, "Flesh", part.Mesh, Skin);
            flesh.Lod = lod;
            flesh.LevelMeshes = [part.Mesh, part.FarMesh];
            renderers.Add(flesh);
        }
        var rig = new CreatureRig(root, this, joints, renderers);
        rig.Bones = AddMesh(runtime, joints[(int)CreatureJoint.Body]!, "Bones", Ribs, Skin).GameObject;
        rig.Bones.SetActive(false);
        return rig;
    }

    private static MeshRenderer AddMesh(GameRuntime runtime, Transform parent, string name, Mesh mesh, Material material)
    {
        var renderer = runtime.CreateObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
