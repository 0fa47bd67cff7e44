using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;

namespace Grawl.Engine.PhysicsComponents;

/// <summary>
/// Base of the joint components: joins the rigid body on this object to <see cref="ConnectedBody"/> (the body that
/// carries it) at <see cref="Anchor"/>, about <see cref="Axis"/>, both in this object's local space. The two objects'
/// pose when the joint wakes is its rest pose, from which its angles count; it follows later changes of scale.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? body;
    private Quaternion restRotation;
    private Vector3 connectedAnchor;
    private Vector3 connectedAxis;
    private Vector3 scale;
    private Vector3 connectedScale;

    public Rigidbody? ConnectedBody { get; set; }
    public Vector3 Anchor { get; set; }
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    internal PhysicsJoint? Native { get; private set; }

    protected internal override void Awake()
    {
        body = GetComponent<Rigidbody>();
        if (!RequireReference(body, "Rigidbody") || !RequireReference(ConnectedBody, nameof(ConnectedBody))) return;
        body!.EnsureBody();
        ConnectedBody!.EnsureBody();
        var self = Transform;
        var other = ConnectedBody.Transform;
        restRotation = Quaternion.Normalize(Quaternion.Inverse(other.Rotation) * self.Rotation);
        connectedAnchor = other.InverseTransformPoint(self.TransformPoint(Anchor));
        connectedAxis = other.InverseTransformDirection(self.TransformDirection(Vector3.Normalize(Axis)));
        Runtime.Physics.Add(this);
    }

    protected internal override void OnEnable()
    {
        if (body?.Body is not { } b || ConnectedBody?.Body is not { } a || Native != null) return;
        Native = Create(Runtime.Physics.World, a, b, CurrentFrame());
    }

    protected internal override void OnDisable() => DestroyNative();

    protected internal override void OnDestroy()
    {
        DestroyNative();
        Runtime.Physics.Remove(this);
    }

    private protected abstract PhysicsJoint Create(PhysicsWorld world, PhysicsBody connected, PhysicsBody own, JointFrame frame);

    /// <summary>Before each step: a resized object moves the joint's anchors with it.</summary>
    internal void Sync()
    {
        if (Native == null || ConnectedBody == null) return;
        if (Transform.LossyScale == scale && ConnectedBody.Transform.LossyScale == connectedScale) return;
        Native.Frame = CurrentFrame();
    }

    /// <summary>The rest frame in the bodies' own (unscaled) frames, for the objects' scale now.</summary>
    private JointFrame CurrentFrame()
    {
        var self = Transform;
        var other = ConnectedBody!.Transform;
        scale = self.LossyScale;
        connectedScale = other.LossyScale;
        var anchorA = Vector3.Transform(other.TransformPoint(connectedAnchor) - other.Position, Quaternion.Inverse(other.Rotation));
        var anchorB = Vector3.Transform(self.TransformPoint(Anchor) - self.Position, Quaternion.Inverse(self.Rotation));
        return new JointFrame(anchorA, anchorB, connectedAxis, restRotation);
    }

    private void DestroyNative()
    {
        if (Native == null) return;
        if (!Native.IsDestroyed && !Native.BodyA.IsDestroyed) Runtime.Physics.World.Destroy(Native);
        Native = null;
    }
}

/// <summary>
/// A ball-and-socket joint, as between a limb and its parent: free turning about the anchor, kept within a cone of
/// <see cref="SwingLimit"/> degrees around <see cref="Joint.Axis"/> and a <see cref="TwistLimit"/> about it when set.
/// </summary>
public sealed class BallSocketJoint : Joint
{
    public float? SwingLimit { get; set; }
    public AngleRange? TwistLimit { get; set; }

    /// <summary>Angle between the axis on the two bodies now, in degrees.</summary>
    public float SwingAngle => (Native as PhysicsBallSocket)?.SwingAngle ?? 0f;

    private protected override PhysicsJoint Create(PhysicsWorld world, PhysicsBody connected, PhysicsBody own, JointFrame frame) =>
        world.CreateBallSocket(connected, own, frame, SwingLimit, TwistLimit);
}

/// <summary>A hinge about <see cref="Joint.Axis"/>, as a knee, within <see cref="Limits"/> when set.</summary>
public sealed class HingeJoint : Joint
{
    public AngleRange? Limits { get; set; }

    /// <summary>This body's turn about the axis from rest (right-handed), in degrees.</summary>
    public float Angle => (Native as PhysicsHinge)?.Angle ?? 0f;

    private protected override PhysicsJoint Create(PhysicsWorld world, PhysicsBody connected, PhysicsBody own, JointFrame frame) =>
        world.CreateHinge(connected, own, frame, Limits);
}
