namespace Grawl.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Joins two bodies with a ball socket. <paramref name="a"/> is the carrying body (a limb's parent),
    /// <paramref name="b"/> the carried one.
    /// </summary>
    public PhysicsBallSocket CreateBallSocket(PhysicsBody a, PhysicsBody b, JointFrame frame, float? swingDegrees = null, AngleRange? twist = null) =>
        Join(new PhysicsBallSocket(Own(a), Own(b), frame, swingDegrees, twist));

    /// <summary>Joins two bodies with a hinge; see <see cref="CreateBallSocket"/> for which is which.</summary>
    public PhysicsHinge CreateHinge(PhysicsBody a, PhysicsBody b, JointFrame frame, AngleRange? range = null) =>
        Join(new PhysicsHinge(Own(a), Own(b), frame, range));

    /// <summary>Removes the joint for good; the bodies stay.</summary>
    public void Destroy(PhysicsJoint joint)
    {
        CheckOwn(joint.BodyA.World);
        if (joint.IsDestroyed) return;
        joint.Destroy();
        joint.BodyA.RemoveJoint(joint);
        joint.BodyB.RemoveJoint(joint);
    }

    /// <summary>
    /// Solver substeps of each <see cref="Step"/> (1 = none). More substeps keep chains of light and heavy bodies
    /// (ragdolls) stiff and thin parts out of the ground, at that many times the solver's cost.
    /// </summary>
    public int Substeps
    {
        get => Jitter.SubstepCount;
        set => Jitter.SubstepCount = Math.Max(1, value);
    }

    private T Join<T>(T joint) where T : PhysicsJoint
    {
        joint.BodyA.AddJoint(joint);
        joint.BodyB.AddJoint(joint);
        joint.Attach();
        return joint;
    }

    private PhysicsBody Own(PhysicsBody body)
    {
        CheckOwn(body.World);
        if (body.IsDestroyed || body.IsHolder) throw new InvalidOperationException("A joint needs two live bodies of this world.");
        return body;
    }
}
