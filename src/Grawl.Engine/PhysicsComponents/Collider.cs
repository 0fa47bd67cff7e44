using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Shape = Grawl.Engine.Physics.PhysicsShape;

namespace Grawl.Engine.PhysicsComponents;

/// <summary>
/// Base of the collider components. A collider moves with the nearest rigid body on its object or a parent;
/// without one it is static and follows its own transform when moved. The shape keeps the body's orientation.
/// A static collider is synced at the next physics step only after its transform or its object's layer changed;
/// the island's thousands of props are never polled.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 lastScale = Vector3.One;
    private Action? queueSync;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            if (Shape != null) Shape.IsTrigger = value;
        }
    }

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody { get; private set; }

    /// <summary>World box around the collider (empty before it is awake).</summary>
    public Bounds Bounds => Shape == null ? new Bounds(Transform.Position, Transform.Position) : Shape.Bounds;

    internal Shape? Shape { get; private set; }
    internal int SyncedVersion { get; set; } = -1;
    /// <summary>Waiting in the physics system's list of moved static colliders.</summary>
    internal bool SyncQueued { get; set; }

    protected internal override void Awake()
    {
        AttachedRigidbody = GetComponentInParent<Rigidbody>();
        AttachedRigidbody?.EnsureBody();
        Shape = CreateShape(Runtime.Physics, AttachedRigidbody);
        Shape.UserData = this;
        Shape.IsTrigger = isTrigger;
        Shape.Layer = GameObject.Layer;
        Shape.Enabled = false;
        lastScale = Transform.LossyScale;
        Runtime.Physics.Add(this);
        if (AttachedRigidbody != null) return;
        queueSync = () => Runtime.Physics.QueueSync(this);
        Transform.Changed += queueSync;
        GameObject.LayerChanged += queueSync;
    }

    protected internal override void OnEnable()
    {
        if (Shape == null) return;
        Runtime.Physics.SyncCollider(this);
        Shape.Enabled = true;
    }

    protected internal override void OnDisable()
    {
        if (Shape != null) Shape.Enabled = false;
    }

    protected internal override void OnDestroy()
    {
        if (queueSync != null)
        {
            Transform.Changed -= queueSync;
            GameObject.LayerChanged -= queueSync;
        }
        if (Shape == null) return;
        Runtime.Physics.Remove(this);
        Shape = null;
    }

    internal abstract Shape CreateShape(PhysicsSystem physics, Rigidbody? body);

    /// <summary>Re-sizes the shape when the object's scale changed; true if it did.</summary>
    internal bool RefreshScale()
    {
        var scale = Transform.LossyScale;
        if (scale == lastScale) return false;
        lastScale = scale;
        ApplySize(scale);
        return true;
    }

    private protected abstract void ApplySize(Vector3 scale);

    /// <summary>A size set after creation reaches the shape at once.</summary>
    private protected void Resize()
    {
        if (Shape != null) ApplySize(lastScale);
    }

    /// <summary>Offset of this collider's centre from its body, in the body's unscaled local space.</summary>
    private protected Vector3 OffsetFromBody(Vector3 localCentre, Rigidbody? body)
    {
        if (body == null) return localCentre * Transform.LossyScale;
        var world = Transform.TransformPoint(localCentre);
        return Vector3.Transform(world - body.Transform.Position, Quaternion.Inverse(body.Transform.Rotation));
    }

    internal Vector3 BodyOffset(Vector3 localCentre) => OffsetFromBody(localCentre, AttachedRigidbody);
}
