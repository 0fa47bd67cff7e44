using System.Numerics;
using Grawl.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Grawl.Engine.Physics;

/// <summary>
/// A convex collider (box, sphere, capsule). Without a body it is static and sits on a hidden static
/// body of its own, whose pose is the collider's <see cref="Position"/> and <see cref="Rotation"/>.
/// </summary>
public abstract class PhysicsPrimitive : PhysicsShape
{
    private readonly PhysicsBody holder;
    private ColliderShape shape;
    private Vector3 centre;

    private protected PhysicsPrimitive(PhysicsWorld world, PhysicsBody holder, Vector3 centre) : base(world)
    {
        this.holder = holder;
        this.centre = centre;
        shape = null!;
    }

    public override PhysicsBody? AttachedBody => holder.IsHolder ? null : holder;

    /// <summary>Offset of the shape from the body's (or the collider's own) position, in local space.</summary>
    public Vector3 Centre
    {
        get => centre;
        set
        {
            if (value == centre) return;
            centre = value;
            RebuildShape();
        }
    }

    /// <summary>World position of the collider's frame: the attached body's, or its own when static.</summary>
    public Vector3 Position
    {
        get => holder.Position;
        set => OwnHolder().Position = value;
    }

    public Quaternion Rotation
    {
        get => holder.Rotation;
        set => OwnHolder().Rotation = value;
    }

    public override Bounds Bounds
    {
        get
        {
            if (shape.RigidBody != null) return shape.WorldBoundingBox.ToBounds();
            shape.CalculateBoundingBox(holder.Rotation.ToJitter(), holder.Position.ToJitter(), out JBoundingBox box);
            return box.ToBounds();
        }
    }

    internal ColliderShape Shape => shape;

    internal PhysicsBody Holder => holder;

    /// <summary>Builds the Jitter shape around the local origin.</summary>
    private protected abstract RigidBodyShape CreateShape();

    /// <summary>Sets one positive size of the shape and rebuilds it.</summary>
    private protected void Resize(ref float size, float value, string name)
    {
        if (ShapeSize.Positive(value, name) == size) return;
        size = value;
        RebuildShape();
    }

    /// <summary>Call when a size changes.</summary>
    private protected void RebuildShape()
    {
        if (shape == null) return;
        DetachShape();
        World.ForgetShape(shape);
        shape = NewShape();
        AttachShape();
    }

    /// <summary>Called once by the world, after the subclass has its sizes.</summary>
    internal void Build()
    {
        shape = NewShape();
        holder.AddCollider(this);
        AttachShape();
    }

    /// <summary>Puts the shape on the holder's Jitter body when both are in the simulation.</summary>
    internal void AttachShape()
    {
        if (!IsLive || shape.RigidBody != null) return;
        RigidBody? native = holder.Native;
        if (native == null) return;
        native.AddShape(shape, MassInertiaUpdateMode.Preserve);
        holder.RefreshMass();
    }

    private ColliderShape NewShape()
    {
        var created = new ColliderShape(CreateShape(), centre.ToJitter(), this);
        World.RememberShape(created);
        return created;
    }

    private void DetachShape()
    {
        RigidBody? native = shape.RigidBody;
        if (native == null || !native.IsValid) return;
        native.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        holder.RefreshMass();
    }

    private protected override void OnEnabledChanged()
    {
        if (Enabled) AttachShape();
        else DetachShape();
    }

    private protected override void OnFilterChanged() => holder.Native?.ClearContactCache();

    private protected override void OnTriggerFlagChanged() => World.TriggerFlagChanged(this);

    private protected override void OnDestroying()
    {
        DetachShape();
        World.ForgetShape(shape);
        holder.RemoveCollider(this);
    }

    private PhysicsBody OwnHolder() => holder.IsHolder
        ? holder
        : throw new InvalidOperationException("This collider moves with its body; set the body's pose instead.");
}
