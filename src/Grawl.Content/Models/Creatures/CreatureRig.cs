using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Models.Creatures;

/// <summary>One built creature model: its joints (absent ones are null) with their rest pose, and its renderers.</summary>
public sealed class CreatureRig
{
    public const int JointCount = (int)CreatureJoint.WingRight + 1;

    private readonly Transform?[] joints;
    private readonly Quaternion[] restRotations = new Quaternion[JointCount];

    internal CreatureRig(GameObject root, CreatureBlueprint blueprint, Transform?[] joints, List<MeshRenderer> renderers)
    {
        Root = root;
        Blueprint = blueprint;
        this.joints = joints;
        Renderers = renderers;
        for (var i = 0; i < JointCount; i++) restRotations[i] = joints[i]?.LocalRotation ?? Quaternion.Identity;
        BodyRestPosition = this[CreatureJoint.Body]!.LocalPosition;
    }

    public GameObject Root { get; }
    public CreatureBlueprint Blueprint { get; }
    public IReadOnlyList<MeshRenderer> Renderers { get; }
    public Vector3 BodyRestPosition { get; }
    /// <summary>The rib cage, hidden until the carcass is eaten down.</summary>
    public GameObject Bones { get; internal set; } = null!;

    public Transform? this[CreatureJoint joint] => joints[(int)joint];

    public Quaternion RestRotation(CreatureJoint joint) => restRotations[(int)joint];

    /// <summary>Sets a joint (when the plan has it) to its rest rotation turned by Euler degrees.</summary>
    public void Pose(CreatureJoint joint, Vector3 euler)
    {
        if (joints[(int)joint] is { } t) t.LocalRotation = restRotations[(int)joint] * MathUtil.Euler(euler.X, euler.Y, euler.Z);
    }

    /// <summary>Body offset from its rest position, in metres of the model.</summary>
    public void OffsetBody(Vector3 offset) => joints[(int)CreatureJoint.Body]!.LocalPosition = BodyRestPosition + offset;
}
