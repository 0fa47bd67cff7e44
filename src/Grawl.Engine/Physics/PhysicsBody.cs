using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Grawl.Engine.Physics;

/// <summary>
/// A rigid body. Created and destroyed through <see cref="PhysicsWorld"/>; its colliders move with it.
/// While disabled it is out of the simulation and keeps its pose, velocity and settings.
/// </summary>
public sealed class PhysicsBody
{
    private readonly List<PhysicsPrimitive> colliders = [];
    private readonly List<PhysicsJoint> joints = [];
    private RigidBody? native;
    private Vector3 position;
    private Quaternion rotation;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private BodyMotion motion;
    private BodyConstraints constraints;
    private bool useGravity = true;
    private float mass = 1;
    private bool enabled = true;
    private Vector3 pendingAcceleration;

    internal PhysicsBody(PhysicsWorld world, Vector3 position, Quaternion rotation, BodyMotion motion, bool isHolder)
    {
        World = world;
        this.position = position;
        this.rotation = rotation;
        this.motion = motion;
        IsHolder = isHolder;
        CreateNative();
    }

    public PhysicsWorld World { get; }

    /// <summary>The owner (a component, for instance).</summary>
    public object? UserData { get; set; }

    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<PhysicsShape> Colliders => colliders;

    public IReadOnlyList<PhysicsJoint> Joints => joints;

    /// <summary>Setting a different position teleports the body and wakes it; setting the same one does nothing.</summary>
    public Vector3 Position
    {
        get => native?.Position.ToNumerics() ?? position;
        set
        {
            if (native == null) position = value;
            else if (value != Position) native.Position = value.ToJitter();
        }
    }

    /// <summary>Setting a different rotation teleports the body and wakes it; setting the same one does nothing.</summary>
    public Quaternion Rotation
    {
        get => native?.Orientation.ToNumerics() ?? rotation;
        set
        {
            if (native == null) rotation = value;
            else if (value != Rotation) native.Orientation = Quaternion.Normalize(value).ToJitter();
        }
    }

    /// <summary>Linear velocity in world space. A static body has none; setting it is ignored.</summary>
    public Vector3 Velocity
    {
        get => native?.Velocity.ToNumerics() ?? velocity;
        set
        {
            if (motion == BodyMotion.Static) return;
            if (native == null) velocity = value;
            else native.Velocity = value.ToJitter();
        }
    }

    /// <summary>Angular velocity in radians per second, world space. Ignored on a static body.</summary>
    public Vector3 AngularVelocity
    {
        get => native?.AngularVelocity.ToNumerics() ?? angularVelocity;
        set
        {
            if (motion == BodyMotion.Static) return;
            if (native == null) angularVelocity = value;
            else native.AngularVelocity = value.ToJitter();
        }
    }

    public BodyMotion Motion
    {
        get => motion;
        set
        {
            if (value == motion) return;
            motion = value;
            if (native == null) return;
            native.MotionType = ToJitter(value);
            RefreshMass();
        }
    }

    /// <summary>Moved only by its velocity; false makes it dynamic again.</summary>
    public bool IsKinematic
    {
        get => motion == BodyMotion.Kinematic;
        set => Motion = value ? BodyMotion.Kinematic : BodyMotion.Dynamic;
    }

