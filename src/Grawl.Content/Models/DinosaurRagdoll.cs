using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Player;
using static Grawl.Content.Models.DinosaurJoint;

namespace Grawl.Content.Models;

/// <summary>
/// The dinosaur's ragdoll as data: the limb bodies, which bone each carries, where its capsule runs, its share of
/// the mass and the joint that holds it to its parent limb. The jaw and the arms ride on the head and chest.
/// </summary>
public static class DinosaurRagdoll
{
    public const string Name = "Ragdoll";

    private enum Hold { None, Socket, Hinge }

    /// <param name="End">Where the capsule ends: this joint's pivot (plus <paramref name="Reach"/>), or the bone's pivot plus the reach.</param>
    /// <param name="Reach">Unscaled adult metres, in the model's frame.</param>
    /// <param name="Swing">Cone half-angle of a socket, in degrees.</param>
    /// <param name="Twist">Turn either way about the limb of a socket, in degrees.</param>
    /// <param name="Bend">Range of a hinge about the bone's side axis (positive bends the bone's front down).</param>
    /// <param name="Thin">Swept collisions, so it never slips into the ground.</param>
    /// <param name="From">Where the capsule starts when not at the bone's pivot (the hips reach back to the tail).</param>
    private sealed record Limb(DinosaurJoint Bone, DinosaurJoint? Parent, DinosaurJoint? End, Vector3 Reach, float Radius, float MassShare,
        Hold Hold, float Swing = 0f, float Twist = 0f, AngleRange Bend = default, bool Thin = false, DinosaurJoint? From = null);

    // Parents before children, as the switcher needs them.
    private static readonly Limb[] Limbs =
    {
        new(Pelvis, null, Body, default, 0.32f, 0.18f, Hold.None, From: Tail1),
        new(Body, Pelvis, Chest, default, 0.36f, 0.19f, Hold.Socket, 20f, 10f),
        new(Chest, Body, Neck1, default, 0.3f, 0.14f, Hold.Socket, 20f, 10f),
        new(Neck1, Chest, Neck2, default, 0.17f, 0.05f, Hold.Socket, 35f, 15f),
        new(Neck2, Neck1, Head, default, 0.15f, 0.04f, Hold.Socket, 35f, 15f),
        new(Head, Neck2, null, new(0f, -0.03f, 0.7f), 0.16f, 0.07f, Hold.Socket, 35f, 15f),
        new(Tail1, Pelvis, Tail2, default, 0.2f, 0.07f, Hold.Socket, 25f, 10f),
        new(Tail2, Tail1, Tail3, default, 0.13f, 0.04f, Hold.Socket, 30f, 10f),
        new(Tail3, Tail2, Tail4, default, 0.08f, 0.025f, Hold.Socket, 35f, 10f, Thin: true),
        new(Tail4, Tail3, null, new(0f, -0.05f, -0.45f), 0.05f, 0.015f, Hold.Socket, 35f, 10f, Thin: true),
        new(ThighLeft, Pelvis, ShinLeft, default, 0.2f, 0.05f, Hold.Socket, 60f, 20f),
        new(ShinLeft, ThighLeft, FootLeft, default, 0.1f, 0.025f, Hold.Hinge, Bend: new(-10f, 120f), Thin: true),
        new(FootLeft, ShinLeft, null, new(0f, -0.28f, 0.1f), 0.07f, 0.015f, Hold.Hinge, Bend: new(-90f, 40f), Thin: true),
        new(ThighRight, Pelvis, ShinRight, default, 0.2f, 0.05f, Hold.Socket, 60f, 20f),
        new(ShinRight, ThighRight, FootRight, default, 0.1f, 0.025f, Hold.Hinge, Bend: new(-10f, 120f), Thin: true),
        new(FootRight, ShinRight, null, new(0f, -0.28f, 0.1f), 0.07f, 0.015f, Hold.Hinge, Bend: new(-90f, 40f), Thin: true),
    };

    /// <summary>
    /// Builds the limbs under the model (which must stand in its rest pose, unmoved) on <paramref name="layer"/>,
    /// switched off, and the switcher over them. <paramref name="mass"/> is the whole body's, in kilograms.
    /// </summary>
    public static RagdollSwitcher Build(GameRuntime runtime, DinosaurRig rig, float mass, int layer)
    {
        var container = runtime.CreateObject(Name, rig.Root.Transform);
        var bodies = new Dictionary<DinosaurJoint, Rigidbody>();
        var limbs = new RagdollLimb[Limbs.Length];
        var scale = rig.Shape.Scale;
        for (var i = 0; i < Limbs.Length; i++)
        {
            var info = Limbs[i];
            var bone = rig[info.Bone];
            var from = info.From is { } start ? rig[start].Position : bone.Position;
            var to = (info.End is { } end ? rig[end].Position : from) + info.Reach * scale;
            var length = Vector3.Distance(from, to);
            var obj = runtime.CreateObject(info.Bone.ToString(), container.Transform);
            obj.Layer = layer;
            obj.Transform.Position = (from + to) * 0.5f;
            obj.Transform.Rotation = MathUtil.FromToRotation(Vector3.UnitY, Vector3.Normalize(to - from));
            var body = obj.AddComponent(new Rigidbody
            {
                Mass = mass * info.MassShare,
                IsKinematic = true,
                AngularDrag = 0.5f,
                ContinuousCollision = info.Thin,
            });
            var radius = info.Radius * scale;
            obj.AddComponent(new CapsuleCollider { Radius = radius, Height = MathF.Max(length + radius, 2.2f * radius) }).Enabled = false;
            if (info.Parent is { } parent) Join(obj, info, bodies[parent], length, bone);
            bodies[info.Bone] = body;
            limbs[i] = new RagdollLimb(bone, body);
        }
        return container.AddComponent(new RagdollSwitcher { limbs = limbs });
    }

    private static void Join(GameObject obj, Limb info, Rigidbody parent, float length, Transform bone)
    {
        var start = new Vector3(0f, -length * 0.5f, 0f);
        if (info.Hold == Hold.Hinge)
        {
            var side = obj.Transform.InverseTransformDirection(bone.Right);
            obj.AddComponent(new HingeJoint { ConnectedBody = parent, Anchor = start, Axis = side, Limits = info.Bend });
        }
        else
        {
            obj.AddComponent(new BallSocketJoint { ConnectedBody = parent, Anchor = start, Axis = Vector3.UnitY, SwingLimit = info.Swing, TwistLimit = AngleRange.Symmetric(info.Twist) });
        }
    }
}
