using System.Numerics;
using Grawl.Engine.Rendering;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Grawl.Engine.Physics;

/// <summary>
/// Static terrain. Jitter has no heightfield shape, so contacts with it are made here from the broad
/// phase, one contact per touching triangle, with the triangle's own normal (no bumps at inner edges).
/// A heightfield cannot be a trigger and takes no part in trigger events.
/// </summary>
public sealed class PhysicsHeightfield : PhysicsShape
{
    private const float ContactMargin = 0.04f;
    private readonly HeightfieldProxy proxy;
    private readonly RigidBody anchor;
    private readonly ulong firstTriangleId;

    internal PhysicsHeightfield(PhysicsWorld world, Heightfield heightfield) : base(world)
    {
        Heightfield = heightfield;
        Bounds box = heightfield.Bounds;
        proxy = new HeightfieldProxy(this, new JBoundingBox(box.Min.ToJitter(), box.Max.ToJitter()));
        anchor = world.Jitter.CreateRigidBody();
        anchor.MotionType = MotionType.Static;
        firstTriangleId = Jitter2.World.RequestId(heightfield.TriangleCount).Item1;
        world.Jitter.DynamicTree.AddProxy(proxy, false);
    }

    public Heightfield Heightfield { get; }

    public override PhysicsBody? AttachedBody => null;

    public override Bounds Bounds => Heightfield.Bounds;

    /// <inheritdoc cref="Physics.Heightfield.TryGetGround"/>
    public bool TryGetGround(float x, float z, out float height, out Vector3 normal) =>
        Heightfield.TryGetGround(x, z, out height, out normal);

    internal bool OwnsContactId(ulong id) => id >= firstTriangleId && id < firstTriangleId + (ulong)Heightfield.TriangleCount;

    /// <summary>
    /// Registers a contact for each triangle the shape touches. The triangle is raised by
    /// <see cref="ContactMargin"/> so a body resting or sliding just above the ground keeps a
    /// (speculative) contact; the normal is always the face's, so inner edges cause no bumps.
    /// </summary>
    internal void Collide(ColliderShape shape)
    {
        RigidBody body = shape.RigidBody;
        ref RigidBodyData data = ref body.Data;
        JBoundingBox box = shape.WorldBoundingBox;
        if (!Heightfield.CellRange(box.Min.ToNumerics(), box.Max.ToNumerics(), out int x0, out int z0, out int x1, out int z1)) return;

        for (int cz = z0; cz <= z1; cz++)
        for (int cx = x0; cx <= x1; cx++)
        for (int half = 0; half < 2; half++)
        {
            int index = Heightfield.TriangleIndex(Heightfield.CellCountX, cx, cz, half);
            TriangleSupport triangle = Triangle(index);
            if (!VerticallyOverlaps(triangle, box)) continue;
            var normal = JVector.Normalize((triangle.B - triangle.A) % (triangle.C - triangle.A));
            JVector lift = normal * ContactMargin;
            var raised = new TriangleSupport(triangle.A + lift, triangle.B + lift, triangle.C + lift);
            if (!Touches(raised, shape, data, out JVector onRaised, out JVector onShape)) continue;
            // A full manifold at once, as Jitter builds for its own pairs, so flat faces rest still.
            CollisionManifold manifold = default;
            manifold.BuildManifold(triangle, shape, JQuaternion.Identity, data.Orientation, JVector.Zero, data.Position,
                onRaised - lift, onShape, normal);
            World.Jitter.RegisterContact(firstTriangleId + (ulong)index, shape.ShapeId, anchor, body,
                normal, ref manifold, ContactData.SolveMode.None);
        }
    }

    /// <summary>Whether a support-mapped volume at the given pose overlaps any triangle inside its box.</summary>
    internal bool Overlaps<T>(in T support, in JQuaternion orientation, in JVector position, in JBoundingBox box)
        where T : ISupportMappable
    {
        if (!Heightfield.CellRange(box.Min.ToNumerics(), box.Max.ToNumerics(), out int x0, out int z0, out int x1, out int z1)) return false;
        for (int cz = z0; cz <= z1; cz++)
        for (int cx = x0; cx <= x1; cx++)
        for (int half = 0; half < 2; half++)
        {
            TriangleSupport triangle = Triangle(Heightfield.TriangleIndex(Heightfield.CellCountX, cx, cz, half));
            if (!VerticallyOverlaps(triangle, box)) continue;
            if (NarrowPhase.Overlap(triangle, support, JQuaternion.Identity, orientation, JVector.Zero, position)) return true;
        }

        return false;
    }

    internal HeightfieldProxy Proxy => proxy;

    /// <summary>Closed-form closest points for spheres and capsules (far cheaper), MPR/EPA for the rest.</summary>
    private static bool Touches(in TriangleSupport triangle, ColliderShape shape, in RigidBodyData data,
        out JVector onTriangle, out JVector onShape)
    {
        if (shape.TryGetCore(data.Position, data.Orientation, out RoundCore core))
        {
            Overlap overlap = core.Touch(triangle, out onTriangle, out onShape);
            if (overlap != Overlap.Undecided) return overlap == Overlap.Touching;
        }

        return NarrowPhase.MprEpa(triangle, shape, JQuaternion.Identity, data.Orientation, JVector.Zero, data.Position,
            out onTriangle, out onShape, out _, out _);
    }

    private TriangleSupport Triangle(int index)
    {
        Heightfield.GetTriangle(index, out Vector3 a, out Vector3 b, out Vector3 c);
        return new TriangleSupport(a.ToJitter(), b.ToJitter(), c.ToJitter());
    }

    private static bool VerticallyOverlaps(in TriangleSupport t, in JBoundingBox box) =>
        MathF.Max(t.A.Y, MathF.Max(t.B.Y, t.C.Y)) >= box.Min.Y && MathF.Min(t.A.Y, MathF.Min(t.B.Y, t.C.Y)) <= box.Max.Y;

    private protected override void CheckCanBeTrigger() =>
        throw new NotSupportedException("A heightfield cannot be a trigger.");

    private protected override void OnEnabledChanged()
    {
        if (Enabled) World.Jitter.DynamicTree.AddProxy(proxy, false);
        else RemoveFromSimulation();
    }

    private protected override void OnFilterChanged() => anchor.ClearContactCache();

    private protected override void OnDestroying()
    {
        if (Enabled) RemoveFromSimulation();
        World.Jitter.Remove(anchor);
    }

    private void RemoveFromSimulation()
    {
        World.Jitter.DynamicTree.RemoveProxy(proxy);
        anchor.ClearContactCache();
    }
}