    public bool IsStatic => motion == BodyMotion.Static;

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (native != null) native.AffectedByGravity = value;
        }
    }

    public BodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (native != null) native.AllowedMotion = ToAxes(value);
        }
    }

    /// <summary>Mass in kilograms; the inertia follows the shapes of the colliders.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = ShapeSize.Positive(value, nameof(Mass));
            RefreshMass();
        }
    }

    /// <summary>Linear drag: each step the velocity shrinks by Drag × step time (as a fraction).</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Pairs of bodies use the larger friction of the two.</summary>
    public float Friction
    {
        get => native?.Friction ?? friction;
        set
        {
            friction = value;
            if (native != null) native.Friction = value;
        }
    }

    private float friction = 0.2f;

    /// <summary>Bounciness from 0 (none) to 1 (elastic); pairs of bodies use the larger of the two.</summary>
    public float Restitution
    {
        get => native?.Restitution ?? restitution;
        set
        {
            restitution = Math.Clamp(value, 0f, 1f);
            if (native != null) native.Restitution = restitution;
        }
    }

    private float restitution;

    /// <summary>
    /// Sweeps the body's motion between steps so that a fast or thin body does not pass into other shapes;
    /// costs more collision work, so kept for the bodies that need it.
    /// </summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (native != null) native.EnableCcd = value;
        }
    }

    private bool continuousCollision;

    public bool IsSleeping => native is { IsActive: false };

    /// <summary>A disabled body leaves the simulation with its colliders; its contacts end.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (value == enabled || IsDestroyed) return;
            enabled = value;
            if (value) CreateNative();
            else RemoveNative();
        }
    }

    /// <summary>True for the hidden static body that carries a collider created without a body.</summary>
    internal bool IsHolder { get; }

    internal RigidBody? Native => native;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (native == null || motion != BodyMotion.Dynamic) return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                native.ApplyImpulse(force.ToJitter(), true);
                break;
            case ForceMode.VelocityChange:
                native.ApplyImpulse((force * mass).ToJitter(), true);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }

        native.SetActivationState(true);
    }

    /// <summary>Puts the body to sleep at the start of the next step.</summary>
    public void Sleep() => native?.SetActivationState(false);

    /// <summary>Wakes the body at the start of the next step.</summary>
    public void WakeUp() => native?.SetActivationState(true);

    /// <summary>Forces and drag, converted to velocity just before the step so they act in that step.</summary>
    internal void BeforeStep(float dt)
    {
        if (native == null || motion != BodyMotion.Dynamic) return;
        if (pendingAcceleration != Vector3.Zero)
        {
            native.Velocity += (pendingAcceleration * dt).ToJitter();
            pendingAcceleration = Vector3.Zero;
        }

        if (Drag > 0 && native.IsActive) native.Velocity *= MathF.Max(0, 1 - Drag * dt);
        if (AngularDrag > 0 && native.IsActive) native.AngularVelocity *= MathF.Max(0, 1 - AngularDrag * dt);
    }

    internal void AddCollider(PhysicsPrimitive collider) => colliders.Add(collider);

    internal void AddJoint(PhysicsJoint joint) => joints.Add(joint);

    internal void RemoveJoint(PhysicsJoint joint) => joints.Remove(joint);

    internal void RemoveCollider(PhysicsPrimitive collider) => colliders.Remove(collider);

    internal void RefreshMass()
    {
        if (native != null && motion == BodyMotion.Dynamic) native.SetMassInertia(mass);
    }

    internal void Destroy()
    {
        if (IsDestroyed) return;
        RemoveNative();
        IsDestroyed = true;
    }

    private void CreateNative()
    {
        RigidBody body = World.Jitter.CreateRigidBody();
        native = body;
        if (!IsHolder) JitterCapacity.Reserve(body);
        body.Tag = this;
        body.Position = position.ToJitter();
        body.Orientation = rotation.ToJitter();
        body.MotionType = ToJitter(motion);
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = ToAxes(constraints);
        body.Friction = friction;
        body.Restitution = restitution;
        body.EnableCcd = continuousCollision;
        // Drag is ours (Unity-like, per second); Jitter's own per-step damping would add to it.
        body.Damping = (0, 0);
        foreach (PhysicsPrimitive collider in colliders) collider.AttachShape();
        RefreshMass();
        if (motion != BodyMotion.Static)
        {
            body.Velocity = velocity.ToJitter();
            body.AngularVelocity = angularVelocity.ToJitter();
        }

        foreach (PhysicsJoint joint in joints) joint.Attach();
    }

    private void RemoveNative()
    {
        if (native == null) return;
        foreach (PhysicsJoint joint in joints) joint.Detach();
        if (native.IsValid)
        {
            position = native.Position.ToNumerics();
            rotation = native.Orientation.ToNumerics();
            velocity = native.Velocity.ToNumerics();
            angularVelocity = native.AngularVelocity.ToNumerics();
            World.Jitter.Remove(native);
        }

        native = null;
        pendingAcceleration = Vector3.Zero;
    }

    private static MotionType ToJitter(BodyMotion motion) => motion switch
    {
        BodyMotion.Dynamic => MotionType.Dynamic,
        BodyMotion.Kinematic => MotionType.Kinematic,
        _ => MotionType.Static,
    };

    private static MotionAxes ToAxes(BodyConstraints frozen)
    {
        MotionAxes axes = MotionAxes.All;
        if ((frozen & BodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((frozen & BodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((frozen & BodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((frozen & BodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((frozen & BodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((frozen & BodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
