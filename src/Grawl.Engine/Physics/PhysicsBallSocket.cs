using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Grawl.Engine.Physics;

/// <summary>
/// A ball-and-socket joint: the bodies share a point and turn freely about it, within an optional cone around
/// the frame's axis (swing) and an optional range of turn about that axis (twist).
/// </summary>
public sealed class PhysicsBallSocket : PhysicsJoint
{
    private BallSocket? socket;
    private ConeLimit? cone;
    private TwistAngle? twist;

    internal PhysicsBallSocket(PhysicsBody a, PhysicsBody b, JointFrame frame, float? swingDegrees, AngleRange? twistRange)
        : base(a, b, frame)
    {
        if (swingDegrees is { } s && !(s > 0f && s < 180f))
            throw new ArgumentOutOfRangeException(nameof(swingDegrees), s, "A cone opens between 0 and 180 degrees.");
        SwingDegrees = swingDegrees;
        TwistRange = twistRange;
        twistRange?.ToJitter();
    }

    /// <summary>Half-angle of the cone the second body's axis stays in; null for none.</summary>
    public float? SwingDegrees { get; }

    /// <summary>Allowed turn about the axis; null for free turning.</summary>
    public AngleRange? TwistRange { get; }

    /// <summary>Angle between the axis on the two bodies, in degrees (0 while the joint is inactive).</summary>
    public float SwingAngle => cone is { IsValid: true } ? (float)cone.Angle.Degree : 0f;

    /// <summary>Turn about the axis from the rest pose, in degrees (0 while the joint is inactive).</summary>
    public float TwistAngle => twist is { IsValid: true } ? (float)twist.Angle.Degree : 0f;

    private protected override void Build(World world, RigidBody a, RigidBody b, JointFrame f)
    {
        socket = Add<BallSocket>(world, a, b);
        socket.Initialize(WorldPoint(a, f.AnchorA).ToJitter());
        var axis = WorldDirection(a, f.AxisA).ToJitter();
        if (SwingDegrees is { } swing)
        {
            cone = Add<ConeLimit>(world, a, b);
            cone.Initialize(axis, AngularLimit.FromDegree(0f, swing));
        }

        if (TwistRange is { } range)
        {
            twist = Add<TwistAngle>(world, a, b);
            twist.Initialize(axis, axis, range.ToJitter());
        }
    }

    private protected override void Place(RigidBody a, RigidBody b, JointFrame f)
    {
        PlaceSocket(socket!, a, b, f);
        if (cone == null) return;
        cone.AxisBody1 = WorldDirection(a, f.AxisA).ToJitter();
        cone.AxisBody2 = WorldDirection(b, f.AxisB).ToJitter();
    }
}
