/*
 * Holds the physics settings of an object and mirrors them onto a physics body that exists only
 * for part of the component's life. Setters store the value and also pass it to the body if there
 * is one; EnsureBody creates the body and copies in everything stored until then. Enabling syncs
 * the body and switches it on, disabling switches it off but keeps it, and destroying removes it
 * from the physics system.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;

namespace Grawl.Engine.PhysicsComponents;

/// <summary>Puts its object under physics: the transform follows the body after each physics step.</summary>
public sealed class Rigidbody : Component
{
    /// <summary>
    /// Null before EnsureBody and again after OnDestroy, so members that use it must allow for
    /// null.
    /// </summary>
    private PhysicsBody? body;
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private BodyConstraints constraints;
    private float drag;
    private float angularDrag = 0.05f;
    private bool continuousCollision;
    private float restitution;

    internal PhysicsBody? Body => body;
    /// <summary>
    /// The Transform.Version the body was last matched to as recorded here on creation; -1 means no
    /// version has been recorded yet.
    /// </summary>
    internal int SyncedVersion { get; set; } = -1;

    public Vector3 Velocity
    {
        get => body?.Velocity ?? Vector3.Zero;
        set
        {
            // Velocity lives only in the body, with no field behind it, so a value set before the
            // body exists is dropped and not applied later.
            if (body == null) return;
            // A sleeping body is woken before it gets a non-zero velocity; setting zero leaves it
            // asleep.
            if (value != Vector3.Zero && body.IsSleeping) body.WakeUp();
            body.Velocity = value;
        }
    }

    public Vector3 AngularVelocity
    {
        get => body?.AngularVelocity ?? Vector3.Zero;
        set { if (body != null) body.AngularVelocity = value; }
    }

    public float Mass
    {
        get => mass;
        set { mass = value; if (body != null) body.Mass = value; }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (body != null) body.UseGravity = value; }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set { isKinematic = value; if (body != null) body.IsKinematic = value; }
    }

    /// <summary>Frozen axes of position and rotation.</summary>
    public BodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (body != null) body.Constraints = value; }
    }

    public float Drag
    {
        get => drag;
        set { drag = value; if (body != null) body.Drag = value; }
    }

    /// <summary>Each step the spin shrinks by AngularDrag × step time (as a fraction).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = value; if (body != null) body.AngularDrag = value; }
    }

    /// <summary>Swept collisions, for thin or fast bodies that would otherwise pass into the ground.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set { continuousCollision = value; if (body != null) body.ContinuousCollision = value; }
    }

    /// <summary>Bounciness from 0 (none) to 1 (elastic) against whatever it meets.</summary>
    public float Restitution
    {
        get => restitution;
        set { restitution = value; if (body != null) body.Restitution = value; }
    }

    public bool IsSleeping => body?.IsSleeping ?? false;
    public Vector3 Position => body?.Position ?? Transform.Position;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => body?.AddForce(force, mode);
    public void Sleep() => body?.Sleep();
    public void WakeUp() => body?.WakeUp();

    /// <summary>Teleports the body (and its transform) at once.</summary>
    public void MovePosition(Vector3 position)
    {
        // The transform is written first so that the sync works from the new position.
        Transform.Position = position;
        Runtime.Physics.SyncBody(this);
    }

    protected internal override void Awake() => EnsureBody();

    /// <summary>Colliders awake before their body may ask for it early.</summary>
    internal void EnsureBody()
    {
        // Reached from Awake and possibly earlier from a collider, so a second call must not
        // create another body.
        if (body != null) return;
        body = Runtime.Physics.World.CreateBody(Transform.Position, Transform.Rotation);
        // Lets code that holds only the physics body find its way back to this component.
        body.UserData = this;
        body.Mass = mass;
        body.UseGravity = useGravity;
        body.IsKinematic = isKinematic;
        body.Constraints = constraints;
        body.Drag = drag;
        body.AngularDrag = angularDrag;
        body.ContinuousCollision = continuousCollision;
        body.Restitution = restitution;
        // The body starts switched off and OnEnable switches it on, so an object that is awake but
        // not enabled is not simulated.
        body.Enabled = false;
        Runtime.Physics.Add(this);
        // The body was just created at the transform's pose, so the two already agree at this
        // version.
        SyncedVersion = Transform.Version;
    }

    protected internal override void OnEnable()
    {
        if (body == null) return;
        // The transform may have moved while the body was off, so the sync comes before enabling;
        // otherwise the body could resume from an old pose.
        Runtime.Physics.SyncBody(this);
        body.Enabled = true;
    }

    protected internal override void OnDisable()
    {
        if (body != null) body.Enabled = false;
    }

    protected internal override void OnDestroy()
    {
        if (body == null) return;
        // Removal comes before the field is cleared, because the physics system is handed this
        // component and Body would already read null.
        Runtime.Physics.Remove(this);
        body = null;
    }
}
