using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Grawl.Engine.Physics;

/// <summary>A Jitter shape offset by the collider's centre, knowing the collider it belongs to.</summary>
internal sealed class ColliderShape(RigidBodyShape shape, JVector centre, PrimitiveCollider owner)
    : TransformedShape(shape, centre)
{
    public PrimitiveCollider Owner { get; } = owner;
}
