using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Grawl.Engine.Physics;

/// <summary>A Jitter shape offset by the collider's centre, knowing the collider it belongs to.</summary>
internal sealed class ColliderShape : TransformedShape
{
    private readonly float radius;
    private readonly float halfLength;

    public ColliderShape(RigidBodyShape shape, JVector centre, PhysicsPrimitive owner) : base(shape, centre)
    {
        Owner = owner;
        (radius, halfLength) = shape switch
        {
            SphereShape sphere => (sphere.Radius, 0f),
            CapsuleShape capsule => (capsule.Radius, capsule.Length / 2),
            _ => (0f, 0f),
        };
    }

    public PhysicsPrimitive Owner { get; }

    /// <summary>The shape as a <see cref="RoundCore"/> at the given body pose; false unless a sphere or capsule.</summary>
    public bool TryGetCore(in JVector position, in JQuaternion orientation, out RoundCore core)
    {
        core = default;
        if (radius == 0) return false;
        Quaternion rotation = orientation.ToNumerics();
        Vector3 centre = position.ToNumerics() + Vector3.Transform(Translation.ToNumerics(), rotation);
        var axis = Vector3.Transform(new Vector3(0, halfLength, 0), rotation);
        core = new RoundCore(centre - axis, centre + axis, radius);
        return true;
    }
}
