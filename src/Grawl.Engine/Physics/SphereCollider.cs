/*
 * Builds a Jitter sphere from a stored radius, which the constructor accepts only when positive
 * and finite.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Grawl.Engine.Physics;

public sealed class SphereCollider : PrimitiveCollider
{
    private float radius;

    internal SphereCollider(PhysicsWorld world, PhysicsBody holder, float radius, Vector3 centre)
        : base(world, holder, centre) => this.radius = ShapeSize.Positive(radius, nameof(radius));

    public float Radius
    {
        get => radius;
        // Resize gets the field by reference, so it can replace the radius itself.
        set => Resize(ref radius, value, nameof(Radius));
    }

    private protected override RigidBodyShape CreateShape() => new SphereShape(radius);
}
