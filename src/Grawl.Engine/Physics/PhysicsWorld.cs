using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;

namespace Grawl.Engine.Physics;

/// <summary>
/// The physics scene: bodies, colliders, a layer matrix, queries, and the contact and trigger
/// events of the last step. Steps on the calling thread with Jitter's deterministic solver.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly List<PhysicsBody> bodies = [];
    // Only colliders on bodies can be the moving side of a trigger pair; the static ones are never swept.
    private readonly List<PhysicsPrimitive> primitivesOnBodies = [];
    // The few triggers of the world; the sweep looks at the static ones over each moving collider.
    private readonly List<PhysicsPrimitive> triggerPrimitives = [];
    private readonly List<PhysicsHeightfield> heightfields = [];
    private readonly Dictionary<ulong, PhysicsPrimitive> collidersByShapeId = [];
    private readonly List<PhysicsEvent> events = [];
    private readonly ContactCollector contacts;
    private readonly TriggerCollector triggers;
    private int lastColliderId;

    public PhysicsWorld()
    {
        Jitter = new World { SolveMode = SolveMode.Deterministic };
        Gravity = new Vector3(0, -9.81f, 0);
        Layers = new CollisionLayers();
        Layers.Changed += ClearContactCaches;
        Jitter.BroadPhaseFilter = new CollisionFilter(Layers);
        contacts = new ContactCollector(this);
        triggers = new TriggerCollector(this);
        InitQueries();
    }

    public CollisionLayers Layers { get; }

    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToNumerics();
        set => Jitter.Gravity = value.ToJitter();
    }

    /// <summary>
    /// Contact and trigger events of the last <see cref="Step"/>, pairs ordered by collider id.
    /// Valid until the next step; iterating allocates nothing.
    /// </summary>
    public ReadOnlySpan<PhysicsEvent> Events => CollectionsMarshal.AsSpan(events);

    internal World Jitter { get; }

    public void SetLayerCollision(int layerA, int layerB, bool collide) => Layers.SetCollision(layerA, layerB, collide);

    public bool GetLayerCollision(int layerA, int layerB) => Layers.Collide(layerA, layerB);

    public PhysicsBody CreateBody(Vector3 position, Quaternion rotation, BodyMotion motion = BodyMotion.Dynamic)
    {
        var body = new PhysicsBody(this, position, rotation, motion, isHolder: false);
        bodies.Add(body);
        return body;
    }

    /// <param name="body">The body to move with; null makes a static collider (move it with its Position).</param>
    public PhysicsBox CreateBox(Vector3 size, Vector3 centre = default, PhysicsBody? body = null) =>
        Add(new PhysicsBox(this, HolderFor(body), size, centre));

    /// <inheritdoc cref="CreateBox"/>
    public PhysicsSphere CreateSphere(float radius, Vector3 centre = default, PhysicsBody? body = null) =>
        Add(new PhysicsSphere(this, HolderFor(body), radius, centre));

    /// <inheritdoc cref="CreateBox"/>
    public PhysicsCapsule CreateCapsule(float radius, float height, Vector3 centre = default, PhysicsBody? body = null) =>
        Add(new PhysicsCapsule(this, HolderFor(body), radius, height, centre));

    public PhysicsHeightfield CreateHeightfield(Heightfield heightfield)
    {
        var collider = new PhysicsHeightfield(this, heightfield);
        heightfields.Add(collider);
        return collider;
    }

    /// <summary>Removes the body and its colliders for good. Their contacts exit at the next step.</summary>
    public void Destroy(PhysicsBody body)
    {
        CheckOwn(body.World);
        if (body.IsDestroyed) return;
        for (int i = body.Joints.Count - 1; i >= 0; i--) Destroy(body.Joints[i]);
        for (int i = body.Colliders.Count - 1; i >= 0; i--) Destroy(body.Colliders[i]);
        body.Destroy();
        bodies.Remove(body);
    }

    /// <summary>Removes the collider for good. Its contacts and triggers exit at the next step.</summary>
    public void Destroy(PhysicsShape collider)
    {
        CheckOwn(collider.World);
        if (collider.IsDestroyed) return;
        collider.Destroy();
        switch (collider)
        {
            case PhysicsPrimitive primitive:
                triggerPrimitives.Remove(primitive);
                if (primitive.Holder.IsHolder) primitive.Holder.Destroy();
                else primitivesOnBodies.Remove(primitive);
                break;
            case PhysicsHeightfield heightfield:
                heightfields.Remove(heightfield);
                break;
        }
    }

    /// <summary>
    /// Advances the simulation by <paramref name="dt"/> seconds on this thread, then fills <see cref="Events"/>.
    /// </summary>
    public void Step(float dt)
    {
        events.Clear();
        foreach (PhysicsBody body in bodies) body.BeforeStep(dt);
        Jitter.Step(dt, multiThread: false);
        contacts.Collect(events);
        triggers.Collect(primitivesOnBodies, triggerPrimitives, events);
    }

    public void Dispose() => Jitter.Dispose();

    internal int NextColliderId() => ++lastColliderId;

    /// <summary>A collider became or stopped being a trigger.</summary>
    internal void TriggerFlagChanged(PhysicsPrimitive primitive)
    {
        if (!primitive.IsTrigger) triggerPrimitives.Remove(primitive);
        else if (!triggerPrimitives.Contains(primitive)) triggerPrimitives.Add(primitive);
    }

    internal void RememberShape(ColliderShape shape) => collidersByShapeId[shape.ShapeId] = shape.Owner;

    internal void ForgetShape(ColliderShape shape) => collidersByShapeId.Remove(shape.ShapeId);

    /// <summary>The collider behind one side of a Jitter arbiter key: a shape id or a heightfield triangle id.</summary>
    internal PhysicsShape? ColliderOfContactId(ulong id)
    {
        if (collidersByShapeId.TryGetValue(id, out PhysicsPrimitive? collider)) return collider;
        foreach (PhysicsHeightfield heightfield in heightfields)
        {
            if (heightfield.OwnsContactId(id)) return heightfield;
        }

        return null;
    }

    private T Add<T>(T collider) where T : PhysicsPrimitive
    {
        collider.Build();
        if (!collider.Holder.IsHolder) primitivesOnBodies.Add(collider);
        return collider;
    }

    private PhysicsBody HolderFor(PhysicsBody? body)
    {
        if (body == null) return new PhysicsBody(this, Vector3.Zero, Quaternion.Identity, BodyMotion.Static, isHolder: true);
        CheckOwn(body.World);
        if (body.IsDestroyed) throw new InvalidOperationException("The body has been destroyed.");
        return body;
    }

    private void CheckOwn(PhysicsWorld owner)
    {
        if (owner != this) throw new ArgumentException("That belongs to another physics world.");
    }

    private void ClearContactCaches()
    {
        foreach (var body in Jitter.RigidBodies) body.ClearContactCache();
    }
}
