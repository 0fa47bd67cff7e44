using System.Numerics;

namespace Grawl.Engine.Physics;

/// <summary>
/// Where a joint sits on each of its two bodies, in each body's own frame, and how the second body is turned
/// against the first at rest (the zero of every angle of the joint). Being pose-free, a frame stays valid while
/// the bodies move, sleep or leave the simulation for a while.
/// </summary>
/// <param name="AnchorA">The joint's point on the first body, in its frame.</param>
/// <param name="AnchorB">The same point on the second body, in its frame.</param>
/// <param name="AxisA">The joint's axis (hinge axis, or twist axis of a ball socket) in the first body's frame.</param>
/// <param name="RestRotation">The second body's orientation in the first body's frame at rest.</param>
public readonly record struct JointFrame(Vector3 AnchorA, Vector3 AnchorB, Vector3 AxisA, Quaternion RestRotation)
{
    /// <summary>The frame of a joint at <paramref name="anchor"/> about <paramref name="axis"/> (world space), taking the bodies' current pose as rest.</summary>
    public static JointFrame AtCurrentPose(PhysicsBody a, PhysicsBody b, Vector3 anchor, Vector3 axis)
    {
        var toA = Quaternion.Inverse(a.Rotation);
        var toB = Quaternion.Inverse(b.Rotation);
        return new JointFrame(
            Vector3.Transform(anchor - a.Position, toA),
            Vector3.Transform(anchor - b.Position, toB),
            Vector3.Normalize(Vector3.Transform(axis, toA)),
            Quaternion.Normalize(toA * b.Rotation));
    }

    /// <summary>The joint's axis fixed in the second body, which lies along <see cref="AxisA"/> at rest.</summary>
    public Vector3 AxisB => Vector3.Transform(AxisA, Quaternion.Inverse(RestRotation));
}
