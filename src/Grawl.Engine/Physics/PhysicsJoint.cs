using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Grawl.Engine.Physics;

/// <summary>
/// A joint between two bodies. Created and destroyed through <see cref="PhysicsWorld"/>. Its Jitter constraints
/// exist while both bodies are in the simulation and are made again, from the same <see cref="Frame"/>, whenever
/// a body comes back, so angles keep counting from the rest pose.
/// </summary>
public abstract class PhysicsJoint
{
    private readonly List<Constraint> constraints = [];
    private JointFrame frame;

    private protected PhysicsJoint(PhysicsBody a, PhysicsBody b, JointFrame frame)
    {
        if (a == b) throw new ArgumentException("A joint needs two different bodies.");
        BodyA = a;
        BodyB = b;
        this.frame = frame;
    }

    public PhysicsBody BodyA { get; }
    public PhysicsBody BodyB { get; }
    public bool IsDestroyed { get; private set; }

    /// <summary>True while its constraints act (both bodies are in the simulation).</summary>
    public bool IsActive => constraints.Count > 0;

    /// <summary>Setting a new frame (the bodies were resized, say) rebuilds the constraints.</summary>
    public JointFrame Frame
    {
        get => frame;
        set
        {
            frame = value;
            Detach();
            Attach();
        }
    }

    /// <summary>Makes the Jitter constraints, the second body turned to its rest pose against the first meanwhile.</summary>
    internal void Attach()
    {
        if (IsDestroyed || constraints.Count > 0) return;
        RigidBody? a = BodyA.Native;
        RigidBody? b = BodyB.Native;
        if (a == null || b == null) return;
        var actual = b.Orientation;
        b.Orientation = (a.Orientation.ToNumerics() * frame.RestRotation).ToJitter();
        Build(BodyA.World.Jitter, a, b, frame);
        b.Orientation = actual;
        Place(a, b, frame);
    }

    /// <summary>Drops the constraints (Jitter already dropped them if a body left the world).</summary>
    internal void Detach()
    {
        foreach (Constraint c in constraints)
            if (c.IsValid) BodyA.World.Jitter.Remove(c);
        constraints.Clear();
    }

    internal void Destroy()
    {
        Detach();
        IsDestroyed = true;
    }

    /// <summary>Creates the constraints with the bodies in their rest pose against each other.</summary>
    private protected abstract void Build(World world, RigidBody a, RigidBody b, JointFrame f);

    /// <summary>Sets what depends on the bodies' actual pose, once they are back in it.</summary>
    private protected virtual void Place(RigidBody a, RigidBody b, JointFrame f)
    {
    }

    private protected T Add<T>(World world, RigidBody a, RigidBody b) where T : Constraint, new()
    {
        T c = world.CreateConstraint<T>(a, b);
        constraints.Add(c);
        return c;
    }

    private protected static Vector3 WorldPoint(RigidBody body, Vector3 local) =>
        body.Position.ToNumerics() + Vector3.Transform(local, body.Orientation.ToNumerics());

    private protected static Vector3 WorldDirection(RigidBody body, Vector3 local) =>
        Vector3.Transform(local, body.Orientation.ToNumerics());

    /// <summary>Keeps the joint's point the same on both bodies, wherever each one is now.</summary>
    private protected static void PlaceSocket(BallSocket socket, RigidBody a, RigidBody b, JointFrame f)
    {
        socket.Anchor1 = WorldPoint(a, f.AnchorA).ToJitter();
        socket.Anchor2 = WorldPoint(b, f.AnchorB).ToJitter();
    }
}
