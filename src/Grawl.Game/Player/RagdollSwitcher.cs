using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;

namespace Grawl.Game.Player;

/// <summary>A bone of the model and the limb body that carries it while the ragdoll is on.</summary>
public readonly record struct RagdollLimb(Transform Bone, Rigidbody Body);

/// <summary>
/// Switches the model's limb bodies between animated and physical. Off, every limb is kinematic with its
/// colliders disabled and the animator moves the bones; on, the limbs start from the bones' pose and the bones
/// follow the limbs every frame. <see cref="limbs"/> lists parents before children.
/// </summary>
public sealed class RagdollSwitcher : Component
{
    public RagdollLimb[] limbs = Array.Empty<RagdollLimb>();
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private Vector3[] boneOffsets = Array.Empty<Vector3>();
    private Quaternion[] boneTurns = Array.Empty<Quaternion>();

    public bool IsRagdoll { get; private set; }

    protected override void Awake()
    {
        // Where each bone sits in its limb's frame, from the rest pose both are built in.
        boneOffsets = new Vector3[limbs.Length];
        boneTurns = new Quaternion[limbs.Length];
        for (var i = 0; i < limbs.Length; i++)
        {
            var limb = limbs[i].Body.Transform;
            boneOffsets[i] = limb.InverseTransformPoint(limbs[i].Bone.Position);
            boneTurns[i] = Quaternion.Inverse(limb.Rotation) * limbs[i].Bone.Rotation;
        }
    }

    /// <summary>Every collider below this object follows <paramref name="enable"/>; every rigid body is dynamic when on, kinematic when off.</summary>
    public void EnableRagdoll(bool enable) => EnableRagdoll(enable, Vector3.Zero);

    /// <summary>As <see cref="EnableRagdoll(bool)"/>; a ragdoll switched on takes the bones' pose and moves on at <paramref name="velocity"/>.</summary>
    public void EnableRagdoll(bool enable, Vector3 velocity)
    {
        if (enable)
        {
            PlaceLimbsOnBones();
            // Off the character, so nothing that still moves it (its slope tilt, its model height) drags the limbs.
            Transform.SetParent(null);
        }
        colliders.Clear();
        GameObject.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders) c.Enabled = enable;
        bodies.Clear();
        GameObject.GetComponentsInChildren(bodies, includeInactive: true);
        foreach (var b in bodies)
        {
            b.IsKinematic = !enable;
            if (!enable) continue;
            b.Velocity = velocity;
            b.AngularVelocity = Vector3.Zero;
        }
        IsRagdoll = enable;
    }

    protected override void LateUpdate()
    {
        if (!IsRagdoll) return;
        for (var i = 0; i < limbs.Length; i++)
        {
            var limb = limbs[i].Body.Transform;
            limbs[i].Bone.SetPositionAndRotation(limb.TransformPoint(boneOffsets[i]), limb.Rotation * boneTurns[i]);
        }
    }

    private void PlaceLimbsOnBones()
    {
        for (var i = 0; i < limbs.Length; i++)
        {
            var limb = limbs[i].Body.Transform;
            var bone = limbs[i].Bone;
            limb.Rotation = bone.Rotation * Quaternion.Inverse(boneTurns[i]);
            limb.Position += bone.Position - limb.TransformPoint(boneOffsets[i]);
        }
    }
}
