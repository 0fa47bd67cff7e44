/*
 * Keeps engine transforms and one PhysicsWorld in agreement, and turns the world's hits, overlaps
 * and events into terms of Collider components. Bodies, colliders and joints register through Add
 * and leave through Remove; a fixed step then pushes changed transforms in, steps, writes awake
 * bodies back and delivers the events. SyncedVersion holds the Transform.Version last matched with
 * the world, which tells a move by game code from a pose the simulation wrote. A shape's UserData
 * leads back to its Collider, and shapes without one are left out of results and callbacks.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using PhysicsCollider = Grawl.Engine.Physics.PhysicsShape;
using PhysicsHit = Grawl.Engine.Physics.PhysicsHit;
using PrimitiveShape = Grawl.Engine.Physics.PhysicsPrimitive;

namespace Grawl.Engine.PhysicsComponents;

/// <summary>
/// Runs the physics world on the fixed step: moves bodies to transforms changed by game code, steps,
/// moves transforms to the bodies, then tells both sides of each contact and trigger pair.
/// </summary>
public sealed class PhysicsSystem : IEngineSystem
{
    private readonly List<Rigidbody> bodies = new();
    // Colliders on bodies are checked each step; static ones only when they say they moved.
    private readonly List<Collider> collidersOnBodies = new();
    private readonly List<Collider> movedStatics = new();
    private readonly List<Joint> joints = new();
    private readonly List<PhysicsCollider> queryBuffer = new();
    /// <summary>
    /// One instance is refilled for each contact delivery, so a listener that needs the values
    /// after its callback must copy them out.
    /// </summary>
    private readonly Collision collision = new();

    public PhysicsWorld World { get; } = new();

    public Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public void SetLayerCollision(int layerA, int layerB, bool collide) => World.SetLayerCollision(layerA, layerB, collide);
    public bool GetLayerCollision(int layerA, int layerB) => World.GetLayerCollision(layerA, layerB);

    /// <summary>Bit mask of the given layer numbers.</summary>
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        // Layers 0 and 3 give 1 | 8 = 9; no layers give 0, and a repeated layer changes nothing.
        // Numbers 0 to 31 each have their own bit, as an int shift uses only the low five bits of
        // its count.
        var mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (!World.Raycast(origin, direction, maxDistance, layerMask, out var h, hitTriggers)) return false;
        return TryMap(h, out hit);
    }

    public bool Linecast(Vector3 from, Vector3 to, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (!World.Linecast(from, to, layerMask, out var h, hitTriggers)) return false;
        return TryMap(h, out hit);
    }

    /// <inheritdoc cref="PhysicsWorld.SphereCast"/>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit,
        bool hitTriggers = false)
    {
        hit = default;
        if (!World.SphereCast(origin, radius, direction, maxDistance, layerMask, out var h, hitTriggers)) return false;
        return TryMap(h, out hit);
    }

    /// <summary>Fills <paramref name="results"/> with every collider touching the sphere (what it held goes); returns how many.</summary>
    public int OverlapSphere(Vector3 centre, float radius, int layerMask, List<Collider> results, bool hitTriggers = false)
    {
        // A list kept for the next query must not grow by each query's colliders.
        results.Clear();
        queryBuffer.Clear();
        World.OverlapSphere(centre, radius, layerMask, queryBuffer, hitTriggers);
        var added = 0;
        foreach (var shape in queryBuffer)
        {
            // Skipped shapes are not counted, so the returned number equals results.Count.
            if (shape.UserData is not Collider c || c.IsDestroyed) continue;
            results.Add(c);
            added++;
        }
        return added;
    }

    /// <summary>
    /// Events go out last, so callbacks read transforms that already hold the stepped poses. A
    /// transform moved in a callback has a new version and reaches the world in the next step's
    /// SyncToWorld.
    /// </summary>
    void IEngineSystem.OnFixedStep(float deltaTime)
    {
        SyncToWorld();
        World.Step(deltaTime);
        SyncFromWorld();
        Dispatch();
    }

    internal void Add(Rigidbody body) => bodies.Add(body);
    internal void Add(Collider collider)
    {
        if (collider.AttachedRigidbody != null) collidersOnBodies.Add(collider);
    }

    /// <summary>A static collider's transform or layer changed: it syncs at the next step.</summary>
    internal void QueueSync(Collider collider)
    {
        // The flag keeps a collider in the list once, however often it changes between two steps.
        if (collider.SyncQueued) return;
        collider.SyncQueued = true;
        movedStatics.Add(collider);
    }
    internal void Add(Joint joint) => joints.Add(joint);
    internal void Remove(Joint joint) => joints.Remove(joint);

    internal void Remove(Rigidbody body)
    {
        bodies.Remove(body);
        if (body.Body != null) World.Destroy(body.Body);
    }

    internal void Remove(Collider collider)
    {
        // Relies on AttachedRigidbody being set or null just as it was at Add; otherwise the
        // collider would stay in the per-step list.
        if (collider.AttachedRigidbody != null) collidersOnBodies.Remove(collider);
        if (collider.Shape != null && !collider.Shape.IsDestroyed) World.Destroy(collider.Shape);
    }

    /// <summary>
    /// Copies the pose and records its version, so SyncToWorld leaves the body alone until the
    /// transform changes again.
    /// </summary>
    internal void SyncBody(Rigidbody rb)
    {
        if (rb.Body == null) return;
        rb.Body.Position = rb.Transform.Position;
        rb.Body.Rotation = rb.Transform.Rotation;
        rb.SyncedVersion = rb.Transform.Version;
    }

    internal void SyncCollider(Collider c)
    {
        if (c.Shape == null) return;
        // Compared before the version test, which would return early when only the layer had
        // changed.
        if (c.Shape.Layer != c.GameObject.Layer) c.Shape.Layer = c.GameObject.Layer;
        // A transform that has not changed has neither moved nor been scaled.
        if (c.SyncedVersion == c.Transform.Version) return;
        c.RefreshScale();
        // Only a primitive without a rigid body is placed from its transform. A shape on a body
        // gets its motion from that body, so here it takes only the new scale.
        if (c.AttachedRigidbody == null && c.Shape is PrimitiveShape primitive) primitive.PlaceAt(c.Transform);
        c.SyncedVersion = c.Transform.Version;
    }

    private void SyncToWorld()
    {
        foreach (var rb in bodies)
            if (rb.IsActiveAndEnabled && rb.SyncedVersion != rb.Transform.Version) SyncBody(rb);
        foreach (var c in collidersOnBodies)
            if (c.IsActiveAndEnabled) SyncCollider(c);
        // A disabled one is synced when it is enabled again.
        foreach (var c in movedStatics)
        {
            // Cleared for disabled colliders too, because the list is emptied below: with the flag
            // left set, QueueSync would ignore the collider from then on.
            c.SyncQueued = false;
            if (c.IsActiveAndEnabled) SyncCollider(c);
        }
        movedStatics.Clear();
        foreach (var j in joints)
            if (j.IsActiveAndEnabled) j.Sync();
    }

    private void SyncFromWorld()
    {
        foreach (var rb in bodies)
        {
            // A sleeping body has nothing new to write, and skipping it leaves its transform's
            // version untouched.
            if (!rb.IsActiveAndEnabled || rb.Body == null || rb.Body.IsSleeping) continue;
            rb.Transform.SetPositionAndRotation(rb.Body.Position, rb.Body.Rotation);
            // Read after the write above, which may have raised the version; without this the next
            // SyncToWorld would take the simulation's own move for one by game code.
            rb.SyncedVersion = rb.Transform.Version;
        }
    }

    private void Dispatch()
    {
        foreach (var e in World.Events)
        {
            if (e.A.UserData is not Collider a || e.B.UserData is not Collider b) continue;
            if (e.IsTrigger)
            {
                Deliver(e.Kind, a, b);
                Deliver(e.Kind, b, a);
            }
            else
            {
                // Each side receives its own velocity minus the other's, and the normal flips with
                // it. If a falls at (0, -3, 0) onto a collider without a body, relative is (0, 3,
                // 0): a is told (0, -3, 0) and b (0, 3, 0). A missing rigid body counts as zero
                // velocity.
                var relative = (b.AttachedRigidbody?.Velocity ?? Vector3.Zero) - (a.AttachedRigidbody?.Velocity ?? Vector3.Zero);
                DeliverContact(e.Kind, a, b, e.Point, -e.Normal, -relative);
                DeliverContact(e.Kind, b, a, e.Point, e.Normal, relative);
            }
        }
    }

    private void DeliverContact(PhysicsEventKind kind, Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relative)
    {
        collision.Collider = other;
        collision.Point = point;
        collision.Normal = normal;
        collision.RelativeVelocity = relative;
        Deliver(kind, self, other);
    }

    /// <summary>The collider's object hears about its contacts, and so does its rigid body's object.</summary>
    private void Deliver(PhysicsEventKind kind, Collider self, Collider other)
    {
        // Callbacks for the first side of a pair may destroy the second side's collider before its
        // turn.
        if (self.IsDestroyed) return;
        Notify(self.GameObject, kind, other);
        var rbObject = self.AttachedRigidbody?.GameObject;
        // When the collider sits on the rigid body's own object, the second call is left out so
        // that its listeners hear each event once.
        if (rbObject != null && rbObject != self.GameObject) Notify(rbObject, kind, other);
    }

    private void Notify(GameObject obj, PhysicsEventKind kind, Collider other)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy || obj.ContactListeners is not { } list) return;
        // Callbacks may change the list while it is walked. Listeners appended meanwhile lie
        // beyond count and wait for the next event, and the second bound stops the index running
        // past a list that shrank.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || !c.Awoken) continue;
            switch (kind)
            {
                case PhysicsEventKind.ContactEnter: c.OnCollisionEnter(collision); break;
                case PhysicsEventKind.ContactStay: c.OnCollisionStay(collision); break;
                case PhysicsEventKind.ContactExit: c.OnCollisionExit(collision); break;
                case PhysicsEventKind.TriggerEnter: c.OnTriggerEnter(other); break;
                case PhysicsEventKind.TriggerStay: c.OnTriggerStay(other); break;
                case PhysicsEventKind.TriggerExit: c.OnTriggerExit(other); break;
            }
        }
    }

    /// <summary>
    /// A hit on a shape that has no Collider is reported as no hit, with hit left at default.
    /// </summary>
    private static bool TryMap(in PhysicsHit h, out RaycastHit hit)
    {
        hit = default;
        if (h.Collider.UserData is not Collider c) return false;
        hit = new RaycastHit(h.Point, h.Normal, h.Distance, c);
        return true;
    }
}
