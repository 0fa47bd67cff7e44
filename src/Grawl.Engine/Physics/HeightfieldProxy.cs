using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Grawl.Engine.Physics;

/// <summary>The heightfield's entry in Jitter's tree: found by ray casts, paired with shapes by the broad phase.</summary>
internal sealed class HeightfieldProxy(HeightfieldCollider owner, JBoundingBox box) : IDynamicTreeProxy, IRayCastable
{
    public HeightfieldCollider Owner { get; } = owner;

    public int NodePtr { get; set; }

    int IPartitionedSetIndex.SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; } = box;

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        bool hit = Owner.Heightfield.RayCast(origin.ToNumerics(), direction.ToNumerics(), out lambda, out var n);
        normal = n.ToJitter();
        return hit;
    }
}
