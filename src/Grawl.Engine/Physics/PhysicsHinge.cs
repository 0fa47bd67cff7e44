using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Grawl.Engine.Physics;

/// <summary>
/// A hinge: the bodies share a point and turn against each other only about the frame's axis, within an optional
/// range. The angle is the second body's turn about the axis (right-handed) from the rest pose.
/// </summary>
public sealed class PhysicsHinge : PhysicsJoint
{
    private BallSocket? socket;
    private HingeAngle? hinge;

    internal PhysicsHinge(PhysicsBody a, PhysicsBody b, JointFrame frame, AngleRange? range) : base(a, b, frame)
    {
        Range = range;
        range?.ToJitter();
    }

    /// <summary>Allowed turn about the axis; null for a free hinge.</summary>
    public AngleRange? Range { get; }

    /// <summary>The hinge's angle in degrees (0 while the joint is inactive).</summary>
    public float Angle => hinge is { IsValid: true } ? (float)hinge.Angle.Degree : 0f;

    private protected override void Build(World world, RigidBody a, RigidBody b, JointFrame f)
    {
        socket = Add<BallSocket>(world, a, b);
        socket.Initialize(WorldPoint(a, f.AnchorA).ToJitter());
        hinge = Add<HingeAngle>(world, a, b);
        hinge.Initialize(WorldDirection(a, f.AxisA).ToJitter(), Range?.ToJitter() ?? AngularLimit.Full);
    }

    private protected override void Place(RigidBody a, RigidBody b, JointFrame f) => PlaceSocket(socket!, a, b, f);
}
