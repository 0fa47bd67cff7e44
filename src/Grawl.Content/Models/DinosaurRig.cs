using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Models;

/// <summary>
/// A built dinosaur: its joints with their rest pose, its attachment points and its renderers.
/// Poses are written as rest rotation × offset, so every clip starts from the same neutral stance.
/// </summary>
public sealed class DinosaurRig
{
    public const int JointCount = (int)DinosaurJoint.ArmRight + 1;

    private readonly Transform[] joints;
    private readonly Quaternion[] restRotations;

    internal DinosaurRig(GameObject root, DinosaurVariant variant, DinosaurShape shape, Transform[] joints, Material skin)
    {
        Root = root;
        Variant = variant;
        Shape = shape;
        this.joints = joints;
        restRotations = new Quaternion[joints.Length];
        for (var i = 0; i < joints.Length; i++) restRotations[i] = joints[i].LocalRotation;
        PelvisRestPosition = joints[(int)DinosaurJoint.Pelvis].LocalPosition;
        SkinMaterial = skin;
    }

    public GameObject Root { get; }
    public DinosaurVariant Variant { get; }
    public DinosaurShape Shape { get; }
    /// <summary>Shared by every skin-covered part; the skin and tattoo are swapped on it.</summary>
    public Material SkinMaterial { get; }
    public Vector3 PelvisRestPosition { get; }
    public List<MeshRenderer> Renderers { get; } = new();

    public Transform Pelvis => this[DinosaurJoint.Pelvis];
    public Transform Body => this[DinosaurJoint.Body];
    public Transform Chest => this[DinosaurJoint.Chest];
    public Transform Neck1 => this[DinosaurJoint.Neck1];
    public Transform Neck2 => this[DinosaurJoint.Neck2];
    public Transform Head => this[DinosaurJoint.Head];
    public Transform Jaw => this[DinosaurJoint.Jaw];
    public Transform Tail1 => this[DinosaurJoint.Tail1];
    public Transform Tail2 => this[DinosaurJoint.Tail2];
    public Transform Tail3 => this[DinosaurJoint.Tail3];
    public Transform Tail4 => this[DinosaurJoint.Tail4];
    public Transform ThighLeft => this[DinosaurJoint.ThighLeft];
    public Transform ShinLeft => this[DinosaurJoint.ShinLeft];
    public Transform FootLeft => this[DinosaurJoint.FootLeft];
    public Transform ThighRight => this[DinosaurJoint.ThighRight];
    public Transform ShinRight => this[DinosaurJoint.ShinRight];
    public Transform FootRight => this[DinosaurJoint.FootRight];
    public Transform ArmLeft => this[DinosaurJoint.ArmLeft];
    public Transform ArmRight => this[DinosaurJoint.ArmRight];

    /// <summary>Bite trigger volume in front of the jaw (also the follow camera's pivot); not animated.</summary>
    public Transform AttackCheckCollider { get; internal set; } = null!;
    /// <summary>Where the camera looks.</summary>
    public Transform TargetHead { get; internal set; } = null!;
    /// <summary>Carried food hangs here, between the jaws.</summary>
    public Transform Mouth { get; internal set; } = null!;
    /// <summary>Carried food is put down here, on the ground in front.</summary>
    public Transform FoodDrop { get; internal set; } = null!;
    /// <summary>Spell balls are held here, just in front of the snout.</summary>
    public Transform ThrowHand { get; internal set; } = null!;
    /// <summary>Bolts start here.</summary>
    public Transform Face { get; internal set; } = null!;
    /// <summary>Homing effects aim here, at the chest.</summary>
    public Transform EffectHitTarget { get; internal set; } = null!;

    public Transform this[DinosaurJoint joint] => joints[(int)joint];

    public Quaternion RestRotation(DinosaurJoint joint) => restRotations[(int)joint];

    /// <summary>Sets a joint to its rest rotation turned by Euler offsets in degrees (pitch about x, yaw about y, roll about z).</summary>
    public void Pose(DinosaurJoint joint, float pitch, float yaw = 0f, float roll = 0f) =>
        joints[(int)joint].LocalRotation = restRotations[(int)joint] * MathUtil.Euler(pitch, yaw, roll);

    /// <summary>Pelvis offset from its rest position, in unscaled adult metres (multiplied by the shape's scale).</summary>
    public void OffsetPelvis(Vector3 offset) =>
        joints[(int)DinosaurJoint.Pelvis].LocalPosition = PelvisRestPosition + offset * Shape.Scale;

    public void ResetPose()
    {
        for (var i = 0; i < joints.Length; i++) joints[i].LocalRotation = restRotations[i];
        joints[(int)DinosaurJoint.Pelvis].LocalPosition = PelvisRestPosition;
    }
}
