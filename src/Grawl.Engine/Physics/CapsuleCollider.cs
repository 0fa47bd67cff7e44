using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Grawl.Engine.Physics;

/// <summary>A capsule along the local Y axis.</summary>
public sealed class CapsuleCollider : PrimitiveCollider
{
    private float radius;
    private float height;

    internal CapsuleCollider(PhysicsWorld world, PhysicsBody holder, float radius, float height, Vector3 centre)
        : base(world, holder, centre)
    {
        this.radius = ShapeSize.Positive(radius, nameof(radius));
        this.height = ShapeSize.Positive(height, nameof(height));
    }

    public float Radius
    {
        get => radius;
        set => Resize(ref radius, value, nameof(Radius));
    }

    /// <summary>Total height, caps included; a height below twice the radius gives a sphere.</summary>
    public float Height
    {
        get => height;
        set => Resize(ref height, value, nameof(Height));
    }

    private protected override RigidBodyShape CreateShape() => new CapsuleShape(radius, MathF.Max(0, height - 2 * radius));
}
